/*
 * Hands the command line to the synth and exits the process with the code it returns.
 */
using TileTrio.Tools.SoundSynth;

return Synth.Run(args);
