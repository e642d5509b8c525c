/*
 * Follows a skin try-out from the offer on entering a board, through the rewarded video, to its
 * end two levels later. Game builds a player at a chosen level, EnterBoard brings up the offer,
 * and Reward plays the part of the ad service reporting a watched video. The tests then compare
 * the player record, the save file and the sprite paths of background and tiles. The last test
 * covers a skin that is worn rather than tried.
 */
using TileTrio.Game.Data;
using TileTrio.Game.Framework;
using TileTrio.Game.Tests.Play;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Game.Tests.Rewards;

public sealed class TryOutSkinTests
{
    /// <summary>
    /// The harness gets levels from the fixture, and realLv is capped at the same 13 that is passed
    /// to Levels, while level itself may be any number.
    /// </summary>
    private static GameHarness Game(int level) =>
        new(BoardFixture.Levels(FixtureLevel.Flat(21, 7), 13), p =>
        {
            p.isFirstLogin = false;
            p.isRated = true;
            p.level = level;
            p.realLv = Math.Min(level, 13);
        });

    /// <summary>
    /// Skin 0 gets state 4 and the others state 3, which leaves none to try. It has to run before
    /// EnterBoard, because the offer is decided there.
    /// </summary>
    private static void OwnEverySkin()
    {
        foreach (var skin in DataManager.Instance.allSkinInfo)
        {
            skin.state = skin.id == 0 ? 4 : 3;
        }
    }

    /// <summary>
    /// Levels 4 and 6 lie on either side of 5, so an offer made one level early or late fails. The
    /// last case shows that the right level is not enough once the skins are owned.
    /// </summary>
    [Theory]
    [InlineData(4, false, false)]
    [InlineData(5, false, true)]
    [InlineData(6, false, false)]
    [InlineData(5, true, false)]
    public void The_board_offers_a_try_out_on_every_fifth_level_while_a_skin_is_left_to_try(int level, bool everySkinOwned, bool offered)
    {
        using var game = Game(level).ToStartScreen();
        if (everySkinOwned)
        {
            OwnEverySkin();
        }

        game.EnterBoard();
        Assert.Equal(offered, game.IsOpen(UIName.UITryOutSkin));
        if (offered)
        {
            var dialog = (UITryOutSkin)game.Manager.uis[UIName.UITryOutSkin];
            // The range leaves out skin 0, and the picture number is one above the id: skin 3 is
            // shown by Image/TryOutSkin/4.
            Assert.InRange(dialog.tryOutSkinId, 1, 6);
            Assert.Equal($"Image/TryOutSkin/{dialog.tryOutSkinId + 1}", dialog.imgIcon.Sprite!.ResourcePath);
            Assert.Contains("OpenTryOutSkin", game.CustomEvents());
        }
    }

