/*
 * Feeds content records with one fault each to the loader and checks that the ContentException
 * names the file, record and field at fault. Two constants hold a small valid set of pieces and
 * one valid character; a case edits one of them by text replacement, and Load passes both to
 * ContentLoader without touching the disk. The first test proves that the unedited set loads,
 * without which the refusals would mean little. The last test writes real files, because
 * ContentDatabase.Load also demands certain records by id.
 */
namespace Velmorrick.Tests;

public class BrokenContentTests
{
    /// <summary>
    /// The cases search this text literally, so spacing and field order matter. A search text
    /// should fit only the record it means to break: Knight alone has gameType directly followed by
    /// moves, for instance. Pawn and Queen must name each other, as a promotion has to lead back.
    /// </summary>
    private const string goodPieces = """
        [
          { "name": "Knight", "gameType": "Chess", "moves": [ { "direction": [1, 2], "isMove": true, "isAttack": true } ] },
          { "name": "Pawn", "gameType": "Chess", "promotesTo": "Piece/Queen", "moves": [ { "direction": [0, 1], "isMove": true } ] },
          { "name": "Queen", "gameType": "Chess", "demotesTo": "Piece/Pawn", "moves": [ { "direction": [0, 1], "isMove": true, "isAttack": true, "isRepeatable": true } ] }
        ]
        """;

    /// <summary>
    /// A bare record without list brackets, so that tests can wrap it once or put two in one list.
    /// Its deck of three is just larger than the hand of two; raising handSize to 3 is enough to
    /// have it refused.
    /// </summary>
    private const string goodHero = """
        { "name": "Hero", "order": 0, "lives": 3, "handSize": 2, "moves": 1,
          "decklist": ["Piece/Pawn", "Piece/Knight", { "piece": "Piece/Knight", "upgrades": ["Shield"] }],
          "shoppingHand": ["Piece/Knight"], "upgradePool": ["Shield"], "rules": ["SpawnsWards"] }
        """;

    [Fact]
    public void GoodRecordsLoadWithTheirReferencesResolved()
    {
        var content = Load(goodPieces, "[" + goodHero + "]");
        var hero = content.GetPlayerType("PlayerType/Hero");
        // Both ways of reaching the Queen must give the same object, not an equal copy.
        Assert.Same(content.GetPiece("Piece/Queen"), content.GetPiece("Piece/Pawn").promotesTo);
        // The third card uses the long form with upgrades, while the first two are plain piece
        // ids.
        Assert.Equal(new[] { Upgrade.Shield }, hero.Decklist[2].Upgrades);
        Assert.True(hero.HasRule(PlayerRule.SpawnsWards));
        // The record sets no damage sound, so this name is derived from the character's own.
        Assert.Equal("hero/damaged-Hero", hero.SfxDamage);
    }

    /// <summary>Each case: what to break (in the pieces file or the character file) and the record and field the message must name.</summary>
    public static TheoryData<string, string, string, string, string> Cases => new()
    {
        { "pieces", "\"gameType\": \"Chess\", \"moves\"", "\"gameType\": \"Checkers\", \"moves\"", "Knight", "gameType" },
        { "pieces", "\"promotesTo\": \"Piece/Queen\"", "\"promotesTo\": \"Piece/Empress\"", "Pawn", "promotesTo" },
        { "pieces", "\"demotesTo\": \"Piece/Pawn\"", "\"demotesTo\": \"Piece/Knight\"", "Pawn", "promotesTo" },
        { "pieces", "\"demotesTo\": \"Piece/Pawn\"", "\"demotesTo\": \"Piece/Queen\"", "Queen", "demotesTo" },
        { "pieces", "\"direction\": [1, 2]", "\"direction\": [1, 5]", "Knight", "moves[0].direction" },
        { "pieces", "\"direction\": [1, 2]", "\"direction\": [0, 0]", "Knight", "moves[0].direction" },
        { "pieces", "\"direction\": [1, 2]", "\"direction\": [1]", "Knight", "moves[0].direction" },
        { "pieces", "\"direction\": [1, 2], \"isMove\": true, \"isAttack\": true", "\"direction\": [1, 2]", "Knight", "moves[0].isMove" },
        { "pieces", "\"isMove\": true, \"isAttack\": true }", "\"isMove\": true, \"isAttack\": true, \"isJump\": true }", "Knight", "moves[0].isJump" },
        { "pieces", "\"name\": \"Knight\", \"gameType\"", "\"name\": \"Knight\", \"colour\": \"red\", \"gameType\"", "Knight", "colour" },
        { "pieces", "\"moves\": [ { \"direction\": [1, 2]", "\"steps\": [ { \"direction\": [1, 2]", "Knight", "moves" },
        { "pieces", "\"name\": \"Queen\"", "\"name\": \"Knight\"", "Knight", "name" },
        { "pieces", "\"name\": \"Knight\"", "\"name\": \"../Knight\"", "#1", "name" },
        { "characters", "\"lives\": 3", "\"lives\": 0", "Hero", "lives" },
        { "characters", "\"lives\": 3", "\"lives\": \"three\"", "Hero", "lives" },
        { "characters", "\"handSize\": 2", "\"handSize\": 3", "Hero", "decklist" },
        { "characters", "\"Piece/Pawn\", \"Piece/Knight\"", "\"Piece/Pawn\", \"Piece/Bishop\"", "Hero", "decklist[1]" },
        { "characters", "\"upgrades\": [\"Shield\"]", "\"upgrades\": [\"Armour\"]", "Hero", "decklist[2].upgrades" },
        { "characters", "\"upgrades\": [\"Shield\"]", "\"upgrades\": [\"Shield\", \"Shield\"]", "Hero", "decklist[2].upgrades" },
        { "characters", "\"upgradePool\": [\"Shield\"]", "\"upgradePool\": [\"1\"]", "Hero", "upgradePool" },
        { "characters", "\"rules\": [\"SpawnsWards\"]", "\"rules\": [\"Flying\"]", "Hero", "rules" },
        { "characters", "\"shoppingHand\": [\"Piece/Knight\"]", "\"shoppingHand\": []", "Hero", "shoppingHand" },
        { "characters", "\"moves\": 1,", "", "Hero", "moves" },
        { "characters", "\"moves\": 1,", "\"moves\": 1, \"moves\": 2,", "Hero", "moves" },
        { "characters", "\"moves\": 1,", "\"moves\": 1, \"speed\": 2,", "Hero", "speed" },
    };

