/*
 * Exercises a preference store that keeps integers, floats and strings in one JSON file: round
 * trips, file layout, damaged content, recovery and failed writes. The tests go through `Open`,
 * which builds a new store over the same file system, clock and log. Opening again is how a test
 * proves that a value reached the disk and not just the memory of the first store. The recovery
 * tests put files on the disk before opening, then check both the values and the files left
 * behind.
 */
namespace Velmorrick.Tests;

public sealed class JsonFilePreferenceStoreTests
{
    private const string folder = "/config";
    private const string filePath = "/config/preferences.json";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the disk and log start fresh
    /// and no case sees another's files.
    /// </summary>
    private readonly FaultyFileSystem files = new();
    private readonly RecordingLog log = new();
    /// <summary>
    /// Fixes the suffix of the dated copies: 2025-03-04 05:06 becomes 2503040506, two digits each
    /// for year, month, day, hour and minute.
    /// </summary>
    private readonly FixedClock clock = new(new DateTime(2025, 3, 4, 5, 6, 0, DateTimeKind.Utc));

    [Fact]
    public void ValuesSurviveAReopenWithTheirKinds()
    {
        var store = Open();
        store.SetInt("SelectedChain", 3);
        store.SetFloat("MasterVolume", 0.35f);
        store.SetString("Language", "Français");
        store.SetString("NSelectCard1", "<Keyboard>/1");

        // No save call comes before this, so each setter must have written its value by itself.
        var reopened = Open();

        Assert.Equal(3, reopened.GetInt("SelectedChain", 0));
        Assert.Equal(0.35f, reopened.GetFloat("MasterVolume", 0));
        Assert.Equal("Français", reopened.GetString("Language", ""));
        Assert.Equal("<Keyboard>/1", reopened.GetString("NSelectCard1", ""));
        Assert.True(reopened.HasKey("Language"));
        Assert.False(reopened.HasKey("MusicVolume"));
    }

    [Fact]
    public void TheFileHoldsOneSectionPerKindWithKeysInOrdinalOrder()
    {
        var store = Open();
        // The keys go in out of order, "Z" before "A", so the expected text shows sorting and not
        // the order of insertion.
        store.SetString("b", "x");
        store.SetInt("Z", 1);
        store.SetInt("A", 2);
        store.SetFloat("f", 1.5f);

        Assert.Equal(
            "{\n  \"integers\": {\n    \"A\": 2,\n    \"Z\": 1\n  },\n  \"floats\": {\n    \"f\": 1.5\n  },\n  \"strings\": {\n    \"b\": \"x\"\n  }\n}\n",
            files.ReadAllText(filePath));
    }

    [Fact]
    public void AKeyHoldsOneKindAndReadingAnotherGivesTheDefault()
    {
        var store = Open();
        store.SetFloat("Volume", 0.5f);
        // Setting an integer drops the float stored under the same key, which is why `GetFloat`
        // then returns its fallback of 7.
        store.SetInt("Volume", 1);

        Assert.Equal(1, store.GetInt("Volume", 0));
        Assert.Equal(7f, store.GetFloat("Volume", 7f));
        Assert.Equal("none", store.GetString("Volume", "none"));
        // The refused value must leave the key alone: the reopened store still reads the integer
        // 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("Volume", float.NaN));
        Assert.Equal(1, Open().GetInt("Volume", 0));
    }

    [Fact]
    public void DeletingAKeyIsSaved()
    {
        var store = Open();
        store.SetInt("ShowSquareNotation", 1);
        store.DeleteKey("ShowSquareNotation");

        Assert.False(Open().HasKey("ShowSquareNotation"));
    }

    /// <summary>
    /// The cases range from text that is no complete JSON to valid JSON whose root is not an
    /// object. With no backup or temporary file beside it, there is nothing to restore from.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"integers\":{\"SelectedChain\":")]
    [InlineData("\u00ef\u00bb\u00bf\u0000garbled")]
    [InlineData("[\"integers\"]")]
    [InlineData("\"just a text\"")]
    public void ADamagedFileIsKeptAsADatedCopyAndDefaultsAreUsed(string damaged)
    {
        files.CreateFolder(folder);
        files.WriteAllText(filePath, damaged);

        var store = Open();

        Assert.False(store.HasKey("SelectedChain"));
        Assert.Equal(damaged, files.ReadAllText("/config/preferences.json.2503040506.bak"));
        // The damaged file is moved aside, not merely copied, so the next save starts a new file
        // at this path.
        Assert.False(files.FileExists(filePath));
        Assert.Single(log.Errors);

        store.SetInt("SelectedChain", 2);
        Assert.Equal(2, Open().GetInt("SelectedChain", 0));
    }

