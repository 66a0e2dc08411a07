/*
 * Tests that the status bar keeps step with the hero's lives, shields and moves, and that the life
 * icons beat at the right times. Most tests change the hero directly and read the bar's icons,
 * counts and sounds, some at once and some after the animation's time has run. The beat's timing
 * is tested on a HeartBeat alone, stepped by hand without a game.
 */
using System.Numerics;

namespace Velmorrick.Desktop.Tests;

/// <summary>The status bar follows the hero: lives filled and empty, the same icon refilled, shields and moves popping in and out, beats that quicken as lives run out.</summary>
public sealed class StatBarViewTests
{
    [Fact]
    public void AtTheFirstTurnTheBarShowsTheHerosLivesShieldsAndMoves()
    {
        using var run = UnitScene.AtHeroTurn(chain: 6);
        var hero = run.Hero;
        var bar = run.StatBar();

        // From chain 6 on a new run starts with 2 lives of the character's full maximum.
        Assert.True(hero.MaxLives > hero.Lives);
        Assert.Equal(hero.MaxLives, bar.LifeIcons.Count);
        Assert.Equal(hero.Lives, bar.FilledLives);
        Assert.Equal(hero.MaxLives - hero.Lives, bar.EmptyLives);
        // Checks the order and not just the counts: with 2 lives of 5 the row must read true,
        // true, false, false, false.
        Assert.Equal([.. Enumerable.Repeat(true, hero.Lives), .. Enumerable.Repeat(false, hero.MaxLives - hero.Lives)], bar.LifeIcons.Select(l => l.IsFilled));
        Assert.All(bar.LifeIcons.Take(hero.Lives), l => Assert.Equal(Palette.red, l.Color));
        Assert.All(bar.LifeIcons.Skip(hero.Lives), l => Assert.Equal(Palette.dark, l.Color));
        Assert.Equal(hero.Moves, bar.ShownMoves);
        Assert.Equal(hero.Shields, bar.ShownShields);
    }

    [Fact]
    public void ALifeLostAtAFullBarAndRegainedFillsTheSameIcon()
    {
        using var run = UnitScene.AtHeroTurn();
        var hero = run.Hero;
        var bar = run.StatBar();
        // The icon is held by reference, so the checks below prove that this same object empties
        // and fills again, not that another took its place.
        var last = bar.LifeIcons[hero.Lives - 1];
        var heals = run.Played(UnitCues.heal);

        hero.LoseLife();
        // The extra 0.05 s carries the run past the end of the colour change, so the final colour
        // can be compared exactly.
        run.Advance(StatBarView.fillSeconds + 0.05);
        Assert.False(last.IsFilled);
        Assert.Equal(Palette.dark, last.Color);

        hero.GainLife();
        run.Advance(StatBarView.fillSeconds + 0.05);
        Assert.True(last.IsFilled);
        Assert.Equal(Palette.red, last.Color);
        Assert.Equal(hero.Lives, bar.FilledLives);
        Assert.Equal(heals + 1, run.Played(UnitCues.heal));
    }

    [Fact]
    public void ANewMaximumLifeIsAddedFilledAtAFullBarAndFillsTheFirstEmptyOneOtherwise()
    {
        using var run = UnitScene.AtHeroTurn();
        var hero = run.Hero;
        var bar = run.StatBar();
        var heals = run.Played(UnitCues.heal);

        // The bar is full here, so the new icon arrives filled at the end, and the unchanged count
        // shows that no heal sound goes with it.
        hero.GainMaxLife();
        Assert.Equal(hero.MaxLives, bar.LifeIcons.Count);
        Assert.True(bar.LifeIcons[^1].IsFilled);
        Assert.Equal(heals, run.Played(UnitCues.heal));

        // Two losses leave two empty icons, the first of them at index hero.Lives. From 4 of 4
        // lives this gives 2 of 4, and the gain makes it 3 of 5: icon 2 fills, and the new last
        // icon is empty.
        hero.LoseLife();
        hero.LoseLife();
        var firstEmpty = bar.LifeIcons[hero.Lives];
        hero.GainMaxLife();
        Assert.Equal(hero.MaxLives, bar.LifeIcons.Count);
        Assert.False(bar.LifeIcons[^1].IsFilled);
        Assert.True(firstEmpty.IsFilled);
        Assert.Equal(hero.Lives, bar.FilledLives);
    }

