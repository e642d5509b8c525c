using TileTrio.Engine;
using TileTrio.Engine.Tweens;
using TileTrio.Game.Data;
using TileTrio.Game.Desktop;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Board;

// The props (undo, hint, reshuffle) and the revive after a lost level.
public sealed partial class UIMain
{
    public const int RefreshPropId = 1;
    public const int PromptPropId = 2;
    public const int ReturnPropId = 3;
    public const string NoRoomForHint = "No room in the box for a hint";

    /// <summary>Handler of the prop event: 1 reshuffle, 2 hint, 3 undo.</summary>
    /// <remarks>
    /// Every use needs a prop in hand: a purchase queues its use, and a key press in the frame the purchase
    /// is paid may have spent the new prop already, so the queued use must then do nothing.
    /// </remarks>
    public void UseProp(int id)
    {
        switch (id)
        {
            case RefreshPropId:
                OnRefreshPropClick();
                break;
            case PromptPropId:
                OnPromptPropClick();
                break;
            case ReturnPropId:
                OnReturnPropClick();
                break;
        }
    }

    /// <summary>Undo: the rightmost bar tile goes back to its place on the board.</summary>
    public void OnReturnPropClick()
    {
        if (Player.returnNum <= 0 || lstEliminateItems.Count == 0)
        {
            return;
        }

        SpendProp("undo", () => Player.returnNum -= 1);
        ReturnToBoard(lstEliminateItems[^1], null);
    }

    /// <summary>Hint: moves the tiles that complete a match into the bar, taking covered tiles as well.</summary>
    public void OnPromptPropClick()
    {
        if (Player.promptNum <= 0)
        {
            return;
        }

        var tiles = HintTiles();
        if (tiles.Count == 0)
        {
            return;
        }

        // The bar must never hold more than its seven slots, and a refused hint must cost nothing.
        if (tiles.Count > SlotCount - lstEliminateItems.Count)
        {
            UIManager.Instance.ShowTips(NoRoomForHint);
            return;
        }

        SpendProp("hint", () => Player.promptNum -= 1);
        foreach (var cube in tiles)
        {
            cube.SetBackActive(false);
            CubeItemDoMove(cube);
        }
    }

    /// <summary>Reshuffle: the pictures of the board tiles are dealt anew.</summary>
    public void OnRefreshPropClick()
    {
        if (Player.refreshNum <= 0 || lstAllCubeItem.Count == 0)
        {
            return;
        }

        SpendProp("reshuffle", () => Player.refreshNum -= 1);
        RefreshAnimator();
    }

    public void RefreshAnimator()
    {
        List<int> Shuffle() => UniversalTool.RandomSortList(lstAllCubeItem.Select(c => c.ci.size).ToList());
        var bar = lstEliminateItems.Select(c => c.ci.size).ToList();
        var sizes = DesktopSettings.Current.EveryDealWinnable
            ? WinnableDeal.Draw(Shuffle, s => WinnableDeal.CanWin(BoardWith(s), bar), "reshuffle").Deal
            : Shuffle();
        for (var i = 0; i < lstAllCubeItem.Count; i++)
        {
            var cube = lstAllCubeItem[i];
            cube.ci.size = sizes[i];
            cube.SetCardInfo(cube.ci);
            OnCreateItemDoAni(cube);
        }
    }

    // The board's tiles as they would be with these pictures, for the solver.
    private List<CubeInfo> BoardWith(List<int> sizes) =>
        lstAllCubeItem.Select((c, i) => new CubeInfo { size = sizes[i], cd = c.cd }).ToList();

    /// <summary>Covers the board tiles that lie under a returned tile.</summary>
    public void ReturnCheckCubeIntersect(ItemCube card)
    {
        foreach (var cube in lstAllCubeItem)
        {
            if (cube.cd.ids.Contains(card.cd.id))
            {
                cube.SetBackActive(true);
                cube.SetBtnInteractable(false);
            }
        }
    }

    /// <summary>The revive: three rightmost bar tiles back to their places, then a reshuffle; no prop is spent.</summary>
    public void LevelFaildRevive()
    {
        LevelStatistics.Revived();
        var count = Math.Min(3, lstEliminateItems.Count);
        for (var i = 1; i <= count; i++)
        {
            ReturnToBoard(lstEliminateItems[^1], i == count ? RefreshAnimator : null);
        }
    }

    // Common steps of a prop use: the guide ends, the count is spent, the statistics and analytics note it, the
    // texts and the item-use tasks follow.
    private void SpendProp(string kind, Action spend)
    {
        BeginnersGuide.Node.SetActive(false);
        isGuide = false;
        spend();
        LevelStatistics.PropUsed(kind);
        PlayAnalytics.Prop(kind);
        PlayerDataChange();
        DataManager.Instance.TaskProgressChange(0);
        EventManager.DispatchEvent(EventName.OnTaskTipsChange);
    }

    private void ReturnToBoard(ItemCube cube, Action? afterCovering)
    {
        var index = lstAllCubeItem.FindIndex(c => c.cd.id >= cube.cd.id);
        if (index < 0)
        {
            index = lstAllCubeItem.Count;
        }

        cube.Node.SetParent(CubeAreaSpare, true);
        cube.Node.SetSiblingIndex(index);
        cube.SetTapThrough(false);
        cube.Node.TweenLocalMove(BoardPosition(cube.ci.lastCd), BarMoveSeconds).OnComplete(() =>
        {
            ReturnCheckCubeIntersect(cube);
            cube.SetBtnInteractable(true);
            afterCovering?.Invoke();
        });
        lstAllCubeItem.Insert(index, cube);
        lstEliminateItems.Remove(cube);
    }

    private List<ItemCube> HintTiles()
    {
        var picked = new List<ItemCube>();
        if (lstEliminateItems.Count == 0)
        {
            return HintForEmptyBar();
        }

        var pair = GetEliminateRepeatType(2);
        var size = pair != 0 ? pair : lstEliminateItems[0].ci.size;
        var needed = pair != 0 ? 1 : 2;
        for (var i = lstAllCubeItem.Count - 1; i >= 0 && picked.Count < needed; i--)
        {
            if (lstAllCubeItem[i].ci.size == size)
            {
                picked.Add(lstAllCubeItem[i]);
            }
        }

        return picked;
    }

    // Each picture with k tiles on the board is a candidate k − 2 times, so pictures weigh by their tile count.
    private List<ItemCube> HintForEmptyBar()
    {
        var groups = new Dictionary<int, List<ItemCube>>();
        var candidates = new List<int>();
        for (var i = lstAllCubeItem.Count - 1; i >= 0; i--)
        {
            var cube = lstAllCubeItem[i];
            if (!groups.TryGetValue(cube.ci.size, out var group))
            {
                groups[cube.ci.size] = group = [];
            }

            var seenBefore = group.Count > 0;
            if (group.Count < 3)
            {
                group.Add(cube);
            }

            if (seenBefore && group.Count == 3)
            {
                candidates.Add(cube.ci.size);
            }
        }

        return candidates.Count == 0 ? [] : groups[candidates[GameRandom.Range(0, candidates.Count)]];
    }
}
