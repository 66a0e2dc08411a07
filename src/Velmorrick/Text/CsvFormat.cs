namespace Velmorrick;

/// <summary>The layout of a language table.</summary>
public enum CsvFormat
{
    /// <summary>Lines of "name = text", with "//" comments and "\n" for line breaks.</summary>
    Legacy = 0,

    /// <summary>Lines of "name,text", texts in double quotes when they hold quotes or line breaks.</summary>
    Comma = 1,

    /// <summary>As <see cref="Comma"/>, with ";" between name and text.</summary>
    Semicolon = 2,
}
