using System.Collections;

namespace Farelane.Platform.Time;

/// <summary>
/// A sequence its owner keeps and starts again each time, for one that runs over and over (a
/// light's change, a brake hold, a leg of a walk): a start makes no garbage. A subclass sets its
/// own state, calls <see cref="Begin"/> and hands itself to the runner; <see cref="Advance"/> runs
/// each step. <see cref="Running"/> stays set from a start until the last step has run, so a
/// sequence stopped midway is never reused: its owner makes a new one instead.
/// </summary>
public abstract class KeptSequence : IEnumerator
{
    /// <summary>Set from its start until its last step has run.</summary>
    public bool Running { get; private set; }

    public object? Current { get; private set; }

    /// <summary>Starts a run from the first step.</summary>
    protected void Begin()
    {
        Current = null;
        Running = true;
    }

    /// <summary>Runs one step: true with the wait before the next, false after the last.</summary>
    protected abstract bool Advance(out object? wait);

    /// <summary>After the last step: lets go of what the run held.</summary>
    protected virtual void Ended()
    {
    }

    public bool MoveNext()
    {
        if (!Running)
            return false;
        if (Advance(out var wait))
        {
            Current = wait;
            return true;
        }
        Running = false;
        Current = null;
        Ended();
        return false;
    }

    public void Reset() => throw new NotSupportedException("A kept sequence is started again by its owner.");
}
