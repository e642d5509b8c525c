/*
 * Selects the branch UIBase.DoCloseUI takes; the Move values name the direction in which content
 * leaves.
 */
namespace TileTrio.Game.Framework;

public enum UICloseUIAniType
{
    None = 0,
    PopOut = 1,
    FadeOut = 2,
    MoveUpOut = 3,
    MoveDownOut = 4,
    MoveLeftOut = 5,
    MoveRightOut = 6,
}
