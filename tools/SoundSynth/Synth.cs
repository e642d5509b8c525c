/*
 * Renders sound effects, then songs, into one output folder. Run checks the arguments and creates
 * the folder before writing into it. Effects go straight to WAV, while a song's WAV becomes the
 * encoder's input when oggenc is available. Without a folder argument, the target sits under the
 * directory that FindRepositoryRoot finds.
 */
using TileTrio.Tools.SoundSynth.Audio;
using TileTrio.Tools.SoundSynth.Effects;
using TileTrio.Tools.SoundSynth.Music;

namespace TileTrio.Tools.SoundSynth;

/// <summary>Writes every effect as WAV and every music loop as Ogg Vorbis (or WAV where oggenc is missing).</summary>
public static class Synth
{
    private const int MusicSampleRate = 32000;
    private const int MusicQuality = 3;

    public static int Run(string[] args)
    {
        if (args.Length > 1 && args[0] != "--out" || args.Length == 1)
        {
            Console.Error.WriteLine("usage: SoundSynth [--out assets/Resources/Sound]");
            return 2;
        }

        var folder = args.Length == 2 ? args[1] : Path.Combine(FindRepositoryRoot(), "assets", "Resources", "Sound");
        Directory.CreateDirectory(folder);

        foreach (var (name, make) in SoundEffects.All)
        {
            var buffer = make();
            WavFile.Write(Path.Combine(folder, name + ".wav"), buffer);
            Console.WriteLine($"{name}.wav  {buffer.Seconds:0.00} s");
        }

        // Read once, so sample rate and file format agree for the whole run.
        var ogg = OggEncoder.IsAvailable;
        if (!ogg)
        {
            Console.Error.WriteLine("oggenc not found (apt-get install vorbis-tools): music is written as WAV");
        }

        for (var i = 0; i < Songs.All.Count; i++)
        {
            var song = Songs.All[i];
            var buffer = Composer.Render(song, ogg ? MusicSampleRate : SoundEffects.SampleRate);
            var wav = Path.Combine(folder, song.Name + ".wav");
            WavFile.Write(wav, buffer);
            if (ogg)
            {
                // The serial follows list position, 1 for the first song, so it differs between
                // songs but shifts if they are reordered.
                OggEncoder.Encode(wav, Path.Combine(folder, song.Name + ".ogg"), MusicQuality, serial: i + 1);
                // The WAV was only encoder input, so it goes once Encode returns.
                File.Delete(wav);
            }

            Console.WriteLine($"{song.Name}  {buffer.Seconds:0.0} s");
        }

        return 0;
    }

    private static string FindRepositoryRoot()
    {
        // Climbs from the current directory; Parent is null at the filesystem root, which ends the
        // search.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "TileTrio.slnx")))
            {
                return dir.FullName;
            }
        }

        return Directory.GetCurrentDirectory();
    }
}
