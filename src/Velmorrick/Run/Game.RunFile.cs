using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// The run file as the run flow uses it: saved at floor starts and shopping phases, deleted when a
/// run ends, read once at creation and dropped when it can no longer be continued.
/// </summary>
public sealed partial class Game
{
    /// <summary>Deletes "run.json" if it exists: a new game, a loss, an abandoned or a finished run.</summary>
    public void DeleteRunFile() => SaveManager.DeleteRun();

    /// <summary>Writes "run.json" with the run as it stands, in <paramref name="state"/> (unless the game writes no saves, <see cref="GameSetup.WritesSaves"/>).</summary>
    public void SaveRunFile(GameState state)
    {
        if (writesSaves)
        {
            SaveManager.SaveRun(state);
        }
    }

    /// <summary>Writes "progress.json" and its cloud copy with <see cref="ProgressData"/> (unless the game writes no saves).</summary>
    private void SaveProgressFile()
    {
        if (writesSaves)
        {
            SaveManager.SaveProgress(ProgressData);
        }
    }

    /// <summary>How the saved run was found when this game was made; the main menu tells the player about a recovery or a refusal.</summary>
    public RunLoadOutcome RunLoadOutcome { get; private set; } = RunLoadOutcome.Missing;

    /// <summary>
    /// A new run is about to take the place of the saved one, which is kept as the dated backup named
    /// (the empty text when no backup could be made): the saved record, to be recorded as abandoned.
    /// </summary>
    public event Action<RunSaveData, string>? ReplacingSavedRun;

    private bool TryLoadRunFile(out RunSaveData? record)
    {
        var loaded = SaveManager.TryLoadRun(out record, out var outcome);
        RunLoadOutcome = outcome;
        return loaded;
    }

    /// <summary>
    /// A new run starts: a saved run it replaces is not lost in silence. It is kept as a dated backup,
    /// logged, and handed to <see cref="ReplacingSavedRun"/> for the history; then the run file goes.
    /// </summary>
    private void ReplaceSavedRun()
    {
        if (RunData is { } saved && SaveManager.RunFileExists)
        {
            SaveManager.BackupRun(out var backupPath);
            var keptAs = backupPath.Length > 0 ? $"it is kept as {Path.GetFileName(backupPath)}" : "no copy of it could be made";
            Log.Info(Log.Format(nameof(Game), nameof(StartGame), $"The saved run of {saved.playerTypeId} in {saved.dungeonId} at floor {saved.floor + 1} is replaced by a new run; {keptAs}, and it is recorded in the history as abandoned."));
            ReplacingSavedRun?.Invoke(saved, backupPath);
        }
        DeleteRunFile();
        SaveManager.ForgetEndedRun();
    }

    /// <summary>A record whose character or dungeon no longer exists cannot be continued: it is backed up and deleted.</summary>
    private void EnsureRunDataCompatible()
    {
        if (RunData != null && playerTypeById.ContainsKey(RunData.playerTypeId) && dungeonById.ContainsKey(RunData.dungeonId))
        {
            return;
        }
        BackupAndDeleteRun();
    }

    private void BackupAndDeleteRun()
    {
        SaveManager.BackupRun();
        SaveManager.DeleteRun();
        RunData = null;
    }
}
