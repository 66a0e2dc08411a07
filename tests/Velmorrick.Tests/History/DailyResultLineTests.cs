namespace Velmorrick.Tests;

/// <summary>The day's run in one line: how far it went, in words, with its turns and hints.</summary>
public class DailyResultLineTests
{
    public static TheoryData<string, int, int, string> Ends => new()
    {
        { "Lost", 2, 5, "floor 3 of 5" },
        { "Won", 5, 5, "won" },
        // A run that went on into the gauntlet tells its level, won or lost there.
        { "Lost", 7, 5, "gauntlet level 3" },
        { "Won", 6, 5, "gauntlet level 2" },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void TheLineTellsTheDayTheHeroTheDungeonHowFarTheRunWentTheTurnsAndTheHints(string outcome, int floor, int floorCount, string result)
    {
        var run = new HistoryEntry
        {
            playerTypeId = "PlayerType/Velmorrick", dungeonId = "Dungeon/Caves", daily = true,
            outcome = outcome, floor = floor, floorCount = floorCount, totalTurns = 31, hints = 0,
        };

        var line = DailyResultLine.Of(ShippedEnglish.Registry(), run, DailyResultLine.DayOf("2027-01-02T06:30:00Z"));

        Assert.Equal($"Velmorrick daily 2027-01-02: Velmorrick, the Caves, {result}, 31 turns, 0 hints", line);
    }

    [Theory]
    [InlineData("2027-01-02T06:30:00Z", "2027-01-02")]
    [InlineData("", "")]
    [InlineData("2027", "")]
    public void TheDayIsTheDateOfTheRunsStart(string started, string day)
    {
        Assert.Equal(day, DailyResultLine.DayOf(started));
    }
}
