using System.Text.Json;

namespace Velmorrick;

/// <summary>
/// The run file as the run flow uses it: saved at floor starts and shopping phases, deleted when a
/// run ends, read once at creation. Every call goes through these few members, so the file's
/// format lives with the save code alone.
/// </summary>
public sealed partial class Game
{
    private static readonly JsonSerializerOptions runJson = new() { IncludeFields = true };

    /// <summary>Deletes "run.json" if it exists: a new game, a loss, an abandoned or a finished run.</summary>
    public void DeleteRunFile() => SaveManager.DeleteRun();

    /// <summary>Writes "run.json" with the run as it stands, in <paramref name="state"/>.</summary>
    public void SaveRunFile(GameState state) =>
        SaveManager.SaveTextFile(SaveManager.runPath, JsonSerializer.Serialize(BuildRunRecord(state), runJson));

    private bool TryLoadRunFile(out RunSaveData? record)
    {
        record = null;
        var text = SaveManager.LoadTextFile(SaveManager.runPath);
        if (text.Length == 0)
        {
            return false;
        }
        try
        {
            record = JsonSerializer.Deserialize<RunSaveData>(text, runJson);
        }
        catch (JsonException exception)
        {
            Goodies.Log.Error(nameof(SaveManager), "TryLoadData", "Can't parse json file; likely corrupted. " + exception.Message);
        }
        return record != null;
    }

    /// <summary>A record whose character or dungeon no longer exists is backed up, deleted and dropped.</summary>
    private void EnsureRunDataCompatible()
    {
        if (RunData != null && playerTypeById.ContainsKey(RunData.playerTypeId ?? "") && dungeonById.ContainsKey(RunData.dungeonId ?? ""))
        {
            return;
        }
        SaveManager.BackupRun();
        SaveManager.DeleteRun();
        RunData = null;
    }

    private RunSaveData BuildRunRecord(GameState state)
    {
        var hero = Player ?? throw new InvalidOperationException("Only a run with a hero can be saved.");
        return new RunSaveData
        {
            version = version,
            randomSeed = RandomSeed,
            playerTypeId = hero.Type.Id,
            decklist = hero.Decklist.Select(card => card.ToSaveData()).ToList(),
            lives = hero.Lives,
            maxLives = hero.MaxLives,
            gold = hero.Gold,
            dungeonId = Dungeon.Id,
            floor = FloorIndex,
            floorCount = Dungeon.FloorCount,
            gameState = state.ToString(),
            chain = ChainLevel,
            totalTurns = hero.TotalTurns,
            totalKills = hero.TotalKills,
            totalDamageTaken = hero.TotalDamageTaken,
            totalDamageShielded = hero.TotalDamageShielded,
        };
    }
}
