using System.Globalization;
using Velmorrick.Art;

namespace Velmorrick.Sim;

/// <summary>
/// The content lint behind "--check-content": loads the content as the game does, prints what it holds
/// and which kinds of trait and pattern it uses, checks that every sprite and colour a record names is drawn and
/// that the English table has every phrase the records are shown by, and counts what each other
/// language still lacks of English. The last line is "content: ok" or "content: N errors".
/// </summary>
public static class ContentCheck
{
    /// <summary>Runs the check over <paramref name="contentDirectory"/>; returns 0 when it found no error, else 1.</summary>
    public static int Run(string contentDirectory, TextWriter output)
    {
        var errors = new List<string>();
        try
        {
            var content = ContentDatabase.LoadGame(contentDirectory);
            Count(content, output);
            CheckSprites(content, Path.Combine(contentDirectory, "art"), errors);
            CheckPhrases(content, contentDirectory, output, errors);
        }
        catch (ContentException exception)
        {
            // The loader stops at the first broken record: that one message is the whole report.
            errors.Add(exception.Message);
        }
        foreach (var error in errors)
        {
            output.WriteLine("error: " + error);
        }
        output.WriteLine(errors.Count switch
        {
            0 => "content: ok",
            1 => "content: 1 error",
            _ => string.Create(CultureInfo.InvariantCulture, $"content: {errors.Count} errors"),
        });
        return errors.Count == 0 ? 0 : 1;
    }

    /// <summary>The phrases the game looks up to show a record: its name and its flavour, rules or description.</summary>
    public static IEnumerable<string> RecordPhrases(ContentDatabase content) =>
        content.PlayerTypes.SelectMany(type => new[] { type.Id, type.Id + "Flavor", type.Id + "Rules" })
            .Concat(content.Pieces.SelectMany(piece => new[] { piece.Id, piece.DescriptionPhrase }))
            .Concat(content.EnemyTypes.SelectMany(type => new[] { type.Id, type.Id + "Flavor" }))
            .Concat(content.Traits.SelectMany(trait => new[] { trait.Id, trait.DescriptionPhrase }))
            .Concat(content.Dungeons.SelectMany(dungeon => new[] { dungeon.Id, dungeon.Id + "Flavor" }))
            .Concat(Enum.GetValues<Upgrade>().SelectMany(upgrade => new[] { Strings.UpgradeNamePhrase(upgrade), Strings.UpgradeDescriptionPhrase(upgrade) }))
            .Concat(Enumerable.Range(0, Game.MaxChainLevel + 1).SelectMany(chain => new[] { Strings.ChainPhrase(chain), Strings.ChainPhrase(chain) + "Description" }))
            .Distinct(StringComparer.Ordinal);

    private static void Count(ContentDatabase content, TextWriter output)
    {
        var cast = content.EnemyTypes;
        var traitKinds = ConcreteKinds<Trait>();
        var usedTraitKinds = cast.SelectMany(TraitsOf).Select(trait => trait.GetType()).ToHashSet();
        var patternKinds = ConcreteKinds<TargetPattern>();
        var usedPatternKinds = cast.SelectMany(type => new[] { type.AttackPattern, type.MovementPattern })
            .OfType<TargetPattern>().Select(pattern => pattern.GetType()).ToHashSet();
        var distances = content.MovementRules.OfType<KeepPlayerAtDistance>().Select(rule => rule.Distance).Distinct().Order();

        Line(output, $"characters: {content.PlayerTypes.Count} ({Names(content.PlayerTypes.Select(type => type.Name))})");
        Line(output, $"pieces: {content.Pieces.Count}");
        Line(output, $"enemy kinds: {cast.Count} ({cast.Count(type => type.isBoss)} bosses, {cast.Count(type => type.isObstacle)} obstacles)");
        Line(output, $"traits: {content.Traits.Count} records; kinds used {usedTraitKinds.Count} of {traitKinds.Count}{Unused(traitKinds, usedTraitKinds)}");
        Line(output, $"patterns used: {usedPatternKinds.Count} of {patternKinds.Count}{Unused(patternKinds, usedPatternKinds)}");
        Line(output, $"movement rules: {content.MovementRules.Count} (keeping the hero at {Names(distances.Select(d => d.ToString(CultureInfo.InvariantCulture)))} tiles)");
        Line(output, $"dungeons: {content.Dungeons.Count} ({Names(content.Dungeons.Select(d => $"{d.Name} {d.FloorCount}"))} floors)");
    }

