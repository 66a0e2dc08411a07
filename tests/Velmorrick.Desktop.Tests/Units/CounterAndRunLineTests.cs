/*
 * Checks two small displays in headless runs: the berserker's charge counter and the line that
 * describes the run. Each test brings a run to the hero's turn, changes the game through a hit or
 * a won floor, and advances past the display's own fade or scale time before reading it. One test
 * goes below the view to the text layout, to check where a line breaks.
 */
using System.Numerics;

namespace Velmorrick.Desktop.Tests;

/// <summary>The berserker's counter and the run line.</summary>
public sealed class CounterAndRunLineTests
{
    private static BerserkerCounter Counter(HeadlessGame run) => (BerserkerCounter)run.Views.berserkerCounter!;

    [Fact]
    public void OnlyTheBerserkersCounterShowsAndItFollowsHisCharges()
    {
        using var velmorrick = UnitScene.AtHeroTurn();
        var unused = Counter(velmorrick);
        Assert.False(unused.IsUsed);
        // Even an explicit Show must do nothing for a hero without charges, so callers needn't
        // check who is playing.
        unused.Show(isInstant: true);
        Assert.False(unused.IsShown);
        Assert.Equal(Vector2.Zero, unused.Visual.scale);

        using var run = HeadlessGame.Start("--start", "PlayerType/Berserker", "Dungeon/Caves", "0", "--seed", "1");
        run.AdvanceToHeroTurn();
        var counter = Counter(run);
        Assert.True(counter.IsUsed);
        Assert.True(counter.IsShown);
        run.Advance(BerserkerCounter.showSeconds + 0.05);
        Assert.Equal(Vector2.One, counter.Visual.scale);
        var hero = run.Hero;
        hero.GetAttacked(hero.Tile!.Position + new Velmorrick.Goodies.GridVector(0, 1), isDirectHit: true);
        Assert.Equal(hero.Charges.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.CountText);
        // Guards the comparison above, which would also pass if the hit had given no charge.
        Assert.NotEqual("0", counter.CountText);

        counter.Hide(isInstant: false);
        // The blow's hold of the clock comes first.
        run.Advance(BerserkerCounter.showSeconds + 0.05 + BoardFeel.heroHurtHold);
        Assert.Equal(Vector2.Zero, counter.Visual.scale);
    }

    [Fact]
    public void TheRunLineTakesTheRunsDescriptionAtEachFloorAndShopAndFadesBackIn()
    {
        using var run = UnitScene.AtHeroTurn();
        var line = run.Views.runInfoLine!;
        Assert.Equal(RunInfoLine.Shown(run.Game.ToRunString()), line.Text.Text);
        Assert.Equal(1, line.Text.Visual.alpha, 3);
        // The chain stands on its own line, not after a wrapped dash.
        Assert.EndsWith("\nChain\u00A00", line.Text.Text, StringComparison.Ordinal);

        run.WinFloorAndShop();
        // Two fades, one out with the old text and one in with the new, plus a small margin.
        run.Advance(2 * RunInfoLine.fadeSeconds + 0.1);
        Assert.Equal(RunInfoLine.Shown(run.Game.ToRunString()), line.Text.Text);
        Assert.Contains("shop", line.Text.Text, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(1, line.Text.Visual.alpha, 3);
    }

    [Fact]
    public void ANumberOfTheRunLineStaysOnTheLineOfItsWord()
    {
        using var run = UnitScene.AtHeroTurn();
        var layouts = run.Scene.Context.Layouts;
        const string words = "Velmorrick in the Caves, floor";
        // Just wide enough for the words: a breakable space before the number would leave it alone below.
        var width = layouts.Get(words, 18, 0, Palette.mid).Width + 1;

        var laid = layouts.Get(RunInfoLine.Shown(words + " 1 - Chain 0"), 18, width, Palette.mid);

        var glyphs = laid.Glyphs;
        var one = Array.FindIndex(glyphs, g => g.Codepoint == '1');
        // Searches backwards from the digit, so it finds the last letter of "floor", the word the
        // number belongs to.
        var r = Array.FindLastIndex(glyphs, one, g => g.Codepoint == 'r');
        Assert.True(one > 0 && r >= 0);
        // Glyphs on one line share a baseline; a wrapped number would have a different one.
        Assert.Equal(glyphs[r].Baseline, glyphs[one].Baseline);
        // The no-break space between them takes a space's room.
        Assert.Equal('\u00A0', glyphs[one - 1].Codepoint);
        Assert.True(glyphs[one].X - glyphs[one - 1].X > 0, "the no-break space takes no room");
    }

    [Fact]
    public void TheTutorialShowsNoRunLine()
    {
        using var run = HeadlessGame.Start("--start", "PlayerType/Velmorrick", "Dungeon/Tutorial", "0", "--seed", "1");
        // The tutorial's first turn draws a card fewer: wait for the turn itself.
        run.AdvanceUntil(() => run.Game.Player is { IsAcceptingInput: true });
        run.Advance(3);
        Assert.False(run.Views.runInfoLine!.Text.Visual.visible);
        // The view exists here too, but its count of changes shows that it never took a text, not
        // just that it is hidden now.
        Assert.Equal(0, run.Views.runInfoLine!.Changes);
    }
}
