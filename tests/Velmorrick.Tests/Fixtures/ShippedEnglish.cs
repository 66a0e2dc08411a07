namespace Velmorrick.Tests;

/// <summary>A registry holding the shipped English table, for texts the game builds from its own phrases.</summary>
internal static class ShippedEnglish
{
    public static LocalizationRegistry Registry()
    {
        var tables = LanguageTables.Load(new DiskFileSystem(), ContentDatabase.DefaultDirectory);
        var registry = new LocalizationRegistry(LanguageLoader.english, new RecordingLog());
        var english = new CsvLanguageSource(registry) { Language = LanguageLoader.english };
        registry.AddSource(english);
        english.LoadFromText(tables.English.Text);
        return registry;
    }
}
