/*
 * Records bot runs, passes them through their JSON form and lets ReplayVerification play them
 * again, comparing a digest of the game's state for each turn. Untouched records must match
 * throughout, at several speeds too; records with one changed action or digest must be reported at
 * exactly that turn. Input that cannot be used must be refused with a reason. RoundTrip comes
 * first in the tests that replay a bot's run, so what gets verified is what a saved file would
 * hold.
 */
namespace Velmorrick.Tests;

/// <summary>Recorded bot runs replayed headless, and replays that were tampered with.</summary>
[Collection(nameof(WholeRunTests))]
public class ReplayTests
{
    /// <summary>
    /// Each row gives character, dungeon, chain level and seed, in the order of the test's
    /// parameters.
    /// </summary>
    public static TheoryData<string, string, int, int> Runs => new()
    {
        { "PlayerType/Velmorrick", "Dungeon/Caves", 0, 3 },
        { "PlayerType/Velmorrick", "Dungeon/Caves", 0, 4 },
        { "PlayerType/KnightTemplar", "Dungeon/Caves", 2, 5 },
        { "PlayerType/Berserker", "Dungeon/Fortress", 4, 6 },
        { "PlayerType/Cleric", "Dungeon/Fortress", 0, 7 },
        { "PlayerType/Shogun", "Dungeon/Abyss", 9, 9 },
        { "PlayerType/Nomad", "Dungeon/Abyss", 6, 10 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void ARecordedRunReplaysToTheSameStateEveryTurn(string character, string dungeon, int chain, int seed)
    {
        var run = ReplayBotRun.Record(TestGame.ShippedContent, character, dungeon, chain, seed);
        var record = RoundTrip(run.Record);

        Assert.NotEqual("", record.outcome);
        // Identical digests prove little when there are hardly any, so a run of three turns or
        // fewer fails here.
        Assert.True(record.digests.Count > 3, "the run was too short to show anything");
        Assert.NotEmpty(record.actions);

        var check = ReplayVerification.Verify(TestGame.ShippedContent, record);

        Assert.True(check.IsIdentical, $"turn {check.FirstDifferentTurn}: {check.DifferentState} {string.Join("; ", check.Errors)}");
        Assert.Equal(record.digests.Count, check.MatchedTurns);
        // Matching states alone would not show that the whole action list was used up, so the
        // actions played are counted too.
        Assert.Equal(record.actions.Count, check.ActionsPlayed);
    }

    [Fact]
    public void AnAlteredActionIsReportedAtTheTurnItChanged()
    {
        var record = RoundTrip(ReplayBotRun.Record(TestGame.ShippedContent, "PlayerType/Velmorrick", "Dungeon/Caves", 0, 3).Record);
        // A play in the middle of the run moved to another tile its card reaches... or at least
        // another action: the first fighting play of a later turn becomes an end of turn. A fighting
        // play comes after its turn's hand was looked over (a shop's walks come before any such check,
        // and an end of turn there is refused, so it would change nothing).
        var altered = record.actions.First(action => action.turn >= record.digests.Count / 2 && action.kind == ReplayAction.playKind && action.checks > 0);
        int turn = altered.turn;
        altered.kind = ReplayAction.skipKind;

        var check = ReplayVerification.Verify(TestGame.ShippedContent, record);

        // Turns count from 0, so the index of the first different turn equals the number of
        // matches before it: a change in turn 6 leaves turns 0 to 5 matching.
        Assert.Equal(turn, check.FirstDifferentTurn);
        Assert.Equal(turn, check.MatchedTurns);
    }

    [Fact]
    public void AnAlteredDigestIsReportedAtItsTurn()
    {
        var record = RoundTrip(ReplayBotRun.Record(TestGame.ShippedContent, "PlayerType/Cleric", "Dungeon/Fortress", 0, 7).Record);
        // The last digest but one: with 20 digests this is index 18. The actions stay as they
        // were, so the game plays the recorded run and only the comparison at this turn fails.
        int turn = record.digests.Count - 2;
        record.digests[turn] = "0000000000000000";

        var check = ReplayVerification.Verify(TestGame.ShippedContent, record);

        Assert.Equal(turn, check.FirstDifferentTurn);
        Assert.NotNull(check.DifferentState);
    }

    [Theory]
    [InlineData("PlayerType/Velmorrick", "Dungeon/Caves", 0, 4)]
    [InlineData("PlayerType/Shogun", "Dungeon/Fortress", 3, 8)]
    public void TheSameRunAtOneTwoAndFourTimesTheSpeedGivesTheSameStateAfterEveryTurn(string character, string dungeon, int chain, int seed)
    {
        var content = TestGame.ShippedContent;
        var record = RoundTrip(ReplayBotRun.Record(content, character, dungeon, chain, seed, speed: 1).Record);
        Assert.True(record.digests.Count > 3);

        // The record was made at speed 1 and is then checked at each pace; null names no speed.
        // The result must not depend on how much game time passes between two frames.
        foreach (int? speed in new int?[] { 1, 2, 4, null })
        {
            var check = ReplayVerification.Verify(content, record, speed);

            Assert.True(check.IsIdentical, $"at {speed}x, turn {check.FirstDifferentTurn}: {check.DifferentState} {string.Join("; ", check.Errors)}");
            Assert.Equal(record.digests.Count, check.MatchedTurns);
        }
    }

    [Fact]
    public void DamagedOrForeignReplaysAreRefusedWithAReason()
    {
        // Text that is not JSON and a format number that is not supported both make TryParse
        // return false, each with its own message.
        Assert.False(ReplayStore.TryParse("{ not json", out _, out var damaged));
        Assert.Contains("damaged", damaged, StringComparison.Ordinal);
        Assert.False(ReplayStore.TryParse("{\"format\":99}", out _, out var foreign));
        Assert.Contains("format 99", foreign, StringComparison.Ordinal);
        var unknown = new ReplayRecord { playerTypeId = "PlayerType/Nobody", dungeonId = "Dungeon/Caves" };
        // This record is well formed but names a character the content lacks; Verify puts that in
        // Errors instead of throwing.
        Assert.NotEmpty(ReplayVerification.Verify(TestGame.ShippedContent, unknown).Errors);
    }

    /// <summary>
    /// Writes the record to JSON and parses it again, with the parser's own reason as the failure
    /// message. Tests that tamper with the result change this new copy.
    /// </summary>
    private static ReplayRecord RoundTrip(ReplayRecord record)
    {
        Assert.True(ReplayStore.TryParse(ReplayStore.ToJson(record), out var read, out var error), error);
        return read!;
    }
}
