using Velmorrick.Goodies;

namespace Velmorrick.Tests;

/// <summary>The greedy bot's use of the shogun's charges, from a hero with rooks at the centre (2, 2).</summary>
public class RunBotTests
{
    public enum Foe
    {
        None,
        Plain,
        Obstacle,
        SplashResistant,
    }

    [Theory]
    // From three charges the action is free: taken even with nothing beside the hero.
    [InlineData(3, Foe.None, 0, 0, true)]
    [InlineData(4, Foe.Plain, 1, 0, true)]
    // Below three it costs the move: taken only when its splash reaches a foe.
    [InlineData(2, Foe.None, 0, 0, false)]
    [InlineData(0, Foe.Plain, 1, 1, false)]
    [InlineData(1, Foe.Plain, 1, 1, true)]
    [InlineData(2, Foe.Plain, 1, 1, true)]
    [InlineData(2, Foe.Plain, 1, 0, true)]
    // One charge splashes the diagonals only, which miss a foe straight beside the hero.
    [InlineData(1, Foe.Plain, 1, 0, false)]
    [InlineData(2, Foe.Obstacle, 1, 1, false)]
    [InlineData(2, Foe.SplashResistant, 1, 1, false)]
    public void TheShogunsChargesAreSpentWhenFreeOrWhenTheSplashStrikes(int charges, Foe foe, int dx, int dy, bool spends)
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.Rook(), 4), PlayerRule.ShogunCharges);
        f.Ready(cards: 2, moves: 1);
        for (int i = 0; i < charges; i++)
        {
            f.Hero.KilledEnemy();
        }
        if (foe != Foe.None)
        {
            var type = new EnemyType("Foe", 1, isObstacle: foe == Foe.Obstacle, isSplashResistant: foe == Foe.SplashResistant);
            f.Game.EnemyManager.SpawnEnemy(type, f.TileAt(2 + dx, 2 + dy), null, null);
        }
        int activated = 0;
        int discarded = 0;
        f.Hero.ActivatedAction += () => activated++;
        f.Hero.DiscardedSomeCard += _ => discarded++;
        var bot = new RunBot(f.Game);
        f.Hero.CheckForPossibleMoves();

        Assert.True(bot.TryAct());

        Assert.Equal(spends ? (1, 0) : (0, 1), (activated, discarded));
        // A card that strikes the foe earns one more charge.
        Assert.True(spends ? f.Hero.Charges == 0 : f.Hero.Charges >= charges, $"charges {f.Hero.Charges}");
    }

    [Fact]
    public void TheBerserkersChargesAreNoReasonToTakeTheAction()
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.Rook(), 4), PlayerRule.BerserkerCharges, lives: 5);
        f.Ready(cards: 2, moves: 1);
        for (int i = 0; i < 3; i++)
        {
            f.Hero.GetDamaged(GridVector.Zero);
        }
        f.Spawn(new GridVector(3, 3));
        int activated = 0;
        f.Hero.ActivatedAction += () => activated++;
        var bot = new RunBot(f.Game);
        f.Hero.CheckForPossibleMoves();

        Assert.Equal(3, f.Hero.Charges);
        Assert.True(bot.TryAct());

        Assert.Equal(0, activated);
        Assert.Single(f.Hero.Discarded);
    }
}
