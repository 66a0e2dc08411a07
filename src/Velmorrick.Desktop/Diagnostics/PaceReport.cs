using System.Text.Json;

namespace Velmorrick.Desktop;

/// <summary>The pace of the scene's clock in the state report: the setting, the last frame's pace, the focus pause.</summary>
public sealed class PaceReport(GameScene scene) : IReportsState
{
    public void WriteState(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteNumber("setting", scene.Game.Settings.GameSpeed);
        writer.WriteNumber("pace", scene.FramePace);
        writer.WriteBoolean("pausedForFocus", scene.IsPausedForFocus);
        writer.WriteNumber("uiScale", scene.Game.Settings.UiScale);
        writer.WriteBoolean("highContrast", scene.Game.Settings.HighContrast);
        if (scene.Game.RunSeed is { } seed)
        {
            writer.WriteNumber("runSeed", seed);
        }
        writer.WriteBoolean("daily", scene.Game.IsDailyRun);
    }
}
