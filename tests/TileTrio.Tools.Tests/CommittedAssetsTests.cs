/*
 * Checks the baked images, sounds and fonts against the names and sizes written in the tables
 * below. The constructor sets the engine's resource root first, because each lookup goes through
 * the engine's own loaders rather than the file system. Sizes are in layout units, not pixels, so
 * a change to a baked picture's dimensions or to its pixels per unit shows up here. A new image,
 * stretchable frame or sound is covered only once its name is added to the matching table.
 */
using System.Numerics;
using TileTrio.Engine;

namespace TileTrio.Tools.Tests;

/// <summary>The baked art and sound the screens rely on: every name present, at the size the layouts assume.</summary>
public class CommittedAssetsTests
{
    private static readonly string[] UiImages =
    [
        "cube_cover", "marker_coin", "marker_paypal", "bar_bg", "slot", "btn_prop", "icon_return", "icon_prompt",
        "icon_refresh", "lock", "badge", "panel", "panel_header", "btn_green", "btn_orange", "btn_blue", "btn_red",
        "btn_grey", "btn_close", "icon_video", "icon_pause", "icon_settings", "icon_skin", "icon_offers", "icon_task",
        "icon_turntable", "coin_bg", "dot", "tip_bg", "hand", "guide_frame", "star_on", "star_off", "toggle_on",
        "toggle_off", "slider_bg", "slider_fill", "input_bg", "logo", "level_badge", "white", "turntable_wheel",
        "turntable_pointer", "sparkle", "icon_revive", "icon_nonetwork", "icon_signin", "day_card", "day_today",
        "mark_received", "online_gift", "task_row", "coin_pile_small", "coin_pile_large",
        "turntable_pointer", "sparkle", "icon_revive", "icon_nonetwork", "skin_cover", "skin_check", "spaceship",
    ];

    /// <summary>
    /// Images that stretch by their borders. The test looks names up here while walking UiImages,
    /// so an entry has an effect only if it is in that list too.
    /// </summary>
    private static readonly string[] NineSliced =
    [
        "bar_bg", "panel", "panel_header", "btn_green", "btn_orange", "btn_blue", "btn_red", "btn_grey", "coin_bg",
        "tip_bg", "guide_frame", "slider_bg", "slider_fill", "input_bg", "level_badge", "day_card", "day_today", "task_row",
    ];

    /// <summary>Design sizes that layouts take from the images themselves.</summary>
    private static readonly (string Name, Vector2 Size)[] NativeSizes =
    [
        ("bar_bg", new(700, 120)), ("slot", new(86, 94)), ("btn_prop", new(110, 110)), ("btn_close", new(72, 72)),
        ("btn_green", new(260, 96)), ("btn_grey", new(260, 96)), ("logo", new(560, 220)), ("turntable_wheel", new(560, 560)),
    ];

    /// <summary>
    /// Names are resolved under "Sound/" without an extension.
    /// </summary>
    private static readonly string[] Sounds =
    [
        "CreateCubesSound", "LevelUpSound", "EliminateSound", "UniversalButtonSound", "RotarySound", "ClickCubeSound",
        "CollectCoinStar", "FaildSound", "GetCoin", "GetPaypal", "GetPaypalStar", "BGM1", "BGM2", "BGM3", "BGM4", "BGM5",
    ];

    public CommittedAssetsTests()
    {
        // xUnit builds a new instance for each test, so the root is set again before each one,
        // whatever an earlier test class left in it.
        Assets.ResourcesRoot = Assets.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no assets folder");
    }

    [Fact]
    public void Every_skin_has_thirty_tile_faces_at_tile_size_and_a_full_screen_background()
    {
        // Skins count from 0 but their shop and try-out pictures count from 1: skin 0 uses
        // SkinItems/1 and skin 6 uses SkinItems/7.
        for (var skin = 0; skin <= 6; skin++)
        {
            for (var k = 1; k <= 30; k++)
            {
                var face = Resources.LoadSprite($"Image/Skins/{skin}/cube_{k}");
                Assert.NotNull(face);
                Assert.Equal(new Vector2(80, 88), face.Size);
            }

            // A missing picture makes the size null, which fails the comparison instead of
            // throwing.
            Assert.Equal(new Vector2(720, 1280), Resources.LoadSprite($"Image/Skins/{skin}/bg")?.Size);
            Assert.NotNull(Resources.LoadSprite($"Image/SkinItems/{skin + 1}"));
            Assert.NotNull(Resources.LoadSprite($"Image/TryOutSkin/{skin + 1}"));
        }

        Assert.Equal(new Vector2(80, 88), Resources.LoadSprite("Image/UI/cube_cover")?.Size);
    }

    [Fact]
    public void Every_interface_image_exists_and_nine_slice_borders_leave_a_middle()
    {
        foreach (var name in UiImages)
        {
            var sprite = Resources.LoadSprite($"Image/UI/{name}");
            // Passing the name as the message tells which image is missing, which a bare null
            // check inside a loop would not.
            Assert.True(sprite is not null, name);
            // Two pixels per unit ties baked pixels to layout sizes: bar_bg is drawn 1400 by 240
            // and must measure 700 by 120 in NativeSizes.
            Assert.Equal(2, sprite.PixelsPerUnit);
            var border = sprite.Border;
            if (NineSliced.Contains(name))
            {
                // Opposite borders together must be smaller than the picture, or no middle would
                // be left to stretch. For bar_bg, 72 + 72 = 144 fits both 1400 and 240. Only the X
                // and Z borders must be above zero, so a frame may stretch sideways alone.
                Assert.True(border.X + border.Z < sprite.Width && border.Y + border.W < sprite.Height, $"{name}: {border}");
                Assert.True(border.X > 0 && border.Z > 0, $"{name} has no side margins");
            }
            else
            {
                // A border on an image outside NineSliced also fails, so the table and the baked
                // borders have to change together.
                Assert.Equal(Vector4.Zero, border);
            }
        }

        foreach (var (name, size) in NativeSizes)
        {
            Assert.Equal(size, Resources.LoadSprite($"Image/UI/{name}")?.Size);
        }

        foreach (var icon in new[] { "Coin", "Paypal", "Refresh", "Prompt", "Return" })
        {
            Assert.Equal(new Vector2(96, 96), Resources.LoadSprite($"Image/RewardIcon/{icon}")?.Size);
        }
    }

    [Fact]
    public void Every_sound_and_both_fonts_resolve()
    {
        foreach (var name in Sounds)
        {
            Assert.True(Resources.LoadSound($"Sound/{name}") is not null, name);
        }

        // The length is compared to two decimals, so the sound must last 3.00 seconds after
        // rounding.
        Assert.Equal(3f, Resources.LoadSound("Sound/RotarySound")!.Length, 2);
        Assert.NotNull(TileTrio.Engine.Rendering.FontAsset.Get("Fonts/Title").FilePath);
        Assert.NotNull(TileTrio.Engine.Rendering.FontAsset.Default.FilePath);
    }
}