    private static void CheckSprites(ContentDatabase content, string artFolder, List<string> errors)
    {
        ArtLibrary art;
        try
        {
            art = ArtLibrary.Load(artFolder);
        }
        catch (ArtException exception)
        {
            errors.Add(exception.Message);
            return;
        }
        var named = content.Pieces.SelectMany(piece => new[] { (piece.Id, piece.largeSprite), (piece.Id, piece.smallSprite) })
            .Concat(content.PlayerTypes.SelectMany(type => new[] { (type.Id, type.ViewTemplate), (type.Id, type.deadSprite), (type.Id, type.deadEyesSprite) }))
            .Concat(content.EnemyTypes.Select(type => (type.Id, type.Sprite)))
            .Concat(content.Dungeons.SelectMany(dungeon => dungeon.look.Sprites().Select(sprite => (dungeon.Id, sprite))));
        foreach (var (id, sprite) in named.Where(entry => !art.TryGet(entry.Item2, out _)))
        {
            errors.Add($"{id} names the sprite {sprite}, which is not drawn");
        }
        foreach (var dungeon in content.Dungeons)
        {
            foreach (var letter in dungeon.look.Colors().Distinct().Where(letter => !art.Palette.TryGetColor(letter, out _)))
            {
                errors.Add($"{dungeon.Id}'s look names the colour '{letter}', which the palette does not have");
            }
            if (dungeon.look.frame.Length > 0 && art.TryGet(dungeon.look.frame, out var frame) && (frame.Width % 3 != 0 || frame.Height != frame.Width))
            {
                errors.Add($"{dungeon.Id}'s frame {dungeon.look.frame} is {frame.Width} by {frame.Height}; a frame is a square of three by three cells");
            }
        }
    }

    private static void CheckPhrases(ContentDatabase content, string contentDirectory, TextWriter output, List<string> errors)
    {
        LanguageTables tables;
        try
        {
            tables = LanguageTables.Load(new DiskFileSystem(), contentDirectory);
        }
        catch (InvalidDataException exception)
        {
            errors.Add(exception.Message);
            return;
        }
        var english = Phrases(tables.English, errors);
        Line(output, $"languages: {1 + tables.Others.Count} ({Names(new[] { tables.English.Name }.Concat(tables.Others.Select(t => t.Name)))})");

        var missing = RecordPhrases(content).Where(phrase => !english.Contains(phrase)).ToList();
        Line(output, $"missing phrases in {tables.English.Name}: {missing.Count}");
        errors.AddRange(missing.Select(phrase => $"{tables.English.Name} has no text for the phrase {phrase}"));
        // A translation may lag behind: what it lacks of English is counted, not refused.
        foreach (var table in tables.Others)
        {
            var phrases = Phrases(table, errors);
            Line(output, $"missing phrases in {table.Name}: {english.Count(phrase => !phrases.Contains(phrase))} of {english.Count}");
        }
    }

    /// <summary>The phrase names a table gives a text, read as the game reads it, notes left out.</summary>
    private static HashSet<string> Phrases(LanguageTable table, List<string> errors)
    {
        var source = new CsvLanguageSource(new LocalizationRegistry(LanguageTables.englishName, GameLogPersistenceLog.Instance))
        {
            Language = table.Name,
        };
        try
        {
            source.LoadFromText(table.Text);
        }
        catch (InvalidDataException exception)
        {
            errors.Add($"{table.SourcePath}: {exception.Message}");
        }
        // An entry named "#..." is a note that heads a block for translators, not a phrase.
        return source.Entries.Where(entry => entry.Text.Length > 0 && !entry.Name.StartsWith('#')).Select(entry => entry.Name).ToHashSet(StringComparer.Ordinal);
    }

    private static IEnumerable<Trait> TraitsOf(EnemyType type) =>
        type.OnMovingTraits.Concat<Trait>(type.OnAttackedTraits).Concat(type.OnKilledTraits).Concat(type.OnCantripTraits)
            .Concat(type.ImmunityTraits).Concat(type.OtherTraits);

    /// <summary>The kinds the rules offer: every concrete class of the family in the game's library.</summary>
    private static List<Type> ConcreteKinds<TBase>() =>
        typeof(TBase).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(TBase)) && !type.IsAbstract).ToList();

    private static string Unused(List<Type> kinds, HashSet<Type> used)
    {
        var unused = kinds.Where(kind => !used.Contains(kind)).Select(kind => kind.Name).Order(StringComparer.Ordinal).ToList();
        return unused.Count == 0 ? "" : "; unused: " + Names(unused);
    }

    private static string Names(IEnumerable<string> names) => string.Join(", ", names);

    private static void Line(TextWriter output, FormattableString text) => output.WriteLine(text.ToString(CultureInfo.InvariantCulture));
}
