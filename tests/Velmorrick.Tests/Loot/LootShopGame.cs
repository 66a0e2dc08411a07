using Velmorrick.Goodies;

namespace Velmorrick.Tests;

/// <summary>
/// A game with a hero and its own loot and shop managers, for the tests of loot and shop. The
/// dungeon "Caves" has <c>floorCount</c> floors and the game stands on floor 0, so a count of 1
/// makes it the boss floor. Gathered loot goes through <see cref="Presentation"/>.
/// </summary>
internal sealed class LootShopGame
{
    private LootShopGame(Game game, IGamePresentation presentation)
    {
        Game = game;
        Presentation = presentation;
        Hero = game.Player!;
        Loot = new LootManager(game);
        Shop = new ShopManager(game);
    }

    public Game Game { get; }

    public IGamePresentation Presentation { get; }

    public Player Hero { get; }

    public LootManager Loot { get; }

    public ShopManager Shop { get; }

    public Scheduler Scheduler => Game.Scheduler;

    public static LootShopGame Create(
        PlayerType? hero = null, int floorCount = 3, int chainLevel = 0, IGamePresentation? presentation = null, int seed = 1234)
    {
        var type = hero ?? TestContent.Hero();
        presentation ??= new HeadlessPresentation();
        var caves = new Dungeon("Caves", Enumerable.Range(0, floorCount).Select(_ => new Dungeon.FloorSeed(3, false)));
        var setup = new GameSetup
        {
            Content = new ContentDatabase(Array.Empty<Piece>(), new[] { type }),
            Dungeons = new[] { TestGame.TutorialDungeon(), caves },
            Presentation = presentation,
            Clock = new FakeSystemClock(),
        };
        var game = new Game(setup) { DungeonId = caves.Id, ChainLevel = chainLevel };
        game.RefreshRandom(seed);
        game.CreatePlayer(type, null).Place(game.Board.FloorEntranceTile);
        return new LootShopGame(game, presentation);
    }

    /// <summary>A floor layout with <paramref name="enemies"/> enemies in its first cells.</summary>
    public static DungeonFloor Floor(int enemies, float extraMana = 0, bool isTutorial = false)
    {
        var floor = new DungeonFloor { extraMana = extraMana, isTutorial = isTutorial };
        var grub = new EnemyType("TestGrub", 1f);
        for (int i = 0; i < enemies; i++)
        {
            floor[i / 5, i % 5] = grub;
        }
        return floor;
    }

    /// <summary>Ticks 0.05 s frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Advance(double seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds / 0.05); i++)
        {
            Scheduler.Tick(0.05);
        }
    }

    /// <summary>Gives the hero exactly <paramref name="gold"/> gold.</summary>
    public void SetGold(int gold)
    {
        if (gold > Hero.Gold)
        {
            Hero.GainGold(gold - Hero.Gold);
        }
        else if (gold < Hero.Gold)
        {
            Hero.LoseGold(Hero.Gold - gold);
        }
    }
}

/// <summary>A presentation whose loot pieces are still in flight until the test lands them.</summary>
internal sealed class DeferredLootPresentation : IGamePresentation
{
    public List<(object Piece, Action Credit)> InFlight { get; } = new();

    public void Bind(Game game)
    {
    }

    public void HandOverEnemyAttack(Unit attacker, double delaySeconds, Action<Routine?> strike) => strike(null);

    public void HandOverGatheredLoot(object piece, Action credit) => InFlight.Add((piece, credit));

    /// <summary>Every piece in flight reaches the hero, oldest first.</summary>
    public void LandAll()
    {
        var landing = InFlight.ToList();
        InFlight.Clear();
        landing.ForEach(flight => flight.Credit());
    }
}
