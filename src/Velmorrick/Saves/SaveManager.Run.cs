using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Velmorrick;

// The run in progress: "run.json".
public sealed partial class SaveManager
{
    /// <summary>The JSON text of a run record, exactly as it is saved.</summary>
    public static string ToJson(RunSaveData run)
    {
        Normalise(run);
        return JsonSerializer.Serialize(run, SaveJsonContext.Files.RunSaveData);
    }

    /// <summary>
    /// Whether "run.json" holds a run: it is on disk and is not the mark of an ended run that could not be
    /// deleted (false when that cannot be told).
    /// </summary>
    public bool RunFileExists
    {
        get
        {
            try
            {
                return !isRunEnded && fileSystem.FileExists(runPath);
            }
            catch (Exception exception) when (FileErrors.IsFileError(exception))
            {
                return false;
            }
        }
    }

    /// <summary>
    /// A new run begins: the ".bak" and ".tmp" beside a deleted "run.json" belong to a run that has ended,
    /// and must never be taken for copies of the new run when its first file is damaged.
    /// </summary>
    public void ForgetEndedRun()
    {
        foreach (var suffix in new[] { AtomicFileWriter.backupSuffix, AtomicFileWriter.temporarySuffix })
        {
            try
            {
                if (!fileSystem.FileExists(runPath) && fileSystem.FileExists(runPath + suffix))
                {
                    fileSystem.Delete(runPath + suffix);
                }
            }
            catch (Exception exception) when (FileErrors.IsFileError(exception))
            {
                log.Error(logClass, nameof(ForgetEndedRun), exception.Message);
            }
        }
    }

    /// <summary>"run.json" now holds a newly saved run: the text written.</summary>
    public event Action<string>? SavedRun;

    /// <summary>Writes "run.json" from the record; returns whether the file holds it (see <see cref="SaveTextFile"/>).</summary>
    public bool SaveRun(RunSaveData run)
    {
        var content = ToJson(run);
        if (!SaveTextFile(runPath, content))
        {
            return false;
        }

        isRunEnded = false;
        SavedRun?.Invoke(content);
        return true;
    }

    /// <summary>
    /// Writes "run.json" with the game's run as it stands, recorded in <paramref name="gameState"/>
    /// (<see cref="Game.ToRunSaveData"/>): at every floor start and shopping phase that drew a new seed,
    /// and on reaching the victory floor. Returns whether the file holds it.
    /// </summary>
    /// <exception cref="InvalidOperationException">This save manager was made without its game.</exception>
    public bool SaveRun(GameState gameState) =>
        SaveRun((game ?? throw new InvalidOperationException("This save manager was made without a game, so it has no run to save.")).ToRunSaveData(gameState));

    /// <summary>
    /// Reads "run.json"; see <see cref="TryLoadRun(out RunSaveData?, out RunLoadOutcome)"/>.
    /// </summary>
    public bool TryLoadRun([NotNullWhen(true)] out RunSaveData? record) => TryLoadRun(out record, out _);

