using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Velmorrick.Tests;

/// <summary>
/// Keeps the shipped language tables and the game's phrases in step.
///
/// Every translation holds exactly the English table's phrases, each with the same {TOKEN}s and the same
/// rich-text tags as its English text. The English table holds exactly the phrases the game shows, by
/// this rule:
/// <list type="bullet">
/// <item>Records: every character, piece, enemy kind, trait and dungeon is shown by its id. Characters
/// also look up the id followed by "Flavor" and "Rules", enemy kinds and dungeons "Flavor", pieces and
/// traits "Description". Movement rules are never shown.</item>
/// <item>Code: every string literal in the source files under src/ (comments skipped) that reads as a
/// phrase name, "Area/Key" with letters, digits and underscores in its parts. A placeholder in it
/// ("Chain/{chain}", "Upgrade/{0}") stands for any key, and a literal that ends with a slash ("Keys/",
/// "Settings/ScreenMode/") stands for every phrase below it: such names are completed in code. The id
/// prefixes of the records ("EnemyType/") are not counted as such, the records decide their phrases; and
/// literals naming movement rules are ids, not phrases.</item>
/// <item>An English phrase is used when one of those names gives it, either as it is or followed by
/// "Flavor", "Rules" or "Description" (views look up a title's description by appending "Description").
/// Only complete names from records and code are required of English; the names completed in code are
/// left to the tests that know their enums.</item>
/// </list>
/// An entry whose name starts with "#" is a note for translators that heads a block of the table, not a phrase.
/// </summary>
[Collection(nameof(LanguageSpacingTests))]
public sealed class PhraseCoverageTests : IDisposable
{
    private const string russian = "P\u0443\u0441\u0441\u043A\u0438\u0439";

    /// <summary>Every shipped table but English's.</summary>
    public static TheoryData<string> Translations => new() { "Français", "Castellano", "Polski", russian, "日本語" };

    private static readonly string[] textSuffixes = ["Flavor", "Rules", "Description"];
    private static readonly string[] unshownAreas = ["UnitMovementRule"];
    private static readonly string[] recordIdPrefixes = ["PlayerType/", "Piece/", "EnemyType/", "Trait/", "Dungeon/", "UnitMovementRule/"];
    private static readonly string contentFolder = Path.Join(AppContext.BaseDirectory, "content");

    // Comments, char literals and the four kinds of string literal, so that only real literals are read.
    private static readonly Regex sourceTokens = new(
        @"//[^\n]*|/\*[\s\S]*?\*/|'(?:[^'\\\n]|\\.)+'|\$*""{3,}[\s\S]*?""{3,}|(?:\$@|@\$?)""(?:[^""]|"""")*""|\$?""(?:[^""\\\n]|\\.)*""",
        RegexOptions.Compiled);

    private static readonly Regex phraseLiteral = new(@"^[A-Z][A-Za-z0-9_]*(?:/[A-Za-z0-9_{}]+)*/[A-Za-z0-9_{}]*$", RegexOptions.Compiled);
    private static readonly Regex placeholder = new(@"\{[^{}]*\}", RegexOptions.Compiled);
    private static readonly Regex token = new(@"\{[A-Z][A-Z0-9_]*\}", RegexOptions.Compiled);
    private static readonly Regex tag = new(@"<[^<>]+>", RegexOptions.Compiled);

    private static readonly Lazy<LanguageTables> shippedTables = new(() => LanguageTables.Load(new DiskFileSystem(), contentFolder));
    private static readonly Lazy<ContentDatabase> shippedContent = new(() => ContentDatabase.LoadGame(contentFolder));

    public void Dispose() => Strings.ToggleSpacesForLanguage(LanguageLoader.english);

