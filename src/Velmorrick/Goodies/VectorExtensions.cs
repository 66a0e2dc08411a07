using System.Numerics;

namespace Velmorrick.Goodies;

public static class VectorExtensions
{
    /// <summary>Board distance in tiles: a king's step counts 1 in every direction.</summary>
    public static int ChebyshevDistanceTo(this GridVector a, GridVector b) =>
        Math.Max(Math.Abs(a.X - b.X), Math.Abs(a.Y - b.Y));

    public static Vector2 ToVector2(this GridVector v) => new(v.X, v.Y);

    public static Vector3 ToVector3(this GridVector v) => new(v.X, v.Y, 0f);
}
