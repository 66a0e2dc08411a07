/*
 * Checks what constructing a LanguageLoader makes of the stored language, the system language and
 * the tables at hand. The constructor does all the work, so a test first arranges the settings or
 * event handlers, then calls Load, then reads the outcome from the shared registry, settings and
 * log. A stored language goes before the system's, and English is both the fallback and the filler
 * for phrases a translation lacks. NextLanguage is the exception, as it runs on a loader already
 * built.
 */
namespace Velmorrick.Tests;

public sealed class LanguageLoaderTests
{
    /// <summary>
    /// Starts with a Latin P followed by Cyrillic letters. The escapes keep that visible, since the
    /// all-Cyrillic spelling looks the same but is a different string.
    /// </summary>
    private const string russian = "P\u0443\u0441\u0441\u043A\u0438\u0439";
    /// <summary>
    /// Holds two phrases, so a translation that gives only Settings/Yes shows the fallback through
    /// Settings/No.
    /// </summary>
    private const string englishTable = "Settings/Yes,Yes\nSettings/No,No\n";

    private readonly RecordingLog log = new();
    private readonly LocalizationRegistry registry;
    private readonly Settings settings;

    public LanguageLoaderTests()
    {
        registry = new LocalizationRegistry("English", log);
        settings = new Settings(new MemoryPreferenceStore(), new NoDisplay(), maxChainLevel: 10);
    }

