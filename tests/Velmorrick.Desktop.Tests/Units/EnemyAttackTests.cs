/*
 * Lets a spawned enemy strike the hero in a headless run, then steps the clock to either side of
 * the moment the hit should land. At each stop the hero's own numbers are compared with those on
 * the status bar, which lag behind until the effect ends. Expected times come from EnemyView's own
 * durations, so retiming an effect there moves most of these checks with it.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Desktop.Tests;

/// <summary>An enemy's hit reaches the hero through its view: the numbers drop at once, the status bar and the hero's loss events only when the effect has played.</summary>
public sealed class EnemyAttackTests
{
    private const double frame = HeadlessGame.frameSeconds;

    /// <summary>
    /// The strike's delay comes before the effect's own duration, so the landing time is the sum of
    /// the two.
    /// </summary>
    [Theory]
    [InlineData(AttackFx.Swipe, 0.0)]
    [InlineData(AttackFx.Swipe, 0.1)]
    [InlineData(AttackFx.Arrow, 0.0)]
    [InlineData(AttackFx.BlightBall, 0.1)]
    [InlineData(AttackFx.Lightning, 0.0)]
    public void AHitCostsALifeOnTheBarOnlyWhenItsEffectHasPlayed(AttackFx fx, double delay)
    {
        using var run = UnitScene.AtHeroTurn();
        var hero = run.Hero;
        var bar = run.StatBar();
        var enemy = run.Spawn(run.KindWith(fx));
        var lives = hero.Lives;
        var lost = 0;
        hero.LostLife += () => lost++;

        run.StrikeHero(enemy, delay);

        Assert.Equal(lives - 1, hero.Lives);
        Assert.Equal(lives, bar.FilledLives);
        var lands = delay + EnemyView.EffectSeconds(fx);
        // Stops two frames before the landing; the next advance of three frames ends one frame
        // after it, so the hit has to show within that narrow window.
        run.Advance(lands - 2 * frame);
        Assert.Equal(0, lost);
        Assert.Equal(lives, bar.FilledLives);
        run.Advance(3 * frame);
        Assert.Equal(1, lost);
        Assert.Equal(lives - 1, bar.FilledLives);
        Assert.Equal(1, run.Played(hero.Type.SfxDamage));
    }

    [Fact]
    public void AHitOnAShieldTakesTheShieldAtOnceAndItsIconWhenTheLungeLands()
    {
        using var run = UnitScene.AtHeroTurn();
        var hero = run.Hero;
        var bar = run.StatBar();
        hero.GainShield(true);
        // Gives the new shield's icon time to appear, so its later removal can be seen.
        run.Advance(0.6);
        Assert.Equal(1, bar.ShownShields);
        var enemy = run.Spawn(run.KindWith(AttackFx.Swipe));
        var lives = hero.Lives;

        run.StrikeHero(enemy, 0.1);

        Assert.Equal(0, hero.Shields);
        Assert.Equal(1, bar.ShownShields);
        // The first 0.1 s only uses up the delay, so the icon must still be there; the lunge lands
        // within the next 0.1 s.
        run.Advance(0.1);
        Assert.Equal(1, bar.ShownShields);
        run.Advance(0.1);
        Assert.Equal(0, bar.ShownShields);
        Assert.Equal(lives, hero.Lives);
        Assert.Equal(lives, bar.FilledLives);
        Assert.Equal(1, run.Played(UnitCues.heroShielded));
        Assert.Equal(1, run.Played(UnitCues.enemySwipe));
    }

    [Fact]
    public void AnEnemyStruckDownWhileItsArrowFliesStillLandsItsHit()
    {
        using var run = UnitScene.AtHeroTurn();
        var hero = run.Hero;
        var bar = run.StatBar();
        var archer = run.Spawn(run.KindWith(AttackFx.Arrow));
        var view = run.ViewOf<EnemyView>(archer);
        var lives = hero.Lives;
        var lost = 0;
        hero.LostLife += () => lost++;

        run.StrikeHero(archer, 0);
        run.Advance(0.05);
        Assert.True(view.Projectile.IsFlying);
        // The damage alone does not finish the enemy's removal: ProcessDeaths follows, and the
        // view must then be dying while its arrow is still in the air.
        archer.GetDamaged(new GridVector(0, 1));
        run.Game.EnemyManager.ProcessDeaths();
        Assert.True(view.IsDying);

        run.Advance(EnemyView.arrowSeconds);
        Assert.Equal(1, lost);
        Assert.Equal(lives - 1, bar.FilledLives);
        // A further second would reveal a hit that lands twice.
        run.Advance(1);
        Assert.Equal(1, lost);
    }

    [Fact]
    public void TheLedgerNotesWhenEachEffectBeganAndWhenItsHitLanded()
    {
        using var run = UnitScene.AtHeroTurn();
        var ledger = run.Views.unitViewFactory!.Ledger;
        var enemy = run.Spawn(run.KindWith(AttackFx.Lightning));
        var start = run.Scene.Time;

        run.StrikeHero(enemy, 0.1);
        run.Advance(0.5);

        var entry = Assert.Single(ledger.Entries);
        Assert.Equal(AttackFx.Lightning, entry.Kind);
        Assert.Equal(start, entry.StartedAt, 3);
        // The entry starts at the strike, so its length includes the delay. It may run up to two
        // frames over but must not end early.
        Assert.InRange(entry.EndedAt - entry.StartedAt, 0.1 + EnemyView.lightningSeconds, 0.1 + EnemyView.lightningSeconds + 2 * frame);
        Assert.Equal(1, run.Played(UnitCues.lightning));
    }
}
