namespace Velmorrick;

/// <summary>
/// The run file as the run flow uses it: saved at floor starts and shopping phases, deleted when a
/// run ends, read once at creation and dropped when it can no longer be continued.
/// </summary>
public sealed partial class Game
{
    /// <summary>Deletes "run.json" if it exists: a new game, a loss, an abandoned or a finished run.</summary>
    public void DeleteRunFile() => SaveManager.DeleteRun();

    /// <summary>Writes "run.json" with the run as it stands, in <paramref name="state"/>.</summary>
    public void SaveRunFile(GameState state) => SaveManager.SaveRun(state);

    private bool TryLoadRunFile(out RunSaveData? record) => SaveManager.TryLoadRun(out record);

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
