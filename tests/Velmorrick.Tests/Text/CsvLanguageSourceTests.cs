/*
 * Pins how CsvLanguageSource turns table text into named entries, and when a load reaches the
 * registry. The tests of the comma format mostly go through Parse, which reads into a source the
 * registry never gets, and compare name and text pairs in table order. The last tests add their
 * sources to the registry first and read the result back through GetText. xUnit creates the class
 * anew for each case, so the shared registry field starts without sources every time.
 */
namespace Velmorrick.Tests;

public sealed class CsvLanguageSourceTests
{
    /// <summary>
    /// Replaces a blank line inside a quoted text together with the newlines around it: "a\n\nb"
    /// becomes a, this tag, b.
    /// </summary>
    private const string spacer = "<style=\"Spacer\">";

    private readonly LocalizationRegistry registry = new("English", new RecordingLog());

    /// <summary>
    /// The last case ends its line with \n\r, which has to count as one break. Read as two, it
    /// would leave a blank line between the entries, and that fails.
    /// </summary>
    [Theory]
    [InlineData("Settings/Yes,Yes\nSettings/No,No\n")]
    [InlineData("Settings/Yes,Yes\r\nSettings/No,No\r\n")]
    [InlineData("Settings/Yes,Yes\rSettings/No,No\r")]
    [InlineData("Settings/Yes,Yes\n\rSettings/No,No")]
    public void EveryLineEndStyleReadsAlikeAndATrailingNewlineAddsNothing(string table)
    {
        Assert.Equal([("Settings/Yes", "Yes"), ("Settings/No", "No")], Parse(table));
    }

