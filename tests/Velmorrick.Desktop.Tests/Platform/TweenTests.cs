/*
 * Checks tweens by stepping a Tweener through chosen times and reading the values they change.
 * TweenTests covers how tweens behave: eases, delays, kills, relative tweens, punches and
 * sequences. TweenPoolTests covers reuse: a finished or killed tween returns to its tweener's
 * pool, a later factory call may hand out the same object, and a TweenHandle tells the old use
 * from the new. Time passes only in Update, so results follow from the steps. The tweener and the
 * visual are fields, but xunit makes a new instance of the class for each test, so nothing carries
 * over.
 */
using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop.Tests;

public class TweenTests
{
    private readonly Tweener tweener = new();
    private readonly Visual visual = new();

    /// <summary>
    /// Worked values: the in-out curve gives 2 * 0.25² = 0.125 in its first half and 1 - 2 * 0.25²
    /// = 0.875 in its second, the exponential 2^(10 * (0.5 - 1)) = 1/32, the out curve 1 - 0.5² =
    /// 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuadratic, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuadratic, 0.75f, 0.875f)]
    [InlineData(Ease.InExponential, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuadratic, 0.5f, 0.75f)]
    public void EasesBendProgress(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Apply(ease, t), 4);

    /// <summary>
    /// The bare exponential 2^(10 * (t - 1)) is about 0.001 at zero, which would fail at four
    /// decimals, so that ease has to give a true zero there.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.InExponential)]
    [InlineData(Ease.InOutQuadratic)]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0, Easing.Apply(ease, 0), 4);
        Assert.Equal(1, Easing.Apply(ease, 1), 4);
    }

    /// <summary>
    /// Eased progress can leave the range 0 to 1, so a setter has to cope with values beyond either
    /// end.
    /// </summary>
    [Fact]
    public void BackEasesOvershootTheEnds()
    {
        Assert.True(Easing.Apply(Ease.OutBack, 0.7f) > 1);
        Assert.True(Easing.Apply(Ease.InBack, 0.3f) < 0);
    }

    [Fact]
    public void AFadeWaitsItsDelayThenRunsItsDurationFromTheValueAtStart()
    {
        var done = 0;
        tweener.Fade(visual, 0, 1).SetDelay(0.5f).OnComplete(() => done++);

        tweener.Update(0.4);
        // Changed while the delay still runs: the fade takes its start value when the delay ends,
        // so halfway it stands at 0.8 / 2 = 0.4 and not at 0.5.
        visual.alpha = 0.8f;
        tweener.Update(0.1);
        tweener.Update(0.5);

        Assert.Equal(0.4f, visual.alpha, 4);
        // This step goes past the end: the value stops exactly at the target, the handler runs
        // once and the tween leaves the tweener.
        tweener.Update(0.6);
        Assert.Equal(0, visual.alpha);
        Assert.Equal(1, done);
        Assert.Equal(0, tweener.Count);
    }

    [Fact]
    public void ColoursMoveChannelByChannel()
    {
        visual.color = Palette.dark;
        tweener.ColorTo(visual, Palette.gold, 1);

        tweener.Update(0.5);

        Assert.Equal(new Color(156, 119, 80, 255), visual.color);
    }

    [Fact]
    public void ScaleAndMoveUseTheirEase()
    {
        tweener.ScaleTo(visual, 2, 1).SetEase(Ease.OutBack);
        tweener.MoveTo(visual, new Vector2(100, 0), 1);

        tweener.Update(0.7);

        // The scale runs from 1 to 2, so more than 2 shows the overshoot; the move was given no
        // ease and is linear, hence 70 of 100.
        Assert.True(visual.scale.X > 2);
        Assert.Equal(70, visual.position.X, 3);
    }

    [Fact]
    public void KillStopsWhereItIsOrJumpsToTheEnd()
    {
        var stopped = tweener.Fade(visual, 0, 1);
        var completed = 0;
        var other = new Visual();
        tweener.Fade(other, 0, 1).OnComplete(() => completed++);

        tweener.Update(0.5);
        stopped.Kill();
        // Completing sets the end value and runs the handler, where a plain Kill leaves the fade
        // at 0.5; the result counts the tweens killed.
        Assert.Equal(1, tweener.Kill(other, complete: true));
        tweener.Update(0.5);

        Assert.Equal(0.5f, visual.alpha, 4);
        Assert.Equal(0, other.alpha);
        Assert.Equal(1, completed);
        Assert.False(stopped.IsActive);
    }

    /// <summary>
    /// Each tween adds only its own change since the last step, so neither overwrites the other.
    /// After 0.1 seconds they cancel out (+0.1 - 0.1); the longer one then adds its other half,
    /// which gives 1 + 0.2 - 0.1 = 1.1.
    /// </summary>
    [Fact]
    public void ByTweensOfOneValueAddUp()
    {
        tweener.ScaleBy(visual, new Vector2(0.2f), 0.2f);
        tweener.ScaleBy(visual, new Vector2(-0.1f), 0.1f);

        tweener.Update(0.05);
        tweener.Update(0.05);
        tweener.Update(0.1);

        Assert.Equal(1.1f, visual.scale.X, 4);
    }

    [Fact]
    public void APunchSwingsAndComesBackToWhereItStarted()
    {
        tweener.PunchScale(visual, new Vector2(0.5f), 0.5f, vibrato: 10, elasticity: 1);
        var highest = 0f;
        var lowest = 2f;
        // Fifty steps of 0.01 cover the whole half second. The scale must then equal its start
        // exactly, with no rounding left over from the swings.
        for (var i = 0; i < 50; i++)
        {
            tweener.Update(0.01);
            highest = Math.Max(highest, visual.scale.X);
            lowest = Math.Min(lowest, visual.scale.X);
        }

        Assert.Equal(Vector2.One, visual.scale);
        Assert.True(highest > 1.3f);
        Assert.True(lowest < 0.8f);
    }

    [Fact]
    public void APunchWithoutElasticityNeverSwingsBack()
    {
        tweener.PunchPosition(visual, new Vector2(50, 0), 0.3f, vibrato: 4, elasticity: 0);

        for (var i = 0; i < 30; i++)
        {
            tweener.Update(0.01);
            Assert.True(visual.position.X >= 0);
        }
        Assert.Equal(0, visual.position.X);
    }

    [Fact]
    public void ASequenceRunsAppendedTweensInTurnAndJoinedOnesTogether()
    {
        var calls = new List<string>();
        // Timeline: fade and move from 0 to 1, the callback at 1, a pause to 1.5, the scale from
        // 1.5 to 2.5. The updates below stop at 0.5, 1.5, 2 and 2.5.
        var sequence = tweener.Sequence();
        sequence.Append(tweener.Fade(visual, 0, 1))
            .Join(tweener.MoveTo(visual, new Vector2(10, 0), 1))
            .AppendCallback(() => calls.Add("faded"))
            .AppendInterval(0.5f)
            .Append(tweener.ScaleTo(visual, 3, 1));
        sequence.OnComplete(() => calls.Add("done"));

        tweener.Update(0.5);
        Assert.Equal(0.5f, visual.alpha, 4);
        Assert.Equal(5, visual.position.X, 4);
        Assert.Equal(Vector2.One, visual.scale);

        tweener.Update(1);
        Assert.Equal(["faded"], calls);
        Assert.Equal(Vector2.One, visual.scale);

        tweener.Update(0.5);
        Assert.Equal(2, visual.scale.X, 4);
        tweener.Update(0.5);
        Assert.Equal(new Vector2(3), visual.scale);
        Assert.Equal(["faded", "done"], calls);
        Assert.Equal(2.5f, sequence.Length, 4);
        Assert.Equal(0, tweener.Count);
    }

    [Fact]
    public void KillingASequenceStopsItsTweens()
    {
        var sequence = tweener.Sequence();
        sequence.Append(tweener.Fade(visual, 0, 1)).Append(tweener.ScaleTo(visual, 2, 1));

        tweener.Update(0.5);
        sequence.Kill();
        // Enough time for both tweens to end, had they lived: the fade stays where it was and the
        // scale never starts.
        tweener.Update(2);

        Assert.Equal(0.5f, visual.alpha, 4);
        Assert.Equal(Vector2.One, visual.scale);
    }

    [Fact]
    public void LoopedSequencesRunTheirTimelineAgain()
    {
        var beats = 0;
        var sequence = tweener.Sequence();
        sequence.AppendInterval(1).AppendCallback(() => beats++).Append(tweener.PunchScale(visual, new Vector2(0.1f), 0.5f));
        // A negative count repeats without end. One round lasts 1 + 0.5 seconds, so in 4.5 seconds
        // the beats fall at 1, 2.5 and 4.
        sequence.SetLoops(-1);

        for (var i = 0; i < 45; i++)
        {
            tweener.Update(0.1);
        }

        Assert.Equal(3, beats);
        Assert.True(sequence.IsActive);
    }

    [Fact]
    public void TweensMadeDuringAnUpdateStartOnTheNextFrame()
    {
        tweener.DelayedCall(0.1f, () => tweener.Fade(visual, 0, 1));

        // The call comes due in this step, but the fade it makes gets none of the step's time; the
        // next update alone brings it to 0.5.
        tweener.Update(0.1);
        Assert.Equal(1, visual.alpha);
        tweener.Update(0.5);

        Assert.Equal(0.5f, visual.alpha, 4);
    }
}

