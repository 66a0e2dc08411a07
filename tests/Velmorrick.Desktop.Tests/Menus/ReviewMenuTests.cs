namespace Velmorrick.Desktop.Tests;

/// <summary>
/// The review of a lost run in the headless scene, from the game-over screen and from the history; a
/// history row whose recording is gone; the day's result line copied from the game-over screen.
/// </summary>
public sealed class ReviewMenuTests
{
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(120);

    [Fact]
    public void TheGameOverScreenReviewsTheLostRunAndStepsThroughItsTurns()
    {
        using var run = LoseRecordedCaves(daily: false);
        var menus = run.Menus();
        var review = menus.Review;
        Assert.True(review.GameOverButton.IsShown);
        Assert.False(menus.DailyResult.button.IsShown);

        run.ClickOn(review.GameOverButton);
        var screen = review.Screen;
        Assert.True(screen.IsActive);
        // As over the game-over screen, Esc leads back and opens no in-game menu.
        Assert.Equal(["ExitScreen"], menus.Services.Actions.MainMap.Actions.Where(a => a.Enabled).Select(a => a.Name));
        // The review is worked out on another thread; it may already be in.
        Assert.True(screen.IsWorking || screen.Review != null);
        Assert.True(screen.WaitForReview(patience));
        run.Frame();

        var reviewed = screen.Review!;
        Assert.True(reviewed.Status == ReviewStatus.Reviewed, $"turn {reviewed.DriftedTurn}: {string.Join("; ", reviewed.Problems)}");
        Assert.NotEmpty(reviewed.Turns);
        Assert.Equal(new ReviewText(run.Scene.Context.Localization).Summary(reviewed), screen.SummaryText);
        var first = screen.Shown!;
        Assert.Equal(new ReviewText(run.Scene.Context.Localization).TurnTitle(first), screen.ShownTexts[0]);
        Assert.StartsWith(run.Scene.Context.Translate(ReviewPhrases.played).Replace("{PLAY}", "", StringComparison.Ordinal), screen.ShownTexts[1], StringComparison.Ordinal);

        // Every turn, one at a time, in the run's order; the next after the last is the first again.
        if (!screen.IsEveryTurn)
        {
            screen.ToggleMode();
        }
        Assert.Equal(reviewed.Turns.Count, Enumerable.Range(0, reviewed.Turns.Count).Select(_ =>
        {
            var turn = screen.Shown!.Turn;
            run.ClickOn(screen.nextButton);
            return turn;
        }).Distinct().Count());
        Assert.Equal(reviewed.Turns[0], screen.Shown);

        run.ClickOn(screen.backButton);
        run.Settle();
        Assert.True(menus.GameOver.IsActive);
    }

    [Fact]
    public void AHistoryRowReviewsItsRunFromTheFiledRecordingAndARowWithoutOneSaysItIsMissing()
    {
        using var run = LoseRecordedCaves(daily: false);
        var history = run.Scene.Recording.History!;
        var lost = history.Runs[^1];
        Assert.StartsWith(ReplayStore.filePrefix, lost.replay, StringComparison.Ordinal);
        Assert.True(run.Scene.Recording.Store!.FindArchived(lost.replay) != null);
        // A second entry, newer, whose recording is no longer kept.
        history.Append(new HistoryEntry
        {
            playerTypeId = lost.playerTypeId, dungeonId = lost.dungeonId, outcome = "Lost", floorCount = 5,
            replay = "replay-19990101-000000.json", date = "2025-03-01T18:20:00Z",
        });
        var menus = run.Menus();
        var screen = menus.History.Screen;
        menus.GameOver.Hide(true);
        screen.Show(true);
        Assert.Equal(2, screen.Listed.Count);
        Assert.True(screen.reviewButtons[1].IsShown);
        Assert.False(screen.reviewButtons[2].IsShown);
        Assert.Equal(lost.hints.ToString(System.Globalization.CultureInfo.InvariantCulture), screen.ShownRows().ElementAt(1)[6]);

        run.ClickOn(screen.reviewButtons[0]);
        var review = menus.Review.Screen;
        Assert.True(review.IsActive);
        Assert.True(review.IsMissing);
        Assert.Equal(run.Scene.Context.Translate(ReviewPhrases.missing), review.SummaryText);
        Assert.Null(review.Shown);

        run.ClickOn(review.backButton);
        run.Settle();
        run.ClickOn(screen.reviewButtons[1]);
        Assert.True(review.WaitForReview(patience));
        run.Frame();
        Assert.True(review.Review!.Status == ReviewStatus.Reviewed, $"turn {review.Review.DriftedTurn}: {string.Join("; ", review.Review.Problems)}");
        Assert.NotEmpty(review.Review.Turns);
    }

    [Fact]
    public void TheDailyRunsGameOverScreenCopiesItsResultLine()
    {
        using var run = LoseRecordedCaves(daily: true);
        var copy = run.Menus().DailyResult;
        Assert.True(copy.button.IsShown);

        run.ClickOn(copy.button);

        var record = run.Scene.Recording.Recorder!.Record!;
        var line = copy.LastCopied!;
        Assert.Equal(
            $"Velmorrick daily {record.started[..10]}: Velmorrick, the Caves, floor {run.Game.FloorIndex + 1} of {run.Game.Dungeon.FloorCount}, {run.Hero.TotalTurns} turns, 0 hints",
            line);
        Assert.Equal(run.Scene.Context.Translate(SeedPhrases.copied), copy.button.Text);
    }

    // A run begun through the menus' way in (so the scene records it) in which the hero only ends his
    // turns, each as soon as he may (before his hand is dealt: such a run replays as it was only in
    // frames at the window's pace, not with an instant clock), until the enemies have struck him down.
    private static HeadlessGame LoseRecordedCaves(bool daily)
    {
        var run = HeadlessGame.Start();
        run.Frame();
        var game = run.Game;
        game.PlayerTypeId = "PlayerType/Velmorrick";
        game.DungeonId = "Dungeon/Caves";
        game.ChainLevel = 0;
        game.UseRunSeed(5, daily);
        run.Menus().GlobalMenu.StartGame();
        run.AdvanceUntil(() =>
        {
            if (game.Player is { IsAcceptingInput: true } && game.State == Velmorrick.GameState.Fighting)
            {
                game.SkipTurn();
            }
            return run.Menus().GameOver.IsActive;
        }, maxSeconds: 600);
        run.Settle();
        return run;
    }
}
