namespace Velmorrick;

/// <summary>
/// What <see cref="GameSound"/> needs of the game: the run's events, the floor predicates and the
/// settings. <c>Game</c> provides it.
/// </summary>
public interface IGameSoundHost
{
    event Action? StartingGame;

    /// <summary>A floor starts, right after it has been generated.</summary>
    event Action? StartingFloor;

    event Action? StartingShopping;

    event Action? LostGame;

    event Action? RestartingDungeon;

    event Action? RestartingGame;

    event Action? RestartedGame;

    /// <summary>The user's volumes, or null while the game has none yet.</summary>
    ISoundSettings? Settings { get; }

    /// <summary>The current dungeon's theme event id as GUID text (the dungeon's sfxTheme).</summary>
    string DungeonTheme { get; }

    /// <summary>The current dungeon is the tutorial dungeon.</summary>
    bool IsTutorialDungeon { get; }

    /// <summary>The floor index is below the dungeon's floor count minus 1.</summary>
    bool IsFloorNormal { get; }

    /// <summary>The floor index equals the dungeon's floor count minus 1: the dungeon's last floor.</summary>
    bool IsFloorBoss { get; }

    /// <summary>Read during a shopping phase: the floor index is below the floor count, so it is a shop.</summary>
    bool IsShop { get; }
}

/// <summary>The hero as <see cref="GameSound"/> sees it: its lives and their changes.</summary>
public interface IGameSoundPlayer
{
    event Action? GainedLife;

    event Action? GainedMaxLife;

    event Action? LostLife;

    int Lives { get; }
}

/// <summary>The three volumes of the user's settings, fractions from 0 to 1.</summary>
public interface ISoundSettings
{
    float MasterVolume { get; }

    float MusicVolume { get; }

    float EffectsVolume { get; }
}