[Collection(QuietHeap.collection)]
public class TweenPoolTests
{
    private readonly Tweener tweener = new();
    private readonly Visual visual = new();

    /// <summary>
    /// Counts what the current thread allocates, so the action must do its work on this thread
    /// before it returns. A delegate made for the argument exists before the first reading and is
    /// not counted.
    /// </summary>
    private static long BytesOf(Action act)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        act();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void AHandleOutlivingItsTweenNeitherReadsAsActiveNorSteersTheTweenMadeFromItsObject()
    {
        var first = tweener.Fade(visual, 0, 0.1f);
        TweenHandle handle = first;
        tweener.Update(0.2);
        Assert.False(handle.IsActive);

        var second = tweener.MoveTo(visual, new Vector2(100, 0), 1);
        // The finished fade's object came back as the move. The old handle must see that its use
        // is over, or its Kill below would jump the move to 100.
        Assert.Same(first, second);
        Assert.False(handle.IsActive);
        Assert.Null(handle.Tween);
        handle.Kill(complete: true);
        tweener.Update(0.5);

        Assert.True(second.IsActive);
        Assert.Equal(50, visual.position.X, 3);
        // A handle taken from the present use does steer the tween.
        TweenHandle current = second;
        current.Kill();
        Assert.False(second.IsActive);
        Assert.False(default(TweenHandle).IsActive);
    }

