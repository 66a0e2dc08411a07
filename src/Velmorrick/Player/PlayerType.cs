namespace Velmorrick;

/// <summary>
/// A character the user can play: starting deck, the upgrades the shop may offer, the hand
/// held in shops, lives, hand size, moves per turn, rules and looks. A content record; a
/// run copies the decklist and never changes the record.
/// </summary>
public sealed class PlayerType
{
    public const string idPrefix = "PlayerType/";

    /// <summary>The helmet picture of the game-over screen: a sprite name.</summary>
    public readonly string deadSprite;

    /// <summary>The eyes picture of the game-over screen: a sprite name.</summary>
    public readonly string deadEyesSprite;

    private readonly PlayerRule rules;

    public PlayerType(
        string name,
        PlayerRule rules,
        IEnumerable<Card> decklist,
        IEnumerable<Upgrade> upgradePool,
        IEnumerable<Card> shoppingHand,
        int lives,
        int handSize,
        int moves,
        string? viewTemplate = null,
        string? deadSprite = null,
        string? deadEyesSprite = null,
        string? sfxIntro = null,
        string? sfxDamage = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Id = idPrefix + name;
        this.rules = rules;
        Decklist = decklist.ToList().AsReadOnly();
        UpgradePool = upgradePool.ToList().AsReadOnly();
        ShoppingHand = shoppingHand.ToList().AsReadOnly();
        Lives = lives;
        HandSize = handSize;
        Moves = moves;
        ViewTemplate = viewTemplate ?? "heroes/" + name;
        this.deadSprite = deadSprite ?? $"heroes/{name}-dead";
        this.deadEyesSprite = deadEyesSprite ?? $"heroes/{name}-dead-eyes";
        SfxIntro = sfxIntro ?? "intro/" + name;
        SfxDamage = sfxDamage ?? "hero/damaged-" + name;
    }

    public string Name { get; }

    /// <summary>"PlayerType/" and the name, such as "PlayerType/Velmorrick".</summary>
    public string Id { get; }

    /// <summary>The starting deck in order. Runs copy these cards; these stay as authored.</summary>
    public IReadOnlyList<Card> Decklist { get; }

    /// <summary>The upgrades the shop may put on this character's cards.</summary>
    public IReadOnlyList<Upgrade> UpgradePool { get; }

    /// <summary>The cards held in every shopping phase, as authored; each run holds copies of them.</summary>
    public IReadOnlyList<Card> ShoppingHand { get; }

    /// <summary>Starting and maximum lives of a new run.</summary>
    public int Lives { get; }

    /// <summary>Cards drawn at every turn start.</summary>
    public int HandSize { get; }

    /// <summary>Moves gained at every turn start.</summary>
    public int Moves { get; }

    /// <summary>The hero's figure on the board and in character selection: a sprite name.</summary>
    public string ViewTemplate { get; }

    /// <summary>The sound played when character selection shows this character.</summary>
    public string SfxIntro { get; }

    /// <summary>The sound played when the hero takes damage.</summary>
    public string SfxDamage { get; }

    /// <summary>True when every bit of <paramref name="rule"/> is one of the character's rules.</summary>
    public bool HasRule(PlayerRule rule) => (rules & rule) == rule;

    public override string ToString() => Id;
}
