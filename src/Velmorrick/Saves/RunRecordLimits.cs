namespace Velmorrick;

/// <summary>
/// The values a saved run may hold and still be played. A record outside them was damaged or edited: played
/// as it stands it would end at once (no lives) or hang while the floor is made (a gauntlet level so deep
/// that its mana has no end), so it is refused instead. A chain outside 0 to <see cref="Game.MaxChainLevel"/>
/// is not refused: the run is played at the nearest chain (<see cref="Game.ContinueGame"/>).
/// </summary>
public static class RunRecordLimits
{
    /// <summary>The most lives a hero may hold; the shop's rising price keeps every real run far below.</summary>
    public const int maxLives = 99;

    /// <summary>The most gold a saved run may hold.</summary>
    public const int maxGold = 1_000_000;

    /// <summary>The deepest gauntlet level a saved run may stand on: deeper floors take too long to make.</summary>
    public const int maxGauntletLevel = 1000;

    /// <summary>
    /// What is out of range in <paramref name="run"/>, played in <paramref name="dungeon"/>, such as
    /// "lives 0 (1 to 3)"; null when every value may be played.
    /// </summary>
    public static string? Problem(RunSaveData run, Dungeon dungeon)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(dungeon);
        return OutOfRange("maxLives", run.maxLives, 1, maxLives)
            ?? OutOfRange("lives", run.lives, 1, run.maxLives)
            ?? OutOfRange("gold", run.gold, 0, maxGold)
            ?? OutOfRange("floor", run.floor, 0, dungeon.FloorCount - 1 + maxGauntletLevel);
    }

    private static string? OutOfRange(string key, int value, int min, int max) =>
        value >= min && value <= max ? null : $"{key} {value} ({min} to {max})";
}
