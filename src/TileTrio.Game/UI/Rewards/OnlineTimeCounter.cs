using TileTrio.Engine;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Rewards;

/// <summary>
/// Counts played time into the player's online-time counter, whole seconds at a time. Only frames of the running
/// game count: nothing while the window is minimised. The record is written at its usual save points.
/// </summary>
public sealed class OnlineTimeCounter : Component
{
    // A stalled frame (a dragged window, a debugger) counts as this much at most.
    private const float LongestFrame = 0.25f;

    private float pending;
    private bool paused;

    protected override void Update()
    {
        if (paused)
        {
            return;
        }

        pending += MathF.Min(GameTime.DeltaTime, LongestFrame);
        if (pending >= 1f)
        {
            var whole = (int)pending;
            pending -= whole;
            var data = DataManager.Instance;
            var before = data.playerData.curOnlineRewardTimer;
            data.playerData.curOnlineRewardTimer += whole;

            // A gift whose time has just been played lights the sign-in dot at once.
            var after = data.playerData.curOnlineRewardTimer;
            if (data.allOnlineRewardInfo.Exists(r => r.state == 0 && r.targetTime > before && r.targetTime <= after))
            {
                EventManager.DispatchEvent(EventName.OnSignInTipsChange, true);
            }
        }
    }

    protected override void OnApplicationPause(bool paused) => this.paused = paused;
}
