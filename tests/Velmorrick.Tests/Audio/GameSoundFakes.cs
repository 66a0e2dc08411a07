/*
 * Plays the game, its volume settings and the hero that the sound listens to, so a test can drive
 * each by hand. A method that changes the floor index or the lives does so before it raises its
 * event, because a handler reads the new value back from the object. The subscription counts let a
 * test see that handlers were attached once and detached again.
 */
namespace Velmorrick.Tests;

/// <summary>A game for the sound to follow: its floor predicates come from a floor index and count.</summary>
internal sealed class FakeSoundGame : IGameSoundHost
{
    public event Action? StartingGame;

    public event Action? StartingFloor;

    public event Action? StartingShopping;

    public event Action? LostGame;

    public event Action? RestartingDungeon;

    public event Action? RestartingGame;

    public event Action? RestartedGame;

    public ISoundSettings? Settings { get; set; } = new FakeSoundSettings();

    public string DungeonTheme { get; set; } = AudioFixtures.themeId.ToString("B");

    public bool IsTutorialDungeon { get; set; }

    public int FloorIndex { get; set; }

    public int FloorCount { get; set; } = 3;

    /// <summary>
    /// With three floors, indices 0 and 1 are normal, 2 is the boss, and 3 or more is neither of
    /// the two.
    /// </summary>
    public bool IsFloorNormal => FloorIndex < FloorCount - 1;

    public bool IsFloorBoss => FloorIndex + 1 == FloorCount;

    /// <summary>
    /// Holds on the boss floor as well: with three floors it is true for 0 to 2 and turns false at
    /// 3.
    /// </summary>
    public bool IsShop => FloorIndex < FloorCount;

    /// <summary>How many handlers are subscribed to all seven events together.</summary>
    public int Subscriptions => new Delegate?[] { StartingGame, StartingFloor, StartingShopping, LostGame, RestartingDungeon, RestartingGame, RestartedGame }
        .Sum(handler => handler?.GetInvocationList().Length ?? 0);

    public void InvokeStartingGame() => StartingGame?.Invoke();

    public void InvokeStartingFloor(int floorIndex)
    {
        FloorIndex = floorIndex;
        StartingFloor?.Invoke();
    }

    public void InvokeStartingShopping(int floorIndex)
    {
        FloorIndex = floorIndex;
        StartingShopping?.Invoke();
    }

    public void InvokeLostGame() => LostGame?.Invoke();

    public void InvokeRestartingDungeon() => RestartingDungeon?.Invoke();

    public void InvokeRestartingGame() => RestartingGame?.Invoke();

    public void InvokeRestartedGame() => RestartedGame?.Invoke();
}

internal sealed class FakeSoundSettings : ISoundSettings
{
    public float MasterVolume { get; set; } = 0.75f;

    public float MusicVolume { get; set; } = 0.75f;

    public float EffectsVolume { get; set; } = 0.75f;
}

internal sealed class FakeSoundPlayer(int lives) : IGameSoundPlayer
{
    public event Action? GainedLife;

    public event Action? GainedMaxLife;

    public event Action? LostLife;

    public int Lives { get; private set; } = lives;

    /// <summary>
    /// An event without handlers is null and counts as 0, so a hero bound once reads 3 and a
    /// released one 0.
    /// </summary>
    public int Subscriptions => new Delegate?[] { GainedLife, GainedMaxLife, LostLife }.Sum(handler => handler?.GetInvocationList().Length ?? 0);

    public void Lose()
    {
        Lives--;
        LostLife?.Invoke();
    }

    public void Gain()
    {
        Lives++;
        GainedLife?.Invoke();
    }

    public void GainMax()
    {
        Lives++;
        GainedMaxLife?.Invoke();
    }
}
