namespace Velmorrick;

/// <summary>The translation of one phrase in the current language, with the languages that have an entry for it.</summary>
public sealed class TranslationRecord
{
    private readonly Dictionary<string, ITranslationSource> sourceByLanguage = new(StringComparer.Ordinal);

    public TranslationRecord(string name)
    {
        Name = name;
    }

    /// <summary>The phrase name, such as "Settings/Yes".</summary>
    public string Name { get; }

    /// <summary>The text as written in the table, tokens not yet replaced; empty until a text is set.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Whether <see cref="Text"/> is in the current language rather than the default one.</summary>
    public bool IsPrimary { get; private set; }

    /// <summary>Whether any language gave this phrase a text.</summary>
    public bool HasText { get; private set; }

    // Most texts have no token; those are handed out as they are, without building a new string.
    internal bool HasTokens { get; private set; }

    /// <summary>Notes that <paramref name="language"/> has an entry for this phrase in <paramref name="source"/>.</summary>
    public void RecordEntry(string language, ITranslationSource source) => sourceByLanguage[language] = source;

    public bool HasEntryFor(string language) => sourceByLanguage.ContainsKey(language);

    public void SetText(string text, bool isPrimary)
    {
        Text = text;
        IsPrimary = isPrimary;
        HasText = true;
        HasTokens = text.Contains('{', StringComparison.Ordinal);
    }

    internal void Reset()
    {
        sourceByLanguage.Clear();
        Text = "";
        IsPrimary = false;
        HasText = false;
        HasTokens = false;
    }
}
