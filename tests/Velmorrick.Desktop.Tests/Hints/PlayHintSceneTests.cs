using Raylib_cs;

namespace Velmorrick.Desktop.Tests;

/// <summary>The Hint key in a recorded run of the headless scene: the card and tile marked, the run left alone.</summary>
public sealed class PlayHintSceneTests
{
    [Fact]
    public void TheHintKeyMarksTheSuggestedCardAndTileOnceAnsweredAndLeavesTheRunAsItWas()
    {
        using var run = StartRecordedCaves(daily: false);
        var hints = run.Scene.Hints;
        var before = ReplayDigest.Describe(run.Game);
        var expected = PlaySuggesters.Create().Suggest(run.Game)!.First;

        run.PressKey(KeyboardKey.H);
        // The answer comes from another thread: until it is in, a note says the hint is being worked out.
        Assert.True(hints.Hints.State is HintState.Thinking or HintState.Shown);
        if (hints.Hints.State == HintState.Thinking)
        {
            Assert.Equal(run.Scene.Context.Translate(HintPhrases.thinking), hints.Marks.Note);
        }
        Assert.True(hints.Hints.WaitForAnswer(TimeSpan.FromSeconds(60)));
        run.Frame();
        Assert.Equal(HintState.Shown, hints.Hints.State);

        Assert.Equal(expected, hints.Marks.Marked);
        Assert.Equal(before, ReplayDigest.Describe(run.Game));
        Assert.Equal(1, hints.Hints!.Used);
        Assert.Equal(1, run.Scene.Recording.Recorder!.Record!.hints);
        Assert.Equal("", hints.Marks.Note);
        var boxes = hints.Marks.Boxes(expected).ToList();
        Assert.NotEmpty(boxes);
        if (expected.Kind == HeroPlayKind.Card)
        {
            Assert.Equal(2, boxes.Count);
            Assert.Equal(run.TileView(expected.Target.X, expected.Target.Y).Element.bounds, boxes[1]);
        }

        // Pressing again for the same board counts nothing more; ending the turn puts the marks away.
        run.PressKey(KeyboardKey.H);
        run.Advance(0.2);
        Assert.Equal(1, hints.Hints.Used);
        run.Game.SkipTurn();
        run.Frame();
        Assert.Null(hints.Marks.Marked);
    }

    [Fact]
    public void TheDailyRunSaysItTakesNoHints()
    {
        using var run = StartRecordedCaves(daily: true);
        var hints = run.Scene.Hints;

        run.PressKey(KeyboardKey.H);
        run.Advance(0.2);

        Assert.Equal(HintState.None, hints.Hints!.State);
        Assert.Null(hints.Marks.Marked);
        Assert.Equal(run.Scene.Context.Translate(HintPhrases.noDaily), hints.Marks.Note);
        Assert.Equal(0, run.Scene.Recording.Recorder!.Record!.hints);
    }

    // The menus' way into a run, so that the scene records it (a run the command line starts is not recorded).
    private static HeadlessGame StartRecordedCaves(bool daily)
    {
        var run = HeadlessGame.Start();
        run.Frame();
        var game = run.Game;
        game.PlayerTypeId = "PlayerType/Velmorrick";
        game.DungeonId = "Dungeon/Caves";
        game.ChainLevel = 0;
        game.UseRunSeed(11, daily);
        run.Menus().GlobalMenu.StartGame();
        run.AdvanceToHeroTurn();
        Assert.NotNull(run.Scene.Recording.Recorder?.Record);
        return run;
    }
}
