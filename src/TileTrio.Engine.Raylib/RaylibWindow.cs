/*
 * Runs the game's window on raylib: input, drawing, pacing and the sound device. The constructor
 * opens the window, then Poll refreshes the pacing and the view and reads the input. Draw lets the
 * FrameSubmitter decide whether the picture changed, shows it if so, and waits out the frame
 * either way. The drawing methods turn canvas units into pixels through the view that Poll last
 * set, and they share the clip stack. Idle stands in for a turn without a frame, and Dispose comes
 * last.
 */
using System.Numerics;
using Raylib_cs;
using TileTrio.Engine.Audio;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.Rendering;
using TileTrio.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace TileTrio.Engine.Raylib;

/// <summary>The window host: a resizable raylib window drawing the design canvas letterboxed, with sound.</summary>
public sealed partial class RaylibWindow : IHostWindow, IRenderer
{
    private const int QuadMode = 7;
    private const int TriangleMode = 4;
    /// <summary>
    /// The end of a wait, 2 ms, that is left to raylib's exact wait because a sleep may overrun.
    /// </summary>
    private const double SpunSeconds = 0.002;
    private static readonly Raylib_cs.Color letterbox = new(24, 22, 40, 255);
    private readonly RaylibFonts fonts = new();
    private readonly RaylibTextures textures = new();
    private readonly FrameSubmitter frames;
    private readonly RaylibAudio? audio;
    private readonly RaylibPads pads = new();
    /// <summary>
    /// Indexed by the number of a Key and refilled by each Poll, so the values of Key have to stay
    /// below their count.
    /// </summary>
    private readonly bool[] keys = new bool[Enum.GetValues<Key>().Length];
    /// <summary>
    /// Each entry is already cut to the ones beneath it, so the top one alone is the scissor to
    /// set.
    /// </summary>
    private readonly Stack<Rect> clips = new();
    private ViewTransform view;
    private bool vsync;
    private int targetFrameRate;
    private bool firstFrameShown;
    /// <summary>
    /// Makes the next Draw show the picture even when its draws are unchanged; cleared once a frame
    /// is shown.
    /// </summary>
    private bool showAgain;
    private readonly RaylibCanvas canvas = new();
    private bool focusShown;
    private double frameStartedAt;
    private FrameSchedule schedule;
    private readonly FrameTimes times = new();
    private float frameSeconds;
    private long framesEnded;
    private long framesShown;
    private long framesInPart;
    /// <summary>
    /// Sum of the window fractions redrawn in part; Dispose divides it by framesInPart for the
    /// average.
    /// </summary>
    private double shareInPart;

    /// <summary>
    /// The order matters: raylib reads the config flags when the window opens, and the calls on the
    /// graphics state need the open window. The view is set before its scale goes to the textures,
    /// since a scale of 0 would make each page count as needing mipmaps.
    /// </summary>
    public RaylibWindow(int width, int height, bool mute)
    {
        RaylibLog.Install();
        frames = new FrameSubmitter(this);

        // No multisampling: every sprite is an axis-aligned quad whose soft edges come from the art. Keep running
        // while iconified, or raylib waits inside its event poll and the game never hears the pause or a signal.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        RL.InitWindow(width, height, "TileTrio");
        RL.SetWindowMinSize(270, 480);
        // raylib closes the window on Escape by default; without an exit key Escape is an ordinary
        // key for the game.
        RL.SetExitKey(KeyboardKey.Null);
        // Mirrored sprites turn their corners the other way round and would vanish with culling
        // on.
        Rlgl.DisableBackfaceCulling();
        // Open returns the very object TryOpen gave, or null, so the cast holds; it also installs
        // it as AudioSystem.Backend.
        audio = (RaylibAudio?)AudioStart.Open(mute, RaylibAudio.TryOpen, () => AlsaMessages.Count);
        Text.Measure = (font, text, size) => fonts.Measure(font, text, size);
        UpdateView();
        textures.SetScale(view.Scale);
        ApplyPacing();
        // Taken last, so the first frame's length leaves out the time spent opening the window.
        frameStartedAt = RL.GetTime();
    }

    public bool CloseRequested => RL.WindowShouldClose();

    public bool IsFocused => RL.IsWindowFocused();

