namespace Velmorrick.Desktop.Tests;

/// <summary>A save that fails is shown on screen in plain words, once per kind of failure, and play goes on.</summary>
public sealed class SaveFailureBannerTests
{
    [Fact]
    public void ADataPathThatIsAFileIsShownOnceInPlainWordsAndTheRunStillStarts()
    {
        using var run = HeadlessGame.StartWith(
            paths =>
            {
                Directory.CreateDirectory(Path.GetDirectoryName(paths.DataDir)!);
                File.WriteAllText(paths.DataDir, "a file where the data folder should be");
            },
            "--start", "PlayerType/Velmorrick", "Dungeon/Caves", "0", "--seed", "1");
        run.Frame();
        var banner = run.Scene.SaveFailures;

        Assert.True(banner.IsShown);
        Assert.Equal(
            run.Scene.Context.Translate(SaveFailureBanner.noFolderPhrase) + Strings.SpaceIfApplicable + run.Scene.Context.Translate(SaveFailureBanner.runNotKeptPhrase),
            banner.Text);
        Assert.Equal("Can't save: the game's folder is missing, or a file stands in its place. Your run goes on but will not be kept.", banner.Text);

        // The run goes on; its own saves fail the same way and are not told again.
        run.AdvanceUntil(() => run.Game.State == Velmorrick.GameState.Fighting, maxSeconds: 5);
        run.Advance(SaveFailureBanner.shownSeconds + 1);
        Assert.False(banner.IsShown);
        Assert.Contains(run.GameLog.Errors, line => line.StartsWith("[SaveManager.SaveTextFile] ", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAFailureNothingIsShown()
    {
        using var run = HeadlessGame.StartCaves();
        run.Advance(1);

        Assert.False(run.Scene.SaveFailures.IsShown);
        Assert.Equal("", run.Scene.SaveFailures.Text);
    }
}
