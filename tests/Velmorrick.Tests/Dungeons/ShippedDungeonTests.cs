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

    /// <summary>
    /// The enemies move once before the hero's first turn, and they stand in the top three rows: a foe
    /// that can go further than one tile (a leap, or two steps) reaches the tiles beside the entrance.
    /// A first floor at chain 0 holds none of those, whatever its seed calls to join its enemies.
    /// </summary>
    [Fact]
    public void EveryFirstFloorHoldsOnlyFoesThatMoveOneTileATurn()
    {
        const int chainLevel = 0;
        foreach (var dungeon in content.Value.Dungeons.Skip(1))
        {
            for (int seed = 1; seed <= 40; seed++)
            {
                var floor = dungeon.GetFloor(0, chainLevel, new SeededRandom(seed));
                var farMovers = floor.Enemies.Where(type => type.MovementPattern != null
                    && (type.MovementSteps > 1 || type.MovementPattern.Any(step => Math.Max(Math.Abs(step.X), Math.Abs(step.Y)) > 1)));
                Assert.True(!farMovers.Any(), $"{dungeon.Id} seed {seed}: {string.Join(", ", farMovers.Select(type => type.Id))}");
            }
        }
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
