/*
 * Gives screens their lifecycle: Awake prepares the content, canvas group and size and then calls
 * OnCreateUI, and each enabling plays the open animation before OnOpenUI. DoCloseUI runs the
 * chosen close animation and switches the node off only at its end, which leads to OnCloseUI
 * through OnDisable. Switching the node off directly, as UIManager.CloseUI does, skips the
 * animation. The animations work on Content or the canvas group, and each close puts back the
 * scale, alpha or position it changed, since screens are cached and shown again.
 */
using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.Tweens;
using TileTrio.Engine.UI;

namespace TileTrio.Game.Framework;

/// <summary>A screen with a configurable open and close animation of its content.</summary>
public abstract class UIBase : Component
{
    public Node? Content { get; set; }

    public CanvasGroup? canvasGroup { get; set; }

    public UIOpenUIAniType uiOpenUIAniType { get; set; } = UIOpenUIAniType.PopIn;

    public UICloseUIAniType uiCloseUIAniType { get; set; } = UICloseUIAniType.PopOut;

    /// <summary>The design canvas size: on the desktop, screens are laid out on it rather than on device pixels.</summary>
    public int width { get; private set; }

    public int height { get; private set; }

    /// <summary>
    /// Seconds for the pop and move animations; the fades take a fixed 1 second instead.
    /// </summary>
    public float AniTime { get; set; } = 0.3f;

    public int DoubleTipsNum { get; set; }

    /// <summary>Found children are in place; set up the screen.</summary>
    public abstract void OnCreateUI();

    public abstract void OnOpenUI();

    public abstract void OnCloseUI();

    /// <summary>
    /// OnCreateUI comes last so that a subclass finds Content, canvasGroup and the size already
    /// set. An override that skips this must call ReadSize itself, or width and height stay 0 and
    /// the move animations cover no distance.
    /// </summary>
    protected override void Awake()
    {
        Content ??= Node;
        canvasGroup = Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        ReadSize();
        OnCreateUI();
    }

    /// <summary>Sets width and height without the rest of the creation step (screens that replace it).</summary>
    protected void ReadSize()
    {
        width = (int)UiRoot.DesignWidth;
        height = (int)UiRoot.DesignHeight;
    }

    protected override void OnEnable()
    {
        // An animated close leaves the group non-interactable; without this, a cached screen would
        // reopen with dead buttons.
        if (canvasGroup is not null)
        {
            canvasGroup.Interactable = true;
        }

        PlayOpenAnimation();
        OnOpenUI();
    }

    protected override void OnDisable() => OnCloseUI();

    protected override void OnDestroy()
    {
        Engine.Resources.UnloadUnused();
        // A screen that was hidden earlier has already had OnCloseUI from OnDisable, so
        // implementations must cope with a second call.
        OnCloseUI();
    }

    public void DoCloseUI() => DoCloseUI(null);

    /// <summary>
    /// The callback runs after the node is switched off. If the content or group the animation
    /// needs is null, the screen stays open and the callback does not run.
    /// </summary>
    public void DoCloseUI(Action? callback)
    {
        switch (uiCloseUIAniType)
        {
            case UICloseUIAniType.None:
                Node.SetActive(false);
                callback?.Invoke();
                break;
            case UICloseUIAniType.PopOut:
                if (Content is null)
                {
                    return;
                }

                TakeNoMorePresses();
                Content.TweenScale(0f, AniTime).OnComplete(() =>
                {
                    Node.SetActive(false);
                    // Restored once the node is hidden, so the full-size content does not flash
                    // up, and an open animation that leaves scale alone still shows it.
                    Content.LocalScale = Vector3.One;
                    callback?.Invoke();
                });
                break;
            case UICloseUIAniType.FadeOut:
                if (canvasGroup is null)
                {
                    return;
                }

                TakeNoMorePresses();
                canvasGroup.TweenAlpha(0f, 1f).OnComplete(() =>
                {
                    Node.SetActive(false);
                    canvasGroup.Alpha = 1f;
                    callback?.Invoke();
                });
                break;
            case UICloseUIAniType.MoveUpOut:
                // The target is one full canvas height from the centre: with a height of 1000,
                // content at y 0 ends at y 1000, and MoveDownOut at -1000.
                MoveOut(c => c.TweenLocalMoveY(height, AniTime), callback);
                break;
            case UICloseUIAniType.MoveDownOut:
                MoveOut(c => c.TweenLocalMoveY(-height, AniTime), callback);
                break;
            case UICloseUIAniType.MoveLeftOut:
                MoveOut(c => c.TweenLocalMoveX(-width, AniTime), callback);
                break;
            case UICloseUIAniType.MoveRightOut:
                MoveOut(c => c.TweenLocalMoveX(width, AniTime), callback);
                break;
        }
    }

    /// <summary>Stops taking input (the group no longer blocks touches).</summary>
    public void OnPause()
    {
        if (canvasGroup is not null)
        {
            // Separate from Interactable, which closing uses. OnEnable does not reset it, so a
            // pause outlasts hiding and showing until OnResume.
            canvasGroup.BlocksRaycasts = false;
        }
    }

    public void OnResume()
    {
        if (canvasGroup is not null)
        {
            canvasGroup.BlocksRaycasts = true;
        }
    }

    // A closing screen takes no more presses: a second Submit during the close animation does nothing. A close
    // that cannot animate does nothing at all, so the screen stays usable.
    private void TakeNoMorePresses()
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Interactable = false;
        }
    }

    private void MoveOut(Func<Node, Tween> move, Action? callback)
    {
        if (Content is null)
        {
            return;
        }

        TakeNoMorePresses();
        move(Content).OnComplete(() =>
        {
            Node.SetActive(false);
            // The resting place is taken to be the local origin, so content laid out with an
            // offset returns to zero, not to that offset.
            Content.LocalPosition = Vector3.Zero;
            callback?.Invoke();
        });
    }

    private void PlayOpenAnimation()
    {
        // When a guard fails or no case matches, nothing is animated and the screen simply appears
        // as it is.
        switch (uiOpenUIAniType)
        {
            case UIOpenUIAniType.PopIn when Content is not null:
                Content.LocalScale = Vector3.Zero;
                Content.TweenScale(1f, AniTime);
                break;
            case UIOpenUIAniType.FadeIn when canvasGroup is not null:
                canvasGroup.Alpha = 0f;
                canvasGroup.TweenAlpha(1f, 1f);
                break;
            case UIOpenUIAniType.MoveUpIn when Content is not null:
                // Vertical names give the direction of travel: MoveUpIn starts one height below
                // and rises to 0.
                Content.LocalPosition = new Vector3(0, -height, 0);
                Content.TweenLocalMoveY(0, AniTime);
                break;
            case UIOpenUIAniType.MoveDownIn when Content is not null:
                Content.LocalPosition = new Vector3(0, height, 0);
                Content.TweenLocalMoveY(0, AniTime);
                break;
            case UIOpenUIAniType.MoveLeftIn when Content is not null:
                // Horizontal names give the side it comes from: MoveLeftIn starts at -width and
                // travels right to 0.
                Content.LocalPosition = new Vector3(-width, 0, 0);
                Content.TweenLocalMoveX(0, AniTime);
                break;
            case UIOpenUIAniType.MoveRightIn when Content is not null:
                Content.LocalPosition = new Vector3(width, 0, 0);
                Content.TweenLocalMoveX(0, AniTime);
                break;
        }
    }
}
