/*
 * Checks against an in-memory file system that LanguageTables.Load finds its tables by listing the
 * languages folder, and that it fails without that folder or English.csv.
 */
using System.Text;

namespace Velmorrick.Tests;

public sealed class LanguageTablesTests
{
    [Fact]
    public void TablesAreFoundByListingTheFolderAndNamedByTheirFiles()
    {
        var files = new MemoryFileSystem();
        files.CreateFolder("/content/languages");
        files.WriteAllText("/content/languages/English.csv", "Settings/Yes,Yes\n");
        // The extension is matched whatever its case.
        files.WriteAllText("/content/languages/Polski.CSV", "Settings/Yes,Tak\n");
        // Stored decomposed, with ç as a c plus a combining cedilla, while the name expected below
        // is composed. Without normalizing, the two would not be equal.
        files.WriteAllText("/content/languages/" + "Français".Normalize(NormalizationForm.FormD) + ".csv", "Settings/Yes,Oui\n");
        files.WriteAllText("/content/languages/notes.txt", "not a table");

        var tables = LanguageTables.Load(files, "/content");

        Assert.Equal("Settings/Yes,Yes\n", tables.English.Text);
        // Sorted here, so the test does not depend on the order of the listing.
        Assert.Equal(["Français", "Polski"], tables.Others.Select(table => table.Name).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AMissingEnglishTableOrFolderIsAClearError()
    {
        var files = new MemoryFileSystem();
        Assert.Contains("can't be listed", Assert.Throws<InvalidDataException>(() => LanguageTables.Load(files, "/content")).Message, StringComparison.Ordinal);

        files.CreateFolder("/content/languages");
        // Another language's table does not stand in for the English one.
        files.WriteAllText("/content/languages/Dansk.csv", "");
        Assert.Contains("English.csv is missing", Assert.Throws<InvalidDataException>(() => LanguageTables.Load(files, "/content")).Message, StringComparison.Ordinal);
    }
}
