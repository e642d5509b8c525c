/*
 * Tests the skin screen, from the level that puts a skin on sale to the bought skin's pictures on
 * the start screen and the board. Showing the screen updates the states from the player's level,
 * and tapping a row then buys it, wears it or explains why not. States run 0 locked, 1 next to
 * unlock, 2 for sale, 3 owned and 4 worn, with one skin worn at a time. Most checks go through
 * AssertShows, which ties a row's look to its state.
 */
using TileTrio.Game.Data;
using TileTrio.Game.Framework;
using TileTrio.Game.Tests.Play;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Game.Tests.Rewards;

public sealed class SkinScreenTests
{
    private static GameHarness Game(int level = 1, float coin = 0) =>
        new(setUp: p =>
        {
            p.isFirstLogin = false;
            p.level = level;
            p.coin = coin;
        });

    private static UISkin OpenSkins(GameHarness game)
    {
        game.Tap("UILogin/Bottom/BtnSkin");
        game.Advance(0.35);
        return (UISkin)game.Manager.uis[UIName.UISkin];
    }

    // What each row shows must follow its state: price only for sale, lock while locked, next mark, worn check.
    private static void AssertShows(ItemSkin row, int state)
    {
        // Compared first, so a wrong state is reported as such and not as a wrong picture.
        Assert.Equal(state, row.skinInfo.state);
        var shown = (row.imgBgCoin.ActiveSelf, row.imgCheck.ActiveSelf, row.imgMask.ActiveSelf, row.imgIsNext.ActiveSelf, row.btnSelf.Interactable);
        // Only the worn skin refuses a press. Locked rows still accept one, because the tap has to
        // answer with a message. The last arm also takes any number outside 0 to 3, but the state
        // has been checked by then.
        var expected = state switch
        {
            0 => (false, false, true, false, true),
            1 => (false, false, true, true, true),
            2 => (true, false, false, false, true),
            3 => (false, false, false, false, true),
            _ => (false, true, false, false, false),
        };
        Assert.Equal(expected, shown);
    }

    /// <summary>
    /// The first two skins to unlock need levels 30 and 100. Level 29 therefore changes nothing, 30
    /// puts skin 1 on sale and makes skin 2 the next, and at 300 everything is unlocked and no next
    /// mark is left.
    /// </summary>
    public static TheoryData<int, int[]> LevelsAndStates() => new()
    {
        { 1, [4, 1, 0, 0, 0, 0, 0] },
        { 29, [4, 1, 0, 0, 0, 0, 0] },
        { 30, [4, 2, 1, 0, 0, 0, 0] },
        { 160, [4, 2, 2, 2, 1, 0, 0] },
        { 300, [4, 2, 2, 2, 2, 2, 2] },
    };

    [Theory]
    [MemberData(nameof(LevelsAndStates))]
    public void Showing_the_screen_unlocks_every_skin_whose_level_is_reached_and_marks_the_next(int level, int[] states)
    {
        using var game = Game(level).ToStartScreen();
        var screen = OpenSkins(game);

        Assert.Equal(7, screen.lstItemSkins.Count);
        for (var i = 0; i < states.Length; i++)
        {
            // Row order has to equal skin id, since the expected states and the tap paths both use
            // the row index as the id.
            Assert.Equal(i, screen.lstItemSkins[i].skinInfo.id);
            AssertShows(screen.lstItemSkins[i], states[i]);
        }

        // Only an unlock writes the skin file; before level 30 the built-in catalog stays unsaved.
        Assert.Equal(level >= 30 ? states : [], SaveFiles.LoadSkins().Select(s => s.state));
        Assert.Equal("LEVEL:30", screen.lstItemSkins[1].txtLevel.Value);
        Assert.Equal("LEVEL:100", screen.lstItemSkins[2].txtLevel.Value);
        // Shop pictures are numbered from 1 while skin ids start at 0, so skin 0 shows picture 1.
        Assert.Equal("Image/SkinItems/1", screen.lstItemSkins[0].imgSelf.Sprite!.ResourcePath);
        Assert.Equal("10000", screen.lstItemSkins[1].txtCoin.Value);
    }

    [Fact]
    public void The_list_scrolls_far_enough_to_show_the_last_row_whole()
    {
        using var game = Game(300).ToStartScreen();
        var screen = OpenSkins(game);
        var view = game.Session.Find("UISkin/BG/Scroll View");
        var last = screen.lstItemSkins[^1].imgBgCoin;
        // World height of a node's lower edge. Y grows upward, so a smaller value lies further
        // down.
        float Bottom(Engine.Node n) => n.LocalToWorld(new System.Numerics.Vector2(0, n.LocalRect.Y)).Y;

        // Without this check the test would also pass on a list that fits the view and never needs
        // to scroll.
        Assert.True(Bottom(last) < Bottom(view), "the last price tag starts out of view");
        view.GetComponent<Engine.UI.ScrollView>()!.NormalizedPosition = 1;
        Assert.True(Bottom(last) >= Bottom(view), "scrolled to the end, the last row shows down to its price tag");
    }

