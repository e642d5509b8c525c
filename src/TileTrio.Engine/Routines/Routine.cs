/*
 * Runs an enumerator body in slices, one call to Step at a time. Step asks Ready whether the
 * current wait is over, moves the top enumerator on, and passes what it yielded to Wait, which
 * records the next wait or pushes a nested enumerator. It keeps looping while nothing blocks, so
 * several yields can pass within one call. An ended routine stays ended, since IsDone is never
 * reset.
 */
using System.Collections;

namespace TileTrio.Engine.Routines;

/// <summary>A running frame-driven routine: a stack of enumerators and what the top one waits for.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private object? waitingFor;
    /// <summary>
    /// A frame number when waiting for the next frame, otherwise seconds on the clock that
    /// resumeOnRealTime selects.
    /// </summary>
    private double resumeAt;
    private bool resumeOnRealTime;

    internal Routine(Component owner, string? name, IEnumerator body)
    {
        Owner = owner;
        Name = name;
        stack.Push(body);
    }

    public Component Owner { get; }

    public string? Name { get; }

    public bool IsDone { get; private set; }

    /// <summary>
    /// Only sets the flag; a MoveNext in progress runs on to its next yield, and Step then ends.
    /// </summary>
    public void Stop() => IsDone = true;

    /// <summary>Advances the routine when what it waits for has come; false once it has ended.</summary>
    internal bool Step()
    {
        while (!IsDone)
        {
            if (!Ready())
            {
                return true;
            }

            waitingFor = null;
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested enumerator ends the whole routine; the outer bodies do
                // not get to catch it.
                Log.Exception(e);
                IsDone = true;
                break;
            }

            // The body may have stopped its own routine during MoveNext, so whatever it yielded is
            // ignored.
            if (IsDone)
            {
                break;
            }

            if (!moved)
            {
                // A finished nested enumerator hands control back to the one below it in the same
                // call, without costing a frame.
                stack.Pop();
                if (stack.Count == 0)
                {
                    IsDone = true;
                }

                continue;
            }

            if (!Wait(top.Current))
            {
                return true;
            }
        }

        return false;
    }

    // Returns false when the routine must yield control until a later frame.
    private bool Wait(object? instruction)
    {
        switch (instruction)
        {
            case null:
                waitingFor = NextFrame;
                resumeAt = GameTime.FrameCount;
                return false;
            case WaitForSeconds w:
                waitingFor = w;
                resumeOnRealTime = false;
                resumeAt = GameTime.Time + w.Seconds;
                return false;
            case WaitForRealSeconds w:
                waitingFor = w;
                resumeOnRealTime = true;
                resumeAt = GameTime.RealTime + w.Seconds;
                return false;
            case WaitUntil w:
                waitingFor = w;
                // A condition that already holds lets the routine carry on at once; otherwise
                // Ready tests it again on each later Step.
                return w.Condition();
            case IEnumerator nested:
                stack.Push(nested);
                return true;
            case Routine other:
                waitingFor = other;
                return other.IsDone;
            // Any other yielded value, such as a number, waits one frame just as null does.
            default:
                waitingFor = NextFrame;
                resumeAt = GameTime.FrameCount;
                return false;
        }
    }

    private bool Ready()
    {
        switch (waitingFor)
        {
            case null:
                return true;
            case WaitUntil w:
                return w.Condition();
            case Routine other:
                return other.IsDone;
            default:
                if (ReferenceEquals(waitingFor, NextFrame))
                {
                    // Strictly greater, so a yield in frame 10 resumes in frame 11 at the
                    // earliest, even if Step is called again in frame 10.
                    return GameTime.FrameCount > resumeAt;
                }

                // A small tolerance so that 0.5 s of 1/60 s frames ends on the 30th frame, not the 31st.
                return (resumeOnRealTime ? GameTime.RealTime : GameTime.Time) >= resumeAt - 1e-6;
        }
    }

    private static readonly object NextFrame = new();
}
