using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// A fight laid into this game from a <see cref="FightSnapshot"/> of another one: the game is a copy
/// that a bot plays on, with an instant scheduler and no views, while the real one waits.
/// </summary>
public sealed partial class Game
{
    /// <summary>
    /// Lays the captured fight out: every running sequence and queued effect dropped, the run's
    /// selection and floor, the hero (made anew only for another character), the board's blight,
    /// then the enemies with their states and announced attacks. The hero waits for input as he did.
    /// With <paramref name="keptEnemies"/> of 0 or more, that many leading enemies stay as they stand,
    /// with their tiles and announced attacks (the caller has seen that they stand as this snapshot
    /// laid them), and only the others are taken off and laid again.
    /// </summary>
    internal void RestoreFight(FightSnapshot snapshot, int keptEnemies = -1)
    {
        Scheduler.StopAll();
        ClearMidTurnTriggers();
        IsProcessingMidTurnTriggers = false;
        bool keepEnemies = keptEnemies >= 0;
        if (keepEnemies)
        {
            EnemyManager.RemoveForCopyFrom(keptEnemies);
        }
        else
        {
            EnemyManager.RemoveAllForCopy();
        }
        for (int x = 0; x < Board.Width; x++)
        {
            for (int y = 0; y < Board.Height; y++)
            {
                int index = (x * Board.Height) + y;
                if (keepEnemies)
                {
                    Board[x, y].RestoreBlightsForCopy(snapshot.Blights[index], snapshot.TutorialLocks[index]);
                }
                else
                {
                    Board[x, y].RestoreForCopy(snapshot.Blights[index], snapshot.TutorialLocks[index]);
                }
            }
        }
        PlayerTypeId = snapshot.PlayerTypeId;
        DungeonId = snapshot.DungeonId;
        ChainLevel = snapshot.ChainLevel;
        FloorIndex = snapshot.FloorIndex;
        State = GameState.Fighting;
        RefreshRandom(snapshot.CopySeed);
        CosmeticRandom = new SeededRandom(unchecked(snapshot.CopySeed + 1));
        if (Player == null || !ReferenceEquals(Player.Type, snapshot.PlayerType))
        {
            CreatePlayer(snapshot.PlayerType, null);
        }
        Player!.RestoreFightState(snapshot);
        EnemyManager.RestoreEnemies(snapshot, Math.Max(0, keptEnemies));
    }
}
