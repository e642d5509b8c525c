using System.Diagnostics;

namespace TileTrio.Tools.SoundSynth.Audio;

/// <summary>Turns a WAV file into Ogg Vorbis with the system's oggenc (Debian package vorbis-tools).</summary>
public static class OggEncoder
{
    public static bool IsAvailable => FindOnPath("oggenc") is not null;

    /// <param name="serial">The stream's serial number; fixed, so that re-encoding the same sound gives the same file.</param>
    public static void Encode(string wavFile, string oggFile, int quality, int serial)
    {
        var start = new ProcessStartInfo(FindOnPath("oggenc") ?? throw new InvalidOperationException("oggenc is not installed"))
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var argument in new[] { "--quiet", "-q", Invariant(quality), "--serial", Invariant(serial), "-o", oggFile, wavFile })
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

    private static string Invariant(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);
}
