/*
 * Writes what the menus' extras show at the moment of the call into the scene's state report,
 * reading the live controls and keeping no copy of its own.
 */
using System.Text.Json;

namespace Velmorrick.Desktop;

/// <summary>The menus' extras in the scene's state report: the accessibility values shown, the seed chosen, the run's seed lines and the history listed.</summary>
public sealed class MenuExtrasReport(MenuExtras extras) : IReportsState
{
    /// <summary>
    /// Adds bare properties, so the writer must already stand inside an open object, which is left
    /// open for the caller to close.
    /// </summary>
    public void WriteState(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var accessibility = extras.Accessibility;
        writer.WriteStartObject("accessibility");
        writer.WriteString("speed", accessibility.gameSpeedLabel.Text);
        writer.WriteString("uiScale", accessibility.uiScaleLabel.Text);
        writer.WriteString("highContrast", accessibility.highContrastLabel.Text);
        writer.WriteString("pauseOnFocusLoss", accessibility.pauseOnFocusLossLabel.Text);
        writer.WriteEndObject();
        writer.WriteString("seedTyped", extras.SeedField.Typed);
        writer.WriteString("seedShown", extras.SeedField.Shown);
        writer.WriteBoolean("daily", extras.IsDaily);
        WriteSeedLine(writer, "gameOverSeed", extras.GameOverSeed);
        WriteSeedLine(writer, "ingameSeed", extras.IngameSeed);
    }

    /// <summary>
    /// Gives both seed lines the same shape under their own names.
    /// </summary>
    private static void WriteSeedLine(Utf8JsonWriter writer, string name, RunSeedLine line)
    {
        writer.WriteStartObject(name);
        writer.WriteBoolean("shown", line.button.IsShown);
        writer.WriteString("text", line.button.Text);
        // The writer turns a null string into JSON null, so the property is present either way.
        writer.WriteString("copied", line.LastCopied);
        writer.WriteEndObject();
    }
}
