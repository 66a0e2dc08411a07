namespace Velmorrick.Tests;

/// <summary>Keeps every log line in the game's "[class.method] message" form.</summary>
internal sealed class RecordingLog : IPersistenceLog
{
    public List<string> Infos { get; } = [];

    public List<string> Errors { get; } = [];

    public void Info(string className, string methodName, string message) => Infos.Add($"[{className}.{methodName}] {message}");

    public void Error(string className, string methodName, string message) => Errors.Add($"[{className}.{methodName}] {message}");
}
