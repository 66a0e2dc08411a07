/*
 * Checks the content that ContentDatabase loads from its default directory: the set of pieces,
 * their sprite names, promotion links and moves, and the first character. The database is loaded
 * once into a static field that the tests share, and pieces are looked up by ids of the form
 * "Piece/" plus the name. The move tests set those pieces on boards from TestGames, while the last
 * test builds a Game on the loaded content itself.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class ShippedContentTests
{
    /// <summary>
    /// Being static, this loads once for the class although xUnit creates a new instance per test.
    /// If loading throws, the type initializer fails and so do all the tests here.
    /// </summary>
    private static readonly ContentDatabase content = ContentDatabase.Load(ContentDatabase.DefaultDirectory);

    /// <summary>
    /// Seven chess and fourteen shogi names. A piece added to or removed from the content must be
    /// changed here too, or the comparison of names fails.
    /// </summary>
    private static readonly string[] pieceNames =
    {
        "ChessPawn", "ChessPromotedPawn", "ChessKnight", "ChessBishop", "ChessRook", "ChessQueen", "ChessKing",
        "ShogiPawn", "ShogiLance", "ShogiKnight", "ShogiSilver", "ShogiGold", "ShogiBishop", "ShogiRook", "ShogiKing",
        "ShogiTokin", "ShogiPromotedLance", "ShogiPromotedKnight", "ShogiPromotedSilver", "ShogiHorse", "ShogiDragon",
    };

    [Fact]
    public void EveryPieceTheArtIsDrawnForExistsWithItsSprites()
    {
        // Sorting both sides makes load order irrelevant, while a missing, extra or duplicate name
        // still breaks the match.
        Assert.Equal(pieceNames.Order(), content.Pieces.Select(p => p.Name).Order());
        foreach (var piece in content.Pieces)
        {
            Assert.Equal("pieces/" + piece.Name, piece.largeSprite);
            Assert.Equal($"<sprite=\"pieces\" name=\"{piece.Name}\">", piece.InlineSprite);
            // The name prefix decides the expected type: "ShogiGold" must be Shogi, and a name
            // without that prefix must be Chess.
            Assert.Equal(piece.Name.StartsWith("Shogi") ? GameType.Shogi : GameType.Chess, piece.gameType);
        }
    }

    [Theory]
    [InlineData("ChessPawn", "ChessPromotedPawn")]
    [InlineData("ShogiPawn", "ShogiTokin")]
    [InlineData("ShogiLance", "ShogiPromotedLance")]
    [InlineData("ShogiKnight", "ShogiPromotedKnight")]
    [InlineData("ShogiSilver", "ShogiPromotedSilver")]
    [InlineData("ShogiBishop", "ShogiHorse")]
    [InlineData("ShogiRook", "ShogiDragon")]
    public void PromotionsLeadThereAndBack(string basePiece, string promoted)
    {
        var from = content.GetPiece("Piece/" + basePiece);
        var to = content.GetPiece("Piece/" + promoted);
        // The links must point to the very instances the database hands out; equal copies would
        // fail.
        Assert.Same(to, from.promotesTo);
        Assert.Same(from, to.demotesTo);
        Assert.Null(to.promotesTo);
    }

    /// <summary>Targets from the centre (2, 2) of an empty board, as a set.</summary>
    [Theory]
    [InlineData("ChessKnight", "0,1 0,3 1,0 1,4 3,0 3,4 4,1 4,3")]
    [InlineData("ChessKing", "1,1 1,2 1,3 2,1 2,3 3,1 3,2 3,3")]
    [InlineData("ChessPawn", "2,3")]
    [InlineData("ShogiKnight", "1,4 3,4")]
    [InlineData("ShogiLance", "2,3 2,4")]
    [InlineData("ShogiSilver", "1,1 1,3 2,3 3,1 3,3")]
    [InlineData("ShogiGold", "1,2 1,3 2,1 2,3 3,2 3,3")]
    [InlineData("ShogiTokin", "1,2 1,3 2,1 2,3 3,2 3,3")]
    [InlineData("ShogiHorse", "0,0 0,4 1,1 1,2 1,3 2,1 2,3 3,1 3,2 3,3 4,0 4,4")]
    [InlineData("ShogiDragon", "0,2 1,1 1,2 1,3 2,0 2,1 2,3 2,4 3,1 3,2 3,3 4,2")]
    [InlineData("ChessQueen", "0,0 0,2 0,4 1,1 1,2 1,3 2,0 2,1 2,3 2,4 3,1 3,2 3,3 4,0 4,2 4,4")]
    public void PiecesMoveTheirTrueWay(string name, string expected)
    {
        var board = TestGames.Create().Board;
        // Duplicates are dropped and the rest sorted by X, then Y, so the expected text does not
        // depend on the order of a piece's moves. A lance at (2, 2) slides up to the edge at y = 4
        // and gives "2,3 2,4".
        var targets = content.GetPiece("Piece/" + name).PossibleMoves(board, new GridVector(2, 2))
            .Distinct()
            .OrderBy(v => v.X).ThenBy(v => v.Y)
            .Select(v => $"{v.X},{v.Y}");
        Assert.Equal(expected, string.Join(" ", targets));
    }

    [Fact]
    public void ThePawnCapturesDiagonallyForwardOnly()
    {
        var game = TestGames.Create();
        // Units fill both forward diagonals, the tile straight ahead and one tile behind. The unit
        // ahead blocks the plain step and the one at (1, 1) must not be a target, so only the two
        // diagonals remain.
        foreach (var (x, y) in new[] { (1, 3), (3, 3), (2, 3), (1, 1) })
        {
            new TestUnit(game).Place(game.Board[x, y]);
        }
        var targets = content.GetPiece("Piece/ChessPawn").PossibleMoves(game.Board, new GridVector(2, 2));
        // This compares in sequence, so the right diagonal has to come before the left one.
        Assert.Equal(new[] { new GridVector(3, 3), new GridVector(1, 3) }, targets);
    }

    [Fact]
    public void TheDefaultCharacterComesFirstWithADeckLargerThanItsHand()
    {
        var hero = content.PlayerTypes[0];
        Assert.Equal("PlayerType/Velmorrick", hero.Id);
        Assert.True(hero.Decklist.Count > hero.HandSize);
        Assert.Equal(Enum.GetValues<Upgrade>().Order(), hero.UpgradePool.Order());
        Assert.NotEmpty(hero.ShoppingHand);
        // Cards must share the database's Piece instances rather than hold their own copies.
        Assert.All(hero.Decklist.Concat(hero.ShoppingHand), card => Assert.Same(content.GetPiece(card.piece.Id), card.piece));
        Assert.Equal("heroes/Velmorrick", hero.ViewTemplate);
        Assert.Equal("heroes/Velmorrick-dead", hero.deadSprite);
    }

    [Fact]
    public void TheDefaultCharacterCanStartARunFromTheShippedContent()
    {
        // Built directly because TestGames.Create would use the small test database instead of the
        // loaded content.
        var game = new Game(content, new Scheduler(), new FakeSystemClock(), new Dungeon("Caves"));
        var hero = game.CreatePlayer(content.GetPlayerType("PlayerType/Velmorrick"), null);
        hero.Place(game.Board.FloorEntranceTile);
        for (int i = 0; i < hero.Type.HandSize; i++)
        {
            hero.DrawFromDeck();
        }
        Assert.Equal(hero.Type.HandSize, hero.Hand.Count);
        // One playable card is enough; the others may have no target from the entrance tile.
        Assert.Contains(hero.Hand, card => card.piece.PossibleMoves(game.Board, hero.Tile!.Position).Any());
    }
}
