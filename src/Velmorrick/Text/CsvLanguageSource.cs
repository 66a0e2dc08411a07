using System.Globalization;

namespace Velmorrick;

/// <summary>
/// The translations of one language, read from a table of "name,text" lines, and entered into the registry
/// under <see cref="Language"/>.
/// </summary>
public sealed class CsvLanguageSource : ITranslationSource
{
    private const string invalidLineWithText = "The specified CSV file contained an invalid entry on line {0} {1}";
    private const string invalidLine = "The specified CSV file contained an invalid entry on line ";

    private static readonly char[] newlines = ['\r', '\n'];

    private readonly LocalizationRegistry registry;
    private List<CsvEntry>? entries;

    public CsvLanguageSource(LocalizationRegistry registry)
    {
        this.registry = registry;
    }

    public CsvFormat Format { get; set; } = CsvFormat.Comma;

    /// <summary>The language name the entries are registered under, such as "Français".</summary>
    public string Language { get; set; } = "";

    /// <summary>The parsed entries in table order.</summary>
    public List<CsvEntry> Entries => entries ??= [];

    /// <summary>
    /// Parses a table, replacing the entries, and rebuilds the registry's translations when this source's
    /// language is the current one. Nothing happens while <see cref="Language"/> is empty.
    /// </summary>
    /// <exception cref="InvalidDataException">A line without the delimiter, or a quoted text that is not
    /// enclosed in quotes.</exception>
    public void LoadFromText(string text)
    {
        if (Language.Length == 0)
        {
            return;
        }

        Entries.Clear();
        switch (Format)
        {
            case CsvFormat.Legacy:
                ReadLegacy(text);
                break;
            case CsvFormat.Semicolon:
                ReadSeparated(text, ';');
                break;
            default:
                ReadSeparated(text, ',');
                break;
        }

        if (registry.CurrentLanguage == Language)
        {
            registry.RebuildTranslations();
        }
    }

    /// <summary>
    /// Enters the entries from the last to the first, so that of several entries with the same name the
    /// first one's text stands.
    /// </summary>
    public void Register(string primaryLanguage, string defaultLanguage)
    {
        if (entries is null)
        {
            return;
        }

        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            var record = registry.GetOrCreateRecord(entry.Name);
            record.RecordEntry(Language, this);
            if (Language == primaryLanguage)
            {
                record.SetText(entry.Text, isPrimary: true);
            }
            else if (Language == defaultLanguage && !record.IsPrimary)
            {
                record.SetText(entry.Text, isPrimary: false);
            }
        }
    }

    private void ReadSeparated(string text, char delimiter)
    {
        // Every line-end style reads alike; a blank line (two line ends) becomes the renderer's spacer
        // style, so the table has no blank lines between entries.
        text = text.Replace("\r\n", "\n", StringComparison.Ordinal)
            .Replace("\n\r", "\n", StringComparison.Ordinal)
            .Replace("\r", "\n", StringComparison.Ordinal)
            .Replace("\n\n", Strings.Spacer, StringComparison.Ordinal);
        var lines = text.Split(newlines);
        CsvEntry? open = null;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0 && i == lines.Length - 1)
            {
                continue;
            }

            if (open is not null)
            {
                open.Text += "\n" + line;
            }
            else
            {
                open = StartEntry(line, i, delimiter);
                Entries.Add(open);
            }

            var quotes = open.Text.Count(c => c == '"');
            if (quotes % 2 == 1)
            {
                // The quoted text goes on over the next line; a table that ends here keeps what was read.
                continue;
            }

            if (quotes > 0)
            {
                if (!open.Text.StartsWith('"') || !open.Text.EndsWith('"'))
                {
                    throw new InvalidDataException(invalidLine + i.ToString(CultureInfo.InvariantCulture));
                }

                open.Text = open.Text[1..^1].Replace("\"\"", "\"", StringComparison.Ordinal);
            }

            open = null;
        }
    }

    private static CsvEntry StartEntry(string line, int lineNumber, char delimiter)
    {
        var at = line.IndexOf(delimiter, StringComparison.Ordinal);
        if (at < 0)
        {
            throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, invalidLineWithText, lineNumber, line));
        }

        var name = line[..at];
        if (name.StartsWith('"'))
        {
            // A quoted name loses its enclosing quotes; a lone quote leaves an empty name.
            name = name.Length >= 2 ? name[1..^1] : "";
        }

        return new CsvEntry(name, line[(at + 1)..]);
    }

    private void ReadLegacy(string text)
    {
        foreach (var line in text.Split(newlines, StringSplitOptions.RemoveEmptyEntries))
        {
            var at = line.IndexOf(" = ", StringComparison.Ordinal);
            if (at < 0)
            {
                continue;
            }

            var entryText = line[(at + 3)..].Trim();
            var comment = entryText.LastIndexOf(" // ", StringComparison.Ordinal);
            if (comment >= 0)
            {
                entryText = entryText[..comment].Trim();
            }

            Entries.Add(new CsvEntry(line[..at].Trim(), entryText.Replace("\\n", Environment.NewLine, StringComparison.Ordinal)));
        }
    }
}
