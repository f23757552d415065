using System.Collections;

namespace Tracklayer.Engine;

/// <summary>
/// A running routine: an iterator advanced by the engine. It may yield <c>null</c> (one frame),
/// <see cref="WaitForSeconds"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, <see cref="WaitForEndOfFrame"/>,
/// another <see cref="Routine"/> (wait for it to end) or a nested iterator (run it to its end first).
/// </summary>
public sealed class Routine
{
    /// <summary>A handle that is already over, returned where a routine could not start; each is its own, so none is shared between runs.</summary>
    public static Routine Finished => new(null, null) { isDone = true };

    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(GameObject? owner, IEnumerator? body)
    {
        this.owner = owner;
        if (body is not null)
        {
            _stack.Push(body);
        }
    }

    public bool isDone { get; private set; }

    internal GameObject? owner { get; }

    internal WaitKind wait { get; private set; }

    /// <summary>The frame of the last wait: a routine never resumes in the frame in which it waited.</summary>
    internal int waitedAtFrame { get; private set; }

    internal double resumeAt { get; private set; }

    internal Func<bool>? condition { get; private set; }

    internal Routine? awaited { get; private set; }

    /// <summary>Stops the routine where it stands; it never resumes.</summary>
    public void Stop()
    {
        isDone = true;
        _stack.Clear();
    }

    /// <summary>Runs the iterator up to its next wait, or to its end.</summary>
    internal void Step()
    {
        while (!isDone)
        {
            if (_stack.Count == 0)
            {
                isDone = true;
                return;
            }

            var top = _stack.Peek();
            var more = top.MoveNext();

            // The body may have stopped its own routine (or started a replacement and stopped this one).
            if (isDone)
            {
                return;
            }

            if (!more)
            {
                _stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    SetWait(WaitKind.Frame);
                    return;
                case WaitForSeconds seconds:
                    resumeAt = Time.timeAsDouble + seconds.seconds;
                    SetWait(WaitKind.Seconds);
                    return;
                case WaitUntil until:
                    condition = until.condition;
                    SetWait(WaitKind.Until);
                    return;
                case WaitWhile @while:
                    condition = Negate(@while.condition);
                    SetWait(WaitKind.Until);
                    return;
                case WaitForEndOfFrame:
                    SetWait(WaitKind.EndOfFrame);
                    return;
                case Routine other:
                    awaited = other;
                    SetWait(WaitKind.Routine);
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    SetWait(WaitKind.Frame);
                    return;
            }
        }
    }

    /// <summary>Whether a routine waiting for a frame step (not end of frame) may resume now.</summary>
    internal bool ReadyInFrame()
    {
        if (waitedAtFrame == Time.frameCount)
        {
            return false;
        }

        switch (wait)
        {
            case WaitKind.Frame:
                return true;
            case WaitKind.Seconds:
                return Time.timeAsDouble >= resumeAt - 1e-9;
            case WaitKind.Until:
                return condition!();
            case WaitKind.Routine:
                return awaited!.isDone;
            default:
                return false;
        }
    }

    // Kept out of Step: a closure there would be allocated on every step, not only for this wait.
    private static Func<bool> Negate(Func<bool> holds) => () => !holds();

    private void SetWait(WaitKind kind)
    {
        wait = kind;
        waitedAtFrame = Time.frameCount;
        if (kind != WaitKind.Until)
        {
            condition = null;
        }

        if (kind != WaitKind.Routine)
        {
            awaited = null;
        }
    }

    internal enum WaitKind
    {
        Frame,
        Seconds,
        Until,
        Routine,
        EndOfFrame,
    }
}
