/*
 * Copies what the accessibility screen, the seed field, the two seed lines and the run history
 * hold at the moment of the call into the caller's open JSON object. Most values are the text of
 * labels, so the report follows what the controls say rather than the settings behind them. The
 * property names and their order match the closing part of MenuReport; writing both into one
 * object would repeat those names, and a change to the shape here does not carry over there.
 */
using System.Text.Json;

namespace Velmorrick.Desktop;

/// <summary>The menus' extras in the scene's state report: the accessibility values shown, the seed chosen, the run's seed lines and the history listed.</summary>
public sealed class MenuExtrasReport(MenuExtras extras) : IReportsState
{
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
        var history = extras.History;
        writer.WriteStartObject("history");
        writer.WriteString("character", history.characterFilter.Text);
        writer.WriteString("outcome", history.outcomeFilter.Text);
        // The size of the whole Listed collection, while "rows" holds only what ShownRows returns,
        // so the two need not agree.
        writer.WriteNumber("listed", history.Listed.Count);
        writer.WriteNumber("page", history.Page);
        writer.WriteStartArray("rows");
        foreach (var row in history.ShownRows())
        {
            // Each row is a bare array of its cells, so a reader tells the columns apart by
            // position alone.
            writer.WriteStartArray();
            foreach (var cell in row)
            {
                writer.WriteStringValue(cell);
            }
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
        writer.WriteStartArray("totals");
        foreach (var total in history.Totals)
        {
            writer.WriteStartObject();
            writer.WriteString("character", total.PlayerTypeId);
            writer.WriteNumber("runs", total.Runs);
            writer.WriteNumber("wins", total.Wins);
            writer.WriteNumber("bestChain", total.BestChain);
            writer.WriteNumber("bestGauntletLevel", total.BestGauntletLevel);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Nests each line under its own name because both use the same three keys, which would collide
    /// side by side. "copied" is JSON null while LastCopied is null.
    /// </summary>
    private static void WriteSeedLine(Utf8JsonWriter writer, string name, RunSeedLine line)
    {
        writer.WriteStartObject(name);
        writer.WriteBoolean("shown", line.button.IsShown);
        writer.WriteString("text", line.button.Text);
        writer.WriteString("copied", line.LastCopied);
        writer.WriteEndObject();
    }
}
