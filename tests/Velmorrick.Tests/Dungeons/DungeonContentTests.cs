/*
 * Feeds small JSON dungeon records to DungeonContent.Load and checks both what is read from good
 * ones and how bad ones are refused. File wraps a record as a content file, and Database supplies
 * the enemies and the trait that the records refer to by id. The refusal tests break one thing in
 * an otherwise valid record and expect a ContentException whose Field gives the path to the faulty
 * value. The look tests do the same with goodLook, set into a dungeon by CavesWithLook.
 */
namespace Velmorrick.Tests;

public class DungeonContentTests
{
    /// <summary>
    /// The valid first dungeon for the tests that need one. Its floors give only mana, and it has
    /// neither a pool nor a champion trait, which other dungeons must have; its enemies are named
    /// by fields of their own.
    /// </summary>
    private const string tutorial = """
        { "name": "Tutorial", "order": 0, "isTutorial": true, "capybear": "EnemyType/Capybear", "blightMatron": "EnemyType/BlightMatron",
          "dungeonFloorSeeds": [ { "mana": 2 }, { "mana": 3 } ] }
        """;

    [Fact]
    public void DungeonsAreReadInOrderWithTheirSeedsAndPool()
    {
        // Kept in a variable because the trait is compared by reference at the end, which only
        // works with the same database that Load was given.
        var database = Database();
        var caves = """
            { "name": "Caves", "order": 1, "championTrait": "Trait/Champion", "possibleEnemies": ["EnemyType/Rat", "EnemyType/Capybear"],
              "dungeonFloorSeeds": [ { "mana": 6, "seedEnemies": ["EnemyType/Rat"] },
                                     { "mana": 9, "isFirstEnemyChampion": true, "seedEnemies": ["EnemyType/Capybear", "EnemyType/Rat"] } ] }
            """;

        // The files are passed with Caves first, so the expected result, Tutorial before Caves,
        // can only come from the order fields 0 and 1.
        var dungeons = DungeonContent.Load(new[] { File("b.json", caves), File("a.json", tutorial) }, database);

        Assert.Equal(new[] { "Dungeon/Tutorial", "Dungeon/Caves" }, dungeons.Select(d => d.Id));
        var cavesDungeon = dungeons[1];
        Assert.Equal(2, cavesDungeon.FloorCount);
        Assert.Equal(new[] { 6, 9 }, cavesDungeon.dungeonFloorSeeds.Select(s => s.mana));
        Assert.True(cavesDungeon.dungeonFloorSeeds[1].isFirstEnemyChampion);
        // The seed lists Capybear before Rat and the pool lists them the other way round, so
        // sorting the names or mixing up the two lists would show.
        Assert.Equal(new[] { "Capybear", "Rat" }, cavesDungeon.dungeonFloorSeeds[1].seedEnemies.Select(e => e.Name));
        Assert.Equal(new[] { "Rat", "Capybear" }, cavesDungeon.possibleEnemies.Select(e => e.Name));
        Assert.Same(database.GetTrait("Trait/Champion"), cavesDungeon.championTrait);
        Assert.True(dungeons[0].isTutorial);
        Assert.False(cavesDungeon.isTutorial);
    }

