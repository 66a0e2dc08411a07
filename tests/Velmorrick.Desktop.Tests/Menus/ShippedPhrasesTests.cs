namespace Velmorrick.Desktop.Tests;

/// <summary>Every shipped language table, read as the content check reads it, has every phrase the menus and views look up.</summary>
public sealed class ShippedPhrasesTests
{
    [Fact]
    public void EveryShippedTableHasEveryPhraseOfTheMenusAndViews()
    {
        var folder = ContentDatabase.DefaultDirectory;
        var tables = LanguageTables.Load(new DiskFileSystem(), folder);
        var windowPhrases = LanguageTableCheck.CodePhrases(typeof(MainMenu).Assembly).ToList();

        Assert.Contains(MenuPhrases.progressReset, windowPhrases);
        Assert.Contains(HistoryPhrases.history, windowPhrases);
        var problems = LanguageTableCheck.Problems(tables, LanguageTableCheck.RecordPhrases(ContentDatabase.LoadGame(folder)).Concat(windowPhrases));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
