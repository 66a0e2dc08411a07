using System.Text.Json;

namespace Velmorrick.Desktop;

/// <summary>The pace of the scene's clock in the state report: the setting, the last frame's pace, the focus pause.</summary>
public sealed class PaceReport(Game game, ScenePace pace) : IReportsState
{
    public void WriteState(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteNumber("setting", game.Settings.GameSpeed);
        writer.WriteNumber("pace", pace.FramePace);
        writer.WriteBoolean("pausedForFocus", pace.IsPausedForFocus);
        writer.WriteNumber("uiScale", game.Settings.UiScale);
        writer.WriteBoolean("highContrast", game.Settings.HighContrast);
        if (game.RunSeed is { } seed)
        {
            writer.WriteNumber("runSeed", seed);
        }
        writer.WriteBoolean("daily", game.IsDailyRun);
    }
}
