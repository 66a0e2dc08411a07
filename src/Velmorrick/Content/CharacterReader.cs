/*
 * Turns JSON character records into PlayerType objects, checking them on the way and throwing at
 * the first fault. ReadAll opens each record, has Read build the character, then refuses repeated
 * ids and orders. Read takes the fields through one RecordReader and leaves card lists to
 * ReadCards and upgrade names to ReadUpgrades. Pieces are looked up in the dictionary the caller
 * passes, so they must be read before the characters.
 */
using System.Text.Json;

namespace Velmorrick;

/// <summary>Reads character records; their cards name pieces already read.</summary>
internal static class CharacterReader
{
    /// <summary>
    /// Handed to reader.Finish after the fields are read; a field newly read in Read belongs here
    /// too.
    /// </summary>
    private static readonly string[] characterFields =
    {
        "name", "order", "lives", "handSize", "moves", "rules", "decklist", "upgradePool", "shoppingHand",
        "viewTemplate", "deadSprite", "deadEyesSprite", "sfxIntro", "sfxDamage",
    };

    private static readonly string[] cardFields = { "piece", "upgrades" };

    /// <summary>
    /// Keys are the enum's member names, matched by exact case, so renaming a PlayerRule member
    /// changes what content must say. None is left out, so a record that names it is refused.
    /// </summary>
    private static readonly Dictionary<string, PlayerRule> ruleByName = Enum.GetValues<PlayerRule>()
        .Where(rule => rule != PlayerRule.None)
        .ToDictionary(rule => rule.ToString(), StringComparer.Ordinal);

    /// <summary>The characters sorted by their "order".</summary>
    public static List<PlayerType> ReadAll(IEnumerable<(string File, JsonElement Element)> records, IReadOnlyDictionary<string, Piece> pieces)
    {
        // Keyed by order so the values come out ascending however the files list them: orders 5,
        // 0, 2 come back as 0, 2, 5. ContentLoader relies on this when it checks that the default
        // character is first.
        var byOrder = new SortedDictionary<int, PlayerType>();
        var fileById = new Dictionary<string, string>(StringComparer.Ordinal);
        var indexByFile = new Dictionary<string, int>();
        foreach (var (file, element) in records)
        {
            // A file not seen yet gives 0, so records are numbered from 0 within their own file.
            int index = indexByFile.GetValueOrDefault(file);
            indexByFile[file] = index + 1;
            var (reader, name) = RecordNames.Open(file, index, element);
            var type = Read(reader, name, pieces, out int order);
            // Checked here so the error can name the field and the first file; the ContentDatabase
            // constructor would report only the id, as an ArgumentException.
            if (fileById.TryGetValue(type.Id, out var firstFile))
            {
                throw reader.Error("name", $"{type.Id} is already defined in {firstFile}");
            }
            if (byOrder.TryGetValue(order, out var sameOrder))
            {
                throw reader.Error("order", $"{order} is already the order of {sameOrder.Id}");
            }
            fileById.Add(type.Id, file);
            byOrder.Add(order, type);
        }
        return byOrder.Values.ToList();
    }

