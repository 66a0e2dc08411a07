using Velmorrick.Goodies;

namespace Velmorrick.Tests;

/// <summary>
/// A hero in the middle of a fight for the tests of plays and turns: a character made of
/// the given cards and rules, standing on a chosen tile, the game in a chosen state, and an
/// enemy far away in the corner (0, 4) so that a play does not win the floor unless a test
/// removes it. Cards are drawn from the deck in decklist order.
/// </summary>
internal sealed class PlayFixture
{
    public static readonly GridVector bystanderCorner = new(0, 4);

    private PlayFixture(TestGame test, Player hero)
    {
        Test = test;
        Hero = hero;
    }

    public TestGame Test { get; }

    public Game Game => Test.Game;

    public Player Hero { get; }

    public Board Board => Game.Board;

    public Enemy? Bystander { get; private set; }

    /// <summary>Game time in seconds with two decimals, for timelines.</summary>
    public string Now => Test.Scheduler.Time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Events recorded by the handlers a test subscribes through <see cref="Record"/>.</summary>
    public List<string> Events { get; } = new();

    public static PlayFixture Create(
        IEnumerable<Card> deck,
        PlayerRule rules = PlayerRule.None,
        IEnumerable<Upgrade>? upgradePool = null,
        GridVector? at = null,
        int moves = 1,
        int handSize = 3,
        int lives = 3,
        int chainLevel = 0,
        string? dungeonId = null,
        GameState state = GameState.Fighting,
        int floorIndex = 0,
        bool withBystander = true,
        IEnumerable<Card>? shoppingHand = null)
    {
        var type = new PlayerType(
            "TestHero",
            rules,
            deck,
            upgradePool ?? Enum.GetValues<Upgrade>(),
            shoppingHand ?? new[] { new Card(Pieces.King()) },
            lives,
            handSize,
            moves);
        var test = TestGame.Create(character: type, chainLevel: chainLevel, dungeonId: dungeonId);
        var hero = test.Game.CreatePlayer(type, null);
        hero.Place(test.Game.Board[at ?? new GridVector(2, 2)]);
        var fixture = new PlayFixture(test, hero);
        fixture.SetState(state);
        fixture.SetFloorIndex(floorIndex);
        if (withBystander)
        {
            fixture.Bystander = fixture.Spawn(bystanderCorner);
        }
        return fixture;
    }

    /// <summary>
    /// The state and floor index belong to the run flow, which sets them as floors start and
    /// end; these tests put the game straight into the moment they need.
    /// </summary>
    public void SetState(GameState state) => typeof(Game).GetProperty(nameof(Game.State))!.SetValue(Game, state);

    public void SetFloorIndex(int floorIndex) => typeof(Game).GetProperty(nameof(Game.FloorIndex))!.SetValue(Game, floorIndex);

    /// <summary>Draws <paramref name="cards"/> cards, gives <paramref name="moves"/> moves and opens input: the hero may play.</summary>
    public void Ready(int cards, int moves = 1)
    {
        for (int i = 0; i < cards; i++)
        {
            Hero.DrawFromDeck();
        }
        for (int i = 0; i < moves; i++)
        {
            Hero.GainMove();
        }
        Hero.StartAcceptingInput();
    }

    public Tile TileAt(int x, int y) => Board[x, y];

    public Enemy Spawn(GridVector at, bool isObstacle = false, bool isSplashResistant = false, string name = "Dummy") =>
        Game.EnemyManager.SpawnEnemy(new EnemyType(name, 1, isObstacle: isObstacle, isSplashResistant: isSplashResistant), Board[at], null, null);

    public void RemoveBystander()
    {
        Bystander!.GetDamaged(GridVector.Zero);
        Game.EnemyManager.ProcessDeaths();
        Bystander = null;
    }

    /// <summary>Plays the hand's card at <paramref name="handIndex"/> onto (x, y).</summary>
    public void Play(int handIndex, int x, int y) => Hero.PlayCard(Hero.Hand[handIndex], Board[x, y]);

    public void Record(string entry) => Events.Add(entry);

    /// <summary>Records every change of the hero's resources and cards that the play rules report.</summary>
    public void RecordHero()
    {
        Hero.GainedShield += _ => Record("shield");
        Hero.LostShield += () => Record("lost shield");
        Hero.LostMove += () => Record("lost move");
        Hero.StoppedAcceptingInput += () => Record("stopped input");
        Hero.StartedAcceptingInput += () => Record("started input");
        Hero.Moved += tile => Record($"moved {tile.Position}");
        Hero.ShotArrow += (from, to) => Record($"arrow {from.Position} {to.Position}");
        Hero.SplashAttacked += (centre, offsets) => Record($"splash {centre.Position} {offsets.Length}");
        Hero.DiscardedSomeCard += card => Record($"discarded {card.piece.Name}");
        Hero.DrewSomeCard += card => Record($"drew {card.piece.Name}");
        Hero.TriggeredCantrip += () => Record("cantrip");
        Hero.PromotedCard += () => Record("promoted");
        Hero.ChangedCharges += () => Record($"charges {Hero.Charges}");
        Hero.GotStuck += () => Record("stuck");
        Hero.GotUnstuck += () => Record("unstuck");
    }

    /// <summary>Records the enemy's hits with their directions.</summary>
    public void RecordHits(Enemy enemy, string name) =>
        enemy.GotDamaged += (_, direction) => Record($"{name} hit {direction}");
}

/// <summary>The pieces the play tests move with.</summary>
internal static class Pieces
{
    public static Piece King() => new("TestKing", GameType.Chess, Board.Neighbors.Select(d => TestContent.Step(d.X, d.Y)));

    /// <summary>A knight with the id the knight power looks for.</summary>
    public static Piece Knight() => new(
        "ChessKnight",
        GameType.Chess,
        new[] { (1, 2), (2, 1), (2, -1), (1, -2), (-1, -2), (-2, -1), (-2, 1), (-1, 2) }.Select(d => TestContent.Step(d.Item1, d.Item2)));

    public static Piece Rook() => TestContent.Rook();

    /// <summary>A promotable king: its promoted form is a rook.</summary>
    public static Piece PromotableKing()
    {
        var king = new Piece("TestPrince", GameType.Chess, Board.Neighbors.Select(d => TestContent.Step(d.X, d.Y)));
        var promoted = new Piece("TestCrownedPrince", GameType.Chess, Board.Neighbors.Select(d => TestContent.Slide(d.X, d.Y)));
        king.promotesTo = promoted;
        promoted.demotesTo = king;
        return king;
    }

    public static Card[] Cards(Piece piece, int count, params Upgrade[] upgrades) =>
        Enumerable.Range(0, count).Select(_ => new Card(piece, upgrades)).ToArray();
}
