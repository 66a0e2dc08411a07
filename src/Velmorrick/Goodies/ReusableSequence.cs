using System.Collections;

namespace Velmorrick.Goodies;

/// <summary>
/// A sequence written out step by step rather than as an iterator, so that its owner can keep it and
/// begin it again instead of making a new one every time it runs. This holds what every such sequence
/// shares: the state it is in, what it last yielded for the <see cref="Scheduler"/>, and its
/// beginning, ending and disposing. A subclass steps through its own states in <see cref="MoveNext"/>,
/// returning <see cref="End"/> when it is done, and lets go of what one pass held in <see cref="Clear"/>.
/// </summary>
public abstract class ReusableSequence : IEnumerator, IDisposable
{
    protected const int ended = -1;
    protected const int notStarted = 0;

    protected int state = ended;
    protected object? current;

    /// <summary>Begun and not yet run to its end nor disposed.</summary>
    public bool IsUnderWay => state != ended;

    public object? Current => current;

    public void Begin()
    {
        state = notStarted;
        current = null;
        Clear();
    }

    public abstract bool MoveNext();

    public void Reset() => throw new NotSupportedException();

    public void Dispose() => End();

    /// <summary>Ends the pass and lets go of what it held; false, for <see cref="MoveNext"/> to return.</summary>
    protected bool End()
    {
        state = ended;
        current = null;
        Clear();
        return false;
    }

    /// <summary>Yields a wait of <paramref name="seconds"/> and goes on in state <paramref name="next"/>; true, for <see cref="MoveNext"/> to return.</summary>
    protected bool Wait(double seconds, int next)
    {
        current = CachedWaits.Seconds(seconds);
        state = next;
        return true;
    }

    /// <summary>Lets go of what one pass holds, when it begins and when it ends.</summary>
    protected virtual void Clear()
    {
    }
}