    /// <summary>
    /// Reads "run.json". A missing file gives no record without a message. A damaged or empty file is logged
    /// and moved aside under a dated name ("run.json.yyMMddHHmm.bak", once: the next launch finds no damaged
    /// file to copy again); then the complete ".tmp" of the last save and after it the ".bak" of the save
    /// before are tried, and a good one takes the damaged file's place. For a save manager with its game, a
    /// record that names a character or dungeon the game does not have, or holds values outside
    /// <see cref="RunRecordLimits"/>, cannot be continued: it is logged and moved aside, and no record is
    /// given. The outcome says which happened.
    /// </summary>
    public bool TryLoadRun([NotNullWhen(true)] out RunSaveData? record, out RunLoadOutcome outcome)
    {
        record = ReadRun(runPath, out var state, out var text);
        if (state == FileState.Missing)
        {
            outcome = RunLoadOutcome.Missing;
            return false;
        }

        if (record?.gameState == RunSaveData.endedState)
        {
            // The run ended but its file could not be deleted then; perhaps it can now.
            record = null;
            outcome = RunLoadOutcome.Missing;
            TryDelete(runPath);
            return false;
        }

        if (record is not null)
        {
            if (RefusalOf(record) is { } refusal)
            {
                RefuseRun(refusal);
                record = null;
                outcome = RunLoadOutcome.Refused;
                return false;
            }

            outcome = RunLoadOutcome.Loaded;
            return true;
        }

        MoveDamagedAside(runPath, nameof(TryLoadRun));
        foreach (var (suffix, recovered) in runCompanions)
        {
            var companion = runPath + suffix;
            record = ReadRun(companion, out _, out text);
            if (record is null || RefusalOf(record) is not null)
            {
                continue;
            }

            outcome = recovered;
            log.Info(logClass, nameof(TryLoadRun), $"{runName} was damaged; the run goes on from its {(recovered == RunLoadOutcome.RecoveredFromBackup ? "backup" : "last save's temporary file")}.");
            PutBack(companion);
            return true;
        }

        record = null;
        outcome = RunLoadOutcome.Unreadable;
        return false;
    }

    // The companions a damaged run file is recovered from, newest first: the complete temporary file of the
    // last save (left when its rename failed), then the save before it.
    private static readonly (string Suffix, RunLoadOutcome Outcome)[] runCompanions =
    [
        (AtomicFileWriter.temporarySuffix, RunLoadOutcome.RecoveredFromTemporary),
        (AtomicFileWriter.backupSuffix, RunLoadOutcome.RecoveredFromBackup),
    ];

    // The record in a run file, or null with the reason: the file is missing or damaged (an empty file is damaged too).
    private RunSaveData? ReadRun(string path, out FileState state, out string text)
    {
        text = "";
        state = FileState.Missing;
        if (!fileSystem.FileExists(path))
        {
            return null;
        }

        state = FileState.Damaged;
        if (!TryReadText(path, out text))
        {
            return null;
        }

        if (text.Length == 0)
        {
            log.Error(logClass, nameof(TryLoadRun), $"{Path.GetFileName(path)} is empty; likely corrupted.");
            return null;
        }

        if (!TryLoadData(text, SaveJsonContext.Files.RunSaveData, out var record))
        {
            return null;
        }

        Normalise(record);
        state = FileState.Good;
        return record;
    }

    private void TryDelete(string path)
    {
        try
        {
            fileSystem.Delete(path);
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception))
        {
            log.Error(logClass, nameof(TryLoadRun), exception.Message);
        }
    }

    // The recovered copy becomes "run.json" again, so a launch that does not continue the run still finds it.
    private void PutBack(string companion)
    {
        try
        {
            fileSystem.Copy(companion, runPath, overwrite: true);
        }
        catch (Exception exception) when (FileErrors.IsFileError(exception))
        {
            log.Error(logClass, nameof(TryLoadRun), exception.Message);
        }
    }

    // Why the game cannot play the record, or null; a save manager without its game plays everything.
    private string? RefusalOf(RunSaveData run)
    {
        if (game is null)
        {
            return null;
        }

        if (MissingRecordOf(game, run) is { } missing)
        {
            return $"names {missing}, which this game does not have";
        }

        return RunRecordLimits.Problem(run, game.dungeonById[run.dungeonId]) is { } problem ? $"holds {problem}" : null;
    }

    // What a saved run names that the game has no record of, such as "the character \"PlayerType/Gone\"", or null.
    private static string? MissingRecordOf(Game game, RunSaveData run)
    {
        if (!game.playerTypeById.ContainsKey(run.playerTypeId))
        {
            return $"the character \"{run.playerTypeId}\"";
        }

        return game.dungeonById.ContainsKey(run.dungeonId) ? null : $"the dungeon \"{run.dungeonId}\"";
    }

    // The run can never be continued, but it is not thrown away: it is moved aside under a dated name, so the
    // next launch neither offers it nor copies it again. When it cannot be moved it is left where it is.
    private void RefuseRun(string refusal)
    {
        if (MoveAside(runPath, nameof(TryLoadRun)) is not { } keptAs)
        {
            log.Error(logClass, nameof(TryLoadRun), $"The saved run {refusal}; it cannot be continued and stays in {runName}.");
            return;
        }

        log.Error(logClass, nameof(TryLoadRun), $"The saved run {refusal}; it cannot be continued and is kept as {Path.GetFileName(keptAs)}.");
    }

    // Lists that a file leaves out or writes as null read as empty, texts as the empty text, null entries are dropped.
    private static void Normalise(RunSaveData run)
    {
        run.version ??= "";
        run.playerTypeId ??= "";
        run.dungeonId ??= "";
        run.gameState ??= "";
        run.decklist ??= [];
        run.decklist.RemoveAll(card => card is null);
        foreach (var card in run.decklist)
        {
            card.pieceId ??= "";
            card.upgrades ??= [];
            card.upgrades.RemoveAll(upgrade => upgrade is null);
        }
    }
}
