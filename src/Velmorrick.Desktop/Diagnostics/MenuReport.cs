/*
 * Takes a snapshot of the whole menu system, reading everything through the one MenuSystem and
 * writing it into the JSON object the caller has open. WriteState goes from shared services to the
 * screens, then the game, the selection screens, the settings and the game-over texts, and leaves
 * the seeds and history to WriteSeedsAndHistory. It only reads properties and label texts and
 * keeps nothing between calls. Lists whose members have names become objects keyed by those names,
 * which lets a reader look up a screen or an action directly.
 */
using System.Text.Json;

namespace Velmorrick.Desktop;

/// <summary>
/// The menus' part of the scene's state report: every screen's state, the selected control, the input
/// method and cursor, which actions are on, the main menu's continue line and notice, the choices of hero,
/// chain and dungeon, the settings shown, the key labels, the game-over texts, the accessibility values, the seeds and the history listed.
/// </summary>
public sealed class MenuReport(MenuSystem menus) : IReportsState
{
    public void WriteState(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var services = menus.Services;
        writer.WriteString("inputMethod", services.Swapper.Method.ToString());
        writer.WriteBoolean("cursorVisible", services.Swapper.IsCursorVisible);
        // JSON null when nothing is selected; "top" does the same when the navigator has no top
        // screen. Both keys are present in every report.
        writer.WriteString("selected", services.Ui.Selected?.Name);
        writer.WriteString("top", menus.Navigator.TopScreen?.Name);
        writer.WriteStartArray("enabledActions");
        foreach (var action in services.Actions.MainMap.Actions)
        {
            // Disabled actions are left out rather than marked, so an empty array means that no
            // action of the main map is on.
            if (action.Enabled)
            {
                writer.WriteStringValue(action.Name);
            }
        }
        writer.WriteEndArray();
        writer.WriteStartObject("bindings");
        // Keyed by action name. The writer does not reject a repeated property name, so two
        // actions with one name would yield a duplicate key that many parsers reduce to a single
        // value.
        foreach (var action in services.Actions.RebindableInputActions)
        {
            writer.WriteString(action.Name, action.EffectivePath());
        }
        writer.WriteEndObject();
        writer.WriteStartObject("screens");
        // Covers inactive screens too, so a reader can check that a screen is closed as well as
        // that one is open. As with the actions, the names must differ for each screen to stay
        // readable.
        foreach (var screen in menus.Screens)
        {
            writer.WriteStartObject(screen.Name);
            writer.WriteBoolean("active", screen.IsActive);
            writer.WriteBoolean("deployed", screen.IsDeployed);
            writer.WriteNumber("alpha", screen.canvasGroup.alpha);
            writer.WriteNumber("shown", screen.ShowCount);
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        var main = menus.MainMenu;
        writer.WriteBoolean("continueShown", main.continueButton.IsShown);
        writer.WriteString("continueInfo", main.continueInfo.Text);
        writer.WriteString("notice", main.Notice);
        // Game is read only behind this check. Without a game the five properties from "character"
        // to "totalTurns" are missing, while everything after the block is still written.
        if (services.HasGame)
        {
            var game = services.Game;
            writer.WriteString("character", game.PlayerTypeId);
            writer.WriteNumber("chain", game.ChainLevel);
            writer.WriteString("dungeon", game.DungeonId);
            writer.WriteBoolean("firstLaunch", game.isFirstLaunch);
            // A game can be there without a player; the turns then read 0, the same as for a
            // player who has taken none.
            writer.WriteNumber("totalTurns", game.Player?.TotalTurns ?? 0);
        }
        // Read from the screen itself and not from the game, so it is reported with or without
        // one.
        writer.WriteString("chainInfo", menus.CharacterSelect.chainInfo.Text);
        writer.WriteBoolean("chainHint", menus.CharacterSelect.IsShowingChainHint);
        writer.WriteBoolean("chooseShown", menus.CharacterSelect.chooseButton.IsShown);
        writer.WriteStartArray("availableDungeons");
        foreach (var dungeon in menus.DungeonSelect.availableDungeons)
        {
            writer.WriteStringValue(dungeon.Id);
        }
        writer.WriteEndArray();
        writer.WriteBoolean("existingRunInfo", menus.DungeonSelect.existingRunInfo.Visual.visible);
        var settings = menus.MenuSettings;
        writer.WriteStartObject("settings");
        // The three volumes are the raw numbers of their controls; the rest of this object is
        // label text, so a change of wording on a label changes the report.
        writer.WriteNumber("master", settings.masterVolume.Value);
        writer.WriteNumber("music", settings.musicVolume.Value);
        writer.WriteNumber("effects", settings.effectsVolume.Value);
        writer.WriteString("notation", settings.squareNotationLabel.Text);
        writer.WriteString("language", settings.languageLabel.Text);
        writer.WriteString("cloud", settings.googleLabel.Text);
        writer.WriteString("hints", menus.Gamepad.hintsLabel.Text);
        writer.WriteString("fps", menus.Display.fpsLabel.Text);
        writer.WriteEndObject();
        writer.WriteStartObject("keyLabels");
        // Uses the action names as keys, as "bindings" does, so the path in effect can be set
        // against the text shown for the same action. Here the list comes from the binders on the
        // keys screen, there from the rebindable actions.
        foreach (var binder in menus.Keys.keyBinders)
        {
            writer.WriteString(binder.inputAction.Name, binder.keyName.Text);
        }
        writer.WriteEndObject();
        writer.WriteString("gameOverTitle", menus.GameOver.title.Text);
        writer.WriteString("gameOverFloor", menus.GameOver.floor.Text);
        WriteSeedsAndHistory(writer);
    }

    /// <summary>The accessibility values shown, the seed chosen, the run's seed lines and the history listed.</summary>
    private void WriteSeedsAndHistory(Utf8JsonWriter writer)
    {
        // The values continue in the caller's object, since no wrapper is opened for this half:
        // "accessibility" and "history" are objects of their own, but the seed properties sit
        // beside "gameOverTitle".
        var accessibility = menus.Accessibility.Screen;
        writer.WriteStartObject("accessibility");
        writer.WriteString("speed", accessibility.gameSpeedLabel.Text);
        writer.WriteString("uiScale", accessibility.uiScaleLabel.Text);
        writer.WriteString("highContrast", accessibility.highContrastLabel.Text);
        writer.WriteString("pauseOnFocusLoss", accessibility.pauseOnFocusLossLabel.Text);
        writer.WriteEndObject();
        writer.WriteString("seedTyped", menus.Seeds.SeedField.Typed);
        writer.WriteString("seedShown", menus.Seeds.SeedField.Shown);
        writer.WriteBoolean("daily", menus.Seeds.IsDaily);
        WriteSeedLine(writer, "gameOverSeed", menus.Seeds.GameOverSeed);
        WriteSeedLine(writer, "ingameSeed", menus.Seeds.IngameSeed);
        var history = menus.History.Screen;
        writer.WriteStartObject("history");
        // The text shown on the filter, not an identifier; "character" under "totals" is a
        // PlayerTypeId instead, so the two are not directly comparable.
        writer.WriteString("character", history.characterFilter.Text);
        writer.WriteString("outcome", history.outcomeFilter.Text);
        // Counts Listed as a whole. The rows below come from ShownRows, so their number can differ
        // from this one.
        writer.WriteNumber("listed", history.Listed.Count);
        writer.WriteNumber("page", history.Page);
        writer.WriteStartArray("rows");
        // Written as an array of arrays: the order of the cells is the only thing that says which
        // column a value belongs to.
        foreach (var row in history.ShownRows())
        {
            writer.WriteStartArray();
            foreach (var cell in row)
            {
                writer.WriteStringValue(cell);
            }
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
        writer.WriteStartArray("totals");
        // Taken from the history screen's own totals and not summed from the rows above, so they
        // do not depend on which rows are shown.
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
    /// Called once for each of the two seed lines; the enclosing object keeps their equal keys
    /// apart. The text is written even when the button is hidden, so "shown" must be read together
    /// with it.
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