    /// <summary>
    /// The record named is not always the one edited. When Queen demotes to Knight, the blame falls
    /// on Pawn's promotesTo, whose target no longer leads back. A record whose name is itself
    /// refused goes by its place in the list, counted from one, hence "#1" for the first piece.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void ABrokenRecordIsRefusedNamingFileRecordAndField(string file, string find, string replace, string record, string field)
    {
        // Only the named file is edited and the other stays valid, so the error can have just one
        // source.
        var pieces = file == "pieces" ? Replace(goodPieces, find, replace) : goodPieces;
        var hero = file == "characters" ? Replace(goodHero, find, replace) : goodHero;

        var error = Assert.Throws<ContentException>(() => Load(pieces, "[" + hero + "]"));

        Assert.Equal(file == "pieces" ? "pieces/test.json" : "characters/hero.json", error.File);
        Assert.Equal(record, error.Record);
        Assert.Equal(field, error.Field);
        // The message is checked as well as the properties, since it must name the place on its
        // own.
        Assert.Contains($"{error.File}, record {record}, field {field}:", error.Message);
    }

    [Fact]
    public void TwoCharactersWithTheSameIdOrOrderAreRefused()
    {
        // The copies clash in both name and order; the name is the clash reported.
        var sameId = Assert.Throws<ContentException>(() => Load(goodPieces, "[" + goodHero + "," + goodHero + "]"));
        Assert.Equal(("Hero", "name"), (sameId.Record, sameId.Field));

        // The quoted name occurs once in the record, so only the id changes and both characters
        // keep order 0. The second one read is blamed.
        var other = goodHero.Replace("\"Hero\"", "\"Other\"");
        var sameOrder = Assert.Throws<ContentException>(() => Load(goodPieces, "[" + goodHero + "," + other + "]"));
        Assert.Equal(("Other", "order"), (sameOrder.Record, sameOrder.Field));
    }

    /// <summary>
    /// Broken JSON, a single object in place of a list, and a list holding a number. Only the file
    /// is checked here, not a record or field.
    /// </summary>
    [Theory]
    [InlineData("[ { \"name\": ")]
    [InlineData("{ \"name\": \"Knight\" }")]
    [InlineData("[ 3 ]")]
    public void AFileThatIsNotAListOfRecordsIsRefused(string text)
    {
        var error = Assert.Throws<ContentException>(() => Load(text, "[]"));
        Assert.Equal("pieces/test.json", error.File);
    }

    [Fact]
    public void TheGamesLoadRefusesContentWithoutTheRecordsTheCodeNames()
    {
        var directory = Directory.CreateTempSubdirectory("velmorrick-content-");
        try
        {
            Directory.CreateDirectory(Path.Combine(directory.FullName, "pieces"));
            Directory.CreateDirectory(Path.Combine(directory.FullName, "characters"));
            File.WriteAllText(Path.Combine(directory.FullName, "pieces", "test.json"), goodPieces);
            File.WriteAllText(Path.Combine(directory.FullName, "characters", "hero.json"), "[" + goodHero + "]");

            // The set is valid in itself, but its knight has the id Piece/Knight and not the one
            // asked for.
            var noKnight = Assert.Throws<ContentException>(() => ContentDatabase.Load(directory.FullName));
            Assert.Equal("Piece/ChessKnight", noKnight.Record);

            // Renaming the knight in both files keeps the character's references whole. The load
            // then gets past the first demand and stops at the next, the missing default
            // character.
            File.WriteAllText(Path.Combine(directory.FullName, "pieces", "test.json"), goodPieces.Replace("\"Knight\"", "\"ChessKnight\"").Replace("Piece/Knight", "Piece/ChessKnight"));
            File.WriteAllText(Path.Combine(directory.FullName, "characters", "hero.json"), "[" + goodHero.Replace("Piece/Knight", "Piece/ChessKnight") + "]");
            var noDefault = Assert.Throws<ContentException>(() => ContentDatabase.Load(directory.FullName));
            Assert.Equal("PlayerType/Velmorrick", noDefault.Record);
        }
        finally
        {
            // Runs even when an assertion fails, so no test folder is left behind.
            directory.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The paths given here are only labels, but they come back as the File of an error, so the
    /// tests compare against these same names.
    /// </summary>
    private static ContentDatabase Load(string pieces, string characters) =>
        ContentLoader.Load(new[] { new ContentFile("pieces/test.json", pieces), new ContentFile("characters/hero.json", characters) });

    /// <summary>
    /// string.Replace returns the text unchanged when nothing matches, and the case would then test
    /// valid content. Asserting the match first shows a stale search text for what it is. All
    /// matches are replaced, not just the first.
    /// </summary>
    private static string Replace(string text, string find, string replace)
    {
        Assert.Contains(find, text);
        return text.Replace(find, replace);
    }
}
