using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>
/// Fits the virtual screen into a window with uniform scaling and black bars, and maps points both ways.
/// All window values are in framebuffer pixels; <see cref="PointerToVirtual"/> takes pointer coordinates,
/// which on high-density displays are in a different unit than the framebuffer.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, int VirtualWidth, int VirtualHeight)
{
    public static Letterbox Fit(int virtualWidth, int virtualHeight, int windowWidth, int windowHeight)
    {
        var width = Math.Max(1, windowWidth);
        var height = Math.Max(1, windowHeight);
        var scale = Math.Min(width / (float)virtualWidth, height / (float)virtualHeight);
        // Whole pixels for the offsets, so the picture does not land between pixels.
        var offsetX = MathF.Floor((width - virtualWidth * scale) / 2);
        var offsetY = MathF.Floor((height - virtualHeight * scale) / 2);
        return new Letterbox(scale, offsetX, offsetY, virtualWidth, virtualHeight);
    }

    /// <summary>The window rectangle (x, y, width, height) the virtual screen is drawn into.</summary>
    public (float X, float Y, float Width, float Height) Destination =>
        (OffsetX, OffsetY, VirtualWidth * Scale, VirtualHeight * Scale);

    public Vector2 ToWindow(Vector2 virtualPoint) =>
        new(OffsetX + virtualPoint.X * Scale, OffsetY + virtualPoint.Y * Scale);

    public Vector2 ToVirtual(Vector2 windowPoint) =>
        new((windowPoint.X - OffsetX) / Scale, (windowPoint.Y - OffsetY) / Scale);

    /// <summary>
    /// Maps a pointer position to the virtual screen. The pointer comes in window units; the
    /// framebuffer may have more pixels than that (a high-density display), by the given ratios.
    /// </summary>
    public Vector2 PointerToVirtual(Vector2 pointer, float framebufferPerPointX, float framebufferPerPointY) =>
        ToVirtual(new Vector2(pointer.X * framebufferPerPointX, pointer.Y * framebufferPerPointY));

    /// <summary>True when the virtual point lies on the virtual screen (not on a bar).</summary>
    public bool Contains(Vector2 virtualPoint) =>
        virtualPoint.X >= 0 && virtualPoint.Y >= 0 && virtualPoint.X < VirtualWidth && virtualPoint.Y < VirtualHeight;
}
