using System.Diagnostics;

namespace TileTrio.Tools.SoundSynth.Audio;

/// <summary>Turns a WAV file into Ogg Vorbis with the system's oggenc (Debian package vorbis-tools).</summary>
public static class OggEncoder
{
    public static bool IsAvailable => FindOnPath("oggenc") is not null;

    public static void Encode(string wavFile, string oggFile, int quality)
    {
        var start = new ProcessStartInfo(FindOnPath("oggenc") ?? throw new InvalidOperationException("oggenc is not installed"))
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var argument in new[] { "--quiet", "-q", quality.ToString(System.Globalization.CultureInfo.InvariantCulture), "-o", oggFile, wavFile })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"oggenc failed ({process.ExitCode}): {errors}");
        }
    }

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);
}
