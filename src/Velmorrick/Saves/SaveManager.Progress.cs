using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Velmorrick;

// The long-term progress: "progress.json", its recovery when damaged, and its copy in the cloud.
public sealed partial class SaveManager
{
    // Strict decoding: a cloud value whose bytes are not UTF-8 is refused rather than read with stand-ins.
    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The JSON text of a progress record, exactly as it is saved.</summary>
    public static string ToJson(ProgressSaveData progress)
    {
        progress.Normalise();
        return JsonSerializer.Serialize(progress, SaveJsonContext.Files.ProgressSaveData);
    }

    /// <inheritdoc cref="TryLoadData{T}(string, JsonTypeInfo{T}, out T)"/>
    public bool TryLoadData(string json, [NotNullWhen(true)] out ProgressSaveData? record) =>
        TryLoadData(json, SaveJsonContext.Files.ProgressSaveData, out record);

    /// <summary>
    /// Reads "progress.json". A damaged file is never left to be overwritten: it is moved aside as a dated
    /// copy ("progress.json.yyMMddHHmm.bak"), then its ".bak" and after that its ".tmp" are tried. A missing
    /// file with a good companion beside it is recovered the same way. The outcome says which happened.
    /// </summary>
    public bool TryLoadProgress([NotNullWhen(true)] out ProgressSaveData? record, out ProgressLoadOutcome outcome)
    {
        record = ReadProgress(progressPath, out var state);
        if (record is not null)
        {
            outcome = ProgressLoadOutcome.Loaded;
            return true;
        }

        if (state == FileState.Damaged)
        {
            MoveDamagedAside(progressPath, nameof(TryLoadProgress));
        }

        record = ReadProgress(progressPath + AtomicFileWriter.backupSuffix, out _);
        outcome = ProgressLoadOutcome.RecoveredFromBackup;
        if (record is null)
        {
            record = ReadProgress(progressPath + AtomicFileWriter.temporarySuffix, out _);
            outcome = ProgressLoadOutcome.RecoveredFromTemporary;
        }

        if (record is null)
        {
            outcome = state == FileState.Damaged ? ProgressLoadOutcome.Reset : ProgressLoadOutcome.Missing;
            return false;
        }

        log.Info(logClass, nameof(TryLoadProgress), $"{progressName} was {(state == FileState.Damaged ? "damaged" : "missing")}; the progress was recovered from its {(outcome == ProgressLoadOutcome.RecoveredFromBackup ? "backup" : "unfinished temporary file")}.");
        return true;
    }

    /// <summary>
    /// Writes "progress.json" and stores its Base64 copy in the cloud. Progress that only the cloud copy
    /// holds is merged into <paramref name="progress"/> first, so the cloud copy is never replaced by a
    /// record that lacks some of it. Returns whether the file was written.
    /// </summary>
    public bool SaveProgress(ProgressSaveData progress)
    {
        if (TryReadCloudProgress(out var cloudProgress))
        {
            progress.MeldProgressSave(cloudProgress);
        }

        var content = ToJson(progress);
        var saved = SaveTextFile(progressPath, content);
        SetCloudCopy(content);
        return saved;
    }

    /// <summary>
    /// The handler of the cloud store's notice of new values: merges the cloud copy into the local progress
    /// and saves it when that changed something; returns whether it did. When the local progress holds
    /// something the cloud copy lacks, the cloud copy is brought up to date.
    /// </summary>
    public bool MeldCloudProgress(ProgressSaveData local)
    {
        if (!TryReadCloudProgress(out var cloudProgress))
        {
            return false;
        }

        if (local.MeldProgressSave(cloudProgress))
        {
            SaveProgress(local);
            return true;
        }

        if (cloudProgress.Clone().MeldProgressSave(local))
        {
            SetCloudCopy(ToJson(local));
        }

        return false;
    }

    private bool TryReadCloudProgress([NotNullWhen(true)] out ProgressSaveData? record)
    {
        record = null;
        var value = cloud.GetString(cloudProgressKey);
        if (value.Length == 0)
        {
            return false;
        }

        string json;
        try
        {
            json = strictUtf8.GetString(Convert.FromBase64String(value));
        }
        catch (Exception exception) when (exception is FormatException or DecoderFallbackException)
        {
            log.Error(logClass, nameof(MeldCloudProgress), "The cloud copy of the progress is not Base64 of a UTF-8 text; it is ignored. " + exception.Message);
            return false;
        }

        return TryLoadData(json, out record);
    }

    private void SetCloudCopy(string content) =>
        cloud.SetString(cloudProgressKey, Convert.ToBase64String(Encoding.UTF8.GetBytes(content)));

    // The record in the file, or null with the reason: the file is missing or damaged.
    private ProgressSaveData? ReadProgress(string path, out FileState state)
    {
        state = FileState.Missing;
        if (!fileSystem.FileExists(path))
        {
            return null;
        }

        state = FileState.Damaged;
        if (!TryReadText(path, out var text))
        {
            return null;
        }

        if (text.Length == 0)
        {
            // An empty file where progress should be is the trace of a write that broke off.
            log.Error(logClass, nameof(TryLoadProgress), $"{Path.GetFileName(path)} is empty; likely corrupted.");
            return null;
        }

        if (!TryLoadData(text, out var record))
        {
            return null;
        }

        state = FileState.Good;
        return record;
    }

    private void MoveDamagedAside(string path, string method)
    {
        if (MoveAside(path, method) is { } copyPath)
        {
            log.Info(logClass, method, $"The damaged {Path.GetFileName(path)} is kept as {Path.GetFileName(copyPath)}.");
        }
    }

    // Moves a damaged or refused file to a new dated name; returns that name, or null when it could not be moved (logged).
    private string? MoveAside(string path, string method)
    {
        try
        {
            var copyPath = DatedCopies.NewPath(fileSystem, path, clock.UtcNow);
            fileSystem.Move(path, copyPath, overwrite: false);
            return copyPath;
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception))
        {
            log.Error(logClass, method, exception.Message);
            return null;
        }
    }

    private enum FileState
    {
        Missing,
        Good,
        Damaged,
    }
}
