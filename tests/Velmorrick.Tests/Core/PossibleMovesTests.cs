/*
 * Pins the rules by which Piece.PossibleMoves turns a list of moves into target tiles. The Cases
 * table feeds one theory, which places units on a fresh board and compares the exact sequence of
 * targets. Separate tests cover the start tile, late evaluation and ghost moves. Slide, Step and
 * Rook come from TestContent through the static using: a Slide repeats its direction, a Step goes
 * once, and both move and attack unless told otherwise.
 */
using Velmorrick.Goodies;
using static Velmorrick.Tests.TestContent;

namespace Velmorrick.Tests;

public class PossibleMovesTests
{
    private static GridVector V(int x, int y) => new(x, y);

    /// <summary>
    /// Each case: the piece's moves, where it stands, the units on the board ("E" enemy, "I"
    /// immune enemy, "W" ward, "IW" immune ward) and the targets expected, in order.
    /// </summary>
    public static TheoryData<string, PieceMove[], GridVector, (GridVector, string)[], GridVector[]> Cases => new()
    {
        {
            "a rook on an empty board scans its rays in move order",
            new[] { Slide(0, 1), Slide(1, 0), Slide(0, -1), Slide(-1, 0) }, V(2, 2), new (GridVector, string)[0],
            new[] { V(2, 3), V(2, 4), V(3, 2), V(4, 2), V(2, 1), V(2, 0), V(1, 2), V(0, 2) }
        },
        {
            "a slide ends on the first enemy",
            new[] { Slide(0, 1) }, V(2, 0), new[] { (V(2, 2), "E") },
            new[] { V(2, 1), V(2, 2) }
        },
        {
            "an immune enemy is no target but still blocks",
            new[] { Slide(0, 1) }, V(2, 0), new[] { (V(2, 2), "I"), (V(2, 4), "E") },
            new[] { V(2, 1) }
        },
        {
            "a ward is a target and never blocks",
            new[] { Slide(0, 1) }, V(2, 0), new[] { (V(2, 1), "W"), (V(2, 3), "E") },
            new[] { V(2, 1), V(2, 2), V(2, 3) }
        },
        {
            "an immune ward is no target and does not block either",
            new[] { Slide(0, 1) }, V(2, 0), new[] { (V(2, 1), "IW") },
            new[] { V(2, 2), V(2, 3), V(2, 4) }
        },
        {
            "a move-only step onto an enemy has no target, onto a ward it has",
            new[] { Step(0, 1, isAttack: false), Step(1, 0, isAttack: false) }, V(2, 2), new[] { (V(2, 3), "E"), (V(3, 2), "W") },
            new[] { V(3, 2) }
        },
        {
            "an attack-only step needs a unit",
            new[] { Step(1, 1, isMove: false), Step(-1, 1, isMove: false) }, V(2, 2), new[] { (V(1, 3), "E") },
            new[] { V(1, 3) }
        },
        {
            "a jump ignores the units between",
            new[] { Step(1, 2) }, V(0, 0), new[] { (V(0, 1), "E"), (V(1, 1), "E"), (V(0, 2), "E") },
            new[] { V(1, 2) }
        },
        {
            "a step off the board has no target",
            new[] { Step(0, -1), Step(-2, 1), Step(0, 1) }, V(0, 0), new (GridVector, string)[0],
            new[] { V(0, 1) }
        },
        {
            "two moves reaching one tile yield it twice",
            new[] { Step(1, 1), Slide(1, 1) }, V(0, 0), new (GridVector, string)[0],
            new[] { V(1, 1), V(1, 1), V(2, 2), V(3, 3), V(4, 4) }
        },
        {
            "a step of (0, 0) yields nothing, even as a slide",
            new[] { Slide(0, 0), Step(0, 0), Step(1, 0) }, V(2, 2), new (GridVector, string)[0],
            new[] { V(3, 2) }
        },
        {
            "a move-only slide stops before a unit",
            new[] { new PieceMove(V(0, 1), isMove: true, isAttack: false, isRepeatable: true) }, V(2, 0), new[] { (V(2, 3), "E") },
            new[] { V(2, 1), V(2, 2) }
        },
        {
            "an attack-only slide passes over empty tiles to the first unit",
            new[] { new PieceMove(V(0, 1), isMove: false, isAttack: true, isRepeatable: true) }, V(2, 0), new[] { (V(2, 3), "E"), (V(2, 4), "E") },
            new[] { V(2, 3) }
        },
        {
            "a piece without moves has no targets",
            new PieceMove[0], V(2, 2), new (GridVector, string)[0],
            new GridVector[0]
        },
    };

