/*
 * Steps a Tweener by hand with fixed time slices and checks the values it writes to a Visual. No
 * clock or window is involved, so each expected number follows from the durations and the ease.
 * The tests go from the bare easing curves to single tweens, then to relative tweens and punches,
 * and last to sequences, loops and tweens created in the middle of an update.
 */
using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop.Tests;

public class TweenTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the tweener starts empty and
    /// the visual untouched: alpha 1, scale one, position zero.
    /// </summary>
    private readonly Tweener tweener = new();
    private readonly Visual visual = new();

    /// <summary>
    /// The quadratic in-out ease is 2t² in its first half, so 0.25 gives 0.125, and mirrors that in
    /// the second, so 0.75 gives 0.875. The exponential one is 2^(10(t - 1)), which at 0.5 is 2^-5
    /// = 0.03125.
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
    /// The exponential formula alone gives about 0.00098 at zero, which fails at four decimals, so
    /// that ease has to treat zero specially.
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
    /// Back eases leave the range 0 to 1, so code that applies them must not clamp progress or
    /// assume it stays inside.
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
        // Changed while the fade still waits. The delay ends after 0.4 + 0.1, the fade starts from
        // 0.8, and half its duration later it stands at 0.4.
        visual.alpha = 0.8f;
        tweener.Update(0.1);
        tweener.Update(0.5);

        Assert.Equal(0.4f, visual.alpha, 4);
        // Runs past the end: the value must land on exactly 0, the callback run once and the tween
        // leave the tweener.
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

        // The overshoot carries the scale beyond its target of 2, while the move, given no ease,
        // is linear and stands at 70 of 100.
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
        // Killing by target returns how many tweens it ended; with complete set, the value jumps
        // to its end and OnComplete runs. The plain Kill above leaves alpha at the 0.5 it had
        // reached.
        Assert.Equal(1, tweener.Kill(other, complete: true));
        tweener.Update(0.5);

        Assert.Equal(0.5f, visual.alpha, 4);
        Assert.Equal(0, other.alpha);
        Assert.Equal(1, completed);
        Assert.False(stopped.IsActive);
    }

    /// <summary>
    /// Each tween adds its own change instead of writing an absolute value, so overlapping ones
    /// don't overwrite each other: 1 + 0.2 - 0.1 = 1.1.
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
        // The extremes start on the wrong side of the resting scale of 1, so the first frame
        // replaces both.
        var highest = 0f;
        var lowest = 2f;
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

        // Thirty steps of 0.01 cover the whole 0.3 seconds, so the check holds for each frame of
        // the punch.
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
        var sequence = tweener.Sequence();
        // The timeline is fade and move from 0 to 1, the callback at 1, a pause to 1.5, then the
        // scale to 2.5. The updates below stop at 0.5, 1.5, 2 and 2.5.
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
        // Long enough for the scale to have run in full, had the kill not reached tweens that were
        // still waiting.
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
        sequence.SetLoops(-1);

        // One pass lasts 1.5 seconds, so 4.5 seconds hold three, with beats at 1, 2.5 and 4. A
        // loop count of -1 has no last pass, hence the sequence is still active.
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

        // The call fires in this update and creates the fade, which must not use any of the same
        // time slice: alpha stays 1 now and is 0.5 after the next half second.
        tweener.Update(0.1);
        Assert.Equal(1, visual.alpha);
        tweener.Update(0.5);

        Assert.Equal(0.5f, visual.alpha, 4);
    }
}
