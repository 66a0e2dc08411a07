using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// The hero: the one unit the user controls, with its character, resources, running totals
/// and cards. All four card lists hold the same card objects, so an upgrade shows wherever
/// the card is.
/// </summary>
public sealed partial class Player : Unit
{
    public const string knightId = "Piece/ChessKnight";

    /// <summary>Gold a tutorial run starts with, so the first shop can be tried.</summary>
    public const int tutorialGold = 10;

    /// <summary>Above this chain level a new run starts with <see cref="highChainLives"/> lives.</summary>
    public const int lowLivesChainLevel = 5;

    public const int highChainLives = 2;

    /// <summary>A card has been played in this turn.</summary>
    public bool playedMoveThisTurn;

    /// <summary>Set at construction; only the tutorial's first turn clears it.</summary>
    public bool isFirstTurn = true;

    /// <summary>Fighting card plays on this floor; decides ranged plays.</summary>
    public int movesMadeThisFloor;

    /// <summary>Knight cards played this turn.</summary>
    public int playedKnightsCount;

    /// <summary>Builds the hero for a new run (<paramref name="runData"/> null) or for a saved one.</summary>
    public Player(Game game, PlayerType type, RunSaveData? runData)
        : base(game)
    {
        Type = type ?? throw new ArgumentNullException(nameof(type));
        Decklist = type.Decklist.Select(card => new Card(card)).ToList().AsReadOnly();
        ShoppingHand = type.ShoppingHand.Select(card => new Card(card)).ToList().AsReadOnly();
        Deck = new List<Card>(Decklist);
        if (game.CurrentDungeon.IsTutorial)
        {
            Gold = tutorialGold;
        }
        if (runData == null)
        {
            MaxLives = type.Lives;
            Lives = game.ChainLevel > lowLivesChainLevel ? highChainLives : type.Lives;
            return;
        }
        Gold = runData.gold;
        Lives = runData.lives;
        MaxLives = runData.maxLives;
        TotalKills = runData.totalKills;
        TotalTurns = runData.totalTurns;
        TotalDamageTaken = runData.totalDamageTaken;
        TotalDamageShielded = runData.totalDamageShielded;
        ReadSavedUpgrades(runData.decklist);
    }

    /// <summary>The character this hero was built from.</summary>
    public PlayerType Type { get; }

    public override string Id => Type.Id;

    public int Lives { get; private set; }

    public int MaxLives { get; private set; }

    /// <summary>Each absorbs one hit; they last until the hero's next turn starts.</summary>
    public int Shields { get; private set; }

    /// <summary>Card plays left in this turn.</summary>
    public int Moves { get; private set; }

    public int Gold { get; private set; }

    /// <summary>The resource of the shogun's and the berserker's rules.</summary>
    public int Charges { get; private set; }

    public int TotalTurns { get; private set; }

    public int TotalKills { get; private set; }

    /// <summary>Hits that cost a life.</summary>
    public int TotalDamageTaken { get; private set; }

    /// <summary>Hits a shield absorbed.</summary>
    public int TotalDamageShielded { get; private set; }

    /// <summary>Every card of this run, in the character's order; membership never changes.</summary>
    public IReadOnlyList<Card> Decklist { get; }

    /// <summary>
    /// The run's own copies of the character's shopping hand, held in every shop of the run: another run,
    /// after a restart or alongside, never shares a card (or its listeners) with this one.
    /// </summary>
    public IReadOnlyList<Card> ShoppingHand { get; }

    /// <summary>The draw pile; cards are drawn from index 0.</summary>
    public List<Card> Deck { get; }

    /// <summary>Cards in hand, in the order drawn.</summary>
    public List<Card> Hand { get; } = new();

    /// <summary>The discard pile, in the order discarded.</summary>
    public List<Card> Discarded { get; } = new();

    /// <summary>The user may play a card now.</summary>
    public bool IsAcceptingInput { get; private set; }

    /// <summary>A web holds the hero: the next turn draws one card fewer.</summary>
    public bool IsTrapped { get; private set; }

    /// <summary>
    /// A cantrip fired this turn, by a play or by an enemy's spark; cleared when the turn
    /// ends. Enemies that turn immune after a cantrip read it.
    /// </summary>
    public bool TriggeredCantripThisTurn { get; set; }

    /// <summary>The shogun's charge-spending action is running.</summary>
    public bool IsSpendingCharges { get; private set; }

    /// <summary>Pending grasps, in the order they were triggered.</summary>
    public List<GridVector> GraspMoves { get; } = new();

    /// <summary>Builds and caches the tooltip: the character's name, flavour text and rules (see <see cref="Strings.BuildPlayerTooltip"/>).</summary>
    public override string BuildTooltip()
    {
        tooltipText = Strings.BuildPlayerTooltip(this);
        isTooltipDirty = false;
        return tooltipText;
    }

    /// <summary>
    /// Gives each card the upgrades saved at its position. A record listing fewer cards than
    /// the character has (the content changed since) leaves the rest without upgrades;
    /// names that are not upgrades are skipped.
    /// </summary>
    private void ReadSavedUpgrades(List<Card.SaveData>? saved)
    {
        if (saved == null)
        {
            return;
        }
        int count = Math.Min(saved.Count, Decklist.Count);
        for (int i = 0; i < count; i++)
        {
            foreach (var name in saved[i]?.upgrades ?? Enumerable.Empty<string>())
            {
                if (UpgradeNames.TryParse(name, out var upgrade))
                {
                    Decklist[i].GainUpgrade(upgrade);
                }
            }
        }
    }
}
