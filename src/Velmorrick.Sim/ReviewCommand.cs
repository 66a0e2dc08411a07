namespace Velmorrick.Sim;

/// <summary>
/// "--review FILE [--content DIR]": reviews a recorded run as the game's review screen does and
/// prints it in English: every turn whose play was clearly worse than the suggested one, with why
/// and the board drawn in text. Exit code 0 when the run was reviewed, 1 when the recording drifted,
/// 2 when the file or the command line could not be used.
/// </summary>
public static class ReviewCommand
{
    public const string flag = "--review";

    /// <summary>Reviews when the command line asks for it; false leaves the command line to the simulator.</summary>
    public static bool TryRun(IReadOnlyList<string> args, TextWriter output, TextWriter errors, out int exitCode)
    {
        exitCode = 2;
        if (!RecordingArguments.TryRead(args, flag, errors, out var record, out var contentDirectory))
        {
            return false;
        }
        if (record == null)
        {
            return true;
        }
        var folder = contentDirectory ?? ContentDatabase.DefaultDirectory;
        ContentDatabase database;
        LocalizationRegistry localization;
        try
        {
            database = ContentDatabase.LoadGame(folder);
            localization = English(folder);
        }
        catch (Exception exception) when (exception is ContentException or InvalidDataException)
        {
            errors.WriteLine("Velmorrick.Sim: " + exception.Message);
            return true;
        }
        var review = RunReviewer.Review(database, record, PlaySuggesters.Create());
        output.WriteLine($"review {record.playerTypeId} {record.dungeonId} chain {record.chain} seed {record.seed}{(record.daily ? " (daily)" : "")}: {record.outcome}");
        foreach (var line in new ReviewText(localization).Lines(review))
        {
            output.WriteLine(line);
        }
        foreach (var problem in review.Problems)
        {
            output.WriteLine("error: " + problem);
        }
        exitCode = review.Status == ReviewStatus.Reviewed ? 0 : 1;
        return true;
    }

    private static LocalizationRegistry English(string contentFolder)
    {
        var tables = LanguageTables.Load(new DiskFileSystem(), contentFolder);
        var localization = new LocalizationRegistry(LanguageLoader.english, new SilentLog());
        var english = new CsvLanguageSource(localization) { Language = LanguageLoader.english };
        localization.AddSource(english);
        english.LoadFromText(tables.English.Text);
        return localization;
    }

    private sealed class SilentLog : IPersistenceLog
    {
        public void Info(string className, string methodName, string message)
        {
        }

        public void Error(string className, string methodName, string message) => Console.Error.WriteLine($"[{className}.{methodName}] {message}");
    }
}
