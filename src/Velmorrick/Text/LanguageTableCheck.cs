using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Velmorrick;

/// <summary>
/// The check of the language tables behind the content check: every row reads as a row (a phrase name, a
/// comma, its text), no quote left open swallows the rows after it as its own text, no phrase is given twice,
/// and every table gives a text to every phrase the game uses. Lines are counted from 1, as editors show them.
/// </summary>
public static partial class LanguageTableCheck
{
    /// <summary>
    /// What is wrong in <paramref name="tables"/>: the rows of each table, then each phrase of
    /// <paramref name="required"/> and of the English table that a table has no text for. Every problem
    /// names the table's file, and its line where it has one.
    /// </summary>
    public static List<string> Problems(LanguageTables tables, IEnumerable<string> required)
    {
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(required);
        var problems = new List<string>();
        var tableProblems = new List<string>();
        var english = Phrases(tables.English, tableProblems);
        var wanted = required.Concat(english).Distinct(StringComparer.Ordinal).ToList();
        foreach (var table in new[] { tables.English }.Concat(tables.Others))
        {
            var phrases = ReferenceEquals(table, tables.English) ? english : Phrases(table, tableProblems);
            var missing = wanted.Where(phrase => !phrases.Contains(phrase)).ToList();
            if (tableProblems.Count > 0 && missing.Count > 0)
            {
                // Rows that do not read lose the phrases after them: the rows are the cause, the count its size.
                tableProblems.Add(string.Create(CultureInfo.InvariantCulture, $"{table.SourcePath}: {missing.Count} of {wanted.Count} phrases have no text, as the rows above are misread"));
            }
            else
            {
                tableProblems.AddRange(missing.Select(phrase => $"{table.SourcePath}: no text for the phrase {phrase}"));
            }
            problems.AddRange(tableProblems);
            tableProblems.Clear();
        }
        return problems;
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

    /// <summary>
    /// The phrase names that code in <paramref name="assembly"/> looks up by a constant: every constant text
    /// of a class whose name ends in "Phrases" (such as the menus' phrases), and every constant text whose
    /// own name ends in "Phrase". Formats with a "{0}" are left out: their phrases are made when shown.
    /// </summary>
    [RequiresUnreferencedCode("Reads the constants of every type of the assembly, which a trimmed build may have removed; the content check runs untrimmed.")]
    public static IEnumerable<string> CodePhrases(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        return assembly.GetTypes()
            .SelectMany(type => type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly)
                .Where(field => field.IsLiteral && field.FieldType == typeof(string)
                    && (type.Name.EndsWith("Phrases", StringComparison.Ordinal) || field.Name.EndsWith("Phrase", StringComparison.OrdinalIgnoreCase)))
                .Select(field => (string)field.GetRawConstantValue()!))
            .Where(phrase => phrase.Contains('/', StringComparison.Ordinal) && !phrase.Contains('{', StringComparison.Ordinal))
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal);
    }

    /// <summary>
    /// The phrase names <paramref name="table"/> gives a text, read as the game reads it, notes left out; what
    /// is wrong with its rows is added to <paramref name="problems"/>.
    /// </summary>
    public static HashSet<string> Phrases(LanguageTable table, List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(problems);
        var rows = RowProblems(table);
        problems.AddRange(rows);
        var source = new CsvLanguageSource(new LocalizationRegistry(LanguageTables.englishName, NoLog.Instance))
        {
            Language = table.Name,
        };
        try
        {
            source.LoadFromText(table.Text);
        }
        catch (InvalidDataException exception)
        {
            // The game falls back to English for this table. The rows were reported above with their lines;
            // a refusal they did not foresee is reported as the reader words it.
            if (rows.Count == 0)
            {
                problems.Add($"{table.SourcePath}: {exception.Message}");
            }
            return new HashSet<string>(StringComparer.Ordinal);
        }
        // An entry named "#..." is a note that heads a block for translators, not a phrase.
        return source.Entries.Where(entry => entry.Text.Length > 0 && !entry.Name.StartsWith('#')).Select(entry => entry.Name).ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>The rows of a comma table that the game's reader refuses or misreads, each with its file and line.</summary>
    public static List<string> RowProblems(LanguageTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var problems = new List<string>();
        var lines = table.Text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n').Split('\n');
        var start = 0;
        var name = "";
        var text = "";
        var firstLineByName = new Dictionary<string, int>(StringComparer.Ordinal);
        var swallowed = 0;
        var isOpen = false;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (!isOpen)
            {
                if (line.Length == 0)
                {
                    continue;
                }
                var comma = line.IndexOf(',', StringComparison.Ordinal);
                if (comma < 0)
                {
                    problems.Add(At(table, i, "the row has no comma between the phrase name and its text"));
                    continue;
                }
                start = i;
                name = line[..comma].Trim('"');
                text = line[(comma + 1)..];
                swallowed = 0;
            }
            else
            {
                if (RowStart().IsMatch(line))
                {
                    swallowed++;
                }
                text += "\n" + line;
            }

            var quotes = text.Count(c => c == '"');
            isOpen = quotes % 2 == 1;
            if (isOpen)
            {
                continue;
            }
            if (quotes > 0 && !(text.StartsWith('"') && text.EndsWith('"')))
            {
                problems.Add(At(table, start, "a text with quotes must be enclosed in quotes, with the quotes inside it doubled"));
            }
            if (name.Length > 0 && !name.StartsWith('#') && !firstLineByName.TryAdd(name, start))
            {
                // The game keeps the first text of a phrase: a later row of the same name is never shown.
                problems.Add(At(table, start, string.Create(CultureInfo.InvariantCulture, $"the phrase {name} is given again (first on line {firstLineByName[name] + 1}); only the first text is used")));
            }
            if (swallowed > 0)
            {
                problems.Add(At(table, start, string.Create(CultureInfo.InvariantCulture, $"the quote opened here closes only on line {i + 1}, so the {swallowed} rows between are read as its text")));
            }
        }
        if (isOpen)
        {
            problems.Add(At(table, start, string.Create(CultureInfo.InvariantCulture, $"the quote opened here is never closed, so the {swallowed} rows after it are read as its text")));
        }
        return problems;
    }

    private static string At(LanguageTable table, int index, string problem) =>
        string.Create(CultureInfo.InvariantCulture, $"{table.SourcePath} line {index + 1}: {problem}");

    // The start of a row: a phrase name of an area and a key ("Menu/Quit"), or a note ("#Menus"), then the comma.
    [GeneratedRegex("^\"?(#[^,\"]*|[A-Za-z][A-Za-z0-9]*/[^,\"\\s]*)\"?,")]
    private static partial Regex RowStart();

    private sealed class NoLog : IPersistenceLog
    {
        public static NoLog Instance { get; } = new();

        public void Info(string className, string methodName, string message)
        {
        }

        public void Error(string className, string methodName, string message)
        {
        }
    }
}
