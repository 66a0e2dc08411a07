namespace Velmorrick;

/// <summary>A sound or music record is broken; the message names the file, the record and the field.</summary>
public sealed class SoundContentException : Exception
{
    public SoundContentException(string message)
        : base(message)
    {
    }

    public SoundContentException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
