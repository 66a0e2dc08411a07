namespace Velmorrick.Desktop.Tests;

/// <summary>The map of a piece's reach on its card, read from the piece's moves.</summary>
public sealed class ReachDiagramTests
{
    private static readonly Lazy<ContentDatabase> content = new(() => ContentDatabase.Load(ContentDatabase.DefaultDirectory));

    /// <summary>Each case: a piece, then squares (x right, y forward) and what the map shows there.</summary>
    public static TheoryData<string, (int X, int Y, Reach Reach)[]> Cases => new()
    {
        // The pawn walks forward and strikes on the forward diagonals only.
        { "Piece/ChessPawn", [(0, 1, Reach.Move), (1, 1, Reach.Strike), (-1, 1, Reach.Strike), (0, 2, Reach.None), (0, -1, Reach.None)] },
        // A repeated move lights its line up to the map's edge, two squares out.
        { "Piece/ChessRook", [(0, 1, Reach.MoveAndStrike), (0, 2, Reach.MoveAndStrike), (-2, 0, Reach.MoveAndStrike), (1, 1, Reach.None)] },
        // A jump lights its landing square and nothing on the way.
        { "Piece/ChessKnight", [(1, 2, Reach.MoveAndStrike), (-2, -1, Reach.MoveAndStrike), (0, 1, Reach.None), (1, 1, Reach.None)] },
        { "Piece/ChessPromotedPawn", [(2, 2, Reach.MoveAndStrike), (0, -2, Reach.MoveAndStrike), (-2, 1, Reach.None)] },
        // The shogi knight jumps forward only.
        { "Piece/ShogiKnight", [(1, 2, Reach.MoveAndStrike), (-1, 2, Reach.MoveAndStrike), (1, -2, Reach.None), (2, 1, Reach.None)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheMapShowsWhereThePieceMovesAndStrikes(string pieceId, (int X, int Y, Reach Reach)[] squares)
    {
        var map = new ReachDiagram();

        map.Show(content.Value.GetPiece(pieceId));

        Assert.All(squares, square => Assert.Equal((square.X, square.Y, square.Reach), (square.X, square.Y, map.ReachAt(square.X, square.Y))));
        Assert.Equal(Reach.None, map.ReachAt(0, 0));
    }

    [Fact]
    public void TheMapFollowsThePieceShownThroughAPromotion()
    {
        using var scene = HandScene.StartTurn("PlayerType/Shogun");
        var view = scene.Hand.CardViews.First(v => v.Card!.piece.promotesTo is not null);
        var card = view.Card!;
        var promoted = card.piece.promotesTo!;
        Assert.Same(card.piece, view.Reach.Piece);

        card.Promote();
        scene.Advance(0.1);
        Assert.NotSame(promoted, view.Reach.Piece);
        scene.Advance(1.2);
        Assert.Same(promoted, view.Reach.Piece);
    }
}
