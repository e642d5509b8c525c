using TileTrio.Engine;
using TileTrio.Engine.Automation;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Automation;

/// <summary>
/// Plays the board through the real input path: one tap after the previous flight has landed. As a demo it
/// plays on and on and answers the dialogs on its way; otherwise it stops when a level ends or time is up.
/// </summary>
public sealed class AutoPlayer : Component
{
    private const float Settle = 0.6f;
    private double nextTapAt;
    private double endsAt = double.MaxValue;

    /// <summary>Plays on through level ends and other dialogs.</summary>
    public bool Demo { get; set; }

    public bool Finished { get; private set; }

    public int Taps { get; private set; }

    public void PlayFor(double seconds)
    {
        endsAt = GameTime.Time + seconds;
        Finished = false;
    }

    protected override void Update()
    {
        if (Finished)
        {
            return;
        }

        // The end is checked before the wait after a tap, so neither the time limit nor a level end waits for it.
        if (GameTime.Time >= endsAt || (!Demo && (GameScreens.IsOpen(UIName.UILevelUpTip) || GameScreens.IsOpen(UIName.UILevelFailde))))
        {
            Finished = true;
            return;
        }

        if (GameTime.Time < nextTapAt || Input.InjectedPending > 0)
        {
            return;
        }

        var target = DialogAnswers.Answer();
        if (target is null && GameScreens.Board() is { } board && !DialogAnswers.AnyDialogOpen())
        {
            target = SimplePlayer.ChooseTap(board);
        }

        if (target is not null && target.ActiveInHierarchy)
        {
            ScriptContext.Tap(target);
            Taps++;
            nextTapAt = GameTime.Time + Settle;
        }
    }
}
