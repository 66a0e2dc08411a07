using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class ShippedDungeonTests
{
    private static readonly Lazy<ContentDatabase> content = new(() => ContentDatabase.LoadGame(ContentDatabase.DefaultDirectory));

    [Fact]
    public void TheShippedDungeonsLoadWithTheTutorialFirstAndTheNamedOnesPresent()
    {
        var dungeons = content.Value.Dungeons;

        Assert.Equal("Dungeon/Tutorial", dungeons[0].Id);
        Assert.Subset(dungeons.Select(d => d.Id).ToHashSet(), new HashSet<string> { "Dungeon/Caves", "Dungeon/Fortress", "Dungeon/Abyss" });
        Assert.True(dungeons[0].isTutorial);
        Assert.All(dungeons.Skip(1), dungeon => Assert.False(dungeon.isTutorial));
        Assert.NotNull(dungeons.Single(d => d.Id == Dungeon.fortressId).sparkImp);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void EveryShippedFloorAndTheFirstGauntletLevelsGenerate(int chainLevel)
    {
        foreach (var dungeon in content.Value.Dungeons.Skip(1))
        {
            for (int index = 0; index < dungeon.FloorCount + 7; index++)
            {
                var floor = dungeon.GetFloor(index, chainLevel, new SeededRandom(index));

                Assert.InRange(floor.Enemies.Count, 1, 20);
                Assert.Equal(index >= dungeon.FloorCount, floor.isGauntlet);
                for (int x = 0; x < DungeonFloor.Width; x++)
                {
                    Assert.Null(floor[x, 0]);
                }
            }
        }
    }
}
