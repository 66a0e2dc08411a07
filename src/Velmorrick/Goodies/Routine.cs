using System.Collections;

namespace Velmorrick.Goodies;

/// <summary>
/// The handle of a routine started on a <see cref="Scheduler"/>. Yield it from another
/// routine to wait until this one has ended; pass it to <see cref="Scheduler.Stop"/> to end it.
/// </summary>
public sealed class Routine
{
    internal readonly Scheduler scheduler;
    internal WaitKind waitKind;
    internal long resumeAtMicroseconds;
    internal long yieldFrame = -1;
    internal Func<bool>? condition;
    internal bool waitWhileConditionHolds;
    internal Routine? awaited;
    internal List<Routine>? waiters;
    internal bool isStepping;
    internal bool stopRequested;
    // Given out by no one (Scheduler.Run): the scheduler uses it again once it has ended.
    internal readonly bool isReusable;

    // The iterator running now, and below it those it was yielded from, innermost last. Most routines
    // never nest one, so the list below is taken from the scheduler only when one does, and given back
    // once the routine holds no iterator.
    private IEnumerator? top;
    private List<IEnumerator>? below;

    internal Routine(Scheduler scheduler, IEnumerator body, bool isReusable = false)
    {
        this.scheduler = scheduler;
        this.isReusable = isReusable;
        top = body;
    }

    /// <summary>A reusable routine that has ended and left its scheduler starts anew on <paramref name="body"/>, as a new one would.</summary>
    internal void Reuse(IEnumerator body)
    {
        waitKind = WaitKind.None;
        resumeAtMicroseconds = 0;
        yieldFrame = -1;
        condition = null;
        waitWhileConditionHolds = false;
        awaited = null;
        waiters = null;
        isStepping = false;
        stopRequested = false;
        below = null;
        top = body;
        IsDone = false;
    }

    /// <summary>The iterator running now; null once every iterator of the routine has been taken off.</summary>
    internal IEnumerator? Top => top;

    /// <summary>Runs <paramref name="nested"/> as part of the routine, above the iterator that yielded it.</summary>
    internal void Push(IEnumerator nested)
    {
        if (top != null)
        {
            (below ??= scheduler.RentIteratorList()).Add(top);
        }
        top = nested;
    }

    /// <summary>Takes the running iterator off and returns it; the one that yielded it runs on.</summary>
    internal IEnumerator Pop()
    {
        var popped = top ?? throw new InvalidOperationException("The routine holds no iterator.");
        if (below is { Count: > 0 })
        {
            top = below[^1];
            below.RemoveAt(below.Count - 1);
        }
        else
        {
            top = null;
            if (below != null)
            {
                scheduler.ReturnIteratorList(below);
                below = null;
            }
        }
        return popped;
    }

    /// <summary>True once the routine has run to its end, failed or been stopped.</summary>
    public bool IsDone { get; internal set; }

    internal enum WaitKind
    {
        None,
        NextFrame,
        Seconds,
        EndOfFrame,
        Condition,
        Routine,
    }
}
