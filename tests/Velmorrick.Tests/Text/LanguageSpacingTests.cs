/*
 * Checks which space and dash the program's texts use under each language.
 * Strings.ToggleSpacesForLanguage sets this for the whole process, but a game created by a test
 * goes by the language of its own localization. The tests therefore set one, the other or both to
 * different languages, and read the result from SpaceIfApplicable, AppropriateDash or a finished
 * text.
 */
namespace Velmorrick.Tests;

/// <summary>
/// Tests that switch the whole program to a language without spaces. They run alone, after every
/// other test, so no text built side by side sees the switch.
/// </summary>
[CollectionDefinition(nameof(LanguageSpacingTests), DisableParallelization = true)]
public sealed class LanguageSpacingCollection
{
}

[Collection(nameof(LanguageSpacingTests))]
public sealed class LanguageSpacingTests : IDisposable
{
    /// <summary>
    /// xUnit calls this after each test case, failed ones included, so none hands a setting without
    /// spaces to the next.
    /// </summary>
    public void Dispose() => Strings.ToggleSpacesForLanguage(LanguageLoader.english);

    /// <summary>
    /// Korean is written with spaces between words, so it goes with English here and not with
    /// Japanese and Chinese.
    /// </summary>
    [Theory]
    [InlineData("English", " ", " - ")]
    [InlineData("Dansk", " ", " - ")]
    [InlineData("日本語", "", "－")]
    [InlineData("简体中文", "", "－")]
    [InlineData("繁體中文", "", "－")]
    [InlineData("한국어", " ", " - ")]
    public void TheLanguageDecidesTheSpaceAfterAnIconAndTheDash(string language, string space, string dash)
    {
        Strings.ToggleSpacesForLanguage(language);

        Assert.Equal(space, Strings.SpaceIfApplicable);
        Assert.Equal(dash, Strings.AppropriateDash);
    }

    [Fact]
    public void InJapaneseTheUpgradeNameFollowsItsIconDirectlyAndTheRunLineUsesTheFullWidthDash()
    {
        var game = TextGame.Create();
        var card = new Card(TestContent.Rook(), new[] { Upgrade.Shield });
        // The stored floor counts from zero, so floor 0 appears as "on 1" in the line expected
        // below.
        var run = new RunSaveData { playerTypeId = "PlayerType/TestHero", dungeonId = "Dungeon/Caves", floor = 0, floorCount = 3 };

        // The game's own language decides, whatever table the program loaded last.
        Strings.ToggleSpacesForLanguage(LanguageLoader.english);
        game.Localization!.SetCurrentLanguage("日本語");

        // The tooltip is read for the first time here, after the switch, so no text cached under
        // English can get in the way.
        Assert.Contains("<sprite=\"upgrades\" name=\"shield\">Shield</style>", card.TooltipText, StringComparison.Ordinal);
        Assert.Equal("Tester in Caves on 1－Chain 0", run.ToString());
    }

    [Fact]
    public void AGameInEnglishKeepsItsSpacesWhileAnotherLoadedAJapaneseTable()
    {
        var game = TextGame.Create();
        // The reverse of the test above: the process-wide setting says Japanese and the game says
        // English, and again the game must win.
        Strings.ToggleSpacesForLanguage("日本語");

        Assert.Equal(LanguageLoader.english, game.Localization!.CurrentLanguage);
        Assert.Equal(" ", Strings.SpaceIfApplicable);
        Assert.Equal(" - ", Strings.AppropriateDash);
    }

    [Fact]
    public void LoadingALanguageWithoutSpacesSwitchesThemOff()
    {
        var registry = new LocalizationRegistry(LanguageLoader.english, new RecordingLog());
        var settings = new Settings(new MemoryPreferenceStore(), new FixedFramePacing(), Game.MaxChainLevel) { Language = "日本語" };
        var tables = new LanguageTables(new LanguageTable("English", "Settings/Yes,Yes\n", "English.csv"), [new LanguageTable("日本語", "Settings/Yes,はい\n", "日本語.csv")]);

        // The loader is not kept, because constructing it is what fills the registry and switches
        // the spacing.
        _ = new LanguageLoader(registry, settings, SystemLanguage.Japanese, tables, new RecordingLog());

        Assert.Equal("はい", registry.GetText("Settings/Yes"));
        Assert.Equal("", Strings.SpaceIfApplicable);
    }
}
