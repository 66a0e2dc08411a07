using System.Text.Json;

namespace Velmorrick.Desktop;

/// <summary>
/// The recording given with --replay, read once per program. The first scene plays it; scenes after a
/// reload (the replayed run over) go on as the game normally does.
/// </summary>
public sealed class WindowReplayRequest
{
    private WindowReplayRequest(ReplayRecord? record, string? error)
    {
        Record = record;
        Error = error;
    }

    public ReplayRecord? Record { get; }

    /// <summary>Why the file could not be played, or null.</summary>
    public string? Error { get; }

    /// <summary>The first scene has taken the replay.</summary>
    public bool IsUsed { get; set; }

    /// <summary>Reads a replay file; a missing, unreadable or damaged file gives the reason.</summary>
    public static WindowReplayRequest Read(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return new WindowReplayRequest(null, exception.Message);
        }
        return ReplayStore.TryParse(json, out var record, out var error)
            ? new WindowReplayRequest(record, null)
            : new WindowReplayRequest(null, error);
    }
}

/// <summary>A replay playing in the window, and how far it has come, for the state report.</summary>
public sealed class WindowReplay(ReplayPlayer player, ReplayRecord record) : IReportsState
{
    public ReplayPlayer Player { get; } = player;

    public ReplayRecord Record { get; } = record;

    public void WriteState(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var check = Player.Check;
        writer.WriteNumber("seed", Record.seed);
        writer.WriteNumber("actions", Record.actions.Count);
        writer.WriteNumber("actionsPlayed", check.ActionsPlayed);
        writer.WriteNumber("turns", Record.digests.Count);
        writer.WriteNumber("matchedTurns", check.MatchedTurns);
        writer.WriteNumber("unseenTurns", check.UnseenTurns);
        if (check.FirstDifferentTurn is { } turn)
        {
            writer.WriteNumber("firstDifferentTurn", turn);
        }
        else
        {
            writer.WriteNull("firstDifferentTurn");
        }
        writer.WriteBoolean("done", Player.IsDone);
        writer.WriteBoolean("compared", Player.IsCompared);
        writer.WriteStartArray("errors");
        foreach (var error in check.Errors)
        {
            writer.WriteStringValue(error);
        }
        writer.WriteEndArray();
    }
}