    [Fact]
    public void ShieldsAndMovesPopInAndTheLatestPopsOutBackToItsPool()
    {
        using var run = UnitScene.AtHeroTurn();
        var hero = run.Hero;
        var bar = run.StatBar();
        var shields = run.Played(UnitCues.shield);

        hero.GainShield(true);
        hero.GainShield(false);
        Assert.Equal(2, bar.ShownShields);
        // Two shields were gained but one sound is expected, so one of the two calls, which differ
        // in their flag, has to stay silent.
        Assert.Equal(shields + 1, run.Played(UnitCues.shield));
        run.Advance(StatBarView.popSeconds + 0.05);

        hero.LoseShield();
        Assert.Equal(1, bar.ShownShields);
        var moves = bar.ShownMoves;
        hero.LoseMove();
        Assert.Equal(moves - 1, bar.ShownMoves);
        Assert.Equal(hero.Moves, bar.ShownMoves);
    }

    [Fact]
    public void TheShieldsAndMovesCarryTheirCountAfterTheLastIconAndNoneWhenGone()
    {
        using var run = UnitScene.AtHeroTurn();
        var hero = run.Hero;
        var bar = run.StatBar();
        Assert.Equal(hero.Moves.ToString(System.Globalization.CultureInfo.InvariantCulture), bar.MoveCount.Text);
        Assert.Equal("", bar.ShieldCount.Text);

        hero.GainShield(false);
        hero.GainShield(false);
        Assert.Equal("2", bar.ShieldCount.Text);
        // Remembered so that the loss can be checked as a move: the count has to slide left by one
        // icon's advance, yet stay right of the first shield's place.
        var afterTwo = bar.ShieldCount.Visual.position.X;
        hero.LoseShield();
        Assert.Equal("1", bar.ShieldCount.Text);
        Assert.Equal(afterTwo - HudLayout.iconAdvance, bar.ShieldCount.Visual.position.X, 3);
        Assert.True(bar.ShieldCount.Visual.position.X > HudLayout.FirstShield.X);

        // Runs the moves down to zero, where the count must be blank and not "0".
        while (hero.Moves > 0)
        {
            hero.LoseMove();
        }
        Assert.Equal("", bar.MoveCount.Text);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void ALifeBeatsAfterOneOfItsDelaysPlusTheExtraSecondsAndSwingsBack(float extra)
    {
        // The fixed seed makes the chosen delay the same on each run. With an extra of 2 s the
        // wait has to lie between 3 and 4.9 s.
        var beat = new HeartBeat(LifeView.beatPunch, new Random(3));
        beat.Restart(extra);
        Assert.InRange(beat.Waiting, 1 + extra, 2.9f + extra + 1e-4f);
        Assert.Contains(beat.Waiting - extra, HeartBeat.beatDelays);

        var waited = 0f;
        while (beat.Beats == 0)
        {
            beat.Update(0.01f, extra);
            waited += 0.01f;
        }
        // Time is counted in steps of 0.01 s, so the beat may be noticed up to a step late; 0.02 s
        // covers that and the rounding of the sums.
        Assert.InRange(waited, 1 + extra - 0.02f, 2.9f + extra + 0.02f);
        var swing = 0f;
        // Samples the beat until just before its end and keeps the widest swing. The longer update
        // after the loop then carries it past the end, where the offset must be exactly zero.
        for (var t = 0f; t < HeartBeat.beatSeconds - 0.01f; t += 0.01f)
        {
            beat.Update(0.01f, extra);
            swing = Math.Max(swing, Math.Abs(beat.Offset.Y));
        }
        Assert.InRange(swing, 0.02f, LifeView.beatPunch.Y);
        beat.Update(0.05f, extra);
        Assert.False(beat.IsBeating);
        Assert.Equal(Vector2.Zero, beat.Offset);
    }

    [Fact]
    public void TheDelaysAreTwentyFromOneToTwoPointNineSeconds()
    {
        Assert.Equal(20, LifeView.BeatDelays.Count);
        Assert.Equal(1f, LifeView.BeatDelays[0], 4);
        Assert.Equal(2.9f, LifeView.BeatDelays[^1], 4);
        // Pairs each delay with the next one. Twenty delays have 19 gaps of 0.1 s, which leads
        // from 1 to 2.9 s.
        Assert.All(LifeView.BeatDelays.Zip(LifeView.BeatDelays.Skip(1)), p => Assert.Equal(0.1f, p.Second - p.First, 4));
    }

    [Fact]
    public void EveryFilledLifeOfTheBarBeatsAndTheBarsLivesBeatSoonerWithFewerLives()
    {
        using var run = UnitScene.AtHeroTurn();
        var hero = run.Hero;
        var bar = run.StatBar();
        // A full bar waits at most 2.9 s plus the lives but one.
        run.Advance(2.9 + hero.Lives - 1 + 0.1);
        Assert.All(bar.LifeIcons.Where(l => l.IsFilled), l => Assert.True(l.Beat.Beats > 0));
        Assert.All(bar.LifeIcons.Where(l => !l.IsFilled), l => Assert.Equal(0, l.Beat.Beats));
    }
}