    public bool IsMinimized => RL.IsWindowMinimized() || RL.IsWindowHidden();

    /// <summary>
    /// Length of the last ended frame with its wait; 0 until the first Draw has ended.
    /// </summary>
    public float FrameSeconds => frameSeconds;

    /// <summary>
    /// Reads the events taken at the end of the last frame or in Idle. The view is refreshed first,
    /// so the pointer is mapped with the current window size.
    /// </summary>
    public DeviceInput Poll()
    {
        ApplyPacing();
        UpdateView();
        foreach (var (ours, theirs) in RaylibKeys.Map)
        {
            keys[(int)ours] = RL.IsKeyDown(theirs);
        }

        var pressed = new List<Key>();
        // raylib queues presses and returns 0 once the queue is empty. A key pressed and released
        // between two polls is thus still reported here, though it no longer counts as down; keys
        // without a mapping are dropped.
        for (var key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
        {
            if (RaylibKeys.Ours.TryGetValue((KeyboardKey)key, out var ours))
            {
                pressed.Add(ours);
            }
        }

        var typed = "";
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            // raylib gives code points, and one above 65535 becomes two chars.
            typed += char.ConvertFromUtf32(c);
        }

        return new DeviceInput
        {
            Keys = keys,
            Pressed = pressed,
            PadPressed = pads.Read(frameSeconds),
            Typed = typed,
            PointerPosition = view.ToWorld(RL.GetMousePosition()),
            PointerDown = RL.IsMouseButtonDown(MouseButton.Left),
            Scroll = RL.GetMouseWheelMove(),
        };
    }

    public void Draw(Scene scene, string? screenshotFile)
    {
        // Being covered and uncovered goes unreported, but it usually moves the focus: that shows the picture again.
        var focused = RL.IsWindowFocused();
        // The version is read before drawing, so a texture uploaded during this frame makes the
        // next frame's state differ and gets the picture drawn again.
        var state = new ScreenState(RL.GetScreenWidth(), RL.GetScreenHeight(), textures.Version);
        var now = RL.GetTime();
        times.Drawing(now);
        var fresh = !canvas.Fit(state.Width, state.Height);
        // A screenshot forces a shown frame because only Show writes the file.
        var change = frames.Collect(scene, state, now, fresh, showAgain || screenshotFile is not null || focused != focusShown);
        var shown = change.Any;
        if (shown)
        {
            (showAgain, focusShown) = (false, focused);
            Show(change, state, now, screenshotFile);
        }
        else
        {
            frames.Skip();
        }

        EndFrame(change);
        (framesEnded, framesShown) = (framesEnded + 1, framesShown + (shown ? 1 : 0));
        if (change.Region is Rect part && change != FrameChange.ShowOnly)
        {
            framesInPart++;
            // A region half as wide and half as high as the window adds 0.25; one reaching past
            // the window counts as 1 at most.
            shareInPart += Math.Min(1, part.Width * part.Height / (UiRoot.Window.Width * UiRoot.Window.Height));
        }

        if (!firstFrameShown)
        {
            // The first frame drew what it needed; the other baked pages are decoded behind the next frames.
            firstFrameShown = true;
            LogStartTime();
            textures.StartDecoding(Resources.AtlasPages);
        }

        // Runs after skipped frames too. Mipmaps made here raise the version, which the next Draw
        // notices.
        textures.AfterFrame(view.Scale);
    }

    private void Show(FrameChange change, ScreenState state, double now, string? screenshotFile)
    {
        RL.BeginDrawing();
        canvas.Begin();
        if (change.Region is Rect region)
        {
            // Limits the clear below to the changed region, so the rest of the canvas keeps its
            // picture.
            Scissor(region);
        }

        RL.ClearBackground(letterbox);
        RL.EndScissorMode();
        frames.Submit(change, state, now);
        // Clips left open by the draws would also cut the copy to the screen and the next frame.
        while (clips.Count > 0)
        {
            PopClip();
        }

        canvas.End();
        canvas.CopyToScreen();
        if (screenshotFile is not null)
        {
            // Read before the swap, after which the back buffer's content is undefined.
            var image = RL.LoadImageFromScreen();
            // The full path gives a bare name such as shot.png a directory to create.
            var dir = Path.GetDirectoryName(Path.GetFullPath(screenshotFile));
            Directory.CreateDirectory(dir!);
            if (!RL.ExportImage(image, screenshotFile))
            {
                Log.Error($"Could not write the screenshot '{screenshotFile}'");
            }

            RL.UnloadImage(image);
        }

        times.Swapping(RL.GetTime());
        RL.SwapScreenBuffer();
    }