    /// <summary>
    /// The field path counts seeds from 0 while the message counts from 1, so dungeonFloorSeeds[1]
    /// and "floor seed 2" mean the same seed. A missing enemy list is reported in the same way as
    /// an empty one.
    /// </summary>
    [Theory]
    [InlineData("""{ "mana": 6, "seedEnemies": [] }""", "dungeonFloorSeeds[1].seedEnemies", "floor seed 2 names 0 enemies")]
    [InlineData("""{ "mana": 6 }""", "dungeonFloorSeeds[1].seedEnemies", "floor seed 2 names 0 enemies")]
    [InlineData("""{ "mana": 6, "seedEnemies": [TWENTYONE] }""", "dungeonFloorSeeds[1].seedEnemies", "floor seed 2 names 21 enemies")]
    [InlineData("""{ "mana": 6, "seedEnemies": ["EnemyType/Nobody"] }""", "dungeonFloorSeeds[1].seedEnemies[0]", "no enemy kind has the id \"EnemyType/Nobody\"")]
    [InlineData("""{ "mana": -1, "seedEnemies": ["EnemyType/Rat"] }""", "dungeonFloorSeeds[1].mana", "out of range")]
    [InlineData("""{ "mana": 6, "seedEnemies": ["EnemyType/Rat"], "champion": true }""", "dungeonFloorSeeds[1].champion", "unknown field")]
    public void ASeedTheGeneratorCannotBuildIsRefusedNamingTheDungeonAndTheSeed(string secondSeed, string field, string problem)
    {
        // Attribute arguments must be constants, so the row holds a marker that is expanded here
        // to 21 quoted ids. Rows without the marker pass through unchanged.
        secondSeed = secondSeed.Replace("TWENTYONE", string.Join(", ", Enumerable.Repeat("\"EnemyType/Rat\"", 21)));
        // With two dollar signs single braces are plain JSON text, and only the doubled ones
        // insert a value.
        var caves = $$"""
            { "name": "Caves", "order": 1, "championTrait": "Trait/Champion", "possibleEnemies": ["EnemyType/Rat"],
              "dungeonFloorSeeds": [ { "mana": 6, "seedEnemies": ["EnemyType/Rat"] }, {{secondSeed}} ] }
            """;

        // The tutorial and the first seed are valid, so the error can only come from the second
        // seed.
        var error = Assert.Throws<ContentException>(() => DungeonContent.Load(new[] { File("a.json", tutorial), File("caves.json", caves) }, Database()));

        // File puts "dungeons/" in front of the name, which is why the expected file has that
        // folder.
        Assert.Equal(("dungeons/caves.json", "Caves", field), (error.File, error.Record, error.Field));
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// Each record has one thing wrong: no pool, no champion trait, no floors, a Fortress without
    /// its spark imps, and an order of 0 that the tutorial already has. The Fortress row would do
    /// as an ordinary dungeon; it is refused for a field asked of it by name.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Caves", "order": 1, "championTrait": "Trait/Champion", "dungeonFloorSeeds": [ { "mana": 6, "seedEnemies": ["EnemyType/Rat"] } ] }""", "possibleEnemies", "at least one enemy in its pool")]
    [InlineData("""{ "name": "Caves", "order": 1, "possibleEnemies": ["EnemyType/Rat"], "dungeonFloorSeeds": [ { "mana": 6, "seedEnemies": ["EnemyType/Rat"] } ] }""", "championTrait", "the trait its champions receive")]
    [InlineData("""{ "name": "Caves", "order": 1, "championTrait": "Trait/Champion", "possibleEnemies": ["EnemyType/Rat"], "dungeonFloorSeeds": [] }""", "dungeonFloorSeeds", "at least one floor seed")]
    [InlineData("""{ "name": "Fortress", "order": 1, "championTrait": "Trait/Champion", "possibleEnemies": ["EnemyType/Rat"], "dungeonFloorSeeds": [ { "mana": 6, "seedEnemies": ["EnemyType/Rat"] } ] }""", "sparkImp", "spark imps")]
    [InlineData("""{ "name": "Caves", "order": 0, "championTrait": "Trait/Champion", "possibleEnemies": ["EnemyType/Rat"], "dungeonFloorSeeds": [ { "mana": 6, "seedEnemies": ["EnemyType/Rat"] } ] }""", "order", "is already the order of Dungeon/Tutorial")]
    public void ADungeonTheGeneratorCannotBuildIsRefused(string record, string field, string problem)
    {
        var error = Assert.Throws<ContentException>(() => DungeonContent.Load(new[] { File("a.json", tutorial), File("b.json", record) }, Database()));

        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// The record is loaded on its own. The first row is a tutorial that lacks its capybear; the
    /// second is a complete ordinary dungeon that takes order 0 with no tutorial before it.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Tutorial", "order": 0, "isTutorial": true, "blightMatron": "EnemyType/BlightMatron", "dungeonFloorSeeds": [ { "mana": 1 } ] }""", "capybear")]
    [InlineData("""{ "name": "Caves", "order": 0, "championTrait": "Trait/Champion", "possibleEnemies": ["EnemyType/Rat"], "dungeonFloorSeeds": [ { "mana": 6, "seedEnemies": ["EnemyType/Rat"] } ] }""", "order")]
    public void TheTutorialMustComeFirstWithItsFixedEnemies(string record, string field)
    {
        var error = Assert.Throws<ContentException>(() => DungeonContent.Load(new[] { File("a.json", record) }, Database()));
        Assert.Equal(field, error.Field);
    }

    /// <summary>
    /// The valid look that the tests below read or break. It leaves out darkVariants and the
    /// ambient size, so that their defaults can be checked.
    /// </summary>
    private const string goodLook = """
        { "tileLight": "tiles/caves-light", "tileDark": "tiles/caves-dark", "lightVariants": ["tiles/caves-light-crystal"],
          "variantPercent": 20, "frame": "frames/caves", "backdrop": "backdrops/caves", "accents": "CQ",
          "ambient": { "colors": "CQ", "perSecond": 4, "driftX": 0, "driftY": -3, "lifetime": 5 } }
        """;

    [Fact]
    public void ALookIsReadWithItsSpritesAndColoursAndADungeonWithoutOneHasThePlainBoard()
    {
        var caves = CavesWithLook(goodLook);

        var dungeons = DungeonContent.Load(new[] { File("a.json", tutorial), File("b.json", caves) }, Database());

        // Compared by reference: a dungeon without a look gets the shared Plain instance, not a
        // new look with equal values.
        Assert.Same(DungeonLook.Plain, dungeons[0].look);
        var look = dungeons[1].look;
        // The order is part of the check: light tile, dark tile, light variant, frame, backdrop.
        Assert.Equal(
            new[] { "tiles/caves-light", "tiles/caves-dark", "tiles/caves-light-crystal", "frames/caves", "backdrops/caves" },
            look.Sprites());
        Assert.Equal((20, "CQ"), (look.variantPercent, look.accents));
        Assert.Empty(look.darkVariants);
        Assert.NotNull(look.ambient);
        // The record gives no size, so the 1 is the default, while driftY and lifetime come from
        // the text.
        Assert.Equal((-3f, 5f, 1), (look.ambient.driftY, look.ambient.lifetime, look.ambient.size));
        // The accents come first and the ambient colours after them, and repeats are kept: "CQ"
        // and "CQ" give "CQCQ".
        Assert.Equal("CQCQ", string.Concat(look.Colors()));
    }

    /// <summary>
    /// Each row names a piece of goodLook, its broken replacement, the field to be blamed and part
    /// of the message. The replacements keep the JSON well formed, as in the first row, which
    /// removes the comma along with the field, so that the look check refuses them and not the
    /// parser.
    /// </summary>
    [Theory]
    [InlineData("\"tileDark\": \"tiles/caves-dark\", ", "", "look.tileDark", "missing")]
    [InlineData("\"frames/caves\"", "\"caves\"", "look.frame", "not a sprite reference")]
    [InlineData("[\"tiles/caves-light-crystal\"]", "[\"tiles/a/b\"]", "look.lightVariants", "not a sprite reference")]
    [InlineData("\"variantPercent\": 20", "\"variantPercent\": 120", "look.variantPercent", "out of range")]
    [InlineData("\"accents\": \"CQ\"", "\"accents\": \"C.Q\"", "look.accents", "palette letters")]
    [InlineData("\"colors\": \"CQ\"", "\"colors\": \"C\"", "look.ambient.colors", "must be 2 palette letters")]
    [InlineData("\"perSecond\": 4", "\"perSecond\": 400", "look.ambient.perSecond", "out of range")]
    [InlineData("\"lifetime\": 5", "\"lifetime\": 0", "look.ambient.lifetime", "out of range")]
    [InlineData("\"lifetime\": 5", "\"lifetime\": 5, \"speed\": 2", "look.ambient.speed", "unknown field")]
    [InlineData("\"accents\": \"CQ\"", "\"accent\": \"CQ\"", "look.accent", "unknown field")]
    public void ABrokenLookIsRefusedNamingTheDungeonAndTheField(string good, string broken, string field, string problem)
    {
        // Replace does nothing when the piece is not found. Without this check an edit to goodLook
        // could leave the look valid, and the failure further down would not say why.
        Assert.Contains(good, goodLook);
        var caves = CavesWithLook(goodLook.Replace(good, broken, StringComparison.Ordinal));

        var error = Assert.Throws<ContentException>(() => DungeonContent.Load(new[] { File("a.json", tutorial), File("caves.json", caves) }, Database()));

        Assert.Equal(("dungeons/caves.json", "Caves", field), (error.File, error.Record, error.Field));
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void ALookThatIsNoRecordIsRefused()
    {
        // The inner quotes make the look a JSON string, which is well formed but of the wrong
        // kind.
        var error = Assert.Throws<ContentException>(() => DungeonContent.Load(new[] { File("a.json", tutorial), File("caves.json", CavesWithLook("\"Look/Caves\"")) }, Database()));

        // The path stops at "look", since a string has no inner field to point to.
        Assert.Equal("look", error.Field);
        Assert.Contains("expected a record", error.Message);
    }

    /// <summary>
    /// The look is inserted without quotes, so a caller can pass any JSON value, a record or
    /// something else. The rest of the dungeon is valid, which leaves the look as the only possible
    /// cause of an error.
    /// </summary>
    private static string CavesWithLook(string look) => $$"""
        { "name": "Caves", "order": 1, "championTrait": "Trait/Champion", "possibleEnemies": ["EnemyType/Rat"],
          "dungeonFloorSeeds": [ { "mana": 6, "seedEnemies": ["EnemyType/Rat"] } ], "look": {{look}} }
        """;

    /// <summary>
    /// The brackets turn the single record into the list that a content file holds, so tests can
    /// write just the record.
    /// </summary>
    private static ContentFile File(string name, string text) => new("dungeons/" + name, "[" + text + "]");

    /// <summary>
    /// Built anew on each call, so no test sees records added by another.
    /// </summary>
    private static ContentDatabase Database()
    {
        var database = new ContentDatabase(Array.Empty<Piece>(), new[] { TestContent.Hero() });
        // These names must match the ids in the records above: new EnemyType("Rat", 1) is what
        // "EnemyType/Rat" finds, and Champion answers to "Trait/Champion". "EnemyType/Nobody" must
        // stay absent, because one case relies on its lookup failing.
        database.AddEnemyRecords(
            Array.Empty<UnitMovementRule>(),
            new Trait[] { new Champion("Champion") },
            new[] { new EnemyType("Rat", 1), new EnemyType("Capybear", 2), new EnemyType("BlightMatron", 3) });
        return database;
    }
}
