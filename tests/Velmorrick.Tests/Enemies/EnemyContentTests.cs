/*
 * Checks that movement rules, traits and enemy kinds load with the references between them
 * resolved, and that a bad record is refused with its file, record and field. The private Load
 * feeds three JSON texts to EnemyContent as if they were files. The refusal tests that use it
 * start from the good texts, or from small ones of their own, and break one thing. The other two
 * tests call LoadDirectory, one on the shipped records and one on a temporary directory.
 */
namespace Velmorrick.Tests;

public class EnemyContentTests
{
    /// <summary>
    /// The file lists AvoidWalls first while the Rat record asks for KeepTwo first, so a test can
    /// tell the record's order from the file's.
    /// </summary>
    private const string goodRules = """
        [ { "name": "AvoidWalls", "kind": "AvoidWalls" }, { "name": "KeepTwo", "kind": "KeepPlayerAtDistance", "distance": 2 } ]
        """;

    /// <summary>
    /// Traits name enemy kinds and enemy kinds name traits: Rat uses Sacs, and Sacs spawns Sack.
    /// The edits in Cases look for exact pieces of this text, so a change of spacing or values here
    /// means changing them too.
    /// </summary>
    private const string goodTraits = """
        [ { "name": "Dodge", "kind": "Nimble" },
          { "name": "Sacs", "kind": "CallBlightsack", "spawnTypes": ["EnemyType/Sack"] },
          { "name": "Guard", "kind": "Vigilant" } ]
        """;

    /// <summary>
    /// Rat refers to Sack, whose record comes later, so references must resolve forward too. Sack
    /// gives just a name and a mana cost, which leaves the defaults to be seen on it.
    /// </summary>
    private const string goodEnemies = """
        [ { "name": "Rat", "manaCost": 2.5, "affinity": ["Beast", "Void"], "herdMember": "EnemyType/Sack",
            "attackPattern": "Rook", "movementPattern": "AllNeighbors", "movementSteps": 2,
            "movementRules": ["UnitMovementRule/KeepTwo", "UnitMovementRule/AvoidWalls"],
            "onAttackedTraits": ["Trait/Dodge"], "immunityTraits": ["Trait/Guard"], "otherTraits": ["Trait/Sacs"],
            "splash": ["Blood", "Sparks"], "attackFx": "Arrow", "isBoss": true },
          { "name": "Sack", "manaCost": 1 } ]
        """;

    [Fact]
    public void GoodRecordsLoadWithTheirReferencesResolved()
    {
        var content = Load(goodRules, goodTraits, goodEnemies);

        var rat = content.GetEnemyType("EnemyType/Rat");
        var sack = content.GetEnemyType("EnemyType/Sack");
        Assert.Equal(2.5f, rat.manaCost);
        Assert.Equal(EnemyAffinity.Beast | EnemyAffinity.Void, rat.affinity);
        // Same, not Equal: a reference must lead to the very object the database hands out, not to
        // a second one built from the record.
        Assert.Same(sack, rat.herdMember);
        Assert.IsType<Rook>(rat.AttackPattern);
        Assert.Equal(2, rat.MovementSteps);
        Assert.Equal(new[] { "UnitMovementRule/KeepTwo", "UnitMovementRule/AvoidWalls" }, rat.MovementRules.Select(r => r.Id));
        Assert.Equal(2, ((KeepPlayerAtDistance)rat.MovementRules[0]).Distance);
        Assert.IsType<Nimble>(Assert.Single(rat.OnAttackedTraits));
        Assert.Same(sack, Assert.Single(((CallBlightsack)rat.OtherTraits[0]).SpawnTypes));
        Assert.Equal((SplashType.Blood | SplashType.Sparks, AttackFx.Arrow, true), (rat.Splash, rat.AttackFx, rat.isBoss));
        Assert.Equal("enemies/Rat", rat.Sprite);

        // What a record leaves out.
        Assert.Null(sack.AttackPattern);
        Assert.Null(sack.MovementPattern);
        Assert.Equal((1, SplashType.Blood, AttackFx.Swipe, true), (sack.MovementSteps, sack.Splash, sack.AttackFx, sack.IsYeetable));
        Assert.Equal(EnemyType.defaultSfxSplat, sack.sfxSplat);
        Assert.Equal(EnemyAffinity.None, sack.affinity);
    }

