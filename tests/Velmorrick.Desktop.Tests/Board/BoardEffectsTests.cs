/*
 * Checks that game events reach the particle emitters of the board view. Each test starts its own
 * headless caves run, advances to the hero's turn and acts on the game model directly. The
 * emitters are read straight after the act with no frame in between, so a burst has to be emitted
 * by the event itself, not by a later update.
 */
using System.Numerics;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop.Tests;

/// <summary>The board's effects burst where the hit lands, pointing the way it went.</summary>
public sealed class BoardEffectsTests
{
    private static Tile BareTile(HeadlessGame run) =>
        run.Game.Board.Tiles.First(t => t.Unit is null && t.Damage == 0 && t.Position.Y is 1 or 2);

    [Theory]
    [InlineData(SplashType.Blood)]
    [InlineData(SplashType.Sparks)]
    public void AStruckEnemyBurstsItsKindOfSplashOnItsTileAlongTheBlow(SplashType splash)
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        var type = run.Game.Content.EnemyTypes.First(t => t.Splash == splash && !t.isBoss);
        var tile = BareTile(run);
        var enemy = run.Game.EnemyManager.SpawnEnemy(type, tile);
        var effect = splash == SplashType.Blood ? run.Board.blood : run.Board.sparks;
        var other = splash == SplashType.Blood ? run.Board.sparks : run.Board.blood;
        // Both counts are taken after the spawn, so only particles from the blow show up as a
        // difference. The other splash must keep its count, which catches a blow that sets off
        // both kinds.
        var before = (effect.Emitter.LiveCount, other.Emitter.LiveCount);

        enemy.GetDamaged(GridVector.Right);

        Assert.Equal(before.Item1 + (splash == SplashType.Blood ? BoardView.bloodBurst : BoardView.sparksBurst), effect.Emitter.LiveCount);
        Assert.Equal(before.Item2, other.Emitter.LiveCount);
        Assert.Equal(ScreenLayout.TileCentre(tile.Position), effect.Emitter.position);
        Assert.Equal(Vector2.UnitX, effect.Emitter.direction);
    }

    [Fact]
    public void TriggeredSparkTraitsSendASparkWaveFromTheirTile()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        var tile = run.Game.Board[3, 3];

        run.Game.Board.InvokeTriggeredSparkTraits(tile);

        Assert.Equal(BoardView.sparkWaveBurst, run.Board.sparkWave.Emitter.LiveCount);
        Assert.Equal(ScreenLayout.TileCentre(tile.Position), run.Board.sparkWave.Emitter.position);
        // One second is longer than a spark of the wave lives, so the count returns to zero.
        run.Advance(1);
        Assert.Equal(0, run.Board.sparkWave.Emitter.LiveCount);
    }
}
