/*
 * Checks the English table in the content folder beside the test binaries against the names that
 * are looked up in it. LoadShipped parses the table into a CsvLanguageSource attached to a
 * registry; the first test then inspects the parsed entries, while the other two ask the registry
 * for texts by name. Each test builds its own registry, so what it finds depends on that one load.
 */
namespace Velmorrick.Tests;

public sealed class ShippedEnglishTableTests
{
    // The phrases the menus, run summaries and tooltips look up by fixed names.
    private static readonly string[] usedPhrases =
    [
        "Settings/Yes", "Settings/No",
        "Menu/ContinueInfo", "Menu/ContinueInfoShop", "Menu/ContinueInfoVictory", "Menu/ContinueInfoGauntlet",
        "Main/RunInfo", "Main/RunInfoShop", "Main/RunInfoVictory", "Main/RunInfoGauntlet",
        "Menu/ChainHint", "Menu/DungeonConquered", "Menu/DungeonNotConquered", "Menu/ClickAgain", "PlayerType/NeedsUnlock",
        "Main/GameOver", "Main/GameOverGauntlet", "Main/FloorMessage", "Main/FloorGauntletMessage",
        "Main/NextFloorInfo", "Main/NextFloorInfoFinal", "Main/TotalTurns", "Main/TotalKills", "Main/TotalDamage",
        "Main/UnlockedCharacters", "Main/UnlockedChain",
        "Upgrade/Life", "Upgrade/LifeDescription", "Piece/Promotes", "Piece/Demotes",
        "Shop/BuyingInstructionGold", "Shop/UpgradeInfo",
        "TileInfo/NoDamage", "TileInfo/DamageWithoutBlight", "TileInfo/DamageWithBlight", "TileInfo/Stairs", "TileInfo/Portal",
        "Credits/Design_Programming", "Credits/Art", "Credits/Music_Sound", "Credits/Translation", "Credits/Thanks",
        "Credits/ThanksFeedback", "Credits/Tools",
    ];

    /// <summary>
    /// Each of these is expanded into two names, so "Cantrip" demands both Upgrade/Cantrip and
    /// Upgrade/CantripDescription.
    /// </summary>
    private static readonly string[] upgrades = ["Cantrip", "Shield", "DiagonalSplash", "OrthogonalSplash", "Purify"];
    private static readonly string[] screenModes = ["ExclusiveFullScreen", "FullScreenWindow", "MaximizedWindow", "Windowed"];

    [Fact]
    public void TheShippedTableParsesWithEveryEntryClosedAndNoNameTwice()
    {
        var source = LoadShipped(new LocalizationRegistry("English", new RecordingLog()));

        // Assert.All passes on an empty collection, so an empty parse has to be ruled out first.
        Assert.NotEmpty(source.Entries);
        // A quotation mark inside a text is taken as a sign of a badly closed field, so no shipped
        // text may contain one.
        Assert.All(source.Entries, entry => Assert.False(entry.Text.Contains('"', StringComparison.Ordinal), entry.Name));
        // The comparison is ordinal: two names that differ only in case count as different
        // entries.
        Assert.Equal(source.Entries.Count, source.Entries.Select(entry => entry.Name).Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void EveryPhraseLookedUpByAFixedNameHasAnEnglishText()
    {
        var log = new RecordingLog();
        var registry = new LocalizationRegistry("English", log);
        LoadShipped(registry);
        // FPS modes come from the enum itself, so a new member needs a phrase at once. Upgrades
        // and screen modes are listed by hand above. The chain range runs from 0 to 10.
        var names = usedPhrases
            .Concat(upgrades.SelectMany(upgrade => new[] { $"Upgrade/{upgrade}", $"Upgrade/{upgrade}Description" }))
            .Concat(screenModes.Select(mode => $"Settings/ScreenMode/{mode}"))
            .Concat(Enum.GetNames<Settings.FPSLimitMode>().Select(mode => $"Settings/FPSMode/{mode}"))
            .Concat(Enumerable.Range(0, 11).SelectMany(chain => new[] { $"Chain/{chain}", $"Chain/{chain}Description" }));

        // The query is lazy and the lookups happen inside this assertion, so the log can be
        // checked only after it.
        Assert.All(names, name => Assert.NotEqual("", registry.GetText(name)));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void EveryShippedPieceAndTheDefaultCharacterHaveTheirEnglishTexts()
    {
        var log = new RecordingLog();
        var registry = new LocalizationRegistry("English", log);
        LoadShipped(registry);
        var content = ContentDatabase.Load(Path.Join(AppContext.BaseDirectory, "content"));
        // Each piece gives its id and its description phrase; the default character gives its bare
        // id and that id followed by Flavor and by Rules.
        var names = content.Pieces.SelectMany(piece => new[] { piece.Id, piece.DescriptionPhrase })
            .Concat(new[] { "", "Flavor", "Rules" }.Select(suffix => ContentDatabase.defaultPlayerTypeId + suffix));

        // Without this, a content load that found no pieces would still pass on the character's
        // names alone.
        Assert.NotEmpty(content.Pieces);
        Assert.All(names, name => Assert.NotEqual("", registry.GetText(name)));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The source joins the registry before the text is loaded. It is returned for tests that need
    /// the raw entries; the registry passed in can be queried afterwards.
    /// </summary>
    private static CsvLanguageSource LoadShipped(LocalizationRegistry registry)
    {
        var tables = LanguageTables.Load(new DiskFileSystem(), Path.Join(AppContext.BaseDirectory, "content"));
        var source = new CsvLanguageSource(registry) { Language = "English" };
        registry.AddSource(source);
        source.LoadFromText(tables.English.Text);
        return source;
    }
}
