/*
 * Checks that WindowMemory stores the window's place through DesktopSettings and that JsonStore
 * reads the same values back. App.DataPath is pointed at a fresh temporary folder before the test
 * and the folder is deleted after it.
 */
using TileTrio.Engine.Raylib;
using TileTrio.Game.Desktop;

namespace TileTrio.Engine.Tests;

public sealed class WindowMemoryTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tiletrio-window-").FullName;

    public WindowMemoryTests() => App.DataPath = folder;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_windowed_place_is_kept_and_full_screen_keeps_the_last_windowed_one()
    {
        var settings = new DesktopSettings();
        WindowMemory.Remember(new WindowPlacement(40, 60, 600, 1000, false), settings);
        WindowMemory.Remember(new WindowPlacement(0, 0, 1920, 1080, true), settings);

        var read = JsonStore.Load<DesktopSettings>(DesktopSettings.FilePath);
        Assert.Equal((40, 60, 600, 1000, true), (read.WindowX, read.WindowY, read.WindowWidth, read.WindowHeight, read.Fullscreen));
        // The test does not set this value, so it shows a default surviving the save and load.
        Assert.True(read.EveryDealWinnable);
    }
}
