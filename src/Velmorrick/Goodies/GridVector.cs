namespace Velmorrick.Goodies;

/// <summary>
/// A position, offset or direction on the board, in tiles. Up is +Y: the top row of the
/// board has the largest Y.
/// </summary>
public readonly record struct GridVector(int X, int Y)
{
    public static GridVector Zero => new(0, 0);
    public static GridVector Up => new(0, 1);
    public static GridVector Down => new(0, -1);
    public static GridVector Left => new(-1, 0);
    public static GridVector Right => new(1, 0);

    public static GridVector operator +(GridVector a, GridVector b) => new(a.X + b.X, a.Y + b.Y);

    public static GridVector operator -(GridVector a, GridVector b) => new(a.X - b.X, a.Y - b.Y);

    public static GridVector operator -(GridVector a) => new(-a.X, -a.Y);

    public static GridVector operator *(GridVector a, int factor) => new(a.X * factor, a.Y * factor);

    public override string ToString() => $"({X}, {Y})";
}
