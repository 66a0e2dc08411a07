using Velmorrick.Goodies;

namespace Velmorrick.Tests;

/// <summary>
/// A board for the enemy tests: a game with the test hero standing on a chosen tile, its enemy
/// manager, the ward kind in its content, and helpers to make enemy kinds and spawn them.
/// </summary>
internal sealed class EnemyFixture
{
    private EnemyFixture(TestGame test)
    {
        Test = test;
    }

    public TestGame Test { get; }

    public Game Game => Test.Game;

    public Player Hero => Test.Hero;

    public EnemyManager Manager => Game.EnemyManager;

    public Board Board => Game.Board;

    /// <summary>A ward like the shipped one: an obstacle that gives three shields when it dies in a fight.</summary>
    public static EnemyType WardKind { get; } = new("Ward", 0, onKilledTraits: new[] { new Ward("Ward") }, isObstacle: true);

    /// <summary>
    /// A game in the fighting state with the hero on (<paramref name="heroX"/>, <paramref name="heroY"/>);
    /// <paramref name="dungeon"/> defaults to three floors, so floor 0 is a normal floor.
    /// </summary>
    public static EnemyFixture Create(
        int heroX = 2, int heroY = 0, int chainLevel = 0, GameState state = GameState.Fighting, Dungeon? dungeon = null, int seed = 1234, int heroLives = 3)
    {
        var content = new ContentDatabase(Array.Empty<Piece>(), new[] { TestContent.Hero(lives: heroLives) });
        content.AddEnemyRecords(Array.Empty<UnitMovementRule>(), Array.Empty<Trait>(), new[] { WardKind });
        var dungeons = dungeon == null ? new[] { TestGame.TutorialDungeon(), TestGame.TinyDungeon() } : new[] { dungeon };
        var test = TestGame.Create(content: content, dungeons: dungeons, chainLevel: chainLevel, seed: seed);
        test.Game.CreatePlayer(test.Game.PlayerType, null);
        test.Hero.Place(test.Game.Board[heroX, heroY]);
        var fixture = new EnemyFixture(test);
        fixture.SetState(state);
        return fixture;
    }

    /// <summary>An enemy kind made in code; only what a test names differs from a plain foe.</summary>
    public static EnemyType Kind(
        string name = "Foe",
        TargetPattern? attack = null,
        TargetPattern? movement = null,
        int steps = 1,
        UnitMovementRule[]? rules = null,
        TriggerTrait[]? onMoving = null,
        TriggerTrait[]? onAttacked = null,
        TriggerTrait[]? onKilled = null,
        TriggerTrait[]? onCantrip = null,
        Trait[]? immunity = null,
        Trait[]? other = null,
        bool isBoss = false,
        bool isObstacle = false,
        bool isSplashResistant = false) =>
        new(name, 1, attack, movement, steps, rules, onMoving, onAttacked, onKilled, onCantrip, immunity, other,
            isBoss: isBoss, isObstacle: isObstacle, isSplashResistant: isSplashResistant);

    public Enemy Spawn(EnemyType type, int x, int y, Trait? extraImmuneTrait = null) =>
        Manager.SpawnEnemy(type, Board[x, y], extraImmuneTrait);

    public Tile Tile(int x, int y) => Board[x, y];

    /// <summary>Puts the game in a state the floor loop would have set, for rules that depend on it.</summary>
    public void SetState(GameState state) => typeof(Game).GetProperty(nameof(Game.State))!.SetValue(Game, state);

    /// <summary>
    /// Fires an event of <paramref name="source"/> (the game's <c>ChangedTurn</c> or
    /// <c>StartedFloor</c>, the hero's <c>EndedFightingTurn</c>) as the run's loop would.
    /// </summary>
    public static void Raise(object source, string eventName)
    {
        var field = source.GetType().GetField(eventName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)
            ?? throw new ArgumentException($"{source.GetType().Name} has no event {eventName}.", nameof(eventName));
        ((Action?)field.GetValue(source))?.Invoke();
    }

    /// <summary>Runs <paramref name="sequence"/> on the game's scheduler and returns its handle.</summary>
    public Routine Start(System.Collections.IEnumerator sequence) => Game.Start(sequence);

    /// <summary>Ticks 0.05 s at a time.</summary>
    public void Advance(double seconds) => Test.Advance(seconds);

    /// <summary>The positions of the tiles, in the given order.</summary>
    public static IEnumerable<GridVector> Positions(IEnumerable<Tile> tiles) => tiles.Select(tile => tile.Position);
}
