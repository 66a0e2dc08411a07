namespace Velmorrick;

/// <summary>
/// The events of a run that the views, the sound, the tutorial and some traits follow. Each fires
/// synchronously, in subscription order, after the change it reports.
/// </summary>
public sealed partial class Game
{
    /// <summary>In <see cref="StartGame"/>, once the hero and the views exist, before the start sequence.</summary>
    public event Action? StartingGame;

    /// <summary>At the end of the frame in which the run started.</summary>
    public event Action<Player>? SpawnedPlayer;

    /// <summary>At the beginning of every turn of the fighting loop, before the blight step.</summary>
    public event Action? ChangedTurn;

    /// <summary>
    /// A floor starts, right after it was generated: the dungeon, the floor index, and whether this
    /// start continues a saved run or is the dungeon's first floor.
    /// </summary>
    public event Action<Dungeon, int, bool>? StartingFloor;

    /// <summary>1 s after <see cref="StartingFloor"/>, before the hero is moved to the entrance.</summary>
    public event Action? SwappingFloor;

    /// <summary>At the end of a floor start, once enemies and loot are placed and the fighting loop runs.</summary>
    public event Action? StartedFloor;

    /// <summary>A shopping phase begins (once the tutorial lock is released).</summary>
    public event Action? StartingShopping;

    /// <summary>The hero left a shop or the victory floor through the floor exit.</summary>
    public event Action? FinishedShopping;

    /// <summary>The gate and the pillars of the victory floor stand.</summary>
    public event Action? SpawnedVictoryFloor;

    /// <summary>The hero ended the run on the victory floor.</summary>
    public event Action? FinishedRun;

    /// <summary>The end-turn and extra-action controls show; the flag asks to show them at once.</summary>
    public event Action<bool>? StartedAllowingExtraActions;

    /// <summary>The end-turn and extra-action controls hide; the flag asks to hide them at once.</summary>
    public event Action<bool>? StoppedAllowingExtraActions;

    /// <summary>A restart of the same dungeon, character and chain is about to begin.</summary>
    public event Action? RestartingDungeon;

    /// <summary>A restart begins (not fired for a request while one is under way).</summary>
    public event Action? RestartingGame;

    /// <summary>The reload has been asked for and the running animations are stopped.</summary>
    public event Action? RestartedGame;

    /// <summary>The program is about to end.</summary>
    public event Action? Quitting;

    /// <summary>The hero's figure has turned supporter gold.</summary>
    public event Action? ConfirmedSupporterColor;
}
