using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>An axis-aligned rectangle in virtual pixels, y down.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 point) =>
        point.X >= X && point.Y >= Y && point.X < X + Width && point.Y < Y + Height;

    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
}