    /// <summary>
    /// The order comes back beside the character because PlayerType is not given it; ReadAll needs
    /// it to sort and to find clashes.
    /// </summary>
    private static PlayerType Read(RecordReader reader, string name, IReadOnlyDictionary<string, Piece> pieces, out int order)
    {
        order = reader.RequireInt("order", 0, 999);
        int lives = reader.RequireInt("lives", 1, 99);
        int handSize = reader.RequireInt("handSize", 1, 10);
        int moves = reader.RequireInt("moves", 1, 10);
        var rules = PlayerRule.None;
        foreach (var ruleName in reader.OptionalStringList("rules"))
        {
            if (!ruleByName.TryGetValue(ruleName, out var rule))
            {
                throw reader.Error("rules", $"\"{ruleName}\" is not a rule; the rules are {string.Join(", ", ruleByName.Keys)}");
            }
            // Rules combine as bit flags, so naming one twice changes nothing.
            rules |= rule;
        }
        var decklist = ReadCards(reader, "decklist", pieces);
        // The turn draws a full hand from the deck; a deck no larger than the hand would run dry.
        if (decklist.Count <= handSize)
        {
            // With a hand size of 5, a deck of 5 is refused and one of 6 passes.
            throw reader.Error("decklist", $"{decklist.Count} cards are too few: a deck needs more cards than the hand size {handSize}");
        }
        var upgradePool = ReadUpgrades(reader, reader.FieldName("upgradePool"), reader.OptionalStringList("upgradePool"));
        var shoppingHand = ReadCards(reader, "shoppingHand", pieces);
        // Without a shopping card the hero could never walk out of a shop.
        if (shoppingHand.Count == 0)
        {
            throw reader.Error("shoppingHand", "a character needs at least one card to walk through the shop");
        }
        var type = new PlayerType(
            name,
            rules,
            decklist,
            upgradePool,
            shoppingHand,
            lives,
            handSize,
            moves,
            reader.OptionalString("viewTemplate"),
            reader.OptionalString("deadSprite"),
            reader.OptionalString("deadEyesSprite"),
            reader.OptionalString("sfxIntro"),
            reader.OptionalString("sfxDamage"));
        reader.Finish(characterFields);
        return type;
    }

    /// <summary>A list of cards, each the text of a piece id or an object with "piece" and "upgrades".</summary>
    private static List<Card> ReadCards(RecordReader reader, string field, IReadOnlyDictionary<string, Piece> pieces)
    {
        var cards = new List<Card>();
        var items = reader.RequireArray(field);
        for (int i = 0; i < items.Count; i++)
        {
            // The position becomes part of the field path, so a fault in the third card is
            // reported at an entry marked [2].
            var prefix = $"{reader.FieldName(field)}[{i}]";
            if (items[i].ValueKind == JsonValueKind.String)
            {
                // Bare text is the short form for a card that lists no upgrades.
                cards.Add(new Card(ResolvePiece(reader, prefix, items[i].GetString()!, pieces)));
                continue;
            }
            // An object gets its own reader, which keeps the file and record and takes the prefix
            // as its place.
            var card = new RecordReader(reader.File, reader.Record, items[i], prefix);
            var piece = ResolvePiece(card, card.FieldName("piece"), card.RequireString("piece"), pieces);
            var upgrades = ReadUpgrades(card, card.FieldName("upgrades"), card.OptionalStringList("upgrades"));
            card.Finish(cardFields);
            cards.Add(new Card(piece, upgrades));
        }
        return cards;
    }

    /// <summary>
    /// Throws ContentException directly because fullField is already the whole path, while
    /// reader.Error is called with a bare field name.
    /// </summary>
    private static Piece ResolvePiece(RecordReader reader, string fullField, string id, IReadOnlyDictionary<string, Piece> pieces) =>
        pieces.TryGetValue(id, out var piece)
            ? piece
            : throw new ContentException(reader.File, reader.Record, fullField, $"no piece has the id \"{id}\" (ids look like \"Piece/ChessPawn\")");

    /// <summary>
    /// Keeps the order and any repeats of the names; one unknown name throws, so no partial list is
    /// returned.
    /// </summary>
    private static List<Upgrade> ReadUpgrades(RecordReader reader, string fullField, List<string> names)
    {
        var upgrades = new List<Upgrade>();
        foreach (var upgradeName in names)
        {
            if (!UpgradeNames.TryParse(upgradeName, out var upgrade))
            {
                throw new ContentException(
                    reader.File,
                    reader.Record,
                    fullField,
                    $"\"{upgradeName}\" is not an upgrade; the upgrades are {string.Join(", ", Enum.GetNames<Upgrade>())}");
            }
            upgrades.Add(upgrade);
        }
        return upgrades;
    }
}
