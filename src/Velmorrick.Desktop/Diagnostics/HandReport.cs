/*
 * Writes the state of the hand, the card lists and the buttons as properties straight into the
 * JSON object the caller has open. WriteState reads the live views on each call and passes them to
 * one helper per kind of part. A part that is null or of another type leaves its properties out,
 * so a reader must take a missing key as "not there". The helpers open and close their own arrays
 * and objects in pairs, which keeps the caller's object valid for whatever is written next.
 */
using System.Globalization;
using System.Text.Json;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The hand's part of the scene's state report: every card view with where it is drawn and how it looks,
/// the chosen and the previewed card, the hints, both card lists and both buttons. The tooltip panel reports
/// itself in the scene's "tooltip".
/// </summary>
public sealed class HandReport : IReportsState
{
    /// <summary>
    /// Held by reference and read anew on each WriteState, so a hand or button replaced in it shows
    /// up in the next report.
    /// </summary>
    private readonly Views views;

    public HandReport(Views views)
    {
        this.views = views ?? throw new ArgumentNullException(nameof(views));
    }

    public void WriteState(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        // Without a hand, all of WriteHand's properties are absent, from "cards" to
        // "blocksPointer"; they are not written as null or empty.
        if (views.Hand is { } hand)
        {
            WriteHand(writer, hand);
        }
        // The "as" casts turn a view of another type into null, which WriteList and WriteButton
        // skip without writing the name.
        WriteList(writer, "deck", views.deckView as CardListView);
        WriteList(writer, "discard", views.discardView as CardListView);
        WriteButton(writer, "endTurn", views.endTurnButton as BouncyButton);
        if (views.extraActionButton is ExtraActionButton extra)
        {
            WriteButton(writer, "heroAction", extra.Button);
            writer.WriteBoolean("heroActionUsed", extra.IsUsed);
            writer.WriteString("heroActionCounter", extra.CounterText);
        }
    }

    private static void WriteHand(Utf8JsonWriter writer, HandView hand)
    {
        writer.WriteStartArray("cards");
        foreach (var view in hand.CardsLayout)
        {
            writer.WriteStartObject();
            writer.WriteString("name", view.Element.Name);
            // A view without a card still gets its object: "piece" becomes JSON null and
            // "upgrades" an empty array, so the array keeps one object per view in CardsLayout.
            writer.WriteString("piece", view.Card?.piece.Id);
            writer.WriteStartArray("upgrades");
            foreach (var upgrade in view.Card?.Upgrades ?? [])
            {
                writer.WriteStringValue(upgrade.ToString());
            }
            writer.WriteEndArray();
            writer.WriteBoolean("enabled", view.IsEnabled);
            var face = view.Face;
            writer.WriteNumber("x", face.X);
            writer.WriteNumber("y", face.Y);
            writer.WriteNumber("width", face.Width);
            writer.WriteNumber("height", face.Height);
            writer.WriteNumber("lift", view.Lift);
            writer.WriteString("outline", Hex(view.OutlineColor));
            writer.WriteString("background", Hex(view.BackgroundColor));
            writer.WriteString("sprite", view.PieceSprite);
            writer.WriteString("tint", Hex(view.PieceTint));
            writer.WriteNumber("iconScale", view.IconScale);
            writer.WriteNumber("marked", CountTiles(view));
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        // Both numbers are positions in CardViews, while the "cards" array above follows the order
        // of CardsLayout.
        writer.WriteNumber("selected", IndexOf(hand, hand.CardViewBeingShown));
        writer.WriteNumber("previewed", IndexOf(hand, hand.CardViewBeingPreviewed));
        writer.WriteBoolean("sparkHint", hand.IsSparkHintShown);
        writer.WriteBoolean("gamepadHints", hand.gamepadL.Visual.visible);
        writer.WriteNumber("shoulderHints", hand.gamepadL.TargetAlpha);
        writer.WriteBoolean("blocksPointer", hand.group.blocksPointer);
    }

    private static void WriteList(Utf8JsonWriter writer, string name, CardListView? list)
    {
        if (list is null)
        {
            return;
        }
        writer.WriteStartObject(name);
        writer.WriteNumber("shown", list.ShownCount);
        writer.WriteStartArray("cards");
        foreach (var entry in list.Entries)
        {
            // An entry is listed only when it is active and its element is visible. "shown" above
            // is the list's own count and is not derived from this filter.
            if (entry.IsActive && entry.Element.visible)
            {
                writer.WriteStringValue(entry.Card?.piece.Id);
            }
        }
        writer.WriteEndArray();
        // Counts over all entries, including those the filter above leaves out, so it can be
        // larger than the number of cards listed.
        writer.WriteNumber("highlighted", list.Entries.Count(e => e.HighlightTarget > 0));
        writer.WriteEndObject();
    }

    private static void WriteButton(Utf8JsonWriter writer, string name, BouncyButton? button)
    {
        if (button is null)
        {
            return;
        }
        writer.WriteStartObject(name);
        writer.WriteBoolean("active", button.IsActive);
        writer.WriteBoolean("interactable", button.Interactable);
        writer.WriteNumber("scale", button.Scale);
        writer.WriteNumber("presses", button.Presses);
        var box = button.Box;
        // A button is placed by the centre of its box, whereas a card is written with its face's X
        // and Y plus width and height.
        writer.WriteNumber("x", box.Center.X);
        writer.WriteNumber("y", box.Center.Y);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Gives the zero-based position of the first match in CardViews, so the third view gives 2. A
    /// null view and one that is not in the list both give -1, which keeps the property a number in
    /// every case.
    /// </summary>
    private static int IndexOf(HandView hand, CardView? view)
    {
        if (view is null)
        {
            return -1;
        }
        for (var i = 0; i < hand.CardViews.Count; i++)
        {
            if (hand.CardViews[i] == view)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Adds up the sizes of the groups rather than counting the groups: groups of 3 and 2 tiles
    /// give 5. No groups at all (null) gives 0.
    /// </summary>
    private static int CountTiles(CardView view)
    {
        var count = 0;
        if (view.ShownTileViews is { } groups)
        {
            foreach (var group in groups)
            {
                count += group.Count;
            }
        }
        return count;
    }

    /// <summary>
    /// Two upper-case hex digits per channel, so red 255, green 128, blue 0 becomes "#FF8000".
    /// Alpha is dropped, so colours that differ only in opacity read the same.
    /// </summary>
    private static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture, $"#{c.R:X2}{c.G:X2}{c.B:X2}");
}