    [Fact]
    public void KilledTweensAndASequencesOwnTweensGoBackToThePoolButTweensMadeWithNewDoNot()
    {
        var killed = tweener.Fade(visual, 0, 1);
        var sequence = tweener.Sequence();
        sequence.Append(tweener.ScaleTo(visual, 2, 0.1f)).AppendInterval(0.1f).AppendCallback(() => { });
        var made = new ValueTween(() => Vector4.Zero, _ => { }, Vector4.One, 0.1f, TweenMode.To);
        tweener.Add(made);
        // The tweener runs both tweens made with new, one added directly and one joined to the
        // sequence, but never takes them into its pools.
        var joined = new ValueTween(() => Vector4.Zero, _ => { }, Vector4.One, 0.1f, TweenMode.To);
        sequence.Join(joined);

        killed.Kill();
        tweener.Update(0.5);

        Assert.Equal(0, tweener.Count);
        // The fade, the sequence, its scale, its interval and its callback; not the two made with new.
        Assert.Equal(5, tweener.PooledCount);
        // The pools hold two value tweens, two intervals (a callback counts as one) and a
        // sequence. The third fade asks for one more than was pooled, so a tween made with new
        // would turn up here if it had been kept.
        var reused = new List<Tween>();
        for (var i = 0; i < 3; i++)
        {
            reused.Add(tweener.Fade(visual, 1, 1));
        }
        reused.Add(tweener.Interval(1));
        reused.Add(tweener.Interval(1));
        reused.Add(tweener.Sequence());
        Assert.Contains(killed, reused);
        Assert.DoesNotContain(made, reused);
        Assert.DoesNotContain(joined, reused);
        Assert.Equal(0, tweener.PooledCount);
    }

    [Fact]
    public void AReservedTweenerMakesItsTweensFromThePoolsAndTheyRunAsNew()
    {
        // The four reserved objects are just what is used below: fade and scale, the interval, and
        // the sequence itself. After 2.5 seconds all have ended and are back.
        var reserved = new Tweener();
        reserved.Reserve(values: 2, intervals: 1, sequences: 1);
        Assert.Equal(4, reserved.PooledCount);

        var fade = reserved.Fade(visual, 0, 1);
        var sequence = reserved.Sequence();
        sequence.Append(reserved.ScaleTo(visual, 2, 1)).AppendInterval(1);

        Assert.Equal(0, reserved.PooledCount);
        reserved.Update(0.5);
        Assert.Equal(0.5f, visual.alpha, 3);
        reserved.Update(2);
        Assert.Equal((0f, 2f), (visual.alpha, visual.scale.X));
        Assert.False(fade.IsActive);
        Assert.Equal(4, reserved.PooledCount);
    }

