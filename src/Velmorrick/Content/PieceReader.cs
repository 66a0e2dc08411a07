/*
 * Builds the pieces of all records into a dictionary by id, in three steps whose order matters.
 * ReadAll first creates each piece with its moves and sets its link ids aside, then turns those
 * ids into Piece references, and last checks that linked pieces point back at each other. A link
 * may therefore name a piece from a later record or another file. The first error stops the read,
 * and no dictionary is returned.
 */
using System.Text.Json;
using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>Reads piece records and links their promotions and demotions.</summary>
internal static class PieceReader
{
    /// <summary>A move longer than this many tiles in x or y could never stay on the 5 by 5 board.</summary>
    public const int maxStep = 4;

    private static readonly string[] pieceFields =
        { "name", "gameType", "moves", "promotesTo", "demotesTo", "largeSprite", "smallSprite" };

    private static readonly string[] moveFields = { "direction", "isMove", "isAttack", "isRepeatable" };

    public static Dictionary<string, Piece> ReadAll(IEnumerable<(string File, JsonElement Element)> records)
    {
        var pieces = new Dictionary<string, Piece>(StringComparer.Ordinal);
        // Holds each record's reader and unresolved link ids until all pieces exist; the reader is
        // kept so that late errors still name the right file and record.
        var sources = new Dictionary<string, (RecordReader Reader, string? PromotesTo, string? DemotesTo)>(StringComparer.Ordinal);
        var indexByFile = new Dictionary<string, int>();
        foreach (var (file, element) in records)
        {
            // Records of several files arrive in one sequence, so positions are counted per file.
            // The third record of a file gets index 2, which Open shows as #3 until the name is
            // known.
            int index = indexByFile.GetValueOrDefault(file);
            indexByFile[file] = index + 1;
            var (reader, name) = RecordNames.Open(file, index, element);
            var gameType = reader.RequireString("gameType") switch
            {
                "Chess" => GameType.Chess,
                "Shogi" => GameType.Shogi,
                var other => throw reader.Error("gameType", $"\"{other}\" is not a game type: use \"Chess\" or \"Shogi\""),
            };
            // ToList makes the moves be read here, before Finish, instead of when the list is
            // first used.
            var moves = reader.RequireArray("moves").Select((move, i) => ReadMove(reader, i, move)).ToList();
            var promotesTo = reader.OptionalString("promotesTo");
            var demotesTo = reader.OptionalString("demotesTo");
            var piece = new Piece(name, gameType, moves, reader.OptionalString("largeSprite"), reader.OptionalString("smallSprite"));
            reader.Finish(pieceFields);
            // Checked before either Add, which would throw a plain exception without the record or
            // the file that defined the id first.
            if (sources.TryGetValue(piece.Id, out var first))
            {
                throw reader.Error("name", $"{piece.Id} is already defined in {first.Reader.File}");
            }
            pieces.Add(piece.Id, piece);
            sources.Add(piece.Id, (reader, promotesTo, demotesTo));
        }
        foreach (var (id, source) in sources)
        {
            pieces[id].promotesTo = Resolve(source.Reader, "promotesTo", source.PromotesTo, pieces, id);
            pieces[id].demotesTo = Resolve(source.Reader, "demotesTo", source.DemotesTo, pieces, id);
        }
        // Needs its own loop: the check reads the links of the other piece, which could still be
        // null while links are being set, and a correct pair would be refused.
        foreach (var (id, source) in sources)
        {
            CheckLinksAgree(source.Reader, pieces[id]);
        }
        return pieces;
    }

    private static PieceMove ReadMove(RecordReader piece, int index, JsonElement element)
    {
        // A move gets its own reader, so errors carry a path such as moves[0] and Finish checks
        // the move's fields apart from the piece's.
        var reader = new RecordReader(piece.File, piece.Record, element, $"moves[{index}]");
        var direction = reader.RequireArray("direction");
        if (direction.Count != 2)
        {
            throw reader.Error("direction", "expected a list of two whole numbers [x, y]");
        }
        var step = new GridVector(
            reader.ReadInt("direction", direction[0], -maxStep, maxStep),
            reader.ReadInt("direction", direction[1], -maxStep, maxStep));
        if (step == GridVector.Zero)
        {
            throw reader.Error("direction", "[0, 0] goes nowhere");
        }
        bool isMove = reader.OptionalBool("isMove", false);
        bool isAttack = reader.OptionalBool("isAttack", false);
        bool isRepeatable = reader.OptionalBool("isRepeatable", false);
        reader.Finish(moveFields);
        // Both flags are false when left out, so a record has to set at least one of them to true.
        if (!isMove && !isAttack)
        {
            throw reader.Error("isMove", "a move must be able to move, attack or both");
        }
        return new PieceMove(step, isMove, isAttack, isRepeatable);
    }

    /// <summary>
    /// Turns a link id into its piece, or null when the record has no such link. It relies on
    /// pieces already holding all the records.
    /// </summary>
    private static Piece? Resolve(RecordReader reader, string field, string? id, Dictionary<string, Piece> pieces, string ownId)
    {
        if (id == null)
        {
            return null;
        }
        if (!pieces.TryGetValue(id, out var piece))
        {
            throw reader.Error(field, $"no piece has the id \"{id}\" (ids look like \"Piece/ChessPawn\")");
        }
        if (id == ownId)
        {
            throw reader.Error(field, "a piece cannot turn into itself");
        }
        return piece;
    }

    /// <summary>
    /// A promoted card is demoted when played and at every floor's end, so the piece it
    /// became must lead back to the one it came from.
    /// </summary>
    private static void CheckLinksAgree(RecordReader reader, Piece piece)
    {
        // A piece has a single demotesTo, so two pieces cannot promote to the same one: if A and C
        // both name B, B can point back at only one of them and the other is refused.
        if (piece.promotesTo != null && piece.promotesTo.demotesTo != piece)
        {
            throw reader.Error("promotesTo", $"{piece.promotesTo.Id} must name {piece.Id} as its demotesTo");
        }
        // Catches the link the first test skips: B demotes to A, but A names no promotion or a
        // different one.
        if (piece.demotesTo != null && piece.demotesTo.promotesTo != piece)
        {
            throw reader.Error("demotesTo", $"{piece.demotesTo.Id} must name {piece.Id} as its promotesTo");
        }
    }
}
