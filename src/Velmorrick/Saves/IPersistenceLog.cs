namespace Velmorrick;

/// <summary>
/// Where the file, preference, cloud and language layers report what happened. Every line is written as
/// "[{class}.{method}] {message}", the form all of the game's log lines share.
/// </summary>
public interface IPersistenceLog
{
    /// <summary>A plain report, such as a language that loaded.</summary>
    void Info(string className, string methodName, string message);

    /// <summary>A failure that play survives, such as a damaged file or a missing phrase.</summary>
    void Error(string className, string methodName, string message);

    /// <summary>
    /// A write failed and the file does not hold the new text (the last good copy does): the player is to be
    /// told. Called after the failure was logged as an error.
    /// </summary>
    void WriteFailed(string path, SaveFailureKind kind)
    {
    }
}
