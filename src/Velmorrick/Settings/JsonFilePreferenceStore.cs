/*
 * Settings are held in memory and mirrored to disk: getters answer from values alone, while a
 * setter or delete that changes something writes the whole set back through SaveIf, Save, ToJson
 * and the atomic writer. Because the constructor is private and leaves values unfilled, a store is
 * obtained through Open, which runs Load before handing it out. Load passes the main file, and its
 * companions if that one is damaged, through Read, ReadSections and ReadValue. Recognised file
 * errors are logged instead of thrown, so the store goes on working from memory when the disk
 * fails.
 */
using System.Text;
using System.Text.Json;

namespace Velmorrick;

/// <summary>
/// Stored preferences kept as one JSON file, "preferences.json" in the config folder: read once when opened,
/// written (through a temporary file) after every change. The file holds one object per kind of value:
/// {"integers":{...},"floats":{...},"strings":{...}}, keys in ordinal order.
/// </summary>
public sealed class JsonFilePreferenceStore : IPreferenceStore
{
    public const string fileName = "preferences.json";

    /// <summary>
    /// The three section names are part of the file format: ToJson writes them and ReadSections
    /// accepts no others. After renaming one, that section in existing files would be logged as
    /// unknown and its values left out.
    /// </summary>
    private const string integersSection = "integers";
    private const string floatsSection = "floats";
    private const string stringsSection = "strings";
    private const string logClass = nameof(JsonFilePreferenceStore);

    private readonly PreferenceValues values = new();
    private readonly IFileSystem fileSystem;
    private readonly IPersistenceLog log;
    private readonly AtomicFileWriter writer;
    private readonly string folder;
    private PreferencesLoadOutcome loadOutcome = PreferencesLoadOutcome.Missing;

    private JsonFilePreferenceStore(IFileSystem fileSystem, string folder, IPersistenceLog log)
    {
        this.fileSystem = fileSystem;
        this.folder = folder;
        this.log = log;
        writer = new AtomicFileWriter(fileSystem, log, logClass, nameof(Save));
        FilePath = Path.Join(folder, fileName);
    }

    public string FilePath { get; }

    /// <summary>
    /// Reads the preferences of the folder. A file that is not a preferences object is logged and moved aside
    /// as a dated copy; then its ".bak" and after it the ".tmp" of an unfinished write are tried, and only
    /// when neither holds preferences do the defaults apply (the ".bak" is never overwritten before it was
    /// tried). Entries of the wrong kind are logged and left out, and the file is kept as a dated copy
    /// before it is next written. <see cref="TakeLoadOutcome"/> tells which happened.
    /// </summary>
    public static JsonFilePreferenceStore Open(IFileSystem fileSystem, string folder, IWallClock clock, IPersistenceLog log)
    {
        var store = new JsonFilePreferenceStore(fileSystem, folder, log);
        store.Load(clock);
        return store;
    }

    public PreferencesLoadOutcome TakeLoadOutcome()
    {
        var outcome = loadOutcome;
        loadOutcome = PreferencesLoadOutcome.Loaded;
        return outcome;
    }

    public bool HasKey(string key) => values.HasKey(key);

    public int GetInt(string key, int defaultValue) => values.Get(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => values.Get(key, defaultValue);

    public string GetString(string key, string defaultValue) => values.Get(key, defaultValue);

    public void SetInt(string key, int value) => SaveIf(values.Set(key, value));

    public void SetFloat(string key, float value) => SaveIf(values.Set(key, value));

    public void SetString(string key, string value) => SaveIf(values.Set(key, value));

    public void DeleteKey(string key) => SaveIf(values.Delete(key));

    /// <summary>
    /// The flag comes from values, so a call that reports no change costs no disk write. Loading
    /// calls values.Set directly and bypasses this method, otherwise reading a file would rewrite
    /// it entry by entry.
    /// </summary>
    private void SaveIf(bool changed)
    {
        if (changed)
        {
            Save();
        }
    }

    /// <summary>
    /// The change is already in values when this runs and is not rolled back on failure. As each
    /// save writes the full set, the next successful one also carries changes whose own write
    /// failed.
    /// </summary>
    private void Save()
    {
        // Open does not create the folder, so it has to be ensured here before the writer puts its
        // temporary file in it. On failure the write is not attempted, and the failure is reported
        // as one of creating the folder.
        try
        {
            fileSystem.CreateFolder(folder);
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception))
        {
            log.Error(logClass, nameof(Save), exception.Message);
            log.WriteFailed(FilePath, SaveFailures.KindOf(exception, isCreatingFolder: true));
            return;
        }

        writer.Write(FilePath, ToJson());
    }

