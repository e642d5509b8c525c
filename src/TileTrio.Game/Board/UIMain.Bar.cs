using System.Globalization;
using QuendaSDK;
using TileTrio.Engine.Tweens;
using TileTrio.Game.Desktop;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Board;

// The slot bar: taps, insertion next to the same picture, triples and the end of a level.
public sealed partial class UIMain
{
    public const float BarMoveSeconds = 0.5f;
    public const float ShrinkSeconds = 0.5f;

    /// <summary>The slot markers come first among the bar container's children; tiles follow them.</summary>
    private int SlotCount => lstEliminatePos.Count;

    public void OnCubeItemClick(ItemCube itemCube)
    {
        // The board plays offline; a tap that arrives after its tile has left (a late event) does nothing.
        if (!lstAllCubeItem.Contains(itemCube))
        {
            return;
        }

        GameSound.Play(AudioSourceType.ClickCubeSound);
        if (lstEliminateItems.Count < SlotCount)
        {
            CubeItemDoMove(itemCube);
            BeginnersGuide.Node.SetActive(false);
        }
    }

    /// <summary>Moves one tile from the board into the bar; every list change happens at once, only the flight waits.</summary>
    public void CubeItemDoMove(ItemCube itemCube)
    {
        itemCube.Node.SetParent(trsCheckItemGrid, true);
        var index = GetInsertEliminateIndex(itemCube);
        if (itemCube.ci.rewardType == 1)
        {
            UIManager.Instance.OpenUI(UIName.UICoinBonus, false);
        }

        if (itemCube.ci.rewardType > 0)
        {
            itemCube.ReceiveReward();
        }

        lstEliminateItems.Insert(index, itemCube);
        itemCube.SetBtnInteractable(false);
        itemCube.SetTapThrough(true);
        itemCube.Node.SetSiblingIndex(index + SlotCount);
        AllEliminateItemDoAni(index + 1);
        lstAllCubeItem.Remove(itemCube);
        GetSolitaireIntersect();
        var triple = GetLstEliminateItems();
        itemCube.Node.TweenLocalMove(lstEliminatePos[index], BarMoveSeconds).OnComplete(() => MoveCompleted(triple));
    }

    /// <summary>One past the last bar tile of the same picture; the end of the bar when there is none.</summary>
    public int GetInsertEliminateIndex(ItemCube itemCube)
    {
        var index = lstEliminateItems.Count;
        var matched = false;
        for (var i = 0; i < lstEliminateItems.Count; i++)
        {
            if (lstEliminateItems[i].ci.size == itemCube.ci.size)
            {
                index = i + 1;
                matched = true;
            }
        }

        return matched ? index : lstEliminateItems.Count;
    }

    public void AllEliminateItemDoAni(int startIndex)
    {
        for (var i = startIndex; i < lstEliminateItems.Count; i++)
        {
            var cube = lstEliminateItems[i];
            cube.Node.TweenLocalMove(lstEliminatePos[i], BarMoveSeconds);
            cube.Node.SetSiblingIndex(i + SlotCount);
        }
    }

    /// <summary>The first picture, in order of first appearance from the left, that the bar holds at least count times; 0 if none.</summary>
    public int GetEliminateRepeatType(int count)
    {
        for (var i = 0; i < lstEliminateItems.Count; i++)
        {
            var size = lstEliminateItems[i].ci.size;
            if (FirstIndexOf(size) != i)
            {
                continue;
            }

            var n = 0;
            foreach (var cube in lstEliminateItems)
            {
                if (cube.ci.size == size)
                {
                    n++;
                }
            }

            if (n >= count)
            {
                return size;
            }
        }

        return 0;
    }

    /// <summary>Takes a triple out of the bar list at once (its views stay on screen for their shrink).</summary>
    public List<ItemCube> GetLstEliminateItems()
    {
        var size = GetEliminateRepeatType(3);
        if (size == 0)
        {
            return [];
        }

        var first = FirstIndexOf(size);
        var triple = lstEliminateItems.GetRange(first, 3);
        lstEliminateItems.RemoveRange(first, 3);
        return triple;
    }

    public void EliminateItem(List<ItemCube> tempCubes)
    {
        GameSound.Play(AudioSourceType.EliminateSound);
        foreach (var cube in tempCubes.ToArray())
        {
            cube.Node.TweenScale(0f, ShrinkSeconds).OnComplete(() =>
            {
                itemPool.PutItem(cube);
                tempCubes.Remove(cube);
                AllEliminateItemDoAni(0);
            });
        }

        QuendaApp.Vibrator([100, 20]);
    }

    private void MoveCompleted(List<ItemCube> triple)
    {
        if (lstAllCubeItem.Count > 0)
        {
            StartBeginnersGuide();
        }

        var level = Player.level.ToString(CultureInfo.InvariantCulture);
        if (triple.Count > 0)
        {
            EliminateItem(triple);
        }
        else if (lstEliminateItems.Count >= SlotCount)
        {
            QuendaApp.CustomEvent(string.Format(CultureInfo.InvariantCulture, "Level_Faild_{0}", level), level);
            LevelStatistics.Failed();
            UIManager.Instance.OpenUI(UIName.UILevelFailde, false);
        }

        if (lstAllCubeItem.Count == 0)
        {
            LevelComplete();
        }
    }

    private int FirstIndexOf(int size) => lstEliminateItems.FindIndex(c => c.ci.size == size);
}