    // The end of raylib's own frame, paced here because a skipped frame has no swap to wait on: the time until
    // the next frame is due is waited out, then the window's events are taken for the next frame.
    private void EndFrame(FrameChange change)
    {
        // With a target of 50 a frame lasts 20 ms. Without a target a shown frame adds no wait,
        // but a skipped one waits a monitor refresh (10 ms at 100 Hz), or the loop would spin.
        var interval = targetFrameRate > 0 ? 1.0 / targetFrameRate
            : change.Any ? 0
            : 1.0 / RefreshRate();
        var now = RL.GetTime();
        WaitUntil(schedule.Next(now, interval), now);
        var end = RL.GetTime();
        times.Ended(frameStartedAt, now, end, !change.Any ? "skipped" : change == FrameChange.ShowOnly ? "again" : change.Region is null ? "whole" : "part");
        frameSeconds = (float)(end - frameStartedAt);
        frameStartedAt = end;
        // Polled after the wait, so the next Poll sees the latest input.
        RL.PollInputEvents();
    }

    // raylib's wait spins through the last twentieth of it (0.6 ms of a usual frame's wait); sleeping all but
    // the last milliseconds first leaves it a short spin, as exact.
    private static void WaitUntil(double due, double now)
    {
        if (due - now > SpunSeconds)
        {
            // With 16.7 ms to go this sleeps 14 ms and leaves about 2.7 ms to raylib.
            Clock.Sleep(TimeSpan.FromMilliseconds(Math.Floor((due - now - SpunSeconds) * 1000)));
        }

        // The clock is read again because the sleep may have run past the due time; then nothing
        // is left to wait.
        var left = due - RL.GetTime();
        if (left > 0)
        {
            RL.WaitTime(left);
        }
    }

    /// <summary>
    /// Falls back to 60 when raylib reports no rate for the monitor.
    /// </summary>
    private static int RefreshRate() => RL.GetMonitorRefreshRate(RL.GetCurrentMonitor()) is > 0 and var hz ? hz : 60;

