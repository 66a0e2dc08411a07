namespace Velmorrick.Desktop;

/// <summary>
/// Weight and slant of a glyph; each combination may have its own font file. <see cref="Display"/> sets a
/// title in the pixel type's display cut where it has the character (the faces without one ignore it).
/// </summary>
[Flags]
public enum FontStyle
{
    Regular = 0,
    Bold = 1,
    Italic = 2,
    BoldItalic = Bold | Italic,
    Display = 4,
}