    [Fact]
    public void AReusedTweenStartsAsNewWithoutTheEaseDelayLoopsTargetOrHandlersOfItsLastUse()
    {
        var calls = 0;
        var first = tweener.Fade(visual, 0, 0.1f).SetEase(Ease.InExponential).SetDelay(0.3f).SetLoops(2).OnComplete(() => calls++);
        // One second covers the delay and both loops, and the handler still runs once, not once a
        // loop.
        tweener.Update(1);
        Assert.Equal(1, calls);

        // Put back to 1 so that a write to the old target would show in the last assertion.
        visual.alpha = 1;
        var other = new Visual();
        var reused = tweener.Fade(other, 0, 1);
        Assert.Same(first, reused);
        tweener.Update(0.5);
        Assert.Equal(0.5f, other.alpha, 4);
        // The target was replaced along with the rest, so killing by the old visual finds nothing.
        Assert.Equal(0, tweener.Kill(visual));
        tweener.Update(0.5);

        Assert.False(reused.IsActive);
        Assert.Equal(0, other.alpha);
        Assert.Equal(1, calls);
        Assert.Equal(1, visual.alpha);
    }

    [Fact]
    public void HandlersWithStateRunOnceOnCompletionInTheOrderGivenAndNotWhenKilled()
    {
        var calls = new List<string>();
        tweener.Fade(visual, 0, 0.1f)
            .OnComplete(static c => c.Add("first"), calls)
            .OnComplete(() => calls.Add("second"))
            .OnComplete(static c => c.Add("third"), calls)
            .HideWhenDone(visual);
        var killedVisual = new Visual();
        tweener.Fade(killedVisual, 0, 0.1f).HideWhenDone(killedVisual).OnComplete(static c => c.Add("killed"), calls);
        tweener.Kill(killedVisual);

        tweener.Update(0.05);
        Assert.True(visual.visible);
        tweener.Update(0.1);
        // A further step after the end shows that the handlers do not run again.
        tweener.Update(0.1);

        Assert.Equal(["first", "second", "third"], calls);
        Assert.False(visual.visible);
        Assert.True(killedVisual.visible);
    }

    [Fact]
    public void TheDelegateFormsMoveFloatsVectorsAndColours()
    {
        var number = 0f;
        var point = Vector2.Zero;
        var colour = new Color(0, 0, 0, 255);
        var added = 10f;
        var swung = 0f;
        var highest = 0f;
        tweener.To(() => number, n => number = n, 4, 1);
        tweener.To(() => point, p => point = p, new Vector2(10, -10), 1);
        tweener.To(() => colour, c => colour = c, new Color(200, 100, 50, 255), 1);
        tweener.By(() => added, a => added = a, 5, 1);
        tweener.Punch(() => swung, s => swung = s, 8, 1, vibrato: 1);
        tweener.PunchRotation(visual, 30, 1, vibrato: 1);

        for (var i = 0; i < 5; i++)
        {
            tweener.Update(0.1);
            // By halfway the punch may be swinging back, so its peak is tracked over the steps.
            highest = Math.Max(highest, swung);
        }
        Assert.Equal(2, number, 4);
        Assert.Equal(new Vector2(5, -5), point);
        Assert.Equal(new Color(100, 50, 25, 255), colour);
        // A By tween adds to the start value: 10 + 5 / 2 here, and 15 at the end.
        Assert.Equal(12.5f, added, 4);
        Assert.True(highest > 3, $"the punch swung to {highest}");
        Assert.True(visual.rotation > 10, $"the rotation punch reached {visual.rotation}");
        tweener.Update(0.6);
        Assert.Equal(0, swung);
        Assert.Equal(0, visual.rotation);
        Assert.Equal(15, added, 4);
    }

    [Fact]
    public void AWarmedUpTweenerMakesAndRunsTweensSequencesAndHandlersWithoutGarbage()
    {
        var other = new Visual();
        // Made once out here, since lambdas that capture would allocate anew in each round.
        Func<float> get = () => other.alpha;
        Action<float> set = a => other.alpha = a;
        void Round()
        {
            tweener.Kill(visual);
            tweener.ColorTo(visual, Palette.gold, 0.2f).SetDelay(0.05f).HideWhenDone(visual);
            tweener.PunchScale(visual, new Vector2(0.2f), 0.2f);
            tweener.To(get, set, 0, 0.2f);
            var sequence = tweener.Sequence();
            sequence.Append(tweener.MoveTo(other, new Vector2(5, 5), 0.1f)).AppendInterval(0.05f)
                .AppendCallback(static v => v.visible = true, visual).Join(tweener.ScaleBy(other, Vector2.One, 0.1f));
            // Half a second, while the longest tweens take 0.25, so each round ends with its
            // tweens back in the pools for the next.
            for (var i = 0; i < 30; i++)
            {
                tweener.Update(1.0 / 60);
            }
        }
        // This round may allocate: it fills the pools and creates the cached static lambda, so
        // only the later ones are measured.
        Round();

        using (QuietHeap.Begin())
        {
            Assert.Equal(0, BytesOf(Round));
            Assert.Equal(0, BytesOf(Round));
        }
        Assert.Equal(0, tweener.Count);
    }
}
