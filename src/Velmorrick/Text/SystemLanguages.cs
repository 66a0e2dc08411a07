/*
 * Maps a culture name to a SystemLanguage by its first part, ignoring case. FromCultureName splits
 * the name and decides by the language code; for "zh" it hands the parts to ChineseScript, which
 * looks at the remaining subtags.
 */
namespace Velmorrick;

/// <summary>Reads the system language from a culture name such as "fr-FR", "zh-Hant-TW" or "pt_BR.UTF-8".</summary>
public static class SystemLanguages
{
    private static readonly char[] separators = ['-', '_', '.', '@'];

    public static SystemLanguage FromCultureName(string cultureName)
    {
        // "pt_BR.UTF-8" becomes "pt", "BR", "UTF", "8", and only "pt" counts. Empty parts are
        // dropped, so an empty name or "-" leaves no parts and gives Unknown.
        var parts = cultureName.Split(separators, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return SystemLanguage.Unknown;
        }

        return parts[0].ToLowerInvariant() switch
        {
            "en" => SystemLanguage.English,
            "de" => SystemLanguage.German,
            "es" => SystemLanguage.Spanish,
            "da" => SystemLanguage.Danish,
            "fr" => SystemLanguage.French,
            "it" => SystemLanguage.Italian,
            "hu" => SystemLanguage.Hungarian,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ru" => SystemLanguage.Russian,
            "sr" or "hr" or "bs" or "sh" => SystemLanguage.SerboCroatian,
            "sv" => SystemLanguage.Swedish,
            "ko" => SystemLanguage.Korean,
            "ja" => SystemLanguage.Japanese,
            "zh" => ChineseScript(parts),
            _ => SystemLanguage.Unknown,
        };
    }

    // The script subtag decides when there is one; otherwise the region does.
    private static SystemLanguage ChineseScript(string[] parts)
    {
        var subtags = parts.Skip(1).Select(part => part.ToUpperInvariant()).ToList();
        // The region counts only without a script: "zh-TW" is traditional, but "zh-Hans-HK" falls
        // through to simplified.
        if (subtags.Contains("HANT") || (!subtags.Contains("HANS") && subtags.Any(tag => tag is "TW" or "HK" or "MO")))
        {
            return SystemLanguage.ChineseTraditional;
        }

        // A bare "zh", or one with a region not listed here, stays the undecided Chinese.
        return subtags.Contains("HANS") || subtags.Any(tag => tag is "CN" or "SG")
            ? SystemLanguage.ChineseSimplified
            : SystemLanguage.Chinese;
    }
}
