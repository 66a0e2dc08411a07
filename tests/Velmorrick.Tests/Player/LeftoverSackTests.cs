/*
 * Each case places the hero, the victim and some blockers, kills the victim by moving onto its
 * tile, and reads where the sack enemy appeared. Blockers must stand before the play, because the
 * free neighbour is looked for while the play's deaths are processed.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

/// <summary>
/// An enemy that leaves a sack where it died, killed by the hero's step: the hero stands on its
/// tile when the deaths are processed, so the sack takes the first free neighbour in neighbour order.
/// </summary>
public class LeftoverSackTests
{
    private static readonly EnemyType sack = new("Sack", 1);
    private static readonly EnemyType spitter = new("Spitter", 1, onKilledTraits: new TriggerTrait[] { new SpawnSingleBlightsack("Leftovers", new[] { sack }) });

    /// <summary>
    /// The corner (4, 4) has just three neighbours on the board. In the last row all three are
    /// blocked, and the hero jumped from (2, 3), which is not among them, so no tile is free.
    /// </summary>
    [Theory]
    [InlineData("open ground: the tile above", 2, 2, 2, 3, "", "(2, 4)")]
    [InlineData("the tile above taken: the next clockwise", 2, 2, 2, 3, "2,4", "(3, 4)")]
    [InlineData("a corner: off-board neighbours are skipped", 3, 3, 4, 4, "", "(4, 3)")]
    [InlineData("the corner's near tiles taken: the tile the hero left", 3, 3, 4, 4, "4,3 3,4", "(3, 3)")]
    [InlineData("every neighbour taken after a knight's jump: no sack", 2, 3, 4, 4, "4,3 3,4 3,3", "")]
    public void AStepKillLeavesTheSackOnTheFirstFreeNeighbour(string what, int heroX, int heroY, int enemyX, int enemyY, string blockers, string expected)
    {
        // A target two columns away is a knight's jump, as from (2, 3) to (4, 4); the other rows
        // are single steps.
        var piece = Math.Abs(enemyX - heroX) == 2 ? Pieces.Knight() : Pieces.King();
        var f = PlayFixture.Create(new[] { new Card(piece) }, at: new GridVector(heroX, heroY));
        f.Ready(cards: 1);
        var victim = f.Game.EnemyManager.SpawnEnemy(spitter, f.TileAt(enemyX, enemyY), null, null);
        foreach (var blocker in blockers.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var xy = blocker.Split(',');
            f.Spawn(new GridVector(int.Parse(xy[0]), int.Parse(xy[1])));
        }

        f.Play(0, enemyX, enemyY);

        Assert.DoesNotContain(victim, f.Game.EnemyManager.Enemies);
        Assert.Equal(new GridVector(enemyX, enemyY), f.Hero.Tile!.Position);
        var sacks = f.Game.EnemyManager.Enemies.Where(enemy => enemy.Type == sack).Select(enemy => enemy.Tile!.Position.ToString());
        // Joining the positions also catches a second sack, which would make the text differ from
        // the expected one.
        Assert.True(expected == string.Join(" ", sacks), $"{what}: {string.Join(" ", sacks)}");
    }
}
