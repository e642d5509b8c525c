namespace TileTrio.Engine.Hosting;

/// <summary>A window backend: it reads devices, draws the scene and shows the frame.</summary>
public interface IHostWindow : IDisposable
{
    bool CloseRequested { get; }

    bool IsFocused { get; }

    /// <summary>Minimised or hidden: nothing of the window can be seen.</summary>
    bool IsMinimized { get; }

    /// <summary>Seconds the last frame took on the wall clock.</summary>
    float FrameSeconds { get; }

    DeviceInput Poll();

    /// <summary>Full screen on the window's monitor, or back to the window.</summary>
    void ToggleFullscreen();

    /// <summary>Draws the scene; with a file, also writes that frame as a PNG.</summary>
    void Draw(Scene scene, string? screenshotFile);

    /// <summary>While nothing can be seen: waits a little and takes the window's events, drawing nothing.</summary>
    void Idle();
}
