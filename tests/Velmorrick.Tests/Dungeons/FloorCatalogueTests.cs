namespace Velmorrick.Tests;

/// <summary>
/// The shipped dungeons make the floors the stored catalogue lists, seed for seed: a change to the
/// content or to floor generation shows here, and is made on purpose by writing the catalogue anew.
/// </summary>
public class FloorCatalogueTests
{
    [Fact]
    public void TheShippedDungeonsMakeTheCataloguedFloors()
    {
        var stored = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Dungeons", "floor-catalogue.txt")).ReplaceLineEndings("\n").Split('\n');
        var made = FloorCatalogue.Write(TestGame.ShippedContent).Split('\n');

        for (int i = 0; i < Math.Max(stored.Length, made.Length); i++)
        {
            string want = i < stored.Length ? stored[i] : "(nothing)";
            string got = i < made.Length ? made[i] : "(nothing)";
            Assert.True(want == got, $"line {i + 1} of {FloorCatalogue.path} lists\n  {want}\nbut the content makes\n  {got}\nIf the change is meant, make the catalogue anew: {FloorCatalogue.remakeCommand}");
        }
    }

    [Fact]
    public void TheCatalogueListsEveryFloorOfEveryDungeonAtEachChainAndSeed()
    {
        var lines = FloorCatalogue.Write(TestGame.ShippedContent).Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1).ToList();
        var dungeons = TestGame.ShippedContent.Dungeons.Where(dungeon => !dungeon.IsTutorial).ToList();

        Assert.Equal(dungeons.Sum(dungeon => dungeon.FloorCount + 1) * FloorCatalogue.chains.Count * FloorCatalogue.seedCount, lines.Count);
        Assert.All(lines, line => Assert.Matches(@"^Dungeon/\w+ chain \d+ seed \d+ floor \d+: extra -?[0-9.]+:( \w+@[0-4][0-4](\+Trait/\w+)?)+$", line));
    }
}
