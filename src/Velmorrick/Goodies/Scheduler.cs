using System.Collections;

namespace Velmorrick.Goodies;

/// <summary>
/// Runs the game's timed sequences: routines written as C# iterators, resumed once per
/// frame by the host's call to <see cref="Tick"/>.
/// <para>
/// Time. <see cref="Time"/> is the sum of the tick durations, kept in whole microseconds so
/// that ten ticks of 0.1 s make exactly 1 s. A tick first advances time, then resumes the
/// routines that were started before the tick began, in start order, each at most once,
/// then resumes the routines waiting for the end of the frame.
/// </para>
/// <para>
/// Start and run. <see cref="Start"/> runs the routine's first step at once, synchronously,
/// up to its first wait, and returns its handle; from then on it runs alongside the caller
/// and is next resumed by the following tick. A routine that yields a nested
/// <see cref="IEnumerator"/> runs it as part of itself: the nested one starts at once and
/// the caller goes on, in the same step, as soon as it ends.
/// </para>
/// <para>
/// What a routine may yield:
/// <list type="bullet">
/// <item><c>null</c>: resume at the next tick.</item>
/// <item><see cref="WaitForSeconds"/> of d seconds, yielded at time t: resume at the first
/// later tick whose <see cref="Time"/> is at least t + d (so never in the tick it was
/// yielded in; a 0 s wait lasts one tick).</item>
/// <item><see cref="WaitForEndOfFrame"/>: resume in the current tick, after every other
/// routine has been resumed; yielded between ticks or at the end of a frame, at the end of
/// the next tick.</item>
/// <item><see cref="WaitWhile"/> / <see cref="WaitUntil"/>: the condition is checked at once
/// (a satisfied one does not wait) and then once per tick, before the routine would resume.</item>
/// <item>A <see cref="Routine"/>: wait until that routine has ended (run to its end, failed
/// or been stopped); the waiter resumes at once, in the order the waiters began waiting.
/// A routine that has already ended does not make anyone wait.</item>
/// <item>A nested <see cref="IEnumerator"/>, run as part of the caller (above).</item>
/// </list>
/// Anything else is a programming error: it is logged and the routine ends.
/// </para>
/// <para>
/// Instant mode (<see cref="IsInstant"/>, for headless runs): every seconds-wait counts as
/// elapsed when it is first checked, at the next tick, whatever the time. Every other wait
/// behaves as usual, so a whole floor resolves in a few hundred ticks and a routine that
/// loops on waits can never hang a single tick.
/// </para>
/// <para>
/// A routine that throws is logged as "[Scheduler.Step] ..." and ends; the other routines
/// go on, and those waiting for it resume. Stopping a routine disposes its iterators, so
/// their finally blocks run.
/// </para>
/// </summary>
public sealed class Scheduler
{
    internal const long microsecondsPerSecond = 1_000_000;

    private readonly List<Routine> routines = new();
    // Emptied lists of the iterators below a routine's running one, kept for the next routine that nests one.
    private readonly Stack<List<IEnumerator>> spareIteratorLists = new();
    private List<Routine>? spareStopping;
    // Ended routines of Run, whose handles nobody holds, kept for the next Run.
    private readonly Stack<Routine> spareRoutines = new();
    private List<Routine> endOfFrame = new();
    private List<Routine> spareEndOfFrame = new();
    private long nowMicroseconds;
    private bool isTicking;

    /// <summary>Game time in seconds: the sum of every tick's duration.</summary>
    public double Time => (double)nowMicroseconds / microsecondsPerSecond;

    public long TimeMicroseconds => nowMicroseconds;

    /// <summary>The number of ticks so far.</summary>
    public long Frame { get; private set; }

    /// <summary>Seconds-waits are satisfied at their first check (headless runs).</summary>
    public bool IsInstant { get; set; }

    /// <summary>Routines that have not ended yet.</summary>
    public int RunningCount
    {
        get
        {
            int running = 0;
            foreach (var routine in routines)
            {
                if (!routine.IsDone)
                {
                    running++;
                }
            }
            return running;
        }
    }

    public bool IsIdle => RunningCount == 0;

    public Routine Start(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(this, body);
        routines.Add(routine);
        Step(routine);
        return routine;
    }

    /// <summary>
    /// Starts a routine as <see cref="Start"/> does, for a caller that neither waits for it nor stops it: no
    /// handle is given out, so once the routine has ended and left the scheduler its handle is used again for
    /// a later one. It runs exactly as a started one would, in the same order among the others.
    /// </summary>
    public void Run(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        Routine routine;
        if (spareRoutines.TryPop(out var spare))
        {
            spare.Reuse(body);
            routine = spare;
        }
        else
        {
            routine = new Routine(this, body, isReusable: true);
        }
        routines.Add(routine);
        Step(routine);
    }

