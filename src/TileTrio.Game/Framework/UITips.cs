/*
 * Shows one tip at a time on a reused node: SetTips restarts three tweens from a clean state, and
 * the last one deactivates the node, which resets it again through OnDisable. Start hands the
 * instance to UIManager.
 */
using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.Tweens;
using TileTrio.Engine.UI;

namespace TileTrio.Game.Framework;

/// <summary>The floating tip line: rises, then fades, then hides itself.</summary>
public sealed class UITips : Component
{
    private Tween? MoveY;
    private Tween? Fadeself;
    private Tween? FadeTxt;

    [Part("tipBg/txtTips")]
    public Text txtTips { get; private set; } = null!;

    [Part("tipBg")]
    public Image bg { get; private set; } = null!;

    protected override void Start() => UIManager.Instance.uiTips = this;

    public void SetTips(string tips)
    {
        // Tweens of an earlier tip must stop before Reset, or they would go on moving and fading
        // the new one, and the old completion would hide it early.
        MoveY?.Kill();
        Fadeself?.Kill();
        FadeTxt?.Kill();
        txtTips.Value = tips;
        Reset();
        MoveY = bg.Node.TweenLocalMoveY(50, 2f);
        Fadeself = bg.TweenAlpha(0f, 1f).SetDelay(1f);
        // One second of delay plus one of fading ends together with the two-second rise, so the
        // node is hidden just as the movement finishes.
        FadeTxt = txtTips.TweenAlpha(0f, 1f).SetDelay(1f).OnComplete(() => Node.SetActive(false));
    }

    protected override void OnDisable() => Reset();

    private void Reset()
    {
        bg.Node.LocalPosition = Vector3.Zero;
        bg.Color = Color.White;
        txtTips.Color = Color.White;
    }
}
