using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Velmorrick;

/// <summary>
/// Every shown text is a phrase name looked up here. The registry holds one translation record per phrase,
/// built from its sources for the current language with the default language behind it, and named tokens:
/// a phrase refers to a token as {TOKEN}, and a lookup puts the token's last set value in its place.
/// </summary>
public sealed class LocalizationRegistry
{
    private const string logClass = nameof(LocalizationRegistry);

    private readonly Dictionary<string, TranslationRecord> recordByName = new(StringComparer.Ordinal);
    private readonly List<ITranslationSource> sources = [];
    private readonly Dictionary<string, string> tokenByName = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    // Shared by every lookup with tokens: tooltips are rebuilt while the pointer moves.
    private readonly StringBuilder tokenBuilder = new();
    private readonly IPersistenceLog log;

    // "0" to "99": hits, costs and floors, set as tokens while the pointer moves over the board.
    private static readonly string[] smallNumbers = Enumerable.Range(0, 100).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <param name="defaultLanguage">The language whose texts stand in for phrases the current language lacks; it is current at start.</param>
    public LocalizationRegistry(string defaultLanguage, IPersistenceLog log)
    {
        DefaultLanguage = defaultLanguage;
        CurrentLanguage = defaultLanguage;
        this.log = log;
    }

    /// <summary>Raised after a language was made current and the translations rebuilt, with the language name.</summary>
    public event Action<string>? ChangedLanguage;

    /// <summary>Raised after every rebuild: shown texts look their phrases up again.</summary>
    public event Action? RebuiltTranslations;

    public string DefaultLanguage { get; }

    public string CurrentLanguage { get; private set; }

    public IReadOnlyList<ITranslationSource> Sources => sources;

    /// <summary>Attaches a source; it takes part in every later rebuild.</summary>
    public void AddSource(ITranslationSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    public bool RemoveSource(ITranslationSource source) => sources.Remove(source);

    public TranslationRecord GetOrCreateRecord(string phraseName)
    {
        if (!recordByName.TryGetValue(phraseName, out var record))
        {
            record = new TranslationRecord(phraseName);
            recordByName.Add(phraseName, record);
        }

        return record;
    }

    public bool TryGetRecord(string phraseName, [NotNullWhen(true)] out TranslationRecord? record) =>
        recordByName.TryGetValue(phraseName, out record);

    /// <summary>Rebuilds every translation from the sources, in the order they were attached.</summary>
    public void RebuildTranslations()
    {
        foreach (var record in recordByName.Values)
        {
            record.Reset();
        }

        foreach (var source in sources)
        {
            source.Register(CurrentLanguage, DefaultLanguage);
        }

        RebuiltTranslations?.Invoke();
    }

    /// <summary>Makes a language current and rebuilds the translations.</summary>
    public void SetCurrentLanguage(string language)
    {
        CurrentLanguage = language;
        RebuildTranslations();
        ChangedLanguage?.Invoke(language);
    }

    /// <summary>Sets a token's value; it keeps it until it is set again.</summary>
    public void SetToken(string name, string value) => tokenByName[name] = value;

    /// <summary>Sets a token to a whole number in decimal; the small numbers of tooltips are written without a new string each time.</summary>
    public void SetToken(string name, int value) =>
        SetToken(name, value >= 0 && value < smallNumbers.Length ? smallNumbers[value] : value.ToString(CultureInfo.InvariantCulture));

    public bool HasPhrase(string phraseName) => recordByName.TryGetValue(phraseName, out var record) && record.HasText;

    /// <summary>
    /// The phrase's text with its tokens replaced. A phrase that no table has gives the empty text, and
    /// the log names it the first time. A token that was never set stays as written, so the gap shows.
    /// </summary>
    public string GetText(string phraseName)
    {
        if (!TryGetText(phraseName, out var record))
        {
            return "";
        }

        if (!record.HasTokens)
        {
            return record.Text;
        }

        tokenBuilder.Clear();
        ReplaceTokens(record.Text, tokenBuilder);
        return tokenBuilder.ToString();
    }

    /// <summary>
    /// Appends the phrase's text with its tokens replaced to <paramref name="builder"/>, without making a
    /// string of it first; a missing phrase appends nothing, as <see cref="GetText"/> gives nothing.
    /// </summary>
    public void AppendText(StringBuilder builder, string phraseName)
    {
        ArgumentNullException.ThrowIfNull(builder);
        if (!TryGetText(phraseName, out var record))
        {
            return;
        }

        if (record.HasTokens)
        {
            ReplaceTokens(record.Text, builder);
        }
        else
        {
            builder.Append(record.Text);
        }
    }

    private bool TryGetText(string phraseName, [NotNullWhen(true)] out TranslationRecord? record)
    {
        if (recordByName.TryGetValue(phraseName, out record) && record.HasText)
        {
            return true;
        }

        if (reportedMissing.Add(phraseName))
        {
            log.Error(logClass, nameof(GetText), $"No translation of the phrase \"{phraseName}\".");
        }

        return false;
    }

    private void ReplaceTokens(string text, StringBuilder target)
    {
        var at = 0;
        while (at < text.Length)
        {
            var open = text.IndexOf('{', at);
            var close = open < 0 ? -1 : text.IndexOf('}', open + 1);
            if (close < 0)
            {
                break;
            }

            target.Append(text, at, open - at);
            if (tokenByName.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(text.AsSpan(open + 1, close - open - 1), out var value))
            {
                target.Append(value);
            }
            else
            {
                target.Append(text, open, close - open + 1);
            }

            at = close + 1;
        }

        target.Append(text, at, text.Length - at);
    }
}
