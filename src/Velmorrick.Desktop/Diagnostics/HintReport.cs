using System.Text.Json;

namespace Velmorrick.Desktop;

/// <summary>The hint in the state report: where it stands, how many the run has taken, what is marked and the note.</summary>
public sealed class HintReport(SceneHints hints) : IReportsState
{
    public void WriteState(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteString("state", hints.Hints.State.ToString());
        writer.WriteBoolean("canAsk", hints.Hints.CanAsk);
        writer.WriteNumber("used", hints.Hints.Used);
        writer.WriteString("marked", hints.Marks.Marked?.ToString() ?? "");
        writer.WriteString("note", hints.Marks.Note);
    }
}
