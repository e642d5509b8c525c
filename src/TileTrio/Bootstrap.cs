using TileTrio.Demo;
using TileTrio.Engine.Hosting;

namespace TileTrio;

/// <summary>Registers the scenes, components and script commands of every part of the program.</summary>
public static class Bootstrap
{
    private static bool registered;

    public static void RegisterAll()
    {
        if (registered)
        {
            return;
        }

        registered = true;
        Scenes.Register("engine-demo", EngineDemoScene.Build);
        Scenes.Register("engine-bench", EngineBenchScene.Build);
    }

    /// <summary>Applies options that configure parts of the program; throws <see cref="FormatException"/> on bad settings.</summary>
    public static void ApplyOptions(CommandLine options)
    {
        if (options.SdkFile is not null && !File.Exists(options.SdkFile))
        {
            throw new FormatException($"--sdk: no file '{options.SdkFile}'");
        }
    }
}