    [Theory]
    [InlineData(SystemLanguage.German)]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Unknown)]
    public void AFirstLaunchOnASystemLanguageWithoutATableStoresNothingAndRunsInEnglish(SystemLanguage system)
    {
        Load(system, ("Français", "Settings/Yes,Oui\n"));

        // The language stays unset although the game runs in English, so a default is not mistaken
        // for a player's choice.
        Assert.False(settings.IsLanguageSet);
        Assert.Equal("English", registry.CurrentLanguage);
        Assert.Equal("Yes", registry.GetText("Settings/Yes"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AFirstLaunchOnAFrenchSystemLoadsTheFrenchTable()
    {
        var changes = new List<string>();
        // Subscribed before Load, because the language changes inside the loader's constructor.
        // The single expected change also shows that setting up English raises no event.
        registry.ChangedLanguage += changes.Add;

        Load(SystemLanguage.French, ("Français", "Settings/Yes,Oui\n"));

        Assert.Equal("Français", settings.Language);
        Assert.Equal("Français", registry.CurrentLanguage);
        Assert.Equal("Oui", registry.GetText("Settings/Yes"));
        Assert.Equal("No", registry.GetText("Settings/No"));
        Assert.Equal(["Français"], changes);
        Assert.Equal(["[LanguageLoader.SetupFromAssets] Language Français loaded successfuly!"], log.Infos);
    }

    [Fact]
    public void ARussianSystemAsksForTheNameWithALatinPAndFindsNoCyrillicLookAlike()
    {
        // This table's name begins with a Cyrillic letter, so it does not equal the name asked
        // for. Unlike a system language without a table above, the miss is logged and English is
        // stored.
        Load(SystemLanguage.Russian, ("Русский", "Settings/Yes,Да\n"));

        Assert.Equal(["[LanguageLoader.SetupFromAssets] Trying to load language " + russian + " but asset not detected"], log.Errors);
        Assert.Equal("English", settings.Language);
        Assert.True(settings.IsLanguageSet);
        Assert.Equal("Yes", registry.GetText("Settings/Yes"));
    }

    [Fact]
    public void ARussianSystemLoadsATableNamedExactlyAsAsked()
    {
        Load(SystemLanguage.Russian, (russian, "Settings/Yes,Да\n"));

        Assert.Equal("Да", registry.GetText("Settings/Yes"));
    }

    /// <summary>
    /// A stored name has to equal a table's name exactly: "english" fails by its case, the path is
    /// just one more unknown name, and the empty string counts as a stored choice.
    /// </summary>
    [Theory]
    [InlineData("Klingon")]
    [InlineData("../../../etc/passwd")]
    [InlineData("english")]
    [InlineData("")]
    public void AStoredLanguageThatNamesNoTableIsLoggedAndReplacedByEnglish(string stored)
    {
        settings.Language = stored;

        // The French system has a matching table here, yet English is chosen, so a failed stored
        // language does not fall through to the system's.
        Load(SystemLanguage.French, ("Français", "Settings/Yes,Oui\n"));

        Assert.Equal(["[LanguageLoader.SetupFromAssets] Trying to load language " + stored + " but asset not detected"], log.Errors);
        Assert.Equal("English", settings.Language);
        Assert.Equal("English", registry.CurrentLanguage);
    }

    [Fact]
    public void ABrokenTableIsLoggedTheGameStaysInEnglishAndEnglishIsStored()
    {
        settings.Language = "Dansk";

        // The first line is valid and only the second fails. The checks below make sure that "Ja"
        // is not left behind and that English remains the only source.
        Load(SystemLanguage.Danish, ("Dansk", "Settings/Yes,Ja\nbroken line\n"));

        Assert.Equal(
            ["[LanguageLoader.SetupFromAssets] Trying to load language Dansk but encountered exception. Resetting to English\nThe specified CSV file contained an invalid entry on line 1 broken line"],
            log.Errors);
        Assert.Equal("English", settings.Language);
        Assert.Equal("English", registry.CurrentLanguage);
        Assert.Equal("Yes", registry.GetText("Settings/Yes"));
        Assert.Single(registry.Sources);
    }

    [Fact]
    public void TheLanguagesAreEnglishThenTheOtherTablesInOrder()
    {
        // The tables come unsorted and with Castellano twice, which must be listed once. The
        // expected order is ordinal, so the name with the Latin P falls between Dansk and Svenska.
        var loader = Load(SystemLanguage.Unknown, ("Svenska", ""), ("日本語", ""), ("Castellano", ""), (russian, ""), ("Dansk", ""), ("Castellano", ""));

        Assert.Equal(["English", "Castellano", "Dansk", russian, "Svenska", "日本語"], loader.Languages);
    }

    [Fact]
    public void NextLanguageStepsThroughTheListAndStoresTheName()
    {
        var loader = Load(SystemLanguage.Unknown, ("Dansk", ""), ("Polski", ""));

        // The list is English, Dansk, Polski. One step forwards gives Dansk, one back gives
        // English, and another back wraps round to Polski.
        Assert.Equal("Dansk", loader.NextLanguage(forwards: true));
        Assert.Equal("Dansk", settings.Language);
        // Stepping only stores the name; the registry keeps its current language.
        Assert.Equal("English", registry.CurrentLanguage);
        Assert.Equal("English", loader.NextLanguage(forwards: false));
        Assert.Equal("Polski", loader.NextLanguage(forwards: false));
    }

    [Fact]
    public void AMalformedEnglishTableStopsTheStartNamingItsFile()
    {
        var tables = new LanguageTables(new LanguageTable("English", "no delimiter", "content/languages/English.csv"), []);

        var error = Assert.Throws<InvalidDataException>(() => new LanguageLoader(registry, settings, SystemLanguage.English, tables, log));

        // English has no fallback, so its error reaches the caller, with the table's path put in
        // front of the source's message.
        Assert.StartsWith("content/languages/English.csv: The specified CSV file contained an invalid entry on line 0", error.Message);
    }

    /// <summary>
    /// Builds the loader with a valid English table and the given others. The paths are only labels
    /// here, as the texts are passed in directly.
    /// </summary>
    private LanguageLoader Load(SystemLanguage system, params (string Name, string Text)[] others)
    {
        var tables = new LanguageTables(
            new LanguageTable("English", englishTable, "content/languages/English.csv"),
            others.Select(table => new LanguageTable(table.Name, table.Text, $"content/languages/{table.Name}.csv")).ToList());
        return new LanguageLoader(registry, settings, system, tables, log);
    }

    /// <summary>
    /// Lets Settings be built without a screen: it reports no refresh rate or resolutions and
    /// ignores what it is told.
    /// </summary>
    private sealed class NoDisplay : IFramePacing
    {
        public double RefreshRateHz => 0;

        public IReadOnlyList<DisplayResolution> SupportedResolutions => [];

        public void SetVSyncInterval(int blanks)
        {
        }

        public void SetTargetFrameRate(int framesPerSecond)
        {
        }
    }
}