    [Fact]
    public void EntriesOfTheWrongKindAreLeftOutAndTheFileIsCopiedBeforeItIsRewritten()
    {
        const string text = "{\"integers\":{\"SelectedChain\":\"3\",\"ShowSquareNotation\":1,\"Big\":99999999999,\"Half\":0.5},"
            + "\"floats\":{\"MasterVolume\":0.5,\"MusicVolume\":true},\"strings\":{\"Language\":\"Dansk\",\"SelectedDungeon\":null},\"colours\":{}}";
        files.CreateFolder(folder);
        files.WriteAllText(filePath, text);

        var store = Open();

        Assert.Equal(1, store.GetInt("ShowSquareNotation", 0));
        Assert.Equal(0.5f, store.GetFloat("MasterVolume", 0));
        Assert.Equal("Dansk", store.GetString("Language", ""));
        Assert.False(store.HasKey("SelectedChain"));
        Assert.False(store.HasKey("Big"));
        Assert.False(store.HasKey("Half"));
        Assert.False(store.HasKey("MusicVolume"));
        Assert.False(store.HasKey("SelectedDungeon"));
        // Six errors, one for each thing left out: the text "3" among the integers, a number above
        // the int range, a fraction, a boolean among the floats, a null string, and the unknown
        // section "colours".
        Assert.Equal(6, log.Errors.Count);
        Assert.Equal(text, files.ReadAllText("/config/preferences.json.2503040506.bak"));
        // Opening alone rewrites nothing. The dated copy is made in advance because the next save
        // would drop the entries that were left out.
        Assert.Equal(text, files.ReadAllText(filePath));
    }

    [Fact]
    public void AFailedWriteIsLoggedAndTheValueStaysInForce()
    {
        var store = Open();
        store.SetInt("SelectedChain", 1);
        // The fault comes after a good save of 1, so memory and disk part ways: this store answers
        // 4 while a reopened one reads 1.
        files.FailOn(FileOperation.Write);

        store.SetInt("SelectedChain", 4);

        Assert.Equal(4, store.GetInt("SelectedChain", 0));
        Assert.StartsWith("[JsonFilePreferenceStore.Save] ", Assert.Single(log.Errors));
        Assert.Equal(1, Open().GetInt("SelectedChain", 0));
    }

    [Fact]
    public void SettingTheSameValueAgainWritesNothing()
    {
        var store = Open();
        store.SetString("Language", "English");
        // Turns any attempt to write into a logged error, so an empty log proves that no write was
        // tried.
        files.FailOn(FileOperation.Write);

        store.SetString("Language", "English");

        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// These values differ from the fallbacks 0, 0.75 and the empty text read below, so a restored
    /// store cannot be mistaken for a reset one.
    /// </summary>
    private const string goodCopy = "{\"integers\":{\"SelectedChain\":3},\"floats\":{\"MasterVolume\":0.25},\"strings\":{\"Language\":\"Polski\"}}";

    /// <summary>
    /// Covers a good backup, a good temporary file behind a broken or absent backup, two unusable
    /// files, and neither file.
    /// </summary>
    [Theory]
    [InlineData(goodCopy, null, PreferencesLoadOutcome.Restored)]
    [InlineData("{\"integers\":", goodCopy, PreferencesLoadOutcome.Restored)]
    [InlineData(null, goodCopy, PreferencesLoadOutcome.Restored)]
    [InlineData("[1]", "", PreferencesLoadOutcome.Reset)]
    [InlineData(null, null, PreferencesLoadOutcome.Reset)]
    public void ADamagedFileIsRestoredFromItsBackupOrUnfinishedWriteBeforeTheDefaults(string? backup, string? temporary, PreferencesLoadOutcome outcome)
    {
        files.CreateFolder(folder);
        files.WriteAllText(filePath, "{\"integers\":{\"SelectedCh");
        if (backup is not null)
        {
            files.WriteAllText(filePath + ".bak", backup);
        }
        if (temporary is not null)
        {
            files.WriteAllText(filePath + ".tmp", temporary);
        }

        var store = Open();

        Assert.Equal(outcome, store.TakeLoadOutcome());
        // The outcome is handed over once; asking again gives `Loaded`, so a caller reacts to a
        // restore or reset a single time.
        Assert.Equal(PreferencesLoadOutcome.Loaded, store.TakeLoadOutcome());
        var restored = outcome == PreferencesLoadOutcome.Restored;
        Assert.Equal(restored ? (3, 0.25f, "Polski") : (0, 0.75f, ""), (store.GetInt("SelectedChain", 0), store.GetFloat("MasterVolume", 0.75f), store.GetString("Language", "")));
        Assert.Equal("{\"integers\":{\"SelectedCh", files.ReadAllText("/config/preferences.json.2503040506.bak"));

        // The launch goes on writing its keys: the values it restored stay, and a good backup is never replaced by defaults.
        store.SetString("NEndTurn", "<Keyboard>/space");
        // A second save under another key, because a store may push its previous file into the
        // backup at each save and one round would not show what the next leaves there.
        store.SetString("NHeroAction", "<Keyboard>/backquote");
        var reopened = Open();
        Assert.Equal(restored ? 3 : 0, reopened.GetInt("SelectedChain", 0));
        Assert.Equal("<Keyboard>/backquote", reopened.GetString("NHeroAction", ""));
        if (restored)
        {
            // The space after the colon is the store's own layout, which `goodCopy` lacks, so the
            // backup must hold text the store wrote and not the file planted above.
            Assert.Contains("\"SelectedChain\": 3", files.ReadAllText(filePath + ".bak"));
        }
    }

    [Fact]
    public void AMissingFileIsTheFirstLaunchAndAGoodOneIsLoaded()
    {
        // `Missing` is kept apart from `Reset`: here there was no file at all, while a reset
        // follows a file that was there but could not be recovered.
        Assert.Equal(PreferencesLoadOutcome.Missing, Open().TakeLoadOutcome());
        Open().SetInt("SelectedChain", 1);
        Assert.Equal(PreferencesLoadOutcome.Loaded, Open().TakeLoadOutcome());
    }

    private JsonFilePreferenceStore Open() => JsonFilePreferenceStore.Open(files, folder, clock, log);
}
