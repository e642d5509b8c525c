/*
 * Checks the beginner's guide on levels 1 to 4, the mask that lets taps through only at its hole,
 * and the meshes that draw such holes. Game starts at a chosen level on a flat fixture of 42 tiles
 * in 7 types, where no tile covers another, so the last tile in the list can always be tapped.
 * EnterBoard brings up the guide where the level has one at the start, and the tests compare its
 * frame, text and mask with the tile or button it should point at. The last test needs no game
 * scene and builds a single node instead.
 */
using System.Numerics;
using TileTrio.Game.Board;
using TileTrio.Game.Data;

namespace TileTrio.Game.Tests.Play;

public sealed class GuideTests
{
    /// <summary>
    /// The optional action runs after the common settings and can override them, for example to
    /// empty a stock.
    /// </summary>
    private static GameHarness Game(int level, Action<PlayerData>? more = null) =>
        new(BoardFixture.Levels(FixtureLevel.Flat(42, 7), 6), p =>
        {
            p.level = level;
            p.realLv = level;
            p.isFirstLogin = false;
            more?.Invoke(p);
        });

    [Fact]
    public void Level_1_guides_six_moves_to_the_topmost_tile_with_its_two_texts_and_then_stops()
    {
        using var game = Game(1).ToStartScreen();
        var board = game.EnterBoard();
        var texts = new List<string>();
        // Six passes expect the guide and the seventh expects it gone, so the loop also covers the
        // moment it stops.
        for (var move = 0; move < 7; move++)
        {
            Assert.Equal(move < 6, board.BeginnersGuide.Node.ActiveInHierarchy);
            if (move < 6)
            {
                texts.Add(board.txtGuideTips.Value);
                // The tile at the end of the list is drawn last and so lies on top.
                Assert.Equal(board.lstAllCubeItem[^1].Node.Position.X, board.trsItemTarget.Position.X, 2);
                var backing = board.GuideTipsBg;
                // Two boxes are clear of each other vertically when their centres are at least
                // half the sum of their heights apart. With heights of 100 and 90 that is 95, and
                // the absolute value accepts a tip above or below the tile.
                Assert.True(MathF.Abs(backing.Position.Y - board.imgItemTarget.Node.Position.Y) >= (backing.Size.Y + board.imgItemTarget.Node.Size.Y) / 2,
                    "the tip's backing covers the framed tile");
            }

            game.TapTile(board.lstAllCubeItem[^1]);
            game.Advance(0.6);
        }

        Assert.Equal(Enumerable.Repeat("Choose and match three same blocks", 3).Concat(Enumerable.Repeat("Match three same blocks again", 3)), texts);
        // The guide reports one StartGuide event per step, with the step number as text in the
        // third argument.
        Assert.Equal(["1", "2", "3", "4", "5", "6"], game.Bridge.Calls.Where(c => c.MethodName == "Event" && (string)c.Args[1]! == "StartGuide").Select(c => (string)c.Args[2]!));
    }

    [Fact]
    public void The_tip_moves_above_a_framed_tile_that_its_usual_place_would_cover()
    {
        using var game = Game(1).ToStartScreen();
        var board = game.EnterBoard();
        var backing = board.GuideTipsBg;
        // Turns the tip's usual place into world coordinates, so that the tile can be moved to the
        // same height and force the clash.
        var home = board.BeginnersGuide.Node.LocalToWorld(new Vector2(0, UIMain.GuideTipsY));
        var tile = board.lstAllCubeItem[^1].Node;
        tile.Position = new Vector3(300, home.Y, 0);

        // The guide has already placed its tip for the old position, so it is started again to
        // place it for the moved tile.
        board.StartBeginnersGuide();

        Assert.Equal(tile.Position.Y, board.imgItemTarget.Node.Position.Y, 1);
        // No absolute value here: the tip has to end up above the tile, not just away from it.
        Assert.True(backing.Position.Y - tile.Position.Y >= (backing.Size.Y + board.imgItemTarget.Node.Size.Y) / 2, "the tip's backing covers the framed tile");
        Assert.Equal(backing.Position, board.txtGuideTips.Node.Position);
    }

    [Fact]
    public void Level_2_frames_the_undo_button_after_the_first_move_and_tops_up_an_empty_stock()
    {
        using var game = Game(2, p => p.returnNum = 0).ToStartScreen();
        var board = game.EnterBoard();
        Assert.False(board.BeginnersGuide.Node.ActiveInHierarchy);

        game.TapTile(BoardFixture.Open(board, BoardFixture.Pictures(board)[0])[0]);
        game.Advance(0.6);
        Assert.True(board.BeginnersGuide.Node.ActiveInHierarchy);
        Assert.Equal("Use it to recall the latest block of the box", board.txtGuideTips.Value);
        // The stock began at 0 and the guide added one, which the tap below spends again.
        Assert.Equal(1, game.Player.returnNum);
        Assert.Equal(board.btnReturn.Node.Position.X, board.trsPropTarget.Position.X, 2);

        game.Tap("UIMain/Bottom/btnReturn");
        Assert.False(board.isGuide);
        Assert.False(board.BeginnersGuide.Node.ActiveInHierarchy);
        Assert.Equal(0, game.Player.returnNum);
    }

