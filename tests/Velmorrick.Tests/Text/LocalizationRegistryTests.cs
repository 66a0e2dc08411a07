/*
 * Checks how LocalizationRegistry answers lookups: filling tokens, appending to a builder,
 * reporting missing phrases and falling back to the default language. The constructor gives each
 * test a registry with one small English table already loaded. Token values live in the registry,
 * not in the call, so a test sets them before it looks up a phrase that uses them.
 */
namespace Velmorrick.Tests;

public sealed class LocalizationRegistryTests
{
    private readonly RecordingLog log = new();
    private readonly LocalizationRegistry registry;

    public LocalizationRegistryTests()
    {
        registry = new LocalizationRegistry("English", log);
        var english = new CsvLanguageSource(registry) { Language = "English" };
        // Added before the load, which then rebuilds the registry because English is current. The
        // tests can look phrases up without a rebuild of their own.
        registry.AddSource(english);
        english.LoadFromText(
            "Main/FloorMessage,On floor {FLOOR} of {FLOORS}\n"
            + "TileInfo/DamageWithBlight,{DAMAGE} damage ({BLIGHT} from blight)\n"
            + "Braces,a {lone brace and {UNSET} and }\n"
            + "Settings/Yes,Yes\n");
    }

    [Fact]
    public void TokensTakeTheirLastSetValue()
    {
        registry.SetToken("FLOOR", 3);
        registry.SetToken("FLOORS", "5");
        Assert.Equal("On floor 3 of 5", registry.GetText("Main/FloorMessage"));

        // Only FLOOR is set again; FLOORS keeps its 5 from before, as a lookup does not use a
        // value up.
        registry.SetToken("FLOOR", 4);
        Assert.Equal("On floor 4 of 5", registry.GetText("Main/FloorMessage"));

        registry.SetToken("DAMAGE", 3);
        registry.SetToken("BLIGHT", 1);
        Assert.Equal("3 damage (1 from blight)", registry.GetText("TileInfo/DamageWithBlight"));
    }

    [Fact]
    public void AppendingAPhraseWritesTheSameTextIntoTheBuilderAndAMissingOneNothing()
    {
        var builder = new System.Text.StringBuilder("> ");
        registry.SetToken("DAMAGE", 2);
        registry.SetToken("BLIGHT", 140);

        registry.AppendText(builder, "TileInfo/DamageWithBlight");
        // The missing phrase adds nothing between its neighbours, and its log line is the same one
        // GetText would write.
        registry.AppendText(builder, "Menu/Nowhere");
        registry.AppendText(builder, "Settings/Yes");

        Assert.Equal("> 2 damage (140 from blight)Yes", builder.ToString());
        Assert.Equal("2 damage (140 from blight)", registry.GetText("TileInfo/DamageWithBlight"));
        Assert.Equal(["[LocalizationRegistry.GetText] No translation of the phrase \"Menu/Nowhere\"."], log.Errors);
    }

    [Fact]
    public void ATokenThatWasNeverSetStaysAsWritten()
    {
        // An opening brace that starts no token must not swallow the {UNSET} after it, and neither
        // may be dropped.
        Assert.Equal("a {lone brace and {UNSET} and }", registry.GetText("Braces"));
    }

    [Fact]
    public void ATextWithoutTokensIsHandedOutWithoutCopying()
    {
        // Compares references, not contents, so building a new string on each lookup would fail.
        Assert.Same(registry.GetText("Settings/Yes"), registry.GetText("Settings/Yes"));
    }

    [Fact]
    public void AMissingPhraseGivesNoTextAndIsNamedInTheLogOnce()
    {
        Assert.Equal("", registry.GetText("Menu/Nowhere"));
        // The second lookup is the point: it gives the empty text again but adds no second log
        // line.
        Assert.Equal("", registry.GetText("Menu/Nowhere"));
        Assert.False(registry.HasPhrase("Menu/Nowhere"));

        Assert.Equal(["[LocalizationRegistry.GetText] No translation of the phrase \"Menu/Nowhere\"."], log.Errors);
    }

    [Fact]
    public void TheCurrentLanguageComesFirstAndTheDefaultFillsItsGaps()
    {
        var changes = new List<string>();
        var rebuilds = 0;
        registry.ChangedLanguage += changes.Add;
        registry.RebuiltTranslations += () => rebuilds++;
        var polish = new CsvLanguageSource(registry) { Language = "Polski" };
        registry.AddSource(polish);
        // Polish is not current yet, so this load rebuilds nothing. The single rebuild counted
        // below comes from switching the language.
        polish.LoadFromText("Settings/Yes,Tak\n");

        registry.SetCurrentLanguage("Polski");

        Assert.Equal("Tak", registry.GetText("Settings/Yes"));
        Assert.True(registry.TryGetRecord("Main/FloorMessage", out var fallback));
        // Not primary means that the text came from the default language, as the Polish table
        // lacks this phrase.
        Assert.False(fallback.IsPrimary);
        registry.SetToken("FLOOR", 1);
        registry.SetToken("FLOORS", 2);
        Assert.Equal("On floor 1 of 2", registry.GetText("Main/FloorMessage"));
        Assert.Equal(["Polski"], changes);
        Assert.Equal(1, rebuilds);

        Assert.True(registry.RemoveSource(polish));
        // Rebuilt by hand after the removal, so the lookup no longer finds "Tak" and English fills
        // the gap.
        registry.RebuildTranslations();
        Assert.Equal("Yes", registry.GetText("Settings/Yes"));
    }
}
