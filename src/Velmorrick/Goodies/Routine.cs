using System.Collections;

namespace Velmorrick.Goodies;

/// <summary>
/// The handle of a routine started on a <see cref="Scheduler"/>. Yield it from another
/// routine to wait until this one has ended; pass it to <see cref="Scheduler.Stop"/> to end it.
/// </summary>
public sealed class Routine
{
    internal readonly Scheduler scheduler;
    internal readonly Stack<IEnumerator> stack = new();
    internal WaitKind waitKind;
    internal long resumeAtMicroseconds;
    internal long yieldFrame = -1;
    internal Func<bool>? condition;
    internal bool waitWhileConditionHolds;
    internal Routine? awaited;
    internal List<Routine>? waiters;
    internal bool isStepping;
    internal bool stopRequested;

    internal Routine(Scheduler scheduler, IEnumerator body)
    {
        this.scheduler = scheduler;
        stack.Push(body);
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