    [Theory]
    [InlineData(3, 5, "promptNum", 5)]
    [InlineData(3, 0, "promptNum", 1)]
    [InlineData(4, 0, "refreshNum", 1)]
    public void Levels_3_and_4_raise_their_prop_to_at_least_one_at_the_start(int level, int owned, string field, int expected)
    {
        // The same field handle writes the starting stock in setUp and reads the result
        // afterwards.
        var count = typeof(PlayerData).GetField(field)!;
        using var game = Game(level, p => count.SetValue(p, owned)).ToStartScreen();
        var board = game.EnterBoard();
        Assert.True(board.BeginnersGuide.Node.ActiveInHierarchy);
        // The guide lifts the stock to a minimum and adds nothing beyond it: 0 becomes 1, while 5
        // stays 5.
        Assert.Equal(expected, (int)count.GetValue(game.Player)!);
    }

    [Fact]
    public void The_mask_passes_taps_only_inside_its_hole_and_without_a_target_blocks_every_tap()
    {
        using var game = Game(1).ToStartScreen();
        var board = game.EnterBoard();
        var framed = board.lstAllCubeItem[^1];
        var other = board.lstAllCubeItem[0];
        var mask = board.BeginnersGuide;

        // True means that the mask itself catches the tap, so the answer is true outside the hole
        // and false over the framed tile.
        Assert.True(mask.IsRaycastLocationValid(other.Node.Position.AsVector2()));
        Assert.False(mask.IsRaycastLocationValid(framed.Node.Position.AsVector2()));
        game.TapTile(other);
        Assert.Empty(board.lstEliminateItems);
        game.TapTile(framed);
        Assert.Equal([framed], board.lstEliminateItems);

        // The mask is switched on by hand, since the tap just made may have moved the guide on or
        // hidden it.
        mask.Node.SetActive(true);
        mask.SetTarget(null);
        Assert.True(mask.IsRaycastLocationValid(framed.Node.Position.AsVector2()));
        // Without a target the hole shrinks to nothing, so even the tile framed before is blocked.
        Assert.Equal(new Vector3(0), mask.HoleMax);
    }

    [Fact]
    public void The_mask_mesh_is_a_frame_of_eight_triangles_around_the_hole()
    {
        using var game = Game(1).ToStartScreen();
        var board = game.EnterBoard();
        var mesh = board.BeginnersGuide.Mesh;
        // Four outer corners and four hole corners make 8 vertices; the four sides between them
        // take two triangles each, which makes 8 triangles.
        Assert.Equal(8, mesh.VertexCount);
        Assert.Equal(8, mesh.TriangleCount);
        var hole = board.imgItemTarget.Node.BoundsRelativeTo(board.BeginnersGuide.Node);
        // Vertex 4 is the hole's corner at its smallest X and largest Y, measured in the mask's
        // own coordinates.
        Assert.Equal(hole.X, mesh.GetVertex(4).Position.X, 2);
        Assert.Equal(hole.YMax, mesh.GetVertex(4).Position.Y, 2);
    }

    [Fact]
    public void Automated_play_taps_what_the_guide_frames_and_gets_through_a_guided_level()
    {
        using var game = Game(2).ToStartScreen();
        var board = game.EnterBoard();
        var player = new Engine.Node("AutoPlayer").AddComponent<TileTrio.Game.Automation.AutoPlayer>();
        player.PlayFor(120);
        // At most 7200 steps, so a player that gets stuck ends the loop and fails the assertions
        // below.
        for (var i = 0; i < 120 * 60 && !player.Finished; i++)
        {
            game.Session.Step();
        }

        Assert.True(game.IsOpen(TileTrio.Game.Framework.UIName.UILevelUpTip));
        Assert.False(board.isGuide);
        Assert.Contains("GuideSecond", game.CustomEvents());
    }

    [Fact]
    public void The_image_with_a_hole_is_eight_quads_around_its_empty_centre()
    {
        // The session is created for its effect on the engine alone; its scene builder adds
        // nothing and the result is discarded.
        _ = new Engine.Hosting.HeadlessSession(_ => { });
        var node = new Engine.Node("frame") { Size = new Vector2(400, 300) };
        var image = node.AddComponent<ImageWithHole>();
        image.Width = 100;
        image.Height = 80;
        var mesh = image.Mesh;

        // Eight quads with four vertices of their own give 32 vertices, and two triangles per quad
        // give 16.
        Assert.Equal(32, mesh.VertexCount);
        Assert.Equal(16, mesh.TriangleCount);
        var inHole = Enumerable.Range(0, mesh.TriangleCount).Any(t =>
        {
            // Averages the three corners of triangle t, whose indices sit at 3t, 3t + 1 and 3t +
            // 2.
            var centre = (mesh.GetVertex(mesh.GetIndex(3 * t)).Position + mesh.GetVertex(mesh.GetIndex(3 * t + 1)).Position
                + mesh.GetVertex(mesh.GetIndex(3 * t + 2)).Position) / 3;
            // Half of the 100 by 80 hole is 50 by 40 around the node's centre, so a triangle
            // centred within those limits would lie in the hole.
            return Math.Abs(centre.X) < 50 && Math.Abs(centre.Y) < 40;
        });
        Assert.False(inHole);
    }
}
