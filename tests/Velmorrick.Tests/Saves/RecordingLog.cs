namespace Velmorrick.Tests;

/// <summary>Keeps every log line in the game's "[class.method] message" form.</summary>
internal sealed class RecordingLog : IPersistenceLog
{
    public List<string> Infos { get; } = [];

    public List<string> Errors { get; } = [];

    /// <summary>The writes reported as failed, for the player to be told.</summary>
    public List<(string Path, SaveFailureKind Kind)> FailedWrites { get; } = [];

    public void WriteFailed(string path, SaveFailureKind kind) => FailedWrites.Add((path, kind));

    public void Info(string className, string methodName, string message) => Infos.Add($"[{className}.{methodName}] {message}");

    public void Error(string className, string methodName, string message) => Errors.Add($"[{className}.{methodName}] {message}");
}