    /// <summary>Ends the routine at once; a routine that has already ended is left alone.</summary>
    public void Stop(Routine routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (routine.scheduler != this)
        {
            throw new ArgumentException("The routine belongs to another scheduler.", nameof(routine));
        }
        if (routine.IsDone)
        {
            return;
        }
        if (routine.isStepping)
        {
            // It stopped itself, or something it called stopped it: end it once its
            // current step returns, since a running iterator cannot be disposed.
            routine.IsDone = true;
            routine.stopRequested = true;
            return;
        }
        Finish(routine);
    }

    /// <summary>Ends every routine; none of them resumes another on its way out.</summary>
    public void StopAll()
    {
        // A list kept for the next call; one that stops everything again from a finally block makes its own.
        var all = spareStopping ?? new List<Routine>();
        spareStopping = null;
        foreach (var routine in routines)
        {
            if (!routine.IsDone)
            {
                all.Add(routine);
            }
        }
        foreach (var routine in all)
        {
            routine.IsDone = true;
            routine.waiters = null;
        }
        foreach (var routine in all)
        {
            if (routine.isStepping)
            {
                routine.stopRequested = true;
            }
            else
            {
                DisposeStack(routine);
            }
        }
        all.Clear();
        spareStopping = all;
        endOfFrame.Clear();
        if (!isTicking)
        {
            RemoveEnded();
        }
    }

    internal List<IEnumerator> RentIteratorList() => spareIteratorLists.TryPop(out var list) ? list : new List<IEnumerator>();

    internal void ReturnIteratorList(List<IEnumerator> list)
    {
        list.Clear();
        spareIteratorLists.Push(list);
    }

