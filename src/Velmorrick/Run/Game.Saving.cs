namespace Velmorrick;

/// <summary>
/// The run in progress as the run file stores it, and the one-line summary of the run.
/// </summary>
public sealed partial class Game
{
    /// <summary>
    /// The record of the run as it stands, for "run.json". The seed is the one drawn when the current
    /// floor or shopping phase began, so a continued run replays it. A record made in
    /// <see cref="GameState.Shopping"/> counts the loot still lying on the floor as gathered (one gold
    /// per gold piece, one life per crystal, never above the maximum): the run is saved before that
    /// loot reaches the hero.
    /// </summary>
    public RunSaveData ToRunSaveData(GameState gameState)
    {
        var hero = Player ?? throw new InvalidOperationException("Only a run with a hero can be saved.");
        var record = new RunSaveData
        {
            version = Version,
            randomSeed = RandomSeed,
            playerTypeId = hero.Type.Id,
            lives = hero.Lives,
            maxLives = hero.MaxLives,
            gold = hero.Gold,
            dungeonId = Dungeon.Id,
            floor = FloorIndex,
            floorCount = Dungeon.FloorCount,
            gameState = gameState.ToString(),
            chain = ChainLevel,
            totalTurns = hero.TotalTurns,
            totalKills = hero.TotalKills,
            totalDamageTaken = hero.TotalDamageTaken,
            totalDamageShielded = hero.TotalDamageShielded,
            lifeCost = ShopManager.lifeCost,
        };
        var decklist = hero.Decklist;
        for (int i = 0; i < decklist.Count; i++)
        {
            record.decklist.Add(decklist[i].ToSaveData());
        }
        if (gameState == GameState.Shopping)
        {
            record.gold += LootManager.FloorLoot.Count(piece => piece is Gold);
            record.lives = Math.Min(record.lives + LootManager.FloorLoot.Count(piece => piece is Crystal), record.maxLives);
        }
        return record;
    }

    /// <summary>
    /// The current run in one line, for the run-information label beside the board: character,
    /// dungeon, floor (the next floor while shopping) or gauntlet level, and chain. Refresh it when a
    /// floor or a shopping phase starts; the tutorial dungeon hides the label.
    /// </summary>
    public string ToRunString() => Strings.BuildRunSummary(
        Localization,
        PlayerType.Id,
        Dungeon.Id,
        FloorIndex,
        Dungeon.FloorCount,
        ChainLevel,
        State == GameState.Shopping,
        RunSummaryPhrases.Main);
}
