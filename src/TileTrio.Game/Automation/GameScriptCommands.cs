/*
 * Adds two commands to the engine's script commands. Both handlers check their arguments at once
 * and return a function that tells whether the command has finished. TapTile makes one tap chosen
 * by SimplePlayer, while Autoplay leaves the playing to an AutoPlayer component.
 */
using TileTrio.Engine;
using TileTrio.Engine.Automation;

namespace TileTrio.Game.Automation;

/// <summary>The game's script commands: tap-tile and autoplay S.</summary>
public static class GameScriptCommands
{
    /// <summary>How long tap-tile waits for a tile that can be tapped.</summary>
    public const double TapTileWaitSeconds = 5;

    public static void RegisterAll()
    {
        ScriptCommands.Register("tap-tile", TapTile);
        ScriptCommands.Register("autoplay", Autoplay);
    }

    private static Func<bool>? TapTile(IReadOnlyList<string> args, ScriptContext context)
    {
        if (args.Count != 0)
        {
            throw new ArgumentException("usage: tap-tile");
        }

        var giveUpAt = GameTime.Time + TapTileWaitSeconds;
        var tapped = false;
        var settled = -1L;
        return () =>
        {
            if (!tapped)
            {
                var target = GameScreens.Board() is { } board ? SimplePlayer.ChooseTap(board) : null;
                if (target is null)
                {
                    // No target yet means another try on the next call, until the deadline turns
                    // it into an error.
                    return GameTime.Time >= giveUpAt ? throw new ArgumentException("no tile to tap on the board") : false;
                }

                ScriptContext.Tap(target);
                tapped = true;
                return false;
            }

            if (Input.InjectedPending > 0)
            {
                return false;
            }

            // Remembers the first frame seen with no injected input pending and finishes only in a
            // later one: empty at frame 100 gives false, frame 101 gives true.
            settled = settled < 0 ? GameTime.FrameCount : settled;
            return GameTime.FrameCount > settled;
        };
    }

    private static Func<bool>? Autoplay(IReadOnlyList<string> args, ScriptContext context)
    {
        if (args.Count != 1 || !double.TryParse(args[0], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var seconds) || seconds < 0)
        {
            throw new ArgumentException("usage: autoplay SECONDS");
        }

        // An existing player is reused; PlayFor clears its Finished flag, without which a second
        // autoplay would end at once.
        var player = context.Scene.FindComponent<AutoPlayer>() ?? new Node("AutoPlayer").AddComponent<AutoPlayer>();
        player.PlayFor(seconds);
        return () => player.Finished;
    }
}