    /// <summary>Advances game time by <paramref name="deltaSeconds"/> and resumes what is due.</summary>
    public void Tick(double deltaSeconds)
    {
        if (double.IsNaN(deltaSeconds) || double.IsInfinity(deltaSeconds) || deltaSeconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(deltaSeconds), deltaSeconds, "A tick lasts a finite, non-negative time.");
        }
        if (isTicking)
        {
            throw new InvalidOperationException("Tick was called from inside a tick.");
        }
        isTicking = true;
        try
        {
            nowMicroseconds += (long)Math.Round(deltaSeconds * microsecondsPerSecond);
            Frame++;
            int startedBeforeTick = routines.Count;
            for (int i = 0; i < startedBeforeTick; i++)
            {
                var routine = routines[i];
                // A routine resumed earlier in this tick (by the end of one it waited for)
                // has already had its step.
                if (!routine.IsDone && routine.yieldFrame < Frame && IsDue(routine))
                {
                    Step(routine);
                }
            }
            var batch = endOfFrame;
            endOfFrame = spareEndOfFrame;
            foreach (var routine in batch)
            {
                if (!routine.IsDone && routine.waitKind == Routine.WaitKind.EndOfFrame)
                {
                    Step(routine);
                }
            }
            batch.Clear();
            spareEndOfFrame = batch;
        }
        finally
        {
            isTicking = false;
            RemoveEnded();
        }
    }

    // Drops the ended routines, keeping the order of the others; the handles of Run are kept for reuse.
    private void RemoveEnded()
    {
        int kept = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            var routine = routines[i];
            if (!routine.IsDone)
            {
                if (kept != i)
                {
                    routines[kept] = routine;
                }
                kept++;
            }
            // One stopped in the middle of its own step still runs that step: it is dropped, not reused.
            else if (routine.isReusable && !routine.isStepping)
            {
                spareRoutines.Push(routine);
            }
        }
        routines.RemoveRange(kept, routines.Count - kept);
    }

    /// <summary>
    /// Ticks by <paramref name="frameSeconds"/> until no routine is left or
    /// <paramref name="maxFrames"/> ticks have passed; true when everything ended.
    /// </summary>
    public bool RunUntilIdle(int maxFrames, double frameSeconds = 1.0 / 60.0)
    {
        for (int i = 0; i < maxFrames && !IsIdle; i++)
        {
            Tick(frameSeconds);
        }
        return IsIdle;
    }

    private bool IsDue(Routine routine)
    {
        switch (routine.waitKind)
        {
            case Routine.WaitKind.NextFrame:
                return true;
            case Routine.WaitKind.Seconds:
                return IsInstant || nowMicroseconds >= routine.resumeAtMicroseconds;
            case Routine.WaitKind.Condition:
                try
                {
                    return routine.condition!() != routine.waitWhileConditionHolds;
                }
                catch (Exception ex)
                {
                    Fail(routine, ex);
                    return false;
                }
            default:
                return false;
        }
    }

    private void Step(Routine routine)
    {
        if (routine.IsDone)
        {
            return;
        }
        routine.waitKind = Routine.WaitKind.None;
        routine.condition = null;
        routine.isStepping = true;
        bool ended = false;
        try
        {
            while (true)
            {
                var top = routine.Top!;
                bool moved = top.MoveNext();
                if (routine.stopRequested)
                {
                    break;
                }
                if (!moved)
                {
                    routine.Pop();
                    (top as IDisposable)?.Dispose();
                    if (routine.Top == null)
                    {
                        ended = true;
                        break;
                    }
                    continue;
                }
                if (BeginWait(routine, top.Current))
                {
                    break;
                }
            }
        }
        catch (Exception ex)
        {
            routine.isStepping = false;
            Fail(routine, ex);
            return;
        }
        routine.isStepping = false;
        if (routine.stopRequested)
        {
            routine.stopRequested = false;
            DisposeStack(routine);
            ResumeWaiters(routine);
        }
        else if (ended)
        {
            Finish(routine);
        }
    }

    /// <summary>Sets up the wait for what the routine yielded; false when it goes on at once.</summary>
    private bool BeginWait(Routine routine, object? yielded)
    {
        switch (yielded)
        {
            case null:
                routine.waitKind = Routine.WaitKind.NextFrame;
                break;
            case WaitForSeconds seconds:
                routine.waitKind = Routine.WaitKind.Seconds;
                routine.resumeAtMicroseconds = nowMicroseconds + seconds.Microseconds;
                break;
            case WaitForEndOfFrame:
                routine.waitKind = Routine.WaitKind.EndOfFrame;
                endOfFrame.Add(routine);
                break;
            case WaitWhile waitWhile:
                if (!waitWhile.Condition())
                {
                    return false;
                }
                routine.waitKind = Routine.WaitKind.Condition;
                routine.condition = waitWhile.Condition;
                routine.waitWhileConditionHolds = true;
                break;
            case WaitUntil waitUntil:
                if (waitUntil.Condition())
                {
                    return false;
                }
                routine.waitKind = Routine.WaitKind.Condition;
                routine.condition = waitUntil.Condition;
                routine.waitWhileConditionHolds = false;
                break;
            case Routine other:
                if (other == routine)
                {
                    throw new InvalidOperationException("A routine cannot wait for itself.");
                }
                if (other.scheduler != this)
                {
                    throw new InvalidOperationException("A routine cannot wait for a routine of another scheduler.");
                }
                if (other.IsDone)
                {
                    return false;
                }
                routine.waitKind = Routine.WaitKind.Routine;
                routine.awaited = other;
                (other.waiters ??= new List<Routine>()).Add(routine);
                break;
            case IEnumerator nested:
                routine.Push(nested);
                return false;
            default:
                throw new InvalidOperationException($"A routine yielded {yielded.GetType().Name}, which is not a wait.");
        }
        routine.yieldFrame = Frame;
        return true;
    }

    private void Fail(Routine routine, Exception ex)
    {
        Log.Error(nameof(Scheduler), nameof(Step), "A routine failed and was ended: " + ex);
        Finish(routine);
    }

    private void Finish(Routine routine)
    {
        routine.IsDone = true;
        DisposeStack(routine);
        ResumeWaiters(routine);
    }

    private void ResumeWaiters(Routine routine)
    {
        routine.waitKind = Routine.WaitKind.None;
        routine.condition = null;
        if (routine.awaited?.waiters is { } othersWaiters)
        {
            othersWaiters.Remove(routine);
        }
        routine.awaited = null;
        var waiters = routine.waiters;
        routine.waiters = null;
        if (waiters == null)
        {
            return;
        }
        foreach (var waiter in waiters)
        {
            if (!waiter.IsDone && waiter.waitKind == Routine.WaitKind.Routine && waiter.awaited == routine)
            {
                waiter.awaited = null;
                Step(waiter);
            }
        }
    }

    private static void DisposeStack(Routine routine)
    {
        while (routine.Top != null)
        {
            var enumerator = routine.Pop();
            try
            {
                (enumerator as IDisposable)?.Dispose();
            }
            catch (Exception ex)
            {
                Log.Error(nameof(Scheduler), nameof(Stop), "A routine failed while being ended: " + ex);
            }
        }
    }
}
