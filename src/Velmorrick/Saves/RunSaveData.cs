namespace Velmorrick;

/// <summary>
/// The run in progress as "run.json" stores it: one JSON object whose keys are these
/// fields, in this order. A key missing from the file leaves its default here: 0, the
/// empty text, an empty list, and 5 for <see cref="lifeCost"/>.
/// </summary>
public sealed partial class RunSaveData
{
    /// <summary>The price of a life in a new run's shop, in gold.</summary>
    public const int defaultLifeCost = 5;

    /// <summary>
    /// The <see cref="gameState"/> of a run file that could not be deleted when its run ended: it is no run
    /// to continue, and the next launch deletes it.
    /// </summary>
    public const string endedState = "Ended";

    /// <summary>The application's version when the record was written.</summary>
    public string version = "";

    /// <summary>The gameplay generator's seed, drawn when the current floor or shopping phase began.</summary>
    public int randomSeed;

    /// <summary>The character's id, such as "PlayerType/Velmorrick".</summary>
    public string playerTypeId = "";

    /// <summary>One entry per card of the hero's decklist, in its order.</summary>
    public List<Card.SaveData> decklist = new();

    public int lives;

    public int maxLives;

    public int gold;

    /// <summary>The dungeon's id, such as "Dungeon/Caves".</summary>
    public string dungeonId = "";

    /// <summary>The floor index: 0 for the dungeon's first floor.</summary>
    public int floor;

    /// <summary>The dungeon's number of floors; only describes the run on the main menu.</summary>
    public int floorCount;

    /// <summary>The state's name: "Fighting" or "Shopping".</summary>
    public string gameState = "";

    /// <summary>The chain level of the run.</summary>
    public int chain;

    public int totalTurns;

    public int totalKills;

    public int totalDamageTaken;

    public int totalDamageShielded;

    /// <summary>The shop's current price of a life, in gold.</summary>
    public int lifeCost = defaultLifeCost;
}
