using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>
/// A card's small map of its piece's reach: five by five squares round the piece (the dark middle),
/// forward up. Squares the piece moves to and strikes are gold, squares it only moves to are white,
/// squares it only strikes are red; a repeatable move lights its whole line to the map's edge. Worked
/// out once per shown piece, so drawing allocates nothing.
/// </summary>
public sealed class ReachDiagram
{
    /// <summary>Squares on a side: two each way round the piece, which a knight's jump needs.</summary>
    public const int side = 5;

    /// <summary>In virtual pixels: one square and the gap after it.</summary>
    public const float square = 3;
    public const float gap = 1;

    /// <summary>In virtual pixels: the whole map with its dark edge.</summary>
    public const float size = side * (square + gap) + gap;

    private const int radius = side / 2;

    private static readonly Color ground = new(99, 105, 136, 255);
    private static readonly Color edge = new(28, 26, 48, 255);

    private readonly Reach[] squares = new Reach[side * side];

    /// <summary>The piece mapped, or null before the first.</summary>
    public Piece? Piece { get; private set; }

    /// <summary>What a square (x right, y forward, each from -2 to 2) shows: its reach, none for a square out of reach.</summary>
    public Reach ReachAt(int x, int y) => squares[Index(x, y)];

    public void Show(Piece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (piece == Piece)
        {
            return;
        }
        Piece = piece;
        Span<bool> moves = stackalloc bool[side * side];
        Span<bool> strikes = stackalloc bool[side * side];
        foreach (var move in piece.moves)
        {
            var at = GridVector.Zero;
            do
            {
                at += move.direction;
                if (Math.Abs(at.X) > radius || Math.Abs(at.Y) > radius)
                {
                    break;
                }
                moves[Index(at.X, at.Y)] |= move.isMove;
                strikes[Index(at.X, at.Y)] |= move.isAttack;
            }
            while (move.isRepeatable);
        }
        for (var i = 0; i < squares.Length; i++)
        {
            squares[i] = (moves[i], strikes[i]) switch
            {
                (true, true) => Reach.MoveAndStrike,
                (true, false) => Reach.Move,
                (false, true) => Reach.Strike,
                _ => Reach.None,
            };
        }
        squares[Index(0, 0)] = Reach.None;
    }

    /// <summary>Draws the map with its top left at (<paramref name="x"/>, <paramref name="y"/>), squeezed across by <paramref name="widthScale"/>.</summary>
    public void Draw(float x, float y, float widthScale, float alpha)
    {
        if (Piece is null || alpha <= 0.002f || widthScale <= 0.001f)
        {
            return;
        }
        var a = (byte)Math.Clamp(255 * alpha, 0, 255);
        Raylib.DrawRectangleRec(new Rectangle(x, y, size * widthScale, size), edge with { A = a });
        for (var row = 0; row < side; row++)
        {
            for (var column = 0; column < side; column++)
            {
                // Row 0 is the farthest forward square, drawn at the top.
                var color = column == radius && row == radius ? edge : ColorOf(squares[Index(column - radius, radius - row)]);
                var left = x + (gap + column * (square + gap)) * widthScale;
                var top = y + gap + row * (square + gap);
                Raylib.DrawRectangleRec(new Rectangle(left, top, square * widthScale, square), color with { A = a });
            }
        }
    }

    private static int Index(int x, int y) => (y + radius) * side + x + radius;

    private static Color ColorOf(Reach reach) => reach switch
    {
        Reach.MoveAndStrike => Palette.gold,
        Reach.Move => Palette.white,
        Reach.Strike => Palette.red,
        _ => ground,
    };
}

/// <summary>What a piece does on a square of its reach map.</summary>
public enum Reach
{
    None,
    Move,
    Strike,
    MoveAndStrike,
}
