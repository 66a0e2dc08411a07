namespace Velmorrick;

/// <summary>
/// Chooses the language once at start: the stored one, or on a first launch the device's system language
/// when a table exists for it. English is always attached as the default language; another language's table
/// is parsed, attached and made current. A change in the settings only stores the new name for the next start.
/// </summary>
public sealed class LanguageLoader
{
    public const string english = LanguageTables.englishName;

    /// <summary>The table chosen on a first launch for each system language that has one.</summary>
    public static readonly IReadOnlyDictionary<SystemLanguage, string> languageBySystem = new Dictionary<SystemLanguage, string>
    {
        [SystemLanguage.Spanish] = "Castellano",
        [SystemLanguage.Danish] = "Dansk",
        [SystemLanguage.French] = "Français",
        [SystemLanguage.Italian] = "Italiano",
        [SystemLanguage.Hungarian] = "Magyar",
        [SystemLanguage.Polish] = "Polski",
        [SystemLanguage.Portuguese] = "Português brasileiro",
        // The first letter is the Latin capital P, the rest Cyrillic: the table bears exactly this name.
        [SystemLanguage.Russian] = "P\u0443\u0441\u0441\u043A\u0438\u0439",
        [SystemLanguage.SerboCroatian] = "Srpski (latinica)",
        [SystemLanguage.Swedish] = "Svenska",
        [SystemLanguage.Korean] = "한국어",
        [SystemLanguage.Japanese] = "日本語",
        [SystemLanguage.Chinese] = "简体中文",
        [SystemLanguage.ChineseSimplified] = "简体中文",
        [SystemLanguage.ChineseTraditional] = "繁體中文",
    };

    private const string logClass = nameof(LanguageLoader);

    private readonly LocalizationRegistry registry;
    private readonly Settings settings;
    private readonly IPersistenceLog log;
    private readonly Dictionary<string, LanguageTable> assetByLanguage = new(StringComparer.Ordinal);
    private readonly List<string> availableLanguages = [english];

    /// <summary>Sets the languages up; this is the only time the loader acts.</summary>
    /// <exception cref="InvalidDataException">The English table is malformed (a content error, named with its file).</exception>
    public LanguageLoader(LocalizationRegistry registry, Settings settings, SystemLanguage systemLanguage, LanguageTables tables, IPersistenceLog log)
    {
        this.registry = registry;
        this.settings = settings;
        this.log = log;
        AttachEnglish(tables.English);
        SetupFromAssets(systemLanguage, tables.Others);
    }

    /// <summary>The selectable language names: "English", then every other table's name in ordinal order.</summary>
    public IReadOnlyList<string> Languages => availableLanguages;

    /// <summary>Steps the stored language through <see cref="Languages"/> and returns the new name; it applies at the next start.</summary>
    public string NextLanguage(bool forwards)
    {
        ChoiceCycle.TryStep(availableLanguages, availableLanguages.IndexOf(settings.Language), forwards, out var next);
        settings.Language = next;
        return next;
    }

    private void AttachEnglish(LanguageTable table)
    {
        var source = new CsvLanguageSource(registry) { Language = english };
        registry.AddSource(source);
        try
        {
            source.LoadFromText(table.Text);
        }
        catch (InvalidDataException exception)
        {
            throw new InvalidDataException($"{table.SourcePath}: {exception.Message}", exception);
        }
    }

    private void SetupFromAssets(SystemLanguage systemLanguage, IReadOnlyList<LanguageTable> localizationAssets)
    {
        if (!settings.IsLanguageSet && languageBySystem.TryGetValue(systemLanguage, out var systemTable))
        {
            settings.Language = systemTable;
        }

        foreach (var table in localizationAssets)
        {
            assetByLanguage[table.Name] = table;
        }

        availableLanguages.AddRange(assetByLanguage.Keys.Where(name => name != english).Order(StringComparer.Ordinal));

        // The stored name is only ever looked up among the tables, never made into a path.
        var name = settings.Language;
        if (name == english)
        {
            return;
        }

        if (!availableLanguages.Contains(name))
        {
            log.Error(logClass, nameof(SetupFromAssets), $"Trying to load language {name} but asset not detected");
            settings.Language = english;
            return;
        }

        var source = new CsvLanguageSource(registry);
        try
        {
            registry.AddSource(source);
            source.Language = name;
            source.LoadFromText(assetByLanguage[name].Text);
            registry.SetCurrentLanguage(name);
            Strings.ToggleSpacesForLanguage(name);
            log.Info(logClass, nameof(SetupFromAssets), $"Language {name} loaded successfuly!");
        }
        catch (Exception exception)
        {
            // The game stays in the language that was current (English at start) until the next launch.
            registry.RemoveSource(source);
            log.Error(logClass, nameof(SetupFromAssets), $"Trying to load language {name} but encountered exception. Resetting to English\n{exception.Message}");
            settings.Language = english;
        }
    }
}
