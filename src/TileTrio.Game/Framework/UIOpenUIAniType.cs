/*
 * Lists the opening animations a screen can have, None being the default value.
 */
namespace TileTrio.Game.Framework;

public enum UIOpenUIAniType
{
    None = 0,
    PopIn = 1,
    FadeIn = 2,
    MoveUpIn = 3,
    MoveDownIn = 4,
    MoveLeftIn = 5,
    MoveRightIn = 6,
}