    /// <summary>
    /// Only the first comma splits, so "Commas,one, two, three" keeps the later ones in its text.
    /// Doubled quotes inside a quoted text shrink to one, and a name that is just a quote comes out
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("Key,\"She said \"\"go\"\", twice\"", "Key", "She said \"go\", twice")]
    [InlineData("\"Quoted/Name\",text", "Quoted/Name", "text")]
    [InlineData("\",text", "", "text")]
    [InlineData("Commas,one, two, three", "Commas", "one, two, three")]
    [InlineData("Key,Value", "Key", "Value")]
    [InlineData("Empty,\"\"", "Empty", "")]
    [InlineData("Nothing,", "Nothing", "")]
    public void NamesAndTextsFollowTheQuoteRules(string table, string name, string text)
    {
        Assert.Equal([(name, text)], Parse(table));
    }

    [Fact]
    public void AQuotedTextRunsOverLinesAndABlankLineInsideBecomesASpacer()
    {
        var entries = Parse("Intro,\"First line\nsecond line\n\nafter a gap\"\nNext,done\n");

        Assert.Equal([("Intro", "First line\nsecond line" + spacer + "after a gap"), ("Next", "done")], entries);
    }

    [Fact]
    public void AQuotedTextOverThreeLinesJoinsThemWithNewlines()
    {
        Assert.Equal([("Long", "one\ntwo\nthree")], Parse("Long,\"one\ntwo\nthree\""));
    }

    [Fact]
    public void ATableThatEndsInsideAQuotedTextKeepsWhatWasRead()
    {
        // Without a closing quote the opening one stays in the text as an ordinary character. The
        // table's final newline is still dropped.
        Assert.Equal([("Ok", "fine"), ("Open", "\"never closed\nstill open")], Parse("Ok,fine\nOpen,\"never closed\nstill open\n"));
    }

    /// <summary>
    /// Lines count from zero, and an entry that spans lines is reported at its first one. A missing
    /// delimiter also puts the line itself into the message, a quoting fault does not.
    /// </summary>
    [Theory]
    [InlineData("Good,text\nno delimiter here\n", "The specified CSV file contained an invalid entry on line 1 no delimiter here")]
    // A blank line between entries turns into a spacer tag, whose quotes an unquoted text may not hold.
    [InlineData("Good,text\n\nAfter,blank", "The specified CSV file contained an invalid entry on line 0")]
    [InlineData("A,a\nB,b\nBad,text with \"two\" quotes", "The specified CSV file contained an invalid entry on line 2")]
    [InlineData("Bad,\"starts but\" does not end", "The specified CSV file contained an invalid entry on line 0")]
    public void AMalformedTableFailsNamingTheLine(string table, string message)
    {
        // The language has to be set, because a source without one reads nothing and so would not
        // throw.
        var source = new CsvLanguageSource(registry) { Language = "Dansk" };

        var error = Assert.Throws<InvalidDataException>(() => source.LoadFromText(table));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void SemicolonTablesSplitAtTheSemicolon()
    {
        var source = new CsvLanguageSource(registry) { Language = "Dansk", Format = CsvFormat.Semicolon };

        source.LoadFromText("Menu/ClickAgain;Klik igen, tak\n");

        Assert.Equal([("Menu/ClickAgain", "Klik igen, tak")], source.Entries.Select(e => (e.Name, e.Text)));
    }

    [Fact]
    public void LegacyTablesReadNameEqualsTextWithCommentsAndEscapedNewlines()
    {
        var source = new CsvLanguageSource(registry) { Language = "Dansk", Format = CsvFormat.Legacy };

        // The comment is cut at the last " // ", so "x // y // z" keeps "x // y". The line without
        // a separator is skipped instead of failing, and the two characters \n become the
        // platform's newline.
        source.LoadFromText("  Main/GameOver = Game over // shown in red \n\nno separator\nMain/Two = one\\ntwo\r\nA = x // y // z");

        Assert.Equal(
            [("Main/GameOver", "Game over"), ("Main/Two", "one" + Environment.NewLine + "two"), ("A", "x // y")],
            source.Entries.Select(e => (e.Name, e.Text)));
    }

    [Fact]
    public void WithoutALanguageNothingIsRead()
    {
        var source = new CsvLanguageSource(registry);

        // This text would throw if it were parsed, so an ordinary return shows that the load
        // stopped before reading.
        source.LoadFromText("no delimiter");

        Assert.Empty(source.Entries);
    }

    [Fact]
    public void TheFirstOfTwoEntriesWithOneNameWins()
    {
        var source = new CsvLanguageSource(registry) { Language = "English" };
        registry.AddSource(source);

        source.LoadFromText("Settings/Yes,First\nSettings/Yes,Second\n");

        Assert.Equal("First", registry.GetText("Settings/Yes"));
    }

    [Fact]
    public void LoadingTheCurrentLanguageRebuildsTheRegistryAndAnotherLanguageWaits()
    {
        var english = new CsvLanguageSource(registry) { Language = "English" };
        var danish = new CsvLanguageSource(registry) { Language = "Dansk" };
        registry.AddSource(english);
        registry.AddSource(danish);

        english.LoadFromText("Settings/Yes,Yes\nSettings/No,No\n");
        danish.LoadFromText("Settings/Yes,Ja\n");
        // Loading the Danish table while English is current leaves the lookups as they were.
        Assert.Equal("Yes", registry.GetText("Settings/Yes"));

        registry.SetCurrentLanguage("Dansk");
        Assert.Equal("Ja", registry.GetText("Settings/Yes"));
        Assert.Equal("No", registry.GetText("Settings/No"));
        Assert.True(registry.TryGetRecord("Settings/Yes", out var yes));
        Assert.True(yes.IsPrimary && yes.HasEntryFor("English") && yes.HasEntryFor("Dansk"));

        // No rebuild is asked for here: loading into the current language does it, and the earlier
        // "Ja" does not survive the second load.
        danish.LoadFromText("Settings/Yes,Jo\n");
        Assert.Equal("Jo", registry.GetText("Settings/Yes"));
    }

    private IEnumerable<(string, string)> Parse(string table)
    {
        var source = new CsvLanguageSource(registry) { Language = "Dansk" };
        source.LoadFromText(table);
        return source.Entries.Select(entry => (entry.Name, entry.Text));
    }
}
