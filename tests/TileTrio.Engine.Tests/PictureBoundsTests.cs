/*
 * Checks that drawing, taps and keyboard focus stop at the edges of the 720 by 1280 picture.
 * Buttons() puts one button across the right edge and one past it; the tests probe them by raycast
 * and by Tab, and the last one widens the window and reads the renderer's recorded calls. The
 * window size is held in static App properties, so Dispose sets 720 by 1280 again for the tests
 * that follow.
 */
using System.Numerics;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.UI;
using TileTrio.Engine.UI.Keyboard;

namespace TileTrio.Engine.Tests;

/// <summary>A window of another shape than 9:16 shows side bars: nothing of the scene is drawn, pressed or focused there.</summary>
public sealed class PictureBoundsTests : IDisposable
{
    private readonly TempResources resources = new();
    private readonly HeadlessSession session = new(_ => { });

    public void Dispose()
    {
        (App.ScreenWidth, App.ScreenHeight) = (720, 1280);
        session.Dispose();
        resources.Dispose();
    }

    // A button half over the right edge of the picture and one wholly beyond it, as a parked ship waits.
    private (Button Edge, Button Beyond) Buttons()
    {
        var canvas = UiRoot.Get(session.Scene);
        Button Make(string name, float x)
        {
            var node = new Node(name, canvas) { Size = new Vector2(100, 100), LocalPosition = new Vector3(x, 0, 0) };
            node.AddComponent<Image>();
            return node.AddComponent<Button>();
        }

        // x counts from the picture's centre at 360, so the first button spans 670 to 770 and the
        // second 740 to 840, while the picture ends at 720.
        var buttons = (Make("edge", 360), Make("beyond", 430));
        session.Step();
        return buttons;
    }

    [Fact]
    public void Outside_the_picture_nothing_takes_a_tap_and_inside_it_the_visible_part_does()
    {
        var (edge, _) = Buttons();
        Assert.Equal(edge.Node, HitTester.Raycast(session.Scene, new Vector2(715, 640)));
        // 725 lies on the edge button but past 720, and 790 lies on the button beyond, so both
        // must miss.
        Assert.Null(HitTester.Raycast(session.Scene, new Vector2(725, 640)));
        Assert.Null(HitTester.Raycast(session.Scene, new Vector2(790, 640)));
    }

    [Fact]
    public void Tab_never_focuses_a_control_beyond_the_picture()
    {
        var (edge, beyond) = Buttons();
        // A press that left nothing focused would add null here and fail the comparison below.
        var focused = new HashSet<string?>();
        for (var i = 0; i < 4; i++)
        {
            session.Press(Key.Tab);
            focused.Add(KeyboardNavigation.Focused?.Node.Name);
        }

        Assert.False(KeyboardNavigation.IsReachable(beyond));
        Assert.Equal(["edge"], focused);
        Assert.True(KeyboardNavigation.IsReachable(edge));
    }

    [Fact]
    public void A_wide_window_draws_the_shown_backdrop_over_the_side_bars_and_the_scene_clipped_to_the_picture()
    {
        File.WriteAllBytes(Path.Combine(resources.Root, "bg.png"), Png(72, 128));
        var canvas = UiRoot.Get(session.Scene);
        var bg = new Node("BG", canvas) { Size = UiRoot.DesignSize };
        bg.AddComponent<Image>().Sprite = Resources.LoadSprite("bg");
        bg.AddComponent<Backdrop>();
        Buttons();

        session.Step();
        Assert.All(session.Renderer.Calls, c => Assert.Equal(UiRoot.Picture, c.Clip));

        (App.ScreenWidth, App.ScreenHeight) = (1920, 1080);
        // A 9:16 picture 1080 high is only 607.5 wide, so now there are bars to cover. The
        // backdrop must come first and unclipped, or it would end where the bars begin.
        session.Step();
        var first = session.Renderer.Calls[0];
        Assert.Equal(("bg", (Rect?)null), (first.Sprite?.ResourcePath, first.Clip));
        Assert.True(first.Bounds.X <= UiRoot.Window.X + 0.01f && first.Bounds.XMax >= UiRoot.Window.XMax - 0.01f, $"{first.Bounds} does not cover {UiRoot.Window}");
        Assert.All(session.Renderer.Calls.Skip(1), c => Assert.Equal(UiRoot.Picture, c.Clip));

        // A hidden screen's art is not the backdrop.
        bg.SetActive(false);
        session.Step();
        Assert.All(session.Renderer.Calls, c => Assert.Equal(UiRoot.Picture, c.Clip));
    }

    private static byte[] Png(byte width, byte height)
    {
        // Only the head of a PNG: signature, IHDR length and type fill bytes 0 to 15, then come
        // width and height as big-endian 32-bit numbers. Their lowest bytes, 19 and 23, are enough
        // for sizes up to 255.
        var png = new byte[24];
        "\u0089PNG\r\n\u001a\n\0\0\0\rIHDR".Select(ch => (byte)ch).ToArray().CopyTo(png, 0);
        png[19] = width;
        png[23] = height;
        return png;
    }
}