    [Theory]
    [MemberData(nameof(Translations))]
    public void ATranslationHasEveryEnglishPhraseAndNoOther(string language)
    {
        var english = Phrases(shippedTables.Value.English);
        var translation = Phrases(Table(language));

        AssertNone(english.Keys.Except(translation.Keys), $"{language} lacks");
        AssertNone(translation.Keys.Except(english.Keys), $"{language} has phrases English lacks");
        AssertNone(translation.Where(phrase => phrase.Value.Trim().Length == 0).Select(phrase => phrase.Key), $"{language} leaves empty");
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void ATranslationKeepsTheTokensAndTagsOfEachEnglishPhrase(string language)
    {
        var english = Phrases(shippedTables.Value.English);
        var faults = new List<string>();
        foreach (var (name, text) in Phrases(Table(language)))
        {
            if (!english.TryGetValue(name, out var englishText))
            {
                continue;
            }

            if (!Matches(token, englishText).SequenceEqual(Matches(token, text)))
            {
                faults.Add($"{name}: tokens {string.Join(" ", Matches(token, text))} instead of {string.Join(" ", Matches(token, englishText))}");
            }

            if (!Matches(tag, englishText).SequenceEqual(Matches(tag, text)))
            {
                faults.Add($"{name}: tags {string.Join(" ", Matches(tag, text))} instead of {string.Join(" ", Matches(tag, englishText))}");
            }

            // A double quote outside a tag is a quoting slip that swallowed or split an entry.
            if (tag.Replace(text, "").Contains('"', StringComparison.Ordinal))
            {
                faults.Add($"{name}: a stray double quote");
            }
        }

        AssertNone(faults, $"{language} differs from English in");
    }

    [Fact]
    public void ATableOfALanguageWrittenWithoutSpacesHasNoSpaceBetweenWords()
    {
        var tables = shippedTables.Value.Others.Where(table => Strings.languagesWithoutSpaces.Contains(table.Name)).ToList();

        Assert.Contains("日本語", tables.Select(table => table.Name));
        foreach (var table in tables)
        {
            // Tags keep their own spaces ("<sprite=... name=...>"); the words around them have none.
            AssertNone(Phrases(table).Where(phrase => tag.Replace(phrase.Value, "").Contains(' ', StringComparison.Ordinal)).Select(phrase => phrase.Key), $"{table.Name} puts spaces in");
        }
    }

    [Theory]
    [InlineData(SystemLanguage.French, "Français")]
    [InlineData(SystemLanguage.Spanish, "Castellano")]
    [InlineData(SystemLanguage.Polish, "Polski")]
    [InlineData(SystemLanguage.Russian, russian)]
    [InlineData(SystemLanguage.Japanese, "日本語")]
    public void AFirstLaunchInTheSystemLanguageFindsAndLoadsItsShippedTable(SystemLanguage system, string language)
    {
        var log = new RecordingLog();
        var registry = new LocalizationRegistry(LanguageLoader.english, log);
        var settings = new Settings(new MemoryPreferenceStore(), new FixedFramePacing(), Game.MaxChainLevel);

        var loader = new LanguageLoader(registry, settings, system, shippedTables.Value, log);

        Assert.Empty(log.Errors);
        Assert.Contains(language, loader.Languages);
        Assert.Equal(language, settings.Language);
        Assert.Equal(language, registry.CurrentLanguage);
        Assert.Equal(Phrases(Table(language))["Settings/Yes"], registry.GetText("Settings/Yes"));
    }

    [Fact]
    public void EveryEnglishPhraseIsShownByARecordOrTheCode()
    {
        var code = CodePhraseNames();
        var exact = code.Where(name => !IsPattern(name)).Concat(RecordIds()).ToList();
        var given = exact.SelectMany(name => textSuffixes.Select(suffix => name + suffix)).Concat(exact).ToHashSet(StringComparer.Ordinal);
        var patterns = code.Where(IsPattern).Select(PatternOf).ToList();

        var unused = Phrases(shippedTables.Value.English).Keys
            .Where(name => !given.Contains(name) && !patterns.Exists(pattern => pattern.IsMatch(name)));

        AssertNone(unused, "No record or code shows the English phrases");
    }

    [Fact]
    public void EveryPhraseTheRecordsAndTheCodeLookUpHasAnEnglishText()
    {
        var code = CodePhraseNames();
        var english = Phrases(shippedTables.Value.English);

        // The scan must see the code's phrases at all, or this test would pass on nothing.
        Assert.Contains("TileInfo/NoDamage", code);
        Assert.Contains("Upgrade/{upgrade}", code);
        var missing = code.Where(name => !IsPattern(name)).Concat(RecordPhraseNames())
            .Distinct(StringComparer.Ordinal)
            .Where(name => !english.ContainsKey(name));

        AssertNone(missing, "English has no text for");
    }

    private static LanguageTable Table(string language)
    {
        var table = shippedTables.Value.Others.FirstOrDefault(table => table.Name == language);
        Assert.True(table is not null, $"No table is named {language}; the tables are {string.Join(", ", shippedTables.Value.Others.Select(t => t.Name))}.");
        return table!;
    }

    /// <summary>The table read as the game reads it: its phrases and texts, notes left out; a name given twice fails.</summary>
    private static Dictionary<string, string> Phrases(LanguageTable table)
    {
        var source = new CsvLanguageSource(new LocalizationRegistry(LanguageLoader.english, new RecordingLog())) { Language = table.Name };
        source.LoadFromText(table.Text);
        var phrases = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in source.Entries.Where(entry => !entry.Name.StartsWith('#')))
        {
            Assert.True(phrases.TryAdd(entry.Name, entry.Text), $"{table.SourcePath} gives {entry.Name} twice.");
        }

        return phrases;
    }