    /// <summary>
    /// The price is 10000: having exactly that much is refused, and 10001 leaves 1 coin.
    /// </summary>
    [Theory]
    [InlineData(10000f, 10000f, false)]
    [InlineData(10001f, 1f, true)]
    public void A_skin_for_sale_needs_strictly_more_coins_than_its_price(float coins, float left, bool bought)
    {
        using var game = Game(30, coins).ToStartScreen();
        var screen = OpenSkins(game);
        game.Tap("UISkin/BG/Scroll View/Viewport/trsSkinGrid/ItemSkin1");

        Assert.Equal(left, game.Player.coin);
        Assert.Equal(bought ? 1 : 0, game.Player.skinID);
        // Buying also puts the skin on, so skin 1 goes straight from 2 to 4 and skin 0 falls back
        // from worn to owned.
        AssertShows(screen.lstItemSkins[1], bought ? 4 : 2);
        AssertShows(screen.lstItemSkins[0], bought ? 3 : 4);
        Assert.Equal(bought ? [3, 4] : new[] { 4, 2 }, SaveFiles.LoadSkins().Take(2).Select(s => s.state));
        if (!bought)
        {
            Assert.Equal("insufficient coins", game.Manager.uiTips!.txtTips.Value);
        }
    }

    [Fact]
    public void A_purchase_pressed_twice_in_one_frame_is_paid_once()
    {
        // 20001 coins would cover two payments, since the 10001 left after the first still exceeds
        // the price. A double charge would therefore show as 1 coin left.
        using var game = Game(30, 20001).ToStartScreen();
        var row = OpenSkins(game).lstItemSkins[1];
        // Invokes the handler directly so that no frame runs between the two presses.
        row.btnSelf.OnClick.Invoke();
        row.btnSelf.OnClick.Invoke();

        Assert.Equal(10001f, game.Player.coin);
        Assert.Equal(4, row.skinInfo.state);
    }

    [Fact]
    public void An_owned_skin_is_worn_at_no_cost_and_a_locked_one_only_says_so()
    {
        using var game = Game(30, 10001).ToStartScreen();
        var screen = OpenSkins(game);
        // This purchase leaves 1 coin, too little for any other, so going back to skin 0 succeeds
        // only if wearing an owned skin is free.
        game.Tap("UISkin/BG/Scroll View/Viewport/trsSkinGrid/ItemSkin1");
        game.Tap("UISkin/BG/Scroll View/Viewport/trsSkinGrid/ItemSkin0");

        Assert.Equal((0, 1f), (game.Player.skinID, game.Player.coin));
        Assert.Equal(0, SaveFiles.LoadPlayer().skinID);
        AssertShows(screen.lstItemSkins[0], 4);
        AssertShows(screen.lstItemSkins[1], 3);

        // Skin 2 needs level 100 and the player is at 30, so the tap must change neither the worn
        // skin nor the coins.
        game.Tap("UISkin/BG/Scroll View/Viewport/trsSkinGrid/ItemSkin2");
        Assert.Equal("It's not unlocked yet", game.Manager.uiTips!.txtTips.Value);
        AssertShows(screen.lstItemSkins[2], 1);
        Assert.Equal((0, 1f), (game.Player.skinID, game.Player.coin));
    }

    [Fact]
    public void A_bought_skin_is_on_the_start_screen_and_on_the_next_board()
    {
        using var game = Game(31, 10001).ToStartScreen();
        OpenSkins(game);
        game.Tap("UISkin/BG/Scroll View/Viewport/trsSkinGrid/ItemSkin1");
        game.Tap("UISkin/BG/btnClose");
        game.Advance(0.35);
        Assert.False(game.IsOpen(UIName.UISkin));
        Assert.Equal("Image/Skins/1/bg", ((UI.Dialogs.UILogin)game.Manager.uis[UIName.UILogin]).BG.Sprite!.ResourcePath);

        var board = game.EnterBoard();
        Assert.Equal("Image/Skins/1/bg", board.BG.Sprite!.ResourcePath);
        // Every tile is checked, because one left with another skin's picture would show a mixed
        // board.
        Assert.All(board.lstAllCubeItem, c => Assert.StartsWith("Image/Skins/1/cube_", Sprite(c)));
    }

    /// <summary>
    /// Path of the picture on a tile's front button. It fails with a null reference if the button
    /// has no image or the image has no sprite.
    /// </summary>
    internal static string Sprite(Game.Board.ItemCube cube) => cube.BtnPositive.Node.GetComponent<Engine.UI.Image>()!.Sprite!.ResourcePath;
}
