/*
 * Checks the messages LanguageTableCheck.Problems gives for translation tables that are misread or
 * incomplete, then that the shipped tables give none. Problems measures the tables against the
 * English phrases and a list of further required ones. CodePhrases collects such phrases from an
 * assembly and RecordPhrases from the content. The faulty input is a set of short French tables
 * held against a four-phrase English one.
 */
namespace Velmorrick.Tests;

/// <summary>The content check of the language tables: rows that do not read, quotes that swallow rows, phrases a table lacks.</summary>
public sealed class LanguageTableCheckTests
{
    /// <summary>
    /// These four phrases are where the "of 4 phrases" in the expected messages comes from. The
    /// text of Menu/Back holds a comma and so has to stand in quotes.
    /// </summary>
    private const string english = "Menu/Quit,Quit\nMenu/Back,\"Back, please\"\nMenu/Next,Next\nMenu/Start,Start\n";

    private static LanguageTables Tables(string french, string englishText = english) =>
        new(new LanguageTable("English", englishText, "languages/English.csv"), [new LanguageTable("Français", french, "languages/Français.csv")]);

    public static TheoryData<string, string[]> Frenches => new()
    {
        { "Menu/Quit,Quitter\nMenu/Back,\"Retour, svp\"\nMenu/Next,Suivant\nMenu/Start,Commencer\n", [] },
        // The closing quote of line 2 is gone: the rest of the table is read as its text.
        {
            "Menu/Quit,Quitter\nMenu/Back,\"Retour, svp\nMenu/Next,Suivant\nMenu/Start,Commencer\n",
            ["languages/Français.csv line 2: the quote opened here is never closed, so the 2 rows after it are read as its text",
             "languages/Français.csv: 2 of 4 phrases have no text, as the rows above are misread"]
        },
        // Closed again by a later row's quote: the rows between are lost.
        {
            "Menu/Quit,\"Quitter\nMenu/Back,Retour\nMenu/Next,Suivant\"\nMenu/Start,Commencer\n",
            ["languages/Français.csv line 1: the quote opened here closes only on line 3, so the 2 rows between are read as its text",
             "languages/Français.csv: 2 of 4 phrases have no text, as the rows above are misread"]
        },
        {
            "Menu/Quit,Quitter\nMenu/Back Retour\nMenu/Next,Suivant\nMenu/Start,Commencer\n",
            ["languages/Français.csv line 2: the row has no comma between the phrase name and its text",
             "languages/Français.csv: 4 of 4 phrases have no text, as the rows above are misread"]
        },
        {
            "Menu/Quit,Quitter\nMenu/Back,dites \"retour\" svp\nMenu/Next,Suivant\nMenu/Start,Commencer\n",
            ["languages/Français.csv line 2: a text with quotes must be enclosed in quotes, with the quotes inside it doubled",
             "languages/Français.csv: 4 of 4 phrases have no text, as the rows above are misread"]
        },
        {
            "Menu/Quit,Quitter\nMenu/Back,Retour\nMenu/Next,Suivant\nMenu/Back,Arrière\nMenu/Start,Commencer\n",
            ["languages/Français.csv line 4: the phrase Menu/Back is given again (first on line 2); only the first text is used"]
        },
        {
            "Menu/Quit,Quitter\nMenu/Back,Retour\nMenu/Start,\n",
            ["languages/Français.csv: no text for the phrase Menu/Next", "languages/Français.csv: no text for the phrase Menu/Start"]
        },
    };

    [Theory]
    [MemberData(nameof(Frenches))]
    public void ATableThatDoesNotReadOrLacksAPhraseIsReportedWithItsFileAndLine(string french, string[] problems)
    {
        // With no further phrases required, the English table is the only measure.
        Assert.Equal(problems, LanguageTableCheck.Problems(Tables(french), []));
    }

    [Fact]
    public void APhraseTheRecordsOrTheCodeUseIsRequiredOfEveryTableEnglishToo()
    {
        // The French table has all four English phrases, so Menu/Title is the only gap, and it is
        // reported once for each table.
        var problems = LanguageTableCheck.Problems(Tables("Menu/Quit,Quitter\nMenu/Back,Retour\nMenu/Next,Suivant\nMenu/Start,Commencer\n"), ["Menu/Title"]);

        Assert.Equal(["languages/English.csv: no text for the phrase Menu/Title", "languages/Français.csv: no text for the phrase Menu/Title"], problems);
    }

    [Fact]
    public void TheCodesPhrasesAreTheConstantsOfPhraseClassesAndOfFieldsNamedPhraseButNoFormats()
    {
        var phrases = LanguageTableCheck.CodePhrases(typeof(Game).Assembly).ToList();

        Assert.Contains("Tutorial/AvoidedDeath", phrases);
        // A text with a brace is a pattern to be filled in while the program runs, so no table can
        // have a row under that name.
        Assert.DoesNotContain(phrases, phrase => phrase.Contains('{', StringComparison.Ordinal));
        // Dungeon/Caves looks like a phrase name but serves as a dungeon's id, so a slash in a
        // constant must not be enough to have it collected.
        Assert.DoesNotContain("Dungeon/Caves", phrases);
    }

    [Fact]
    public void EveryShippedTableReadsCleanlyAndHasEveryPhraseOfTheRecordsAndTheRules()
    {
        // The path starts from the folder of the test binaries, so the working directory does not
        // matter.
        var folder = Path.Join(AppContext.BaseDirectory, "content");
        var tables = LanguageTables.Load(new DiskFileSystem(), folder);
        var required = LanguageTableCheck.RecordPhrases(ContentDatabase.LoadGame(folder)).Concat(LanguageTableCheck.CodePhrases(typeof(Game).Assembly));

        // Counts the tables besides English, so a new language needs a higher number here. It also
        // keeps the check below from passing because tables were not found.
        Assert.Equal(5, tables.Others.Count);
        var problems = LanguageTableCheck.Problems(tables, required);
        // Joining the problems into the failure message shows all of them at once.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
