namespace Velmorrick.Desktop.Tests;

/// <summary>Every narrow character is half the size wide, every wide-script character the full size; sprites are square except "ui/wide".</summary>
internal sealed class FakeMeasurer : ITextMeasurer
{
    public float AscentRatio => 0.8f;

    public float Advance(int codepoint, float size, FontStyle style) =>
        TextBreaks.IsWideScript(codepoint) ? size : size * 0.5f;

    public float SpriteAspect(string sheet, string name) => sheet == "ui" && name == "wide" ? 2 : 1;
}