    private static void LogStartTime()
    {
#pragma warning disable RS0030 // how long the process took to show its first frame, on the machine's own clock
        var seconds = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;
#pragma warning restore RS0030
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"First frame shown {seconds:F3} s after the process started"));
    }

    /// <summary>
    /// Leaves frameStartedAt alone, so the first frame after idling counts the idle time in
    /// FrameSeconds.
    /// </summary>
    public void Idle()
    {
        // The frame's end usually takes the window's events; without a frame they are taken here. What the
        // window showed may be gone when it comes back.
        Clock.Sleep(TimeSpan.FromMilliseconds(50));
        RL.PollInputEvents();
        showAgain = true;
    }

    private void ApplyPacing()
    {
        // Touches the window only on a change; the field starts as false, matching a window opened
        // without the vsync flag.
        if (App.VSync != vsync)
        {
            vsync = App.VSync;
            if (vsync)
            {
                RL.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                RL.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }

        targetFrameRate = App.TargetFrameRate;
    }

    /// <summary>
    /// Corners come as bottom-left, top-left, top-right, bottom-right, and uv.Y is the picture's
    /// top edge.
    /// </summary>
    public void DrawQuad(Sprite? sprite, ReadOnlySpan<Vector2> corners, Rect uv, Engine.Color color)
    {
        var (texture, place) = Texture(sprite);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(QuadMode);
        SetColor(color);

        // raylib's quads run top-left, bottom-left, bottom-right, top-right.
        Vertex(corners[1], place, uv.X, uv.Y);
        Vertex(corners[0], place, uv.X, uv.YMax);
        Vertex(corners[3], place, uv.XMax, uv.YMax);
        Vertex(corners[2], place, uv.XMax, uv.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawMesh(Sprite? sprite, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices)
    {
        var (texture, place) = Texture(sprite);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(TriangleMode);
        // Each three indices make a triangle, and colours are set per vertex, so they blend across
        // it.
        foreach (var i in indices)
        {
            var v = vertices[i];
            SetColor(v.Color);
            Vertex(v.Position, place, v.Uv.X, v.Uv.Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawText(FontAsset font, string text, Vector2 topLeft, float size, float rotationDegrees, Engine.Color color)
    {
        var px = size * view.Scale;
        // Size in window pixels: 40 units at scale 0.5 are 20 pixels. Text under one pixel is not
        // drawn.
        if (px < 1)
        {
            return;
        }

        var (raylibFont, fontPx) = fonts.Get(font, text, px);
        // raylib turns clockwise for positive degrees; the minus makes positive degrees turn
        // counterclockwise.
        RL.DrawTextPro(raylibFont, text, view.ToScreen(topLeft), Vector2.Zero, -rotationDegrees, fontPx, RaylibFonts.Spacing(fontPx), ToRaylib(color));
    }

    public Vector2 MeasureText(FontAsset font, string text, float size) => fonts.Measure(font, text, size);

    public void PushClip(Rect world)
    {
        // An inner clip can only shrink the outer one: 0 to 100 with 50 to 150 inside leaves 50 to
        // 100.
        var clip = clips.Count > 0 ? clips.Peek().Intersect(world) : world;
        clips.Push(clip);
        Scissor(clip);
    }

    /// <summary>
    /// Needs an open clip, as popping an empty stack throws. The outer clip is set again, or
    /// clipping ends with the last one.
    /// </summary>
    public void PopClip()
    {
        clips.Pop();
        if (clips.Count > 0)
        {
            Scissor(clips.Peek());
        }
        else
        {
            RL.EndScissorMode();
        }
    }

    /// <summary>
    /// Fonts, textures and canvas are released while the window is still open, because closing it
    /// ends the graphics context they live in.
    /// </summary>
    public void Dispose()
    {
        var whole = frames.WholeFrames;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"The window showed {framesShown} of {framesEnded} frames, {framesInPart} of them redrawn in part ({shareInPart / Math.Max(framesInPart, 1):P0} of the window on average), {whole.First + whole.Screen + whole.Refresh + whole.Draws} whole ({whole.First} first, {whole.Screen} for a new size or texture, {whole.Refresh} to refresh, {whole.Draws} for their draws); the others would have shown the same picture"));
        times.Write();
        fonts.Dispose();
        textures.Dispose();
        canvas.Dispose();

        audio?.Dispose();
        // Sources stopped after this find no backend instead of a disposed one.
        AudioSystem.Backend = null;
        RL.CloseWindow();
    }

    private void Scissor(Rect world)
    {
        // Canvas y runs up and raylib's scissor starts at the top, so the corner is taken from
        // YMax.
        var topLeft = view.ToScreen(new Vector2(world.X, world.YMax));
        RL.BeginScissorMode((int)MathF.Floor(topLeft.X), (int)MathF.Floor(topLeft.Y), (int)MathF.Ceiling(world.Width * view.Scale), (int)MathF.Ceiling(world.Height * view.Scale));
    }

    private void UpdateView()
    {
        var w = RL.GetScreenWidth();
        var h = RL.GetScreenHeight();
        App.ScreenWidth = w;
        App.ScreenHeight = h;
        view = new ViewTransform(w, h);
    }

    // (u, v) on the picture, placed where the picture sits on the texture it is drawn from.
    private void Vertex(Vector2 world, Rect place, float u, float v)
    {
        var p = view.ToScreen(world);
        // Set before the vertex, which takes the current coordinate. With a place at 0.25 and 0.5
        // wide, u = 0.5 lands on 0.5.
        Rlgl.TexCoord2f(place.X + u * place.Width, place.Y + v * place.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void SetColor(Engine.Color c) =>
        Rlgl.Color4ub(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static Raylib_cs.Color ToRaylib(Engine.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// 0.5 becomes 128; values below 0 or above 1 end at 0 or 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    // Texture 0 would keep the previous texture bound; plain fills use the white default.
    private (uint Id, Engine.Rect Uv) Texture(Sprite? sprite) =>
        sprite is null ? (Rlgl.GetTextureIdDefault(), new Engine.Rect(0, 0, 1, 1)) : textures.Get(sprite);
}
