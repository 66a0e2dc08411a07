using System.Text;

namespace Velmorrick;

/// <summary>
/// The language tables shipped in content/languages, one CSV file per language named by the language's own
/// name ("English.csv", "Français.csv"). Tables are found by listing the folder; no name from outside is ever
/// made into a path.
/// </summary>
public sealed class LanguageTables
{
    public const string folderName = "languages";
    public const string tableExtension = ".csv";
    public const string englishName = "English";

    public LanguageTables(LanguageTable english, IReadOnlyList<LanguageTable> others)
    {
        English = english;
        Others = others;
    }

    /// <summary>The English table, the default language, which every phrase must have.</summary>
    public LanguageTable English { get; }

    /// <summary>Every other table, in the order the folder lists them.</summary>
    public IReadOnlyList<LanguageTable> Others { get; }

    /// <summary>Reads every table in the "languages" folder of the content folder.</summary>
    /// <exception cref="InvalidDataException">The folder or the English table is missing, or a table cannot be read.</exception>
    public static LanguageTables Load(IFileSystem fileSystem, string contentFolder)
    {
        var folder = Path.Join(contentFolder, folderName);
        LanguageTable? english = null;
        var others = new List<LanguageTable>();
        foreach (var path in ListTables(fileSystem, folder))
        {
            // Some file systems hand names back decomposed (macOS): compare them composed, as they are stored.
            var name = Path.GetFileNameWithoutExtension(path).Normalize(NormalizationForm.FormC);
            var table = new LanguageTable(name, Read(fileSystem, path), path);
            if (name == englishName)
            {
                english = table;
            }
            else
            {
                others.Add(table);
            }
        }

        return english is null
            ? throw new InvalidDataException($"The language table {englishName}{tableExtension} is missing from {folder}.")
            : new LanguageTables(english, others);
    }

    private static IEnumerable<string> ListTables(IFileSystem fileSystem, string folder)
    {
        try
        {
            return fileSystem.ListFiles(folder).Where(path => path.EndsWith(tableExtension, StringComparison.OrdinalIgnoreCase));
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception))
        {
            throw new InvalidDataException($"The language tables in {folder} can't be listed: {exception.Message}", exception);
        }
    }

    private static string Read(IFileSystem fileSystem, string path)
    {
        try
        {
            return fileSystem.ReadAllText(path);
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception))
        {
            throw new InvalidDataException($"The language table {path} can't be read: {exception.Message}", exception);
        }
    }
}
