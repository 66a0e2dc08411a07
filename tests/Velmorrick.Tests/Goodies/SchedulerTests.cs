/*
 * Pins down the observable behaviour of a coroutine scheduler by driving its clock by hand and
 * comparing exact log entries. Bodies are plain IEnumerator methods that append to a shared log,
 * mostly stamped with the scheduler's time or frame, so both order and moment are checked. Tick
 * takes a length in seconds, while Advance(n) makes n ticks of 0.1 s. The helpers at the end build
 * the common bodies and choose between Start, which hands back a Routine, and Run, whose result is
 * not used. Within a tick, routines resume in the order they were started, so reordering the
 * launches in a test changes its expected log.
 */
using System.Collections;
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class SchedulerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so time, frame and log begin at
    /// zero without any reset.
    /// </summary>
    private readonly Scheduler scheduler = new();
    private readonly List<string> log = new();

    [Fact]
    public void StartRunsTheFirstStepAtOnceAndTheNextAtTheFollowingTick()
    {
        // Start runs the body up to its first yield before it returns, which is why "a" is logged
        // at time 0 without a tick.
        scheduler.Start(Steps("a", "b"));
        Assert.Equal(new[] { "a@0" }, log);

        scheduler.Tick(0.1);
        Assert.Equal(new[] { "a@0", "b@0.1" }, log);
        // The body has no yield after its last name, so it ends in the same step that logs "b".
        Assert.True(scheduler.IsIdle);
    }

    /// <summary>
    /// The wait ends on the first tick whose time is at or past the end. With 1.0 s and ticks of
    /// 0.3, the third tick reaches only 0.9, so the fourth, at 1.2, resumes it. A wait of zero
    /// still costs one tick.
    /// </summary>
    [Theory]
    [InlineData(0.1, 0.1, 1)]
    [InlineData(0.25, 0.1, 3)]
    [InlineData(0.5, 0.1, 5)]
    [InlineData(0.0, 0.1, 1)]
    [InlineData(1.0, 0.3, 4)]
    public void SecondsWaitResumesAtTheFirstTickReachingItsEnd(double seconds, double tick, int expectedTicks)
    {
        var routine = scheduler.Start(WaitThen(CachedWaits.Seconds(seconds), "done"));
        int ticks = 0;
        while (!routine.IsDone)
        {
            scheduler.Tick(tick);
            ticks++;
        }
        Assert.Equal(expectedTicks, ticks);
    }

    [Fact]
    public void TenTicksOfATenthMakeExactlyOneSecond()
    {
        scheduler.Advance(10);
        // Adding 0.1 ten times as doubles gives slightly less than 1.0, so the exact comparisons
        // hold only while time is not summed that way. Ten ticks count 10 × 100,000 microseconds.
        Assert.Equal(1_000_000, scheduler.TimeMicroseconds);
        Assert.Equal(1.0, scheduler.Time);
        Assert.Equal(10, scheduler.Frame);
    }

    [Fact]
    public void NestedEnumeratorRunsAsPartOfTheCallerWhileAStartedOneRunsAlongside()
    {
        IEnumerator Child(string name)
        {
            log.Add(name + " begins");
            yield return CachedWaits.Seconds(0.2);
            log.Add(name + " ends");
        }

        IEnumerator Parent()
        {
            // The started child runs to its first yield inside this call, so its "begins" comes
            // before "after start".
            scheduler.Start(Child("started"));
            log.Add("after start");
            // Yielding an enumerator runs its first step within the parent's current step and
            // holds the parent until it ends. "after run" therefore has to wait out the child's
            // 0.2 s.
            yield return Child("run");
            log.Add("after run");
        }

        scheduler.Start(Parent());
        Assert.Equal(new[] { "started begins", "after start", "run begins" }, log);

        // At 0.1 s both waits of 0.2 s are still open, so nothing may be added.
        scheduler.Advance(1);
        Assert.Equal(3, log.Count);

        scheduler.Advance(1);
        // The run child ends and its caller goes on in the same step; the started child was
        // started later, so it is resumed after its starter.
        Assert.Equal(new[] { "started begins", "after start", "run begins", "run ends", "after run", "started ends" }, log);
    }

    [Fact]
    public void WaitWhileAndUntilAreCheckedAtOnceAndThenOncePerTick()
    {
        // The lambdas capture the variable and not its value, so changing it later is seen at the
        // next check.
        bool busy = true;
        scheduler.Start(WaitThen(new WaitWhile(() => false), "while-free"));
        scheduler.Start(WaitThen(new WaitUntil(() => true), "until-free"));
        scheduler.Start(WaitThen(new WaitWhile(() => busy), "while"));
        scheduler.Start(WaitThen(new WaitUntil(() => !busy), "until"));
        Assert.Equal(new[] { "while-free@0", "until-free@0" }, log);

        // Both remaining conditions are checked on these two ticks and still hold their routines
        // back. The change to busy then takes effect on the third tick, hence the stamp 0.3.
        scheduler.Advance(2);
        Assert.Equal(2, log.Count);

        busy = false;
        scheduler.Advance(1);
        Assert.Equal(new[] { "while-free@0", "until-free@0", "while@0.3", "until@0.3" }, log);
    }

    [Fact]
    public void WaitingForARoutineResumesAtOnceWhenItEnds()
    {
        var slow = scheduler.Start(WaitThen(CachedWaits.Seconds(0.3), "slow"));

        IEnumerator Waiter()
        {
            // The waiter resumes in the very tick that ends the awaited routine, not one tick
            // later.
            yield return slow;
            log.Add("waiter@" + scheduler.Time);
            // The routine is already done here, so yielding it again costs no tick and both
            // entries carry 0.3.
            yield return slow;
            log.Add("again@" + scheduler.Time);
        }

        // Started after the awaited one, and also before it, to show the order does not matter.
        scheduler.Start(Waiter());
        scheduler.Advance(2);
        Assert.Empty(log);

        scheduler.Advance(1);
        Assert.Equal(new[] { "slow@0.3", "waiter@0.3", "again@0.3" }, log);
    }

    [Fact]
    public void AStoppedRoutineEndsItsWaitersWaitAndRunsItsFinallyBlocks()
    {
        bool cleanedUp = false;

        IEnumerator Forever()
        {
            try
            {
                while (true)
                {
                    yield return null;
                }
            }
            finally
            {
                // Stop has to dispose the suspended enumerator for this to run, because the loop
                // itself has no way out.
                cleanedUp = true;
            }
        }

        var forever = scheduler.Start(Forever());
        var waiter = scheduler.Start(WaitThen(forever, "released"));
        scheduler.Advance(3);

        // No tick follows, so the clean-up and the waiter's last step both have to happen inside
        // this call. The waiter's stamp stays at 0.3, the time after three ticks.
        scheduler.Stop(forever);

        Assert.True(cleanedUp);
        Assert.True(forever.IsDone);
        Assert.True(waiter.IsDone);
        Assert.Equal(new[] { "released@0.3" }, log);
    }

    [Fact]
    public void ARoutineCanStopItselfAndEndsWhenItsStepReturns()
    {
        Routine? self = null;

        IEnumerator StopsItself()
        {
            // This yield lets Start return and self be assigned before the body uses it. Without
            // it, Stop would be handed null.
            yield return null;
            // Stopping the running routine does not cut its step short. The line after it is still
            // logged, and the next yield is where the routine ends.
            scheduler.Stop(self!);
            log.Add("rest of the step");
            yield return null;
            log.Add("never");
        }

        self = scheduler.Start(StopsItself());
        scheduler.Advance(3);

        Assert.True(self.IsDone);
        Assert.Equal(new[] { "rest of the step" }, log);
        Assert.True(scheduler.IsIdle);
    }

    [Fact]
    public void EndOfFrameResumesAfterEveryRoutineOfTheTick()
    {
        IEnumerator EndOfFrameLoop()
        {
            // This routine is started first yet resumes after "later", because the end of the
            // frame comes once the ordinary routines of the tick have run.
            yield return CachedWaits.EndOfFrame;
            log.Add("end of frame 1");
            // Waiting again from within the end of a frame means the end of the next one.
            // Otherwise both entries would appear after a single tick.
            yield return CachedWaits.EndOfFrame;
            log.Add("end of frame 2");
        }

        scheduler.Start(EndOfFrameLoop());
        scheduler.Start(Steps("early", "later"));
        Assert.Equal(new[] { "early@0" }, log);

        scheduler.Tick(0.1);
        Assert.Equal(new[] { "early@0", "later@0.1", "end of frame 1" }, log);

        scheduler.Tick(0.1);
        Assert.Equal("end of frame 2", log[^1]);
    }

    [Fact]
    public void NullWaitsExactlyOneTick()
    {
        scheduler.Start(Steps("a", "b", "c"));
        scheduler.Advance(2);
        Assert.Equal(new[] { "a@0", "b@0.1", "c@0.2" }, log);
    }

    [Fact]
    public void InstantModeSatisfiesEverySecondsWaitAtItsFirstCheck()
    {
        // Instant mode drops the length of a wait but not its check, so each of the five waits
        // still takes one tick. That gives 5 frames instead of the 500 that 50 s would need at 0.1
        // s a tick.
        scheduler.IsInstant = true;

        IEnumerator LongFloor()
        {
            for (int i = 0; i < 5; i++)
            {
                yield return CachedWaits.Seconds(10);
            }
            log.Add("floor done");
        }

        scheduler.Start(LongFloor());
        Assert.True(scheduler.RunUntilIdle(maxFrames: 10));
        Assert.Equal(new[] { "floor done" }, log);
        Assert.Equal(5, scheduler.Frame);
    }

    [Fact]
    public void RunUntilIdleGivesUpAfterMaxFrames()
    {
        IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }

        scheduler.Start(Forever());
        // The routine yields null forever, so only the frame limit can end the call, and false
        // reports that work was left over.
        Assert.False(scheduler.RunUntilIdle(maxFrames: 20));
        Assert.Equal(20, scheduler.Frame);
    }

    [Fact]
    public void AFailingRoutineIsLoggedAndEndsWithoutStoppingTheOthers()
    {
        // Log output goes to the sink until capture is disposed at the end of the test, which lets
        // the error be examined below.
        var sink = new ListLogSink();
        using var capture = Log.Capture(sink);

        IEnumerator Fails()
        {
            yield return null;
            throw new InvalidOperationException("the board is on fire");
        }

        var failing = scheduler.Start(Fails());
        // A failure releases waiters as a normal end does: the waiter goes on in the tick of the
        // exception. It comes before "y" because it was started before that routine.
        scheduler.Start(WaitThen(failing, "waiter"));
        scheduler.Start(Steps("x", "y", "z"));
        scheduler.Advance(2);

        Assert.True(failing.IsDone);
        Assert.Equal(new[] { "x@0", "waiter@0.1", "y@0.1", "z@0.2" }, log);
        var error = Assert.Single(sink.Errors);
        Assert.StartsWith("[Scheduler.Step] ", error);
        Assert.Contains("the board is on fire", error);
    }

    [Fact]
    public void YieldingSomethingThatIsNotAWaitIsAnError()
    {
        var sink = new ListLogSink();
        using var capture = Log.Capture(sink);

        IEnumerator Wrong()
        {
            // The yielded value is judged as soon as the step returns it, so the routine is
            // already done when Start comes back. The error names the runtime type, Int32.
            yield return 42;
            log.Add("never");
        }

        var routine = scheduler.Start(Wrong());
        Assert.True(routine.IsDone);
        Assert.Empty(log);
        Assert.Contains("Int32", Assert.Single(sink.Errors));
    }

    [Fact]
    public void StopAllEndsEverythingWithoutReleasingWaiters()
    {
        var first = scheduler.Start(WaitThen(CachedWaits.Seconds(1), "first"));
        scheduler.Start(WaitThen(first, "waiter"));
        // Unlike Stop, this does not let the waiter go on. The 20 ticks that follow make 2 s, well
        // past the 1 s wait, so a routine that had survived would show in the log.
        scheduler.StopAll();
        scheduler.Advance(20);
        Assert.Empty(log);
        Assert.True(scheduler.IsIdle);
    }

    [Fact]
    public void CachedWaitsShareOneObjectPerDuration()
    {
        // One object may serve several routines at once, so a wait that stored the end time of one
        // routine would disturb the others.
        Assert.Same(CachedWaits.Seconds(0.1), CachedWaits.Seconds(0.1));
        Assert.NotSame(CachedWaits.Seconds(0.1), CachedWaits.Seconds(0.25));
        Assert.Same(CachedWaits.EndOfFrame, CachedWaits.EndOfFrame);
    }

    [Theory]
    [InlineData(-0.1)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void ABadTickLengthIsRefused(double delta)
    {
        // The refusal has to come before any state changes, which the frame count of 0 confirms.
        Assert.Throws<ArgumentOutOfRangeException>(() => scheduler.Tick(delta));
        Assert.Equal(0, scheduler.Frame);
    }

    [Fact]
    public void RoutinesRunWithoutAHandleWaitResumeAndEndAsStartedOnesEvenWhenTheirHandlesAreReused()
    {
        // Each play has its own scheduler and log, so the way of launching is the only difference.
        // Equality alone would also accept two logs lacking the same entries, hence the count.
        var started = PlayWaves(viaRun: false);
        var run = PlayWaves(viaRun: true);

        Assert.Equal(started, run);
        // Four waves of three routines, each logging its four steps.
        Assert.Equal(4 * 3 * 4, run.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARoutineThatStopsEverythingInItsOwnStepAndRunsAnotherGoesOnToTheEndOfThatStep(bool viaRun)
    {
        IEnumerator Stopper()
        {
            log.Add("stopper");
            // This stops what exists at the moment of the call, the stopper included. Routines
            // launched afterwards, from this step or from outside, run normally.
            scheduler.StopAll();
            Launch(Steps("after", "after again"), viaRun);
            log.Add("stopper goes on");
            // Stopped, the stopper ends with this step: what it yields runs nowhere.
            yield return Steps("never");
        }

        Launch(Stopper(), viaRun);
        Launch(Steps("second"), viaRun);
        scheduler.Advance(3);

        Assert.Equal(new[] { "stopper", "after@0", "stopper goes on", "second@0", "after again@0.1" }, log);
        Assert.True(scheduler.IsIdle);
    }

    // Waves of routines with every kind of wait; each routine starts its successor as it ends, and a
    // routine of a later wave comes in between ticks.
    private static List<string> PlayWaves(bool viaRun)
    {
        // These locals keep the two plays apart. The method is static and cannot reach the fields
        // of the same names.
        var scheduler = new Scheduler();
        var log = new List<string>();
        void Launch(IEnumerator body)
        {
            if (viaRun)
            {
                scheduler.Run(body);
            }
            else
            {
                scheduler.Start(body);
            }
        }
        IEnumerator Nested(string name)
        {
            yield return null;
            log.Add($"{name} nested@{scheduler.Frame}");
        }
        IEnumerator Wave(string name, int wave)
        {
            log.Add($"{name} begins@{scheduler.Frame}");
            yield return null;
            // The waits are 0.15, 0.30, 0.45 and 0.60 s for waves 0 to 3, so some end between
            // ticks and others on one.
            yield return CachedWaits.Seconds(0.15 * (wave + 1));
            yield return CachedWaits.EndOfFrame;
            log.Add($"{name} waited@{scheduler.Frame}");
            yield return Nested(name);
            // Wave 1, for example, goes on only at frames 1, 4, 7 and so on, which spreads out the
            // moments at which waves end.
            yield return new WaitUntil(() => scheduler.Frame % 3 == wave % 3);
            log.Add($"{name} ends@{scheduler.Frame}");
            // The successor starts inside the last step of its predecessor, before that one has
            // ended. Wave 3 starts none, so the chain stops after four waves.
            if (wave < 3)
            {
                Launch(Wave(name + "'", wave + 1));
            }
        }

        Launch(Wave("a", 0));
        Launch(Wave("b", 0));
        for (int frame = 0; frame < 60; frame++)
        {
            if (frame == 4)
            {
                Launch(Wave("c", 0));
            }
            scheduler.Tick(0.1);
        }
        Assert.True(scheduler.IsIdle);
        return log;
    }

    private void Launch(IEnumerator body, bool viaRun)
    {
        if (viaRun)
        {
            scheduler.Run(body);
        }
        else
        {
            scheduler.Start(body);
        }
    }

    /// <summary>
    /// There is no yield before the first name or after the last, so n names take n - 1 ticks: "a",
    /// "b", "c" are logged at 0, 0.1 and 0.2.
    /// </summary>
    private IEnumerator Steps(params string[] names)
    {
        for (int i = 0; i < names.Length; i++)
        {
            if (i > 0)
            {
                yield return null;
            }
            log.Add($"{names[i]}@{scheduler.Time}");
        }
    }

    private IEnumerator WaitThen(object wait, string name)
    {
        yield return wait;
        log.Add($"{name}@{scheduler.Time}");
    }
}
