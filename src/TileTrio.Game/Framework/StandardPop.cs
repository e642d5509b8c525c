using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.Tweens;
using TileTrio.Engine.UI;

namespace TileTrio.Game.Framework;

/// <summary>
/// The dialogs' standard animation: the body "BG" scales in from 0 when shown and back to 0 to close.
/// While a dialog closes its buttons are switched off, so a second press during the tween does nothing.
/// </summary>
public static class StandardPop
{
    public static void In(Node bg)
    {
        SetInteractable(bg, true);
        bg.KillTweens();
        bg.LocalScale = Vector3.Zero;
        bg.TweenScale(1f, UIManager.Instance.animatorTime);
    }

    /// <summary>Shrinks the body and runs <paramref name="then"/> when it has gone.</summary>
    public static Tween Out(Node bg, Action then)
    {
        SetInteractable(bg, false);
        return bg.TweenScale(0f, UIManager.Instance.animatorTime).OnComplete(then);
    }

    /// <summary>Whether the dialog of this body is closing (its buttons are off until it is shown again).</summary>
    public static bool IsClosing(Node bg) => bg.GetComponent<CanvasGroup>() is { Interactable: false };

    private static void SetInteractable(Node bg, bool on)
    {
        var group = bg.GetComponent<CanvasGroup>() ?? (on ? null : bg.AddComponent<CanvasGroup>());
        if (group is not null)
        {
            group.Interactable = on;
        }
    }
}
