using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>Sends the file, preference, cloud and language reports to the game's log.</summary>
public sealed class GameLogPersistenceLog : IPersistenceLog
{
    public static GameLogPersistenceLog Instance { get; } = new();

    public void Info(string className, string methodName, string message) => Log.Info(Log.Format(className, methodName, message));

    public void Error(string className, string methodName, string message) => Log.Error(className, methodName, message);
}
