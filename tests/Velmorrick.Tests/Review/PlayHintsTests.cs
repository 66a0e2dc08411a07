/*
 * Asks for hints from inside a bot's run and checks that doing so changes neither the game nor its
 * recording, apart from the count of hints. ReplayBotRun calls watch to let the test attach a
 * PlayHints to the game and recorder, and playInstead before the bot acts; returning false leaves
 * the play to the bot, returning true means the test has acted. An answer arrives separately from
 * the question, so tests call TryAsk and then WaitForAnswer. The same seed recorded without hints
 * serves as the comparison.
 */
namespace Velmorrick.Tests;

/// <summary>Hints asked for in a bot's run: worked out away from the run, the same as asking the run itself, counted, and refused in the daily run.</summary>
[Collection(nameof(WholeRunTests))]
public class PlayHintsTests
{
    /// <summary>
    /// An upper limit for one answer, so that a search that never finishes fails the test instead
    /// of hanging it.
    /// </summary>
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData("PlayerType/Velmorrick", "Dungeon/Caves", 0, 4)]
    [InlineData("PlayerType/Shogun", "Dungeon/Fortress", 3, 8)]
    public void AHintAtEveryTurnSuggestsWhatTheRunItselfWouldAndLeavesTheRunAndItsRecordingAlone(string character, string dungeon, int chain, int seed)
    {
        var content = TestGame.ShippedContent;
        var plain = ReplayBotRun.Record(content, character, dungeon, chain, seed).Record;
        PlayHints? hints = null;
        int shown = 0;
        var hinted = ReplayBotRun.Record(content, character, dungeon, chain, seed,
            watch: (game, recorder) => hints = new PlayHints(game, recorder, PlaySuggesters.Create),
            playInstead: game =>
            {
                // Skips moments when asking is not possible and boards whose hint is already
                // showing, so each board is asked about once.
                if (!hints!.CanAsk || hints.State == HintState.Shown)
                {
                    return false;
                }
                // Taken before the hint and compared after both the hint and the direct suggestion
                // below, so neither may leave a trace in the live game.
                var before = ReplayDigest.Describe(game);
                Assert.True(hints.TryAsk());
                Assert.True(hints.WaitForAnswer(patience), "the hint took too long");
                Assert.Equal(HintState.Shown, hints.State);
                // The expected play comes from a fresh suggester asked about the live game; the
                // hint must begin with the same play.
                Assert.Equal(PlaySuggesters.Create().Suggest(game)!.First, hints.Shown!.First);
                Assert.Equal(before, ReplayDigest.Describe(game));
                // Asking again for the same board gives no second hint.
                Assert.False(hints.TryAsk());
                shown++;
                return false;
            }).Record;

        // Without this the checks inside the callback could have been skipped for the whole run
        // and the test would still pass.
        Assert.True(shown > 3, "no hint was shown");
        Assert.Equal(shown, hinted.hints);
        Assert.Equal(0, plain.hints);
        Assert.Equal(plain.digests, hinted.digests);
        // Compares the full recordings, actions included, and not just the digests, once the
        // fields that may differ are blanked.
        Assert.Equal(ReplayStore.ToJson(Strip(plain)), ReplayStore.ToJson(Strip(hinted)));
        Assert.True(ReplayVerification.Verify(content, hinted).IsIdentical);
    }

    [Fact]
    public void AHintAnsweredAfterTheHeroMovedOnIsDropped()
    {
        PlayHints? hints = null;
        bool tried = false;
        ReplayBotRun.Record(TestGame.ShippedContent, "PlayerType/Velmorrick", "Dungeon/Caves", 0, 3,
            watch: (game, recorder) => hints = new PlayHints(game, recorder, PlaySuggesters.Create),
            playInstead: game =>
            {
                // The experiment is made once, at the first chance; after that the bot plays on
                // undisturbed.
                if (tried || !hints!.CanAsk)
                {
                    return false;
                }
                tried = true;
                Assert.True(hints.TryAsk());
                // Ending the turn before waiting makes the pending question out of date, and the
                // state falls back to None at once.
                game.SkipTurn();
                Assert.Equal(HintState.None, hints.State);
                // The result is not checked, since there may be nothing left to wait for. What
                // matters is that a late answer neither shows up nor counts as used.
                hints.WaitForAnswer(patience);
                Assert.Equal(HintState.None, hints.State);
                Assert.Null(hints.Shown);
                Assert.Equal(0, hints.Used);
                // The turn was already ended here, so the bot must not act on top of it.
                return true;
            });

        Assert.True(tried);
    }

    [Fact]
    public void TheDailyRunTakesNoHints()
    {
        PlayHints? hints = null;
        int moments = 0;
        var record = ReplayBotRun.Record(TestGame.ShippedContent, "PlayerType/Velmorrick", "Dungeon/Caves", 0, 3, daily: true,
            watch: (game, recorder) => hints = new PlayHints(game, recorder, PlaySuggesters.Create),
            playInstead: game =>
            {
                if (game.State == GameState.Fighting)
                {
                    // Counts the refusals checked, so that a run in which this branch is never
                    // reached fails below.
                    moments++;
                    Assert.False(hints!.IsAllowed);
                    Assert.False(hints.TryAsk());
                }
                return false;
            }).Record;

        Assert.True(record.daily);
        Assert.True(moments > 0);
        Assert.Equal(0, record.hints);
    }

    // The recording without what differs between two sittings of the same run: when it began.
    private static ReplayRecord Strip(ReplayRecord record)
    {
        Assert.True(ReplayStore.TryParse(ReplayStore.ToJson(record), out var copy, out _));
        copy!.started = "";
        copy.hints = 0;
        return copy;
    }
}
