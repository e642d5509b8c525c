using System.Collections;
using System.Numerics;
using TileTrio.Engine.Routines;
using TileTrio.Engine.Tweens;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Board;

// Laying the tiles out: the fly-in from the quadrant corners and the covering rule.
public sealed partial class UIMain
{
    public const string CreateCubesRoutine = nameof(CreateCubes);
    public const float FlyInSeconds = 1f;
    public const float OpenAfterSeconds = 1.2f;

    private readonly HashSet<int> boardIds = [];

    /// <summary>Deals the level's tiles onto the board, then opens the uncovered ones.</summary>
    public IEnumerator CreateCubes()
    {
        GameSound.Play(AudioSourceType.CreateCubesSound);
        foreach (var ci in levelCubes)
        {
            SetCardInfo(ci);
        }

        yield return new WaitForSeconds(OpenAfterSeconds);
        GetSolitaireIntersect();
        StartBeginnersGuide();
        StopRoutine(CreateCubesRoutine);
    }

    public void SetCardInfo(CubeInfo ci)
    {
        var cube = itemPool.GetItemCube();
        cube.Node.SetParent(CubeAreaSpare, false);
        cube.SetCardInfo(ci);
        cube.SetBackActive(true);
        cube.SetBtnInteractable(false);
        cube.Node.LocalRotation = 0;
        OnCreateItemDoAni(cube);
        lstAllCubeItem.Add(cube);
    }

    /// <summary>Flies a tile in from the corner of its own quadrant of the card area.</summary>
    public void OnCreateItemDoAni(ItemCube itemCube)
    {
        var target = BoardPosition(itemCube.cd);
        itemCube.Node.LocalPosition = new Vector3(target.X < 0 ? -800 : 800, target.Y < 0 ? -1000 : 1000, 0);
        itemCube.Node.TweenLocalMove(target, FlyInSeconds);
    }

    /// <summary>Opens every board tile that no tile on the board covers; it never covers a tile.</summary>
    public void GetSolitaireIntersect()
    {
        CollectBoardIds();
        for (var i = lstAllCubeItem.Count - 1; i >= 0; i--)
        {
            var card = lstAllCubeItem[i];
            if (!Covered(card))
            {
                Flop(card);
            }
        }
    }

    /// <summary>Whether a tile is covered: some tile on the board has an id that the tile lists.</summary>
    public bool CheckSolitaireItemCard(ItemCube card)
    {
        CollectBoardIds();
        return Covered(card);
    }

    public void Flop(ItemCube Ic)
    {
        Ic.SetBackActive(false);
        Ic.SetBtnInteractable(true);
    }

    private void CollectBoardIds()
    {
        boardIds.Clear();
        foreach (var cube in lstAllCubeItem)
        {
            boardIds.Add(cube.cd.id);
        }
    }

    private bool Covered(ItemCube card)
    {
        foreach (var id in card.cd.ids)
        {
            if (boardIds.Contains(id))
            {
                return true;
            }
        }

        return false;
    }
}