    [Fact]
    public void TheShippedRecordsLoadWithTheKindsTheRulesPlace()
    {
        var content = ContentDatabase.Load(ContentDatabase.DefaultDirectory);
        EnemyContent.LoadDirectory(ContentDatabase.DefaultDirectory, content);

        foreach (var id in new[] { EnemyType.wardId, EnemyType.gauntletGateId, EnemyType.gauntletPillarId })
        {
            Assert.True(content.GetEnemyType(id).isObstacle, id);
        }
        Assert.IsType<Ward>(Assert.Single(content.Ward.OnKilledTraits));
        Assert.IsType<Champion>(content.GetTrait("Trait/Champion"));
        foreach (var name in new[] { "Capybear", "BlightMatron", "SparkImp", "Blightsack", "Tentacle" })
        {
            Assert.Equal("enemies/" + name, content.GetEnemyType(EnemyType.idPrefix + name).Sprite);
        }
        // Every kind of trait is shipped at least once, so authors can start from a record.
        Assert.Equal(TraitKindNames().OrderBy(n => n), content.Traits.Select(t => t.GetType().Name).Distinct().OrderBy(n => n));
    }

    /// <summary>Each case: the file to break, the text to replace and its replacement, the record and the field the message must name.</summary>
    public static TheoryData<string, string, string, string, string> Cases => new()
    {
        { "traits", "\"kind\": \"Nimble\"", "\"kind\": \"Agile\"", "Dodge", "kind" },
        { "traits", "\"spawnTypes\": [\"EnemyType/Sack\"]", "\"spawnTypes\": []", "Sacs", "spawnTypes" },
        { "traits", "\"spawnTypes\": [\"EnemyType/Sack\"]", "\"spawnTypes\": [\"EnemyType/Bag\"]", "Sacs", "spawnTypes[0]" },
        { "traits", "\"kind\": \"Nimble\" }", "\"kind\": \"Nimble\", \"spawnTypes\": [\"EnemyType/Sack\"] }", "Dodge", "spawnTypes" },
        { "movement", "\"distance\": 2", "\"distance\": -1", "KeepTwo", "distance" },
        { "movement", ", \"distance\": 2", "", "KeepTwo", "distance" },
        { "movement", "\"kind\": \"AvoidWalls\"", "\"kind\": \"Flee\"", "AvoidWalls", "kind" },
        { "enemies", "\"onAttackedTraits\": [\"Trait/Dodge\"]", "\"onAttackedTraits\": [\"Trait/Dash\"]", "Rat", "onAttackedTraits[0]" },
        { "enemies", "\"onAttackedTraits\": [\"Trait/Dodge\"]", "\"onAttackedTraits\": [\"Trait/Guard\"]", "Rat", "onAttackedTraits[0]" },
        { "enemies", "\"onAttackedTraits\": [\"Trait/Dodge\"]", "\"onMovingTraits\": [\"Trait/Dodge\"]", "Rat", "onMovingTraits[0]" },
        { "enemies", "\"attackPattern\": \"Rook\"", "\"attackPattern\": \"Bishop\"", "Rat", "attackPattern" },
        { "enemies", "\"movementRules\": [\"UnitMovementRule/KeepTwo\"", "\"movementRules\": [\"UnitMovementRule/Flee\"", "Rat", "movementRules[0]" },
        { "enemies", "\"herdMember\": \"EnemyType/Sack\"", "\"herdMember\": \"EnemyType/Bag\"", "Rat", "herdMember" },
        { "enemies", "\"manaCost\": 2.5, ", "", "Rat", "manaCost" },
        { "enemies", "\"manaCost\": 2.5", "\"manaCost\": \"cheap\"", "Rat", "manaCost" },
        { "enemies", "\"affinity\": [\"Beast\", \"Void\"]", "\"affinity\": [\"Dragon\"]", "Rat", "affinity" },
        { "enemies", "\"affinity\": [\"Beast\", \"Void\"]", "\"affinity\": [\"None\"]", "Rat", "affinity" },
        { "enemies", "\"splash\": [\"Blood\", \"Sparks\"]", "\"splash\": []", "Rat", "splash" },
        { "enemies", "\"attackFx\": \"Arrow\"", "\"attackFx\": \"Fireball\"", "Rat", "attackFx" },
        { "enemies", "\"movementSteps\": 2", "\"movementSteps\": 9", "Rat", "movementSteps" },
        { "enemies", "\"isBoss\": true", "\"isBoss\": true, \"isGiant\": true", "Rat", "isGiant" },
        { "enemies", "\"name\": \"Sack\"", "\"name\": \"Rat\"", "Rat", "name" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABrokenRecordIsRefusedWithItsFileRecordAndField(string folder, string find, string replace, string record, string field)
    {
        // Just the text of the named folder is changed. The other two load as they are, so the
        // error can be blamed on the edit.
        string Edit(string text, string name) => name == folder ? Replace(text, find, replace) : text;

        var error = Assert.Throws<ContentException>(() => Load(Edit(goodRules, "movement"), Edit(goodTraits, "traits"), Edit(goodEnemies, "enemies")));

        // For the first case this expects traits/test.json, Dodge and kind. For the duplicate name
        // it expects the record Rat, the name both records then share.
        Assert.Equal((folder + "/test.json", record, field), (error.File, error.Record, error.Field));
    }

    /// <summary>Placements that would break the board or never end, each refused with the reason.</summary>
    [Theory]
    [InlineData("Spark", "TriggerSpark", "onCantripTraits", "every cantrip reaction")]
    [InlineData("Sack", "SpawnSingleBlightsack", "onAttackedTraits", "onKilledTraits")]
    [InlineData("Web", "Webweaver", "onKilledTraits", "onAttackedTraits")]
    [InlineData("Shift", "OnCantripMove", "onMovingTraits", "onCantripTraits")]
    public void TraitsThatCannotWorkInAListAreRefusedThere(string trait, string kind, string list, string reason)
    {
        // The spawning kind is given a spawnTypes list and the others are not, or the load could
        // be refused for the trait's own record instead of the list it is placed in. With two
        // dollar signs, single braces are JSON and double braces are filled in.
        var traits = $$"""[ { "name": "{{trait}}", "kind": "{{kind}}" {{(kind.StartsWith("Spawn") ? ", \"spawnTypes\": [\"EnemyType/Rat\"]" : "")}} } ]""";
        var enemies = $$"""[ { "name": "Rat", "manaCost": 1, "{{list}}": ["Trait/{{trait}}"] } ]""";

        var error = Assert.Throws<ContentException>(() => Load("[]", traits, enemies));

        // The blame falls on the enemy record and the position in its list, here 0 because the
        // list holds one trait.
        Assert.Equal(("Rat", list + "[0]"), (error.Record, error.Field));
        Assert.Contains(reason, error.Problem);
    }

    [Fact]
    public void ContentWithoutTheWardOrWithAWardThatIsNoObstacleIsRefused()
    {
        var directory = Directory.CreateTempSubdirectory("velmorrick-enemies-");
        try
        {
            foreach (var folder in new[] { "movement", "traits", "enemies" })
            {
                directory.CreateSubdirectory(folder);
            }
            File.WriteAllText(Path.Combine(directory.FullName, "enemies", "a.json"), """[ { "name": "Ward", "manaCost": 0 } ]""");
            // The record leaves isObstacle out, and a kind is no obstacle unless its record says
            // so.
            var notObstacle = Assert.Throws<ContentException>(() => EnemyContent.LoadDirectory(directory.FullName, TestContent.Database()));
            Assert.Equal((EnemyType.wardId, "isObstacle"), (notObstacle.Record, notObstacle.Field));

            // Overwriting the same file leaves no ward at all. With no record to blame, the error
            // carries the ward's id and the field name.
            File.WriteAllText(Path.Combine(directory.FullName, "enemies", "a.json"), "[]");
            var missing = Assert.Throws<ContentException>(() => EnemyContent.LoadDirectory(directory.FullName, TestContent.Database()));
            Assert.Equal((EnemyType.wardId, "name"), (missing.Record, missing.Field));
        }
        finally
        {
            // Runs after a failed assertion too, and recursive is needed because the directory
            // still holds folders and a file.
            directory.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Finds the kinds by reflection, so a new concrete subclass of Trait in that assembly fails
    /// the shipped-records test until a record uses it. Abstract classes are left out because no
    /// record could create one.
    /// </summary>
    private static IEnumerable<string> TraitKindNames() => typeof(Trait).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(Trait)) && !t.IsAbstract)
        .Select(t => t.Name);

    /// <summary>
    /// Guards the cases against going stale: string.Replace returns the text unchanged when it
    /// finds nothing, and the good record would then load without the expected error.
    /// </summary>
    private static string Replace(string text, string find, string replace)
    {
        Assert.Contains(find, text);
        return text.Replace(find, replace);
    }

    /// <summary>
    /// The loader writes into the database it is given, so the same object is returned for lookups.
    /// The made-up paths come back in ContentException.File, which is why they use the folder names
    /// that Cases uses.
    /// </summary>
    private static ContentDatabase Load(string rules, string traits, string enemies)
    {
        var content = TestContent.Database();
        EnemyContent.Load(
            new[] { new ContentFile("movement/test.json", rules), new ContentFile("traits/test.json", traits), new ContentFile("enemies/test.json", enemies) },
            content);
        return content;
    }
}
