namespace Velmorrick.Desktop;

/// <summary>A text on screen that keeps to a box, and can tell whether its laid-out text leaves it.</summary>
public interface IBoxedText
{
    string Text { get; }

    /// <summary>Null while the text keeps inside its box; otherwise how it leaves it, in virtual pixels.</summary>
    string? Overflow { get; }
}

/// <summary>
/// Every boxed text a scene has made, in the order made: what the state report and the checks of the
/// menus' and the fighting screen's texts walk to find a text that leaves its box.
/// </summary>
public sealed class TextBoxes
{
    private readonly List<(IBoxedText Text, string Owner)> texts = [];

    /// <summary>Every boxed text with the part of the screen that made it ("" where none was named).</summary>
    public IReadOnlyList<(IBoxedText Text, string Owner)> All => texts;

    /// <summary>The part of the screen now making its texts (a menu screen names itself as it is made).</summary>
    public string Owner { get; set; } = "";

    public void Add(IBoxedText text)
    {
        ArgumentNullException.ThrowIfNull(text);
        texts.Add((text, Owner));
    }
}

/// <summary>The words of an overflow, shared by the boxed texts.</summary>
public static class TextOverflow
{
    /// <summary>How far past half a pixel a laid-out text may go before it counts as out of its box.</summary>
    public const float tolerance = 0.5f;

    /// <summary>
    /// How a text of <paramref name="width"/> by <paramref name="height"/> leaves lines of <paramref name="maxWidth"/>
    /// (0 for none) and a box of <paramref name="box"/> (0 for a free side), or null while it keeps inside.
    /// </summary>
    public static string? Of(float width, float height, float maxWidth, System.Numerics.Vector2 box)
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        if (maxWidth > 0 && width > maxWidth + tolerance)
        {
            return string.Create(culture, $"{width:0} px wide on lines of {maxWidth:0}");
        }
        if (box.X > 0 && width > box.X + tolerance)
        {
            return string.Create(culture, $"{width:0} px wide in a box of {box.X:0}");
        }
        if (box.Y > 0 && height > box.Y + tolerance)
        {
            return string.Create(culture, $"{height:0} px high in a box of {box.Y:0}");
        }
        return null;
    }
}
