using QuendaFW;
using QuendaSDK;
using TileTrio.Demo;
using TileTrio.DesktopSdk;
using TileTrio.DesktopSdk.Settings;
using TileTrio.Engine;
using TileTrio.Engine.Hosting;
using TileTrio.Game;
using TileTrio.Game.Cloud;

namespace TileTrio;

/// <summary>Registers the scenes, components and script commands of every part of the program.</summary>
public static class Bootstrap
{
    private static bool registered;
    public const string PasswordVariable = "TILETRIO_PASSWORD";

    private static SdkSettings sdkSettings = new();

    public static void RegisterAll()
    {
        if (registered)
        {
            return;
        }

        registered = true;
        Scenes.Register("engine-demo", EngineDemoScene.Build);
        Scenes.Register("engine-bench", EngineBenchScene.Build);
        Scenes.Register(DemoQuendaScene.Name, DemoQuendaScene.Build);
        GameBootstrap.RegisterAll();
        NetModule.Register();
    }

    /// <summary>Applies options that configure parts of the program; throws <see cref="FormatException"/> on bad settings.</summary>
    public static void ApplyOptions(CommandLine options)
    {
        if (options.SdkFile is not null)
        {
            sdkSettings = SdkSettingsFile.TryLoad(options.SdkFile, out var settings, out var error) ? settings : throw new FormatException(error);
        }

        if (options.NetFile is not null && QdxFWSettingsReader.ApplyFile(options.NetFile) is { } netError)
        {
            throw new FormatException(netError);
        }

        if (options.Account is { } account)
        {
            // Taken from the environment, never from the command line, where other users could read it.
            var password = Environment.GetEnvironmentVariable(PasswordVariable);
            CloudSession.StartupAccount = string.IsNullOrEmpty(password)
                ? throw new FormatException($"--account needs the password in the environment variable {PasswordVariable}")
                : (account, password);
        }

        // The demo plays on by itself, so the sandbox's ads must finish by themselves too.
        GameScene.AutoplayDemo = options.Autoplay;
        if (options.Autoplay)
        {
            sdkSettings = sdkSettings with { AutoWatch = true };
        }
    }

    /// <summary>Starts a run's services, once its globals are reset: the desktop stand-in for the native SDK (it needs the data folder) and the server framework.</summary>
    public static void StartServices()
    {
        DesktopSandbox.Install(App.DataPath, sdkSettings);
        NetModule.Install();
    }
}