    /// <summary>
    /// Moves are handled in list order and each slide is followed outward until something ends it.
    /// In the ward case a slide goes up from (2, 0): the ward at (2, 1) is a target and is passed,
    /// (2, 2) is empty, and the enemy at (2, 3) is a target that ends the slide, so (2, 4) is
    /// missing. An immune enemy ends a slide as well but is left out of the targets, while an
    /// immune ward is left out and passed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void PossibleMovesFollowTheRulesOfSlidesBlockingAndWards(
        string description, PieceMove[] moves, GridVector start, (GridVector, string)[] units, GridVector[] expected)
    {
        var game = TestGames.Create();
        foreach (var (position, kind) in units)
        {
            // The last letter picks the id and the first letter the vulnerability, so "IW" is an
            // immune ward and "I" an immune goblin. A new code in the table has to fit this
            // scheme, because an unknown one silently becomes a vulnerable goblin.
            var id = kind.EndsWith('W') ? Piece.wardId : "EnemyType/Goblin";
            new TestUnit(game, id, isVulnerable: !kind.StartsWith('I')).Place(game.Board[position]);
        }
        var piece = new Piece("Test", GameType.Chess, moves);

        // SequenceEqual checks order and repeats, which matter in the case where two moves reach
        // (1, 1). Wrapping it in Assert.True lets a failure show the case's description.
        Assert.True(expected.SequenceEqual(piece.PossibleMoves(game.Board, start)), description);
    }

    [Fact]
    public void TheStartTileIsNeverATargetEvenWithTheHeroOnIt()
    {
        var (game, hero) = TestGames.WithHero(V(2, 2));
        // Slides in all eight directions, so any ray that wrongly included its origin would show
        // up.
        var queen = new Piece("Queen", GameType.Chess, Board.Neighbors.Select(d => Slide(d.X, d.Y)));

        var targets = queen.PossibleMoves(game.Board, hero.Tile!.Position).ToList();

        Assert.DoesNotContain(V(2, 2), targets);
        // From the centre each of the eight rays covers two tiles, which gives 16.
        Assert.Equal(16, targets.Count);
    }

    [Fact]
    public void TargetsAreReadFromTheBoardAsItIsWhenIterated()
    {
        var game = TestGames.Create();
        // Only creates the sequence; the board is read when the assertion iterates it, after the
        // units are placed. Each unit then ends its ray at the first tile. Had the board been read
        // here, while empty, there would be eight targets.
        var targets = Rook().PossibleMoves(game.Board, V(0, 0));

        new TestUnit(game).Place(game.Board[0, 1]);
        new TestUnit(game).Place(game.Board[1, 0]);

        Assert.Equal(new[] { V(0, 1), V(1, 0) }, targets);
    }

    [Fact]
    public void GhostMovesStepOntoEveryEmptyTileAndNeverAttack()
    {
        var game = TestGames.Create();
        // Takes the far corner, which a move that cannot attack must then leave out.
        new TestUnit(game).Place(game.Board[4, 4]);
        var ghost = Rook();

        ghost.GenerateGhostMoves();

        // Offsets from -4 to 4 on both axes, without (0, 0): 9 x 9 - 1 = 80. That spans the 5 by 5
        // board from any tile. The rook's own four slides are gone, as the count and the check for
        // non-repeating moves show.
        Assert.Equal(80, ghost.moves.Count);
        // X is the outer loop and Y the inner one, so the second offset differs only in Y.
        Assert.Equal(V(-4, -4), ghost.moves[0].direction);
        Assert.Equal(V(-4, -3), ghost.moves[1].direction);
        Assert.All(ghost.moves, m => Assert.True(m.isMove && !m.isAttack && !m.isRepeatable));
        var targets = ghost.PossibleMoves(game.Board, V(0, 0)).ToHashSet();
        // Of the 25 tiles, the start and the occupied corner drop out, leaving 23. Offsets that
        // lead off the board yield nothing.
        Assert.Equal(23, targets.Count);
        Assert.DoesNotContain(V(4, 4), targets);
    }
}