    [Fact]
    public void A_try_out_taken_at_level_10_dresses_the_board_until_level_12_starts()
    {
        using var game = Game(10).ToStartScreen();
        var board = game.EnterBoard();
        var dialog = (UITryOutSkin)game.Manager.uis[UIName.UITryOutSkin];
        game.Advance(0.35);
        game.Tap("UITryOutSkin/BG/btnTryOut");
        // The tap only asks for the video; the try-out begins when the reward is reported.
        Assert.False(game.Player.isTryOutSkin);
        game.Reward();
        var tried = dialog.tryOutSkinId;

        Assert.True(game.Player.isTryOutSkin);
        Assert.Equal(tried, game.Player.tryOutSkinId);
        // Reading the file back shows that the try-out is already saved when the reward arrives.
        // The worn skinID stays 0, since the tried skin is held in its own field, and that is the
        // skin the board returns to.
        Assert.Equal((true, tried), (SaveFiles.LoadPlayer().isTryOutSkin, SaveFiles.LoadPlayer().tryOutSkinId));
        Assert.Equal(0, game.Player.skinID);
        Assert.Contains("ClickTryoutSkin", game.CustomEvents());
        game.Advance(0.35);
        Assert.False(game.IsOpen(UIName.UITryOutSkin));
        Assert.Equal($"Image/Skins/{tried}/bg", board.BG.Sprite!.ResourcePath);
        Assert.All(board.lstAllCubeItem, c => Assert.StartsWith($"Image/Skins/{tried}/cube_", SkinScreenTests.Sprite(c)));

        // Completing the board and sending LevelUp moves the game from 10 to 11, where the try-out
        // still holds. The same steps again reach 12 and end it, so it covers two levels.
        board.LevelComplete();
        EventManager.DispatchEvent(EventName.LevelUp);
        game.Advance(1.3);
        Assert.Equal((11, true), (game.Player.level, game.Player.isTryOutSkin));
        Assert.All(board.lstAllCubeItem, c => Assert.StartsWith($"Image/Skins/{tried}/cube_", SkinScreenTests.Sprite(c)));

        board.LevelComplete();
        EventManager.DispatchEvent(EventName.LevelUp);
        game.Advance(1.3);
        Assert.Equal((12, false), (game.Player.level, game.Player.isTryOutSkin));
        Assert.Equal("Image/Skins/0/bg", board.BG.Sprite!.ResourcePath);
        Assert.All(board.lstAllCubeItem, c => Assert.StartsWith("Image/Skins/0/cube_", SkinScreenTests.Sprite(c)));

        // A late second report of the same video must not start the try-out again.
        game.Reward();
        Assert.False(game.Player.isTryOutSkin);
        Assert.Single(game.CustomEvents(), e => e == "ClickTryoutSkin");
    }

    [Fact]
    public void Without_a_reported_reward_nothing_is_tried_and_closing_leaves_the_skin_alone()
    {
        using var game = Game(5).ToStartScreen();
        // With no ad ready the request is still recorded by the bridge, but no reward follows: the
        // player sees the tip and the offer stays open for another press.
        game.AdReady = false;
        game.EnterBoard();
        game.Advance(0.35);
        game.Tap("UITryOutSkin/BG/btnTryOut");
        Assert.Equal("No Ads", game.Manager.uiTips!.txtTips.Value);
        Assert.Contains(game.Bridge.Calls, c => c.MethodName == "ShowRewardVideoAd" && (string)c.Args[0]! == "ClickTryoutSkin");
        Assert.True(game.IsOpen(UIName.UITryOutSkin));

        game.Tap("UITryOutSkin/BG/btnClose");
        game.Advance(0.35);
        Assert.False(game.IsOpen(UIName.UITryOutSkin));
        Assert.False(game.Player.isTryOutSkin);
    }

    [Fact]
    public void A_skin_change_made_elsewhere_closes_the_open_offer()
    {
        using var game = Game(5).ToStartScreen();
        game.EnterBoard();
        game.Advance(0.35);
        // No skin is changed here; the event alone must close the dialog.
        EventManager.DispatchEvent(EventName.ChangeSkin);
        game.Advance(0.35);
        Assert.False(game.IsOpen(UIName.UITryOutSkin));
    }

    [Fact]
    public void The_board_draws_the_worn_skin_on_the_board_in_the_bar_and_behind_them()
    {
        using var game = new GameHarness(BoardFixture.Levels(FixtureLevel.Flat(21, 7)), p =>
        {
            p.isFirstLogin = false;
            // Level 6 brings no try-out offer, so no dialog covers the board when the tile is
            // tapped.
            p.level = 6;
            p.realLv = 6;
            p.skinID = 3;
        }).ToStartScreen();
        var board = game.EnterBoard();
        game.TapTile(BoardFixture.Open(board, BoardFixture.Pictures(board)[0])[0]);
        game.Advance(0.6);

        Assert.Equal("Image/Skins/3/bg", board.BG.Sprite!.ResourcePath);
        // Assert.All passes on an empty list, so this makes sure that a tile really reached the
        // bar before its sprite is checked.
        Assert.NotEmpty(board.lstEliminateItems);
        Assert.All(board.lstAllCubeItem.Concat(board.lstEliminateItems), c => Assert.StartsWith("Image/Skins/3/cube_", SkinScreenTests.Sprite(c)));
    }
}
