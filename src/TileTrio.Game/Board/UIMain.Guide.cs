using System.Globalization;
using QuendaSDK;
using TileTrio.Engine;

namespace TileTrio.Game.Board;

// The beginner's guide of levels 1 to 4: a mask with a hole over what the player should tap next.
public sealed partial class UIMain
{
    public const int FirstLevelGuideSteps = 6;

    /// <summary>Where the guide's tip sits on the screen unless it would cover the framed tile.</summary>
    public const float GuideTipsY = -250;

    public void StartBeginnersGuide()
    {
        var level = Player.level;
        if (level == 1 && guideIndex < FirstLevelGuideSteps && lstAllCubeItem.Count > 0)
        {
            guideIndex++;
            QuendaApp.CustomEvent(CustomEventName.StartGuide, guideIndex.ToString(CultureInfo.InvariantCulture));
            txtGuideTips.Value = guideIndex < 4 ? "Choose and match three same blocks" : "Match three same blocks again";
            trsItemTarget.Position = lstAllCubeItem[^1].Node.Position;
            ShowGuide(imgItemTarget.Node);
        }
        else if (level == 2 && lstEliminateItems.Count >= 1 && isGuide)
        {
            PropGuide(CustomEventName.GuideSecond, "Use it to recall the latest block of the box", btnReturn.Node);
            Player.returnNum = Math.Max(Player.returnNum, 1);
        }
        else if (level == 3 && isGuide)
        {
            PropGuide(CustomEventName.GuideThird, "Use it to help make a match", btnPrompt.Node);
            Player.promptNum = Math.Max(Player.promptNum, 1);
        }
        else if (level == 4 && isGuide)
        {
            PropGuide(CustomEventName.GuideFourth, "Use it to reset the current layout", btnRefresh.Node);
            Player.refreshNum = Math.Max(Player.refreshNum, 1);
        }

        trsItemTarget.SetActive(level == 1);
        trsPropTarget.SetActive(level > 1);
        PlayerDataChange();
    }

    /// <summary>What the guide's hole frames now: a tile or a prop button (null when no guide shows).</summary>
    public Node? GuideTarget => BeginnersGuide.Node.ActiveInHierarchy
        ? (Player.level == 1 ? (lstAllCubeItem.Count > 0 ? lstAllCubeItem[^1].BtnPositive.Node : null) : PropButtonUnderGuide())
        : null;

    private void PropGuide(string eventName, string tips, Node button)
    {
        QuendaApp.CustomEvent(eventName, "1");
        txtGuideTips.Value = tips;
        trsPropTarget.Position = button.Position;
        ShowGuide(imgPropTarget.Node);
    }

    private void ShowGuide(Node target)
    {
        BeginnersGuide.Node.SetActive(true);
        BeginnersGuide.Node.SetAsLastSibling();
        BeginnersGuide.SetTarget(target);
        PlaceGuideTips(target);
    }

    // The tip and its backing sit in their usual place unless that covers what the guide frames: then just above it.
    private void PlaceGuideTips(Node target)
    {
        var backing = GuideTipsBg;
        var home = BeginnersGuide.Node.LocalToWorld(new System.Numerics.Vector2(0, GuideTipsY));
        var clearance = (backing.Size.Y + target.Size.Y) / 2 + 16;
        var y = MathF.Abs(target.Position.Y - home.Y) < clearance ? target.Position.Y + clearance : home.Y;
        foreach (var node in new[] { backing, txtGuideTips.Node })
        {
            node.Position = new System.Numerics.Vector3(home.X, y, 0);
        }
    }

    private Node? PropButtonUnderGuide() => Player.level switch
    {
        2 => btnReturn.Node,
        3 => btnPrompt.Node,
        4 => btnRefresh.Node,
        _ => null,
    };
}
