namespace TileTrio.Engine.Tweens;

/// <summary>Steps the running tweens of a scene once per frame.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> running = [];
    private readonly List<Tween> added = [];
    private bool stepping;

    public int Count => running.Count + added.Count;

    internal Tween Add(Tween tween)
    {
        (stepping ? added : running).Add(tween);
        return tween;
    }

    /// <summary>Kills every tween of a target (without completing them); returns how many.</summary>
    public int Kill(Node target, bool complete = false)
    {
        var n = 0;
        foreach (var list in new[] { running, added })
        {
            for (var i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (t.IsActive && t.Target == target)
                {
                    t.Kill(complete);
                    n++;
                }
            }
        }

        return n;
    }

    internal void Step(double now)
    {
        stepping = true;
        var write = 0;
        for (var read = 0; read < running.Count; read++)
        {
            var t = running[read];
            if (t.Step(now))
            {
                running[write++] = t;
            }
        }

        running.RemoveRange(write, running.Count - write);
        stepping = false;
        if (added.Count > 0)
        {
            // Tweens made by callbacks during this step begin on the next one.
            running.AddRange(added);
            added.Clear();
        }
    }

}
