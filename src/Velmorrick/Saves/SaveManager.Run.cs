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
    /// Reads "run.json". A missing file gives no record without a message. A file that does not parse is
    /// logged and copied to a dated backup before the game deletes or replaces it, so no run is lost unseen.
    /// For a save manager with its game, a record whose character or dungeon the game does not have cannot
    /// be continued: it is logged, kept as a dated backup and deleted, and no record is given.
    /// </summary>
    public bool TryLoadRun([NotNullWhen(true)] out RunSaveData? record)
    {
        record = null;
        if (!TryReadText(runPath, out var text) || !TryLoadData(text, SaveJsonContext.Files.RunSaveData, out record))
        {
            if (text.Length > 0)
            {
                BackupRun();
            }

            return false;
        }

        Normalise(record);
        if (game is not null && MissingRecordOf(game, record) is { } missing)
        {
            RefuseRun(missing);
            record = null;
            return false;
        }

        return true;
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

    // The run can never be continued, but it is not thrown away: it stays as a dated backup. Without a
    // backup the file is left where it is rather than deleted.
    private void RefuseRun(string missing)
    {
        if (!BackupRun(out var backupPath))
        {
            log.Error(logClass, nameof(TryLoadRun), $"The saved run names {missing}, which this game does not have; it cannot be continued and stays in {runName}.");
            return;
        }

        log.Error(logClass, nameof(TryLoadRun), $"The saved run names {missing}, which this game does not have; it cannot be continued and is kept as {Path.GetFileName(backupPath)}.");
        DeleteRun();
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
