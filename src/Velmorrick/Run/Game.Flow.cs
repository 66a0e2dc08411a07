namespace Velmorrick;

/// <summary>The run as a chain of sequences: start, floor start, fighting loop, shopping phase.</summary>
public sealed partial class Game
{
    /// <summary>Starts a run with the current selection; <paramref name="isSave"/> continues the one in <see cref="RunData"/>.</summary>
    public void StartGame(bool isSave)
    {
        if (!isSave)
        {
            DeleteRunFile();
        }
        CreatePlayer(PlayerType, isSave ? RunData : null);
        Presentation.Bind(this);
        StartingGame?.Invoke();
        input.EnableAll();
    }

    private Dungeon FirstAvailableDungeon() => GetAvailableDungeons()[0];

    private void CreateManagers()
    {
        EnemyManager = new EnemyManager(this);
        ShopManager = new ShopManager(this);
        LootManager = new LootManager(this);
    }
}
