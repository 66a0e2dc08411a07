/*
 * Writes a snapshot of a running game scene as JSON properties, reading the game, its views and
 * the drawing context without changing them. Write sets the order: plain run values first, then
 * the hero, tiles and units through their own methods, then pointer, tooltip, hints, covers and
 * counters, and last what the registered views say of themselves. Values come from the views as
 * they stand at the call, so a fade or move in progress is reported at its current point. Missing
 * things show up in three ways: as null, as zero or false, or as a property left out.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The scene's state for the --dump-state file and the window tests: the run, the hero, every tile with
/// its marks, every unit view with where it is drawn, the pointer's and the selection's controls, the
/// tooltip, hints and covers, and what each registered view reports of itself.
/// </summary>
public static class GameSceneReport
{
    /// <summary>
    /// The caller must have opened a JSON object and must close it: this writes properties into it
    /// but neither starts nor ends it. The helpers work the same way and close whatever they open,
    /// so a return between a start and its end would leave the document unbalanced.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, GameScene scene)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(scene);
        var game = scene.Game;
        var views = scene.Views;
        var context = scene.Context;
        writer.WriteString("name", "Game");
        writer.WriteNumber("time", scene.Time);
        writer.WriteString("state", game.State.ToString());
        writer.WriteString("character", game.PlayerTypeId);
        writer.WriteString("dungeon", game.DungeonId);
        writer.WriteNumber("chain", game.ChainLevel);
        writer.WriteNumber("floorIndex", game.FloorIndex);
        writer.WriteNumber("seed", game.RandomSeed);
        writer.WriteBoolean("restarting", game.isRestarting);
        writer.WriteBoolean("menusOpened", scene.Menus.IsOpenedAtStart);
        // Which layout cache the scene draws with: the same one in every scene, since it outlives reloads.
        writer.WriteNumber("layoutCacheId", RuntimeHelpers.GetHashCode(context.Layouts));
        WriteHero(writer, game.Player);
        WriteTiles(writer, views.boardView);
        WriteUnits(writer, views.boardView);
        writer.WriteStartArray("clicks");
        foreach (var (tile, button) in views.boardView.RecentClicks)
        {
            writer.WriteStartObject();
            writer.WriteString("tile", tile);
            writer.WriteString("button", button.ToString());
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteNumber("submits", views.boardView.SubmitCount);
        // With nothing hovered or selected the name is null, and the writer puts a JSON null there
        // instead of leaving the property out.
        writer.WriteString("hovered", context.Ui.Hovered?.Name);
        writer.WriteString("selected", context.Ui.Selected?.Name);
        WriteTooltip(writer, views.tooltipView);
        writer.WriteString("tileTooltip", views.boardView.ShownTooltip);
        writer.WriteStartObject("hints");
        // The raw alpha, so a value between 0 and 1 means the hint is in the middle of a fade.
        // Pointer catching is written beside it because it switches at once while the alpha is
        // still on its way.
        writer.WriteNumber("stuck", views.stuckHint.Visual.alpha);
        writer.WriteBoolean("stuckCatchesPointer", views.stuckHint.CatchesPointer);
        writer.WriteNumber("trapped", views.trappedHint.Visual.alpha);
        writer.WriteBoolean("trappedCatchesPointer", views.trappedHint.CatchesPointer);
        writer.WriteEndObject();
        writer.WriteStartObject("transitions");
        writer.WriteNumber("screen", views.screenTransitionView.canvasGroup.alpha);
        writer.WriteString("screenMessage", views.screenTransitionView.message.Text);
        writer.WriteNumber("overlay", views.overlayTransitionView.canvasGroup.alpha);
        writer.WriteEndObject();
        writer.WriteString("frameColor", Hex(views.boardView.outerFrame.color));
        // The first label stands for the whole notation; the count is checked first so that a
        // board without labels gives false and does not fail on the index.
        writer.WriteBoolean("squareNotation", views.boardView.SquareNotation.Count > 0 && views.boardView.SquareNotation[0].Visual.visible);
        writer.WriteNumber("tweens", context.Tweener.Count);
        writer.WriteStartObject("allocations");
        // Frames says how many frames the other two figures cover: it grows up to the window's 120
        // and then stays there.
        writer.WriteNumber("frames", scene.Allocations.Frames);
        writer.WriteNumber("allocatingFrames", scene.Allocations.AllocatingFrames);
        writer.WriteNumber("bytes", scene.Allocations.WindowBytes);
        writer.WriteEndObject();
        writer.WriteNumber("particles", CountParticles(views.boardView));
        // Cues are counted only by the silent sounds, so with any other sounds the property is
        // missing, not empty.
        if (context.Sounds is SilentViewSounds silent)
        {
            writer.WriteStartObject("sounds");
            // Sorted by ordinal comparison, so equal counts give the same text whatever order the
            // cues were first played in or the machine's culture.
            foreach (var (cue, count) in silent.Played.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteNumber(cue, count);
            }
            writer.WriteEndObject();
        }
        writer.WriteStartObject("views");
        foreach (var (name, reporter) in views.StateReporters)
        {
            // The object is opened and closed here, so a reporter must write only named properties
            // and leave nothing open. The writer does not check for repeated names, so two
            // reporters under one name would give two properties with the same key.
            writer.WriteStartObject(name);
            reporter.WriteState(writer);
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// Without a hero the property is still written, as null, so a reader can tell "no hero" from a
    /// hero with no lives.
    /// </summary>
    private static void WriteHero(Utf8JsonWriter writer, Player? hero)
    {
        if (hero is null)
        {
            writer.WriteNull("hero");
            return;
        }
        writer.WriteStartObject("hero");
        writer.WriteString("id", hero.Id);
        writer.WriteNumber("lives", hero.Lives);
        writer.WriteNumber("maxLives", hero.MaxLives);
        writer.WriteNumber("shields", hero.Shields);
        writer.WriteNumber("moves", hero.Moves);
        writer.WriteNumber("gold", hero.Gold);
        writer.WriteBoolean("acceptingInput", hero.IsAcceptingInput);
        writer.WriteNumber("turns", hero.TotalTurns);
        writer.WriteBoolean("trapped", hero.IsTrapped);
        // A hero standing on no tile has no x and y at all; zeros would read as a real square.
        if (hero.Tile is { } tile)
        {
            writer.WriteNumber("x", tile.Position.X);
            writer.WriteNumber("y", tile.Position.Y);
        }
        writer.WriteStartArray("hand");
        foreach (var card in hero.Hand)
        {
            writer.WriteStringValue(card.piece.Id);
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Position and marks come from the tile view, while damage, blights, unit and lock come from
    /// the rules' tile behind it. A view with no tile is still listed, with 0, 0, null and false
    /// for those four.
    /// </summary>
    private static void WriteTiles(Utf8JsonWriter writer, BoardView board)
    {
        writer.WriteStartArray("tiles");
        foreach (var view in board.tileViews)
        {
            writer.WriteStartObject();
            writer.WriteString("name", view.Element.Name);
            writer.WriteNumber("x", view.Position.X);
            writer.WriteNumber("y", view.Position.Y);
            var tile = view.Tile;
            writer.WriteNumber("damage", tile?.Damage ?? 0);
            writer.WriteNumber("blights", tile?.Blights ?? 0);
            writer.WriteString("unit", tile?.Unit?.Id);
            writer.WriteBoolean("locked", tile?.IsTutorialLocked ?? false);
            writer.WriteNumber("telegraph", view.ShownTelegraph);
            writer.WriteString("ground", view.GroundSprite);
            writer.WriteString("moveMark", MarkName(view.movementTelegraph.Visual));
            writer.WriteBoolean("validTarget", view.isValidMovementTarget);
            writer.WriteBoolean("focused", view.isFocused);
            // A hidden visual keeps its alpha, so visibility is checked first and hidden is
            // written as 0. The target highlight and the stairs below follow the same rule.
            writer.WriteNumber("focusAlpha", view.focusHighlight.Visual.visible ? view.focusHighlight.Visual.alpha : 0);
            writer.WriteNumber("targetAlpha", view.attackTargetHighlight.Visual.visible ? view.attackTargetHighlight.Visual.alpha : 0);
            writer.WriteBoolean("blightEmitting", view.blight.Emitter.IsEmitting);
            writer.WriteNumber("blightRate", view.blight.Emitter.rateMultiplier);
            writer.WriteNumber("blightParticles", view.blight.Emitter.LiveCount);
            writer.WriteNumber("stairs", view.Stairs.Visual.visible ? view.Stairs.Visual.alpha : 0);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    private static void WriteUnits(Utf8JsonWriter writer, BoardView board)
    {
        writer.WriteStartArray("units");
        // Goes from the last row to the first, and within a row from back to front. With three
        // rows the order is 2, 1, 0, which matches the drawing order, so of two overlapping units
        // the later one in the array is in front.
        for (var y = board.UnitRows.Count - 1; y >= 0; y--)
        {
            var row = board.UnitRows[y];
            foreach (var view in row.Views)
            {
                writer.WriteStartObject();
                writer.WriteString("id", view.Unit?.Id);
                writer.WriteString("row", row.Name);
                // The tile's x and y are the place in the rules and are left out when the unit has
                // no tile. The screen position below is where the body is drawn now, so the two
                // can disagree while a unit is moving.
                if (view.Unit?.Tile is { } tile)
                {
                    writer.WriteNumber("x", tile.Position.X);
                    writer.WriteNumber("y", tile.Position.Y);
                }
                writer.WriteNumber("screenX", view.Body.position.X);
                writer.WriteNumber("screenY", view.Body.position.Y);
                writer.WriteNumber("alpha", view.Body.visible ? view.Body.alpha : 0);
                writer.WriteString("tint", Hex(view.Body.color));
                // Only a UnitView has a sprite name to give; other kinds of unit view are listed
                // without the property.
                if (view is UnitView drawn)
                {
                    writer.WriteString("sprite", drawn.Sprite);
                }
                writer.WriteString("tooltip", view.Unit?.TooltipText);
                writer.WriteEndObject();
            }
        }
        writer.WriteEndArray();
    }

    /// <summary>
    /// The object is written for any panel. A panel that is neither silent nor a state reporter
    /// leaves it empty, so a reader must not count on "shown" being there.
    /// </summary>
    private static void WriteTooltip(Utf8JsonWriter writer, ITooltipPanel panel)
    {
        writer.WriteStartObject("tooltip");
        if (panel is SilentTooltipPanel silent)
        {
            // Shown depends on null alone: an empty text still counts as shown.
            writer.WriteBoolean("shown", silent.Text is not null);
            writer.WriteString("text", silent.Text);
        }
        else if (panel is IReportsState reporter)
        {
            reporter.WriteState(writer);
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// Names a movement mark by its exact colour, ignoring the visual's own alpha. Hidden or with a
    /// colour alpha of 0 is "none"; a full match of red, green and blue gives "gold" or "white".
    /// Anything else is "changing": 255, 255, 254 is no longer white, so a colour partway through a
    /// tween falls there.
    /// </summary>
    private static string MarkName(Visual mark)
    {
        if (!mark.visible || mark.color.A == 0)
        {
            return "none";
        }
        return mark.color.R == Palette.gold.R && mark.color.G == Palette.gold.G && mark.color.B == Palette.gold.B ? "gold"
            : mark.color.R == 255 && mark.color.G == 255 && mark.color.B == 255 ? "white" : "changing";
    }

    /// <summary>
    /// Adds the live particles of the board's seven shared effects to those of the blight on the
    /// tiles. An effect with its own emitter that is added to the board has to be added here too,
    /// or the total will miss it.
    /// </summary>
    private static int CountParticles(BoardView board)
    {
        var count = board.blood.Emitter.LiveCount + board.sparks.Emitter.LiveCount + board.splash.Emitter.LiveCount
            + board.grasp.Emitter.LiveCount + board.exitPortal.Emitter.LiveCount + board.sparkWave.Emitter.LiveCount
            + board.purify.Emitter.LiveCount;
        foreach (var tile in board.tileViews)
        {
            count += tile.blight.Emitter.LiveCount;
        }
        return count;
    }

    /// <summary>
    /// Two upper-case hex digits per channel, so 255, 128, 0 becomes #FF8000. The colour's alpha is
    /// dropped, so two colours differing only in that look the same in the report.
    /// </summary>
    private static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture, $"#{c.R:X2}{c.G:X2}{c.B:X2}");
}
