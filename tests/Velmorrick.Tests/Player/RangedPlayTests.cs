/*
 * Plays cards through PlayFixture under the two player rules that turn plays into shots, and
 * checks where the hero ends up, what is struck and which tiles get a blight. One rule alternates
 * by play, the other decides by whether an enemy stands on the chosen tile. Each test readies a
 * hand and moves first, then calls Play with a card index and a tile, and reads the hero, the
 * tiles and the recorded events.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class RangedPlayTests
{
    [Fact]
    public void EveryOtherPlayOfAFloorIsAShotThatLeavesNoTrail()
    {
        // At this chain level a tile gets one blight when the hero walks off it, which makes the
        // blight count a second witness of whether he moved.
        var f = PlayFixture.Create(Pieces.Cards(Pieces.Rook(), 3), PlayerRule.EveryOtherAttackRanged, chainLevel: 2, at: new GridVector(2, 0));
        f.Ready(cards: 3, moves: 3);
        f.RecordHero();

        f.Play(0, 2, 1);
        Assert.Contains("moved (2, 1)", f.Events);
        // IsRanged tells of the next play, not the last: true after the first play, false again
        // after the second.
        Assert.True(f.Hero.IsRanged);
        f.Events.Clear();

        // The second play of the floor, onto an empty tile: an arrow, the hero stays.
        f.Play(0, 2, 3);
        Assert.Equal("arrow (2, 1) (2, 3)", f.Events[0]);
        Assert.DoesNotContain(f.Events, e => e.StartsWith("moved", StringComparison.Ordinal));
        Assert.Equal(new GridVector(2, 1), f.Hero.Tile!.Position);
        Assert.Equal(1, f.TileAt(2, 0).Blights);
        Assert.Equal(0, f.TileAt(2, 1).Blights);
        Assert.False(f.Hero.IsRanged);

        f.Play(0, 4, 1);
        Assert.Equal(new GridVector(4, 1), f.Hero.Tile!.Position);
        Assert.Equal(1, f.TileAt(2, 1).Blights);
    }

    [Fact]
    public void AShotStillAttacksTheTargetDirectlyAndSplashesAroundIt()
    {
        var rook = Pieces.Rook();
        var f = PlayFixture.Create(
            new[] { new Card(rook), new Card(rook, new[] { Upgrade.OrthogonalSplash }) },
            PlayerRule.EveryOtherAttackRanged,
            at: new GridVector(1, 0),
            moves: 2);
        f.Ready(cards: 2, moves: 2);
        f.Play(0, 1, 1);
        // Both enemies come in after the opening move, so the event list holds only what the shot
        // does.
        var target = f.Spawn(new GridVector(1, 4));
        var beside = f.Spawn(new GridVector(2, 4));
        f.RecordHits(target, "target");
        f.RecordHits(beside, "beside");

        f.Play(0, 1, 4);

        // The order matters: the target is hit first, along the shot from (1, 1) to (1, 4), then
        // its neighbour, pushed outward from the target.
        Assert.Equal(new[] { "target hit (0, 1)", "beside hit (1, 0)" }, f.Events);
        Assert.Equal(new GridVector(1, 1), f.Hero.Tile!.Position);
    }

    [Theory]
    [InlineData(true, 2, 2)]
    [InlineData(false, 2, 4)]
    public void DirectAttacksAreShotsWhileStepsOntoEmptyTilesMove(bool enemyOnTarget, int x, int y)
    {
        var f = PlayFixture.Create(new[] { new Card(Pieces.Rook()) }, PlayerRule.DirectAttacksAreRanged, chainLevel: 2);
        f.Ready(cards: 1);
        if (enemyOnTarget)
        {
            f.Spawn(new GridVector(2, 4));
        }
        var arrows = new List<string>();
        f.Hero.ShotArrow += (from, to) => arrows.Add($"{from.Position} {to.Position}");

        f.Play(0, 2, 4);

        // The hero starts on (2, 2). With an enemy on (2, 4) he stays there and one arrow flies;
        // without one he walks to (2, 4) and blights the tile he left.
        Assert.Equal(new GridVector(x, y), f.Hero.Tile!.Position);
        Assert.Equal(enemyOnTarget ? new[] { "(2, 2) (2, 4)" } : Array.Empty<string>(), arrows);
        Assert.Equal(enemyOnTarget ? 0 : 1, f.TileAt(2, 2).Blights);
        // The struck enemy has left its tile; a shot never carries the hero onto it.
        Assert.Equal(enemyOnTarget ? null : f.Hero, f.TileAt(2, 4).Unit);
    }
}
