/*
 * Checks the one-line description of a saved run by filling a RunSaveData by hand and comparing
 * its ToString with text built from the phrases in TextGame's table.
 */
namespace Velmorrick.Tests;

public sealed class RunSummaryTests
{
    /// <summary>
    /// The stored floor counts from zero: floor 2 reads "on 3" in a fight but "before 2" in a shop,
    /// and 7 of 5 is gauntlet 7 - 5 + 1 = 3. A state spelled "shopping" or "2" reads as a fight,
    /// and chain 14 reads as 10.
    /// </summary>
    [Theory]
    [InlineData(2, 5, "Fighting", 3, "Tester in Caves on 3 - Chain 3")]
    [InlineData(2, 5, "Shopping", 3, "Tester in Caves shopping before 2 - Chain 3")]
    [InlineData(5, 5, "Shopping", 3, "Tester in Caves victorious - Chain 3")]
    [InlineData(7, 5, "Fighting", 0, "Tester in Caves at gauntlet 3 - Chain 0")]
    [InlineData(0, 5, "shopping", 3, "Tester in Caves on 1 - Chain 3")]
    [InlineData(0, 5, "2", 3, "Tester in Caves on 1 - Chain 3")]
    [InlineData(1, 5, "Fighting", 14, "Tester in Caves on 2 - Chain 10")]
    public void ASavedRunIsDescribedByWhereItStands(int floor, int floorCount, string gameState, int chain, string expected)
    {
        // The returned game is not needed, but creating it makes its small phrase table the
        // current one, which the description takes its words from.
        TextGame.Create();
        var run = new RunSaveData
        {
            playerTypeId = "PlayerType/TestHero", dungeonId = "Dungeon/Caves", floor = floor, floorCount = floorCount, gameState = gameState, chain = chain,
        };

        Assert.Equal(expected, run.ToString());
    }
}
