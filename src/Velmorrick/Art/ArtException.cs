namespace Velmorrick.Art;

/// <summary>
/// A palette, sprite or art folder that cannot be used. The message names the file and,
/// for a sprite grid, the row and column of the first fault, so the artist can go straight to it.
/// </summary>
public sealed class ArtException : Exception
{
    public ArtException(string message)
        : base(message)
    {
    }

    public ArtException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
