/*
 * Follows a blow, a death, a boss's entrance and a gain of gold from the game model into the board
 * view's feel: clock hold, shake, flash, numbers and bursts. Each test acts on the model in a
 * fresh headless run and reads the state at once, then advances the run to see the effects end.
 * The time of the scene and the time a test advances are not the same thing, since a hold stops
 * the first.
 */
using System.Numerics;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop.Tests;

/// <summary>The weight of blows: the clock's hold, the board's shake, the tile's flash, the numbers and the death bursts.</summary>
public sealed class BoardFeelTests
{
    /// <summary>
    /// A tile with no unit and no damage, in row 1 or 2; First throws when the board has none.
    /// </summary>
    private static Tile BareTile(HeadlessGame run) =>
        run.Game.Board.Tiles.First(t => t.Unit is null && t.Damage == 0 && t.Position.Y is 1 or 2);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHurtHeroHoldsTheClockAndShakesAndFlashesTheBoardUnlessMotionIsReduced(bool reduceMotion)
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        run.Game.Settings.ReduceMotion = reduceMotion;
        var feel = run.Board.Feel;
        var heroTile = run.Board.ViewsByTile[run.Hero.Tile!];

        run.Hero.GetDamaged(GridVector.Down);

        // The hold is expected with either setting, so reduced motion takes away the shake and the
        // flash but neither the hold nor the number. No frame has run since the blow, so the whole
        // hold remains.
        Assert.Equal(BoardFeel.heroHurtHold, run.Scene.Context.HitStop.Remaining, 6);
        Assert.Equal(!reduceMotion, feel.Shake.IsShaking);
        Assert.Equal(!reduceMotion, heroTile.flash.visible);
        Assert.Equal(["-1"], feel.Numbers.ShownTexts);

        // The hold keeps the clock still: a frame inside it moves no tween.
        var time = run.Scene.Time;
        run.Frame();
        Assert.Equal(time, run.Scene.Time);
        // One second outlasts the hold and everything started by the blow, and the board layer
        // must come back to exactly zero, not merely close to it.
        run.Advance(1);
        Assert.False(run.Scene.Context.HitStop.IsHolding);
        Assert.False(feel.Shake.IsShaking);
        Assert.Equal(Vector2.Zero, run.Scene.Context.Layers.BoardOffset);
        Assert.False(heroTile.flash.visible);
        Assert.Equal(0, feel.Numbers.ShownCount);
    }

    [Theory]
    [InlineData("EnemyType/Gnawrat", 0, false)]
    [InlineData("EnemyType/GoblinGrunt", 1, false)]
    [InlineData("EnemyType/Rotgrub", 2, false)]
    [InlineData("EnemyType/Pebbler", 3, false)]
    [InlineData("EnemyType/Wisp", 4, false)]
    [InlineData("EnemyType/Rock", 5, false)]
    [InlineData("EnemyType/Thornstag", 0, true)]
    public void AFallenEnemyBurstsInItsFamilysSpecksAndABossHoldsTheClockLonger(string kind, int family, bool isBoss)
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        var type = run.Game.Content.EnemyTypes.First(t => t.Id == kind);
        Assert.Equal(isBoss, type.isBoss);
        var enemy = run.Game.EnemyManager.SpawnEnemy(type, BareTile(run));
        var bursts = run.Board.Feel.Bursts.Families;
        // Counted after the spawn, so whatever the arrival emitted is left out and the differences
        // below belong to the death alone.
        var before = bursts.Select(view => view.Emitter.LiveCount).ToArray();

        enemy.GetDamaged(GridVector.Up);
        // The blow alone does not finish the test's work: deaths are processed here by a direct
        // call. One blow fells each kind in the table, the boss included.
        run.Game.EnemyManager.ProcessDeaths();

        var grown = bursts.Select((view, i) => view.Emitter.LiveCount - before[i]).ToArray();
        Assert.Equal(isBoss ? DeathBursts.bossBurst : DeathBursts.burst, grown[family]);
        // Exactly one family may grow. With the line above, this proves that the burst went to the
        // expected family and to no other.
        Assert.Equal(bursts.Count - 1, grown.Count(count => count == 0));
        Assert.Contains("-1", run.Board.Feel.Numbers.ShownTexts);
        Assert.Equal(isBoss, run.Board.Feel.Shake.IsShaking);
        Assert.Equal(isBoss ? BoardFeel.bossFellHold : 0, run.Scene.Context.HitStop.Remaining, 6);
    }

    [Fact]
    public void ABossDropsOntoItsTileAndLandsWithAShakeWhileAMinionPopsUp()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        var boss = run.Game.Content.EnemyTypes.First(t => t.Id == "EnemyType/Thornstag");
        var minion = run.Game.Content.EnemyTypes.First(t => t.Id == "EnemyType/Gnawrat");
        var tiles = run.Game.Board.Tiles.Where(t => t.Unit is null && t.Position.Y >= 2).ToList();
        var bossView = (EnemyView)run.Board.ViewsByUnit[run.Game.EnemyManager.SpawnEnemy(boss, tiles[0])];
        var minionView = (EnemyView)run.Board.ViewsByUnit[run.Game.EnemyManager.SpawnEnemy(minion, tiles[1])];
        var beasts = run.Board.Feel.Bursts.Families[DeathBursts.FamilyOf(boss)].Emitter;
        // Taken after both spawns. The minion is a Gnawrat, which the table above puts in family 0
        // together with the Thornstag, so an earlier reading could mix its particles into the
        // boss's landing.
        var before = beasts.LiveCount;

        Assert.True(bossView.IsEntering);
        Assert.False(minionView.IsEntering);
        run.Frame();
        // Negative Y is above the tile. The allowance of 1 leaves room for the little the boss may
        // have moved in the first frame.
        Assert.True(bossView.Pose.position.Y <= -EnemyView.entranceHeight + 1, $"the boss starts above its tile, at {bossView.Pose.position.Y}");
        Assert.Equal(Vector2.One, bossView.Pose.scale);
        // The extra 0.05 s carries the run just past the landing, while the shake that the landing
        // starts is still going.
        run.Advance(EnemyView.entranceDelay + EnemyView.entranceSeconds + 0.05);

        Assert.False(bossView.IsEntering);
        Assert.Equal(Vector2.Zero, bossView.Pose.position);
        Assert.True(run.Board.Feel.Shake.IsShaking);
        Assert.Equal(before + DeathBursts.bossBurst, beasts.LiveCount);
    }

    [Fact]
    public void GoldGainedInQuickSuccessionRisesAsOneGrowingNumber()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        var numbers = run.Board.Feel.Numbers;

        run.Hero.GainGold(2);
        run.Hero.GainGold(3);
        Assert.Equal(["+5"], numbers.ShownTexts);

        // Waiting longer than the gathering time closes the first number, so the next coin starts
        // its own: 2 and 3 read as +5, then 1 as a separate +1, with the older number still on
        // display.
        run.Advance(FloatingNumbers.gatherSeconds + 0.1);
        run.Hero.GainGold(1);
        Assert.Equal(["+5", "+1"], numbers.ShownTexts);
    }
}
