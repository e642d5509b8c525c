/*
 * Hands the command line to Baker.Run, whose result becomes the exit code.
 */
using TileTrio.Tools.AssetBaker;

return Baker.Run(args);
