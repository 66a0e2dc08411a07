using Velmorrick.Goodies;

namespace Velmorrick.Tests;

/// <summary>A unit that stands on the board for tests: any id, vulnerable or not, and it remembers its hits.</summary>
internal sealed class TestUnit : Unit
{
    private readonly string id;

    public TestUnit(Game game, string id = "EnemyType/Dummy", bool isVulnerable = true)
        : base(game)
    {
        this.id = id;
        IsVulnerable = isVulnerable;
    }

    public override string Id => id;

    public List<(GridVector Direction, bool IsDirectHit)> Hits { get; } = new();

    public override void GetAttacked(GridVector direction, bool isDirectHit) => Hits.Add((direction, isDirectHit));

    public override string BuildTooltip() => id;
}

internal sealed class FakeSystemClock : ISystemClock
{
    public long TickCountMilliseconds { get; set; }

    public DateTime UtcNow { get; set; } = new(2025, 1, 31, 17, 42, 0, DateTimeKind.Utc);
}

/// <summary>Pieces and a small character built in code, so each test shows the moves it relies on.</summary>
internal static class TestContent
{
    public static PieceMove Slide(int dx, int dy) => new(new GridVector(dx, dy), isMove: true, isAttack: true, isRepeatable: true);

    public static PieceMove Step(int dx, int dy, bool isMove = true, bool isAttack = true) =>
        new(new GridVector(dx, dy), isMove, isAttack, isRepeatable: false);

    public static Piece Rook() => new("TestRook", GameType.Chess, new[] { Slide(0, 1), Slide(1, 0), Slide(0, -1), Slide(-1, 0) });

    /// <summary>A pawn promoting to a queen-like piece that demotes back.</summary>
    public static (Piece Pawn, Piece Promoted) PawnPair()
    {
        var pawn = new Piece("TestPawn", GameType.Chess, new[] { Step(0, 1, isAttack: false), Step(1, 1, isMove: false), Step(-1, 1, isMove: false) });
        var promoted = new Piece("TestPromotedPawn", GameType.Chess, Board.Neighbors.Select(d => Slide(d.X, d.Y)));
        pawn.promotesTo = promoted;
        promoted.demotesTo = pawn;
        return (pawn, promoted);
    }

    public static PlayerType Hero(int lives = 3, int cards = 5, PlayerRule rules = PlayerRule.None)
    {
        var rook = Rook();
        var (pawn, _) = PawnPair();
        var deck = Enumerable.Range(0, cards).Select(i => new Card(i % 2 == 0 ? pawn : rook)).ToList();
        return new PlayerType("TestHero", rules, deck, Enum.GetValues<Upgrade>(), new[] { new Card(rook) }, lives, handSize: 3, moves: 1);
    }

    public static ContentDatabase Database() => new(Array.Empty<Piece>(), new[] { Hero() });
}

internal static class TestGames
{
    public static Game Create(string dungeon = "Caves", int chainLevel = 0, FakeSystemClock? clock = null)
    {
        var game = new Game(TestContent.Database(), new Scheduler(), clock ?? new FakeSystemClock(), new Dungeon(dungeon))
        {
            ChainLevel = chainLevel,
        };
        game.RefreshRandom(1234);
        return game;
    }

    /// <summary>A game with a hero standing on <paramref name="position"/>.</summary>
    public static (Game Game, Player Hero) WithHero(
        GridVector position, PlayerType? type = null, string dungeon = "Caves", int chainLevel = 0, RunSaveData? runData = null)
    {
        var game = Create(dungeon, chainLevel);
        var hero = game.CreatePlayer(type ?? TestContent.Hero(), runData);
        hero.Place(game.Board[position]);
        return (game, hero);
    }

    /// <summary>Ticks 0.1 s at a time, the step the game's timings are written in.</summary>
    public static void Advance(this Scheduler scheduler, int tenthsOfASecond)
    {
        for (int i = 0; i < tenthsOfASecond; i++)
        {
            scheduler.Tick(0.1);
        }
    }
}
