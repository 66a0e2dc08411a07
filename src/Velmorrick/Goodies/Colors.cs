/*
 * Holds the shared colours as get-only values, built once at type initialization, so an edit here
 * reaches every reader.
 */
namespace Velmorrick.Goodies;

/// <summary>The palette every view draws with.</summary>
public static class Colors
{
    public static Rgba Dark { get; } = new(56, 57, 97, 255);
    public static Rgba MidDark { get; } = new(99, 105, 136, 255);
    public static Rgba Mid { get; } = new(141, 153, 174, 255);
    public static Rgba Light { get; } = new(219, 233, 238, 255);
    public static Rgba White { get; } = new(255, 255, 255, 255);
    public static Rgba Red { get; } = new(238, 66, 102, 255);
    public static Rgba Gold { get; } = new(255, 181, 63, 255);
    /// <summary>
    /// Same red, green and blue as White with alpha 0, so blending between them changes only
    /// opacity.
    /// </summary>
    public static Rgba TransparentWhite { get; } = new(255, 255, 255, 0);
}
