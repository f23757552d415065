using System.Collections;

namespace Tracklayer.Engine;

/// <summary>Advances every running routine once per frame, in the order they were started.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> _running = [];
    private readonly List<Routine> _endOfFrame = [];

    public int count => _running.Count;

    public Routine Start(GameObject owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        routine.Step();
        if (!routine.isDone)
        {
            _running.Add(routine);
        }

        return routine;
    }

    /// <summary>The routine step of the frame: resumes every routine whose wait is over.</summary>
    public void StepFrame()
    {
        // Routines started during this loop already ran up to their first wait and join from the next frame.
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var routine = _running[i];
            if (!routine.isDone && routine.wait != Routine.WaitKind.EndOfFrame && routine.ReadyInFrame())
            {
                routine.Step();
            }
        }

        Compact();
    }

    /// <summary>After drawing: resumes the routines that waited for the end of the frame.</summary>
    public void StepEndOfFrame()
    {
        _endOfFrame.Clear();
        foreach (var routine in _running)
        {
            if (!routine.isDone && routine.wait == Routine.WaitKind.EndOfFrame)
            {
                _endOfFrame.Add(routine);
            }
        }

        foreach (var routine in _endOfFrame)
        {
            if (!routine.isDone)
            {
                routine.Step();
            }
        }

        Compact();
    }

    public void StopAll(GameObject owner)
    {
        foreach (var routine in _running)
        {
            if (routine.owner == owner)
            {
                routine.Stop();
            }
        }
    }

    private void Compact() => _running.RemoveAll(r => r.isDone);
}