    /// <summary>Fails naming every offender, one a line, so a long list reads in full.</summary>
    private static void AssertNone(IEnumerable<string> offenders, string what)
    {
        var list = offenders.Order(StringComparer.Ordinal).ToList();
        Assert.True(list.Count == 0, $"{what} ({list.Count}):\n" + string.Join("\n", list));
    }

    private static IEnumerable<string> Matches(Regex regex, string text) =>
        regex.Matches(text).Select(match => match.Value).Order(StringComparer.Ordinal);

    private static IEnumerable<string> RecordIds()
    {
        var content = shippedContent.Value;
        return content.PlayerTypes.Select(type => type.Id)
            .Concat(content.Pieces.Select(piece => piece.Id))
            .Concat(content.EnemyTypes.Select(type => type.Id))
            .Concat(content.Traits.Select(trait => trait.Id))
            .Concat(content.Dungeons.Select(dungeon => dungeon.Id));
    }

    /// <summary>The phrases the game looks up to show the records.</summary>
    private static IEnumerable<string> RecordPhraseNames()
    {
        var content = shippedContent.Value;
        return content.PlayerTypes.SelectMany(type => new[] { type.Id, type.Id + "Flavor", type.Id + "Rules" })
            .Concat(content.Pieces.SelectMany(piece => new[] { piece.Id, piece.DescriptionPhrase }))
            .Concat(content.EnemyTypes.SelectMany(type => new[] { type.Id, type.Id + "Flavor" }))
            .Concat(content.Traits.SelectMany(trait => new[] { trait.Id, trait.DescriptionPhrase }))
            .Concat(content.Dungeons.SelectMany(dungeon => new[] { dungeon.Id, dungeon.Id + "Flavor" }));
    }

    /// <summary>Every literal under src/ that reads as a phrase name, placeholders and trailing slashes kept.</summary>
    private static HashSet<string> CodePhraseNames()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in SourceFiles())
        {
            foreach (Match match in sourceTokens.Matches(File.ReadAllText(file)))
            {
                var literal = match.Value;
                if (literal.StartsWith('/') || literal.StartsWith('\''))
                {
                    continue;
                }

                var body = literal.TrimStart('$', '@').Trim('"');
                if (phraseLiteral.IsMatch(body) && !recordIdPrefixes.Contains(body)
                    && !unshownAreas.Contains(body[..body.IndexOf('/', StringComparison.Ordinal)]))
                {
                    names.Add(body);
                }
            }
        }

        return names;
    }

    private static IEnumerable<string> SourceFiles()
    {
        var src = Path.Join(RepositoryRoot(), "src");
        return Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(path => !Path.GetRelativePath(src, path).Split(Path.DirectorySeparatorChar).Any(part => part is "obj" or "bin"));
    }

    /// <summary>The repository this test was compiled from: the build may put its output anywhere.</summary>
    private static string RepositoryRoot([CallerFilePath] string thisFile = "")
    {
        for (var folder = Path.GetDirectoryName(thisFile); folder != null; folder = Path.GetDirectoryName(folder))
        {
            if (File.Exists(Path.Join(folder, "Velmorrick.sln")))
            {
                return folder;
            }
        }

        throw new DirectoryNotFoundException($"No Velmorrick.sln above {thisFile}: the sources are needed to see which phrases the code uses.");
    }

    private static bool IsPattern(string name) => name.EndsWith('/') || name.Contains('{', StringComparison.Ordinal);

    /// <summary>A name completed in code as a pattern: a placeholder stands for a key part, a trailing slash for anything below.</summary>
    private static Regex PatternOf(string name)
    {
        var parts = placeholder.Split(name).Select(Regex.Escape);
        var body = string.Join("[A-Za-z0-9_]+", parts);
        return new Regex("^" + body + (name.EndsWith('/') ? "[A-Za-z0-9_/]+" : "") + "(?:" + string.Join("|", textSuffixes) + ")?$");
    }
}
