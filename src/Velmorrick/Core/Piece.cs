using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// A chess or shogi piece: how it moves and attacks, what it promotes to and demotes to,
/// and how it is drawn. A content record: loaded once and shared by every card that holds
/// it; play never changes it.
/// </summary>
public sealed partial class Piece
{
    public const string idPrefix = "Piece/";

    /// <summary>The ward enemy, which never blocks a slide and can be stepped onto by any move.</summary>
    public const string wardId = "EnemyType/Ward";

    /// <summary>The piece's picture on a card in the hand: a sprite name such as "pieces/ChessKnight".</summary>
    public readonly string largeSprite;

    /// <summary>The piece's picture in deck lists.</summary>
    public readonly string smallSprite;

    public readonly GameType gameType;

    /// <summary>The move vectors, scanned in this order by <see cref="PossibleMoves(Board, GridVector)"/>.</summary>
    public readonly List<PieceMove> moves;

    /// <summary>What a card of this piece becomes when promoted; null when it cannot be.</summary>
    public Piece? promotesTo;

    /// <summary>What a card of this piece reverts to when demoted; null unless this is a promoted piece.</summary>
    public Piece? demotesTo;

    /// <summary>
    /// The inline texts of this piece's cards, by the set of upgrades held (bit 1 &lt;&lt; upgrade),
    /// made on first use. Every thread that fills an entry writes the same text.
    /// </summary>
    internal readonly string?[] inlineCardTexts = new string?[Card.upgradeSetCount];

    public Piece(string name, GameType gameType, IEnumerable<PieceMove> moves, string? largeSprite = null, string? smallSprite = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Id = idPrefix + name;
        InlineSprite = $"<sprite=\"pieces\" name=\"{name}\">";
        this.gameType = gameType;
        this.moves = moves.ToList();
        this.largeSprite = largeSprite ?? "pieces/" + name;
        this.smallSprite = smallSprite ?? "pieces/" + name;
    }

    /// <summary>The record's name, such as "ChessKnight".</summary>
    public string Name { get; }

    /// <summary>"Piece/" and the name: what runs store and rules compare.</summary>
    public string Id { get; }

    /// <summary>The rich-text tag that draws the piece inside running text.</summary>
    public string InlineSprite { get; }

    /// <summary>
    /// The tiles this piece may move to or attack from <paramref name="start"/>, computed lazily
    /// from the board as it is while the caller iterates. Moves are scanned in list order; a
    /// tile reached by two moves comes twice.
    /// <list type="bullet">
    /// <item>An empty tile is a target of a move that may move; a slide goes on past it.</item>
    /// <item>A tile with a unit is a target of a move that may attack, if the unit is
    /// vulnerable; the unit ends the slide whether or not it could be attacked.</item>
    /// <item>A ward is a target of every move (if vulnerable) and never ends a slide.</item>
    /// <item>A slide that may not move passes over empty tiles; one that may not attack
    /// stops at the first non-ward unit.</item>
    /// <item>A move with the step (0, 0) has no targets.</item>
    /// </list>
    /// </summary>
    public IEnumerable<GridVector> PossibleMoves(Board board, GridVector start)
    {
        var scan = new PieceMoveScan(this, board, start);
        while (scan.MoveNext())
        {
            yield return scan.Current;
        }
    }

    /// <summary>
    /// The same tiles, in the same order, written into <paramref name="into"/> (cleared first) as
    /// the board is now: for callers that ask every turn and keep their own list.
    /// </summary>
    public void PossibleMoves(Board board, GridVector start, List<GridVector> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var scan = new PieceMoveScan(this, board, start);
        while (scan.MoveNext())
        {
            into.Add(scan.Current);
        }
    }

    /// <summary>Whether the piece reaches any tile from <paramref name="start"/>.</summary>
    public bool HasPossibleMove(Board board, GridVector start) => new PieceMoveScan(this, board, start).MoveNext();

    /// <summary>Whether the piece reaches <paramref name="target"/> from <paramref name="start"/>.</summary>
    public bool Reaches(Board board, GridVector start, GridVector target)
    {
        var scan = new PieceMoveScan(this, board, start);
        while (scan.MoveNext())
        {
            if (scan.Current == target)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Authoring aid: turns the piece into one that can step onto any empty tile of the
    /// board from anywhere and never attacks (80 single steps, dx outer and dy inner, each
    /// from -4 to 4, without (0, 0)).
    /// </summary>
    public void GenerateGhostMoves()
    {
        moves.Clear();
        for (int dx = -4; dx <= 4; dx++)
        {
            for (int dy = -4; dy <= 4; dy++)
            {
                if (dx == 0 && dy == 0)
                {
                    continue;
                }
                moves.Add(new PieceMove(new GridVector(dx, dy), isMove: true, isAttack: false, isRepeatable: false));
            }
        }
    }

    public override string ToString() => Id;
}
