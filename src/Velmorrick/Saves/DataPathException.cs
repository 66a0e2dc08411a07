namespace Velmorrick;

/// <summary>The per-user folders cannot be worked out: a bad command-line option or no known home folder.</summary>
public sealed class DataPathException : Exception
{
    public DataPathException(string message)
        : base(message)
    {
    }
}