    private string ToJson()
    {
        using var buffer = new MemoryStream();
        // The inner block must end before the buffer is read: Utf8JsonWriter holds back output
        // until it is flushed, which disposing does. Reading the buffer inside the block could
        // give cut-off JSON.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            WriteSection<int>(json, integersSection, (name, value) => json.WriteNumber(name, value));
            WriteSection<float>(json, floatsSection, (name, value) => json.WriteNumber(name, value));
            WriteSection<string>(json, stringsSection, (name, value) => json.WriteString(name, value));
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private void WriteSection<T>(Utf8JsonWriter json, string section, Action<string, T> write)
    {
        json.WriteStartObject(section);
        // The runtime type of the stored value picks its section: an int 3 goes to "integers" and
        // a float 3 to "floats", even though both are written as 3. The sorting makes equal
        // settings give equal text, whatever order they were set in.
        foreach (var (key, value) in values.Entries.Where(entry => entry.Value is T).OrderBy(entry => entry.Key, StringComparer.Ordinal))
        {
            write(key, (T)value);
        }

        json.WriteEndObject();
    }

    /// <summary>
    /// Damaged has no case in the switch and falls through to the recovery below it. The companions
    /// are consulted only then; a missing main file ends the load at once with the defaults.
    /// </summary>
    private void Load(IWallClock clock)
    {
        switch (Read(FilePath))
        {
            case ReadResult.Missing:
                loadOutcome = PreferencesLoadOutcome.Missing;
                return;
            case ReadResult.Complete:
                loadOutcome = PreferencesLoadOutcome.Loaded;
                return;
            case ReadResult.Partial:
                loadOutcome = PreferencesLoadOutcome.Loaded;
                // The main file stays in place, as its good entries are in use, but the next save
                // will write it without the entries left out. The copy is therefore made now,
                // while they are still in it.
                KeepDatedCopy(clock, move: false);
                return;
        }

        // Moving comes before recovery, so that a later save does not find the damaged file in
        // place and keep it as the new ".bak". If the move fails, that is logged and recovery goes
        // on.
        KeepDatedCopy(clock, move: true);
        foreach (var companion in new[] { FilePath + AtomicFileWriter.backupSuffix, FilePath + AtomicFileWriter.temporarySuffix })
        {
            // Read adds to values without emptying them, so each attempt has to start from nothing
            // or entries of two files could mix.
            values.Clear();
            // A partly readable companion is accepted too, without a dated copy of it; a missing
            // or damaged one just passes the turn to the next.
            if (Read(companion) is ReadResult.Complete or ReadResult.Partial)
            {
                log.Info(logClass, nameof(Load), $"The preferences were restored from {Path.GetFileName(companion)}.");
                loadOutcome = PreferencesLoadOutcome.Restored;
                return;
            }
        }

        values.Clear();
        log.Info(logClass, nameof(Load), "No good copy of the preferences was left; the defaults apply.");
        loadOutcome = PreferencesLoadOutcome.Reset;
    }

    // Reads a preferences file into the values; a companion that is missing or damaged reads as such, quietly
    // when it is missing.
    private ReadResult Read(string path)
    {
        // Affects only the wording of the log: copies are tried after the main file, not after a
        // companion.
        var isMain = path == FilePath;
        string text;
        try
        {
            if (!fileSystem.FileExists(path))
            {
                return ReadResult.Missing;
            }

            text = fileSystem.ReadAllText(path);
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception))
        {
            log.Error(logClass, nameof(Load), $"Can't read {path}{(isMain ? "; trying its copies" : "")}. {exception.Message}");
            return ReadResult.Damaged;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException exception)
        {
            // An empty file also ends up here, since empty text is not valid JSON.
            log.Error(logClass, nameof(Load), $"Can't parse {path}; likely corrupted{(isMain ? ", trying its copies" : "")}. {exception.Message}");
            return ReadResult.Damaged;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error(logClass, nameof(Load), $"{path} holds no preferences object{(isMain ? "; trying its copies" : "")}.");
                return ReadResult.Damaged;
            }

            // An object without sections, {}, counts as complete and gives no values; only
            // something present but unusable makes the result partial.
            return ReadSections(document.RootElement, path) ? ReadResult.Complete : ReadResult.Partial;
        }
    }

    private enum ReadResult
    {
        Missing,
        Complete,
        Partial,
        Damaged,
    }

    // Returns false when anything had to be left out.
    private bool ReadSections(JsonElement root, string path)
    {
        var complete = true;
        foreach (var section in root.EnumerateObject())
        {
            if (section.Value.ValueKind != JsonValueKind.Object || section.Name is not (integersSection or floatsSection or stringsSection))
            {
                log.Error(logClass, nameof(Load), $"{path}: \"{section.Name}\" is not a section of preferences; left out.");
                complete = false;
                continue;
            }

            foreach (var entry in section.Value.EnumerateObject())
            {
                var value = ReadValue(section.Name, entry.Value);
                if (value is null)
                {
                    log.Error(logClass, nameof(Load), $"{path}: \"{entry.Name}\" in \"{section.Name}\" holds {entry.Value.GetRawText()}, which is not of that kind; left out.");
                    complete = false;
                    continue;
                }

                values.Set(entry.Name, value);
            }
        }

        return complete;
    }

    /// <summary>
    /// The section decides the kind, not the look of the number: 3 under "floats" becomes a float,
    /// while 2.5 or 3000000000 under "integers" does not fit an int and gives null. The finite
    /// check is needed because a number too large for a float, such as 1e400, can be read as
    /// infinity.
    /// </summary>
    private static object? ReadValue(string section, JsonElement element) => section switch
    {
        integersSection when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var number) => number,
        floatsSection when element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var number) && float.IsFinite(number) => number,
        stringsSection when element.ValueKind == JsonValueKind.String => element.GetString(),
        _ => null,
    };

    private void KeepDatedCopy(IWallClock clock, bool move)
    {
        try
        {
            // The new path is chosen to be free, and overwrite: false guards earlier copies
            // besides. A failure here is only logged, so it never stops the preferences from
            // loading.
            var copyPath = DatedCopies.NewPath(fileSystem, FilePath, clock.UtcNow);
            if (move)
            {
                fileSystem.Move(FilePath, copyPath, overwrite: false);
            }
            else
            {
                fileSystem.Copy(FilePath, copyPath, overwrite: false);
            }

            log.Info(logClass, nameof(Load), $"The preferences file as it was is kept as {copyPath}.");
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception))
        {
            log.Error(logClass, nameof(Load), exception.Message);
        }
    }
}
