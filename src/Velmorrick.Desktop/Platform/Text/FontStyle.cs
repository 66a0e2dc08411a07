namespace Velmorrick.Desktop;

/// <summary>Weight and slant of a glyph; each combination may have its own font file.</summary>
[Flags]
public enum FontStyle
{
    Regular = 0,
    Bold = 1,
    Italic = 2,
    BoldItalic = Bold | Italic,
}
