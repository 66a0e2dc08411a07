/*
 * Plays the hand in a real game window and checks each result twice over, in the state reports the
 * game writes and in the pixels of its screenshots. Each test opens its own window on the display
 * handed to the constructor and waits until a full hand is at rest. It then acts by commands on
 * standard input or by xdotool, and waits for a report that shows the outcome. Positions read from
 * a report index straight into a screenshot, since window and virtual pixels agree at this size.
 */
using System.Globalization;
using System.Numerics;
using Xunit.Abstractions;

namespace Velmorrick.Desktop.Tests;

/// <summary>The hand in a real window: drawn cards, the preview under the pointer, and plays by key, by script and by real X input.</summary>
[Collection(WindowGroups.board)]
public sealed class HandWindowTests : IDisposable
{
    /// <summary>
    /// Pixels are compared exactly, as the red, green and blue triples a screenshot yields, so a
    /// blended or half-faded pixel does not count.
    /// </summary>
    private static readonly (byte, byte, byte) white = (255, 255, 255);
    private static readonly (byte, byte, byte) gold = (Palette.gold.R, Palette.gold.G, Palette.gold.B);
    private static readonly (byte, byte, byte) light = (Palette.light.R, Palette.light.G, Palette.light.B);

    private readonly DisplayServer display;
    private readonly ITestOutputHelper output;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this object is not shared between
    /// tests. That matters because HandWindow numbers its files from 1 again for each window and
    /// takes a file's existence as the game's answer.
    /// </summary>
    private readonly WorkFolder work = new();

    public HandWindowTests(DisplayServer display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    /// <summary>
    /// Runs after the test method has returned, when its window has already been told to quit and
    /// no longer writes here.
    /// </summary>
    public void Dispose() => work.Dispose();

    [WindowFact]
    public void TheHandIsDrawnWithItsCardsAndAPointedCardShowsItsTooltipAndWhiteMoves()
    {
        using var window = HandWindow.Start(display.Display, work);
        // Keeps the pointer off the cards: one under it would lift, and the wait below needs every
        // lift at 0. The first screenshot must also show the board without marks.
        window.Send("move 20 700");
        var settled = window.WaitFor(HandWindow.IsFullHandAtRest, "a full hand at rest");
        var before = window.Screenshot();
        var cards = HandWindow.Cards(settled);
        foreach (var card in cards)
        {
            var x = (int)card.GetProperty("x").GetSingle();
            var y = (int)card.GetProperty("y").GetSingle();
            // The first point lies on the card's ground, the second one pixel left of its edge,
            // where the outline is white while the card is not chosen.
            Assert.Equal(light, before[x + 14, y + 75]);
            Assert.Equal(white, before[x - 1, y + 70]);
            // An inner part of the face, 20 pixels in from either side. Its area less the pixels
            // of the ground colour is what has been drawn on it, and more than 400 such pixels
            // pass for a piece.
            var face = new UiRect(x + 20, y + 16, CardView.width - 40, 80);
            Assert.True(face.Width * face.Height - HandWindow.Count(before, face, light) > 400, "no piece on the card");
        }

        var pointed = cards[2];
        window.Send("move " + HandWindow.At(HandWindow.Centre(pointed)));
        // Waits for the lift, the tooltip's fade and the marks together, since they need not
        // finish in the same frame. A card that marks nothing would pass the last condition as 0
        // == 0, so the list is also asserted not to be empty.
        var hovered = window.WaitFor(s => HandWindow.Hand(s).GetProperty("previewed").GetInt32() == 2
            && HandWindow.Cards(s)[2].GetProperty("lift").GetSingle() == CardView.liftHeight
            && s.Scene.GetProperty("tooltip").GetProperty("alpha").GetSingle() >= 0.999f
            && HandWindow.Marked(s, "white").Count == HandWindow.Cards(s)[2].GetProperty("marked").GetInt32(), "the preview");
        var previewed = HandWindow.Marked(hovered, "white");
        // The marks ripple out from the hero and fade in, the farthest last.
        var after = window.ScreenshotWhen(png => previewed.All(t => HandWindow.Whitened(before, png, ScreenLayout.TileRect(t.X, t.Y)) > 300));

        var tooltip = hovered.Scene.GetProperty("tooltip");
        Assert.True(tooltip.GetProperty("shown").GetBoolean());
        Assert.StartsWith("<style=\"H1\">", tooltip.GetProperty("text").GetString());
        Assert.True(HandWindow.Count(after, ScreenLayout.TooltipPanel, white) > 300, "no tooltip text on screen");
        Assert.NotEmpty(previewed);
        // Gold is for a chosen card; pointing alone must leave none.
        Assert.Empty(HandWindow.Marked(hovered, "gold"));
        // ScreenshotWhen hands back its last picture when time runs out instead of failing, so the
        // condition is checked again here, tile by tile, to name the one that lacks its mark.
        foreach (var (x, y, _) in previewed)
        {
            var tile = ScreenLayout.TileRect(x, y);
            Assert.True(HandWindow.Whitened(before, after, tile) > 300, $"no white mark on tile ({x}, {y})");
        }
    }

    [WindowFact]
    public void ANumberKeyChoosesACardAndAClickOnAGoldTilePlaysIt()
    {
        using var window = HandWindow.Start(display.Display, work);
        window.Send("move 20 700");
        var settled = window.WaitFor(HandWindow.IsFullHandAtRest, "a full hand at rest");
        // Noted before the play, because the card is looked up by its piece in the discard pile
        // afterwards.
        var piece = HandWindow.Cards(settled)[0].GetProperty("piece").GetString();

        window.Send("key One");
        var chosen = window.WaitFor(s => HandWindow.Hand(s).GetProperty("selected").GetInt32() == 0
            && HandWindow.Cards(s)[0].GetProperty("lift").GetSingle() == CardView.liftHeight
            && HandWindow.Marked(s, "gold").Count == HandWindow.Cards(s)[0].GetProperty("marked").GetInt32(), "the chosen card's marks");
        var png = window.Screenshot();
        var card = HandWindow.Cards(chosen)[0];
        // The same spot beside the card that is white in an unchosen card's outline.
        Assert.Equal(gold, png[(int)card.GetProperty("x").GetSingle() - 1, (int)card.GetProperty("y").GetSingle() + 70]);
        var marks = HandWindow.Marked(chosen, "gold");
        foreach (var (x, y, _) in marks)
        {
            Assert.True(HandWindow.Count(png, ScreenLayout.TileRect(x, y), gold) > 100, $"no gold mark on tile ({x}, {y})");
        }

        // A mark may also lie on a tile with a unit. An empty one makes the play a plain step, so
        // the hero can be expected on that very tile.
        var (tx, ty, _) = marks.First(m => m.Empty);
        window.Send("move " + HandWindow.At(ScreenLayout.TileRect(tx, ty).Center));
        window.Send("click left");
        // Waits for the discard pile as well as the step, since the pile is read from this same
        // report.
        var played = window.WaitFor(s => HandWindow.HeroAt(s) == (tx, ty)
            && HandWindow.Hand(s).GetProperty("discard").GetProperty("cards").GetArrayLength() > 0, "the hero on the gold tile");

        Assert.Contains(piece, HandWindow.Hand(played).GetProperty("discard").GetProperty("cards").EnumerateArray().Select(c => c.GetString()));
        Assert.Equal(-1, HandWindow.Hand(played).GetProperty("selected").GetInt32());
    }

    [WindowFact("xdotool")]
    public void ARealMouseClicksACardAndThenAGoldTile()
    {
        using var window = HandWindow.Start(display.Display, work);
        // The search waits for a visible window of this process and prints one id per line; the
        // first is used.
        var id = display.XDoTool("search", "--sync", "--onlyvisible", "--pid", window.Game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
        display.XDoTool("windowfocus", "--sync", id);
        var origin = WindowOrigin(id);
        var settled = window.WaitFor(HandWindow.IsFullHandAtRest, "a full hand at rest");
        var card = HandWindow.Cards(settled)[1];

        // Reports count from the window's corner but xdotool moves the pointer in screen
        // coordinates, so the origin is added.
        Click(origin + HandWindow.Centre(card));
        var chosen = window.WaitFor(s => HandWindow.Hand(s).GetProperty("selected").GetInt32() == 1
            && HandWindow.Marked(s, "gold").Count == HandWindow.Cards(s)[1].GetProperty("marked").GetInt32(), "the chosen card's marks");
        var (tx, ty, _) = HandWindow.Marked(chosen, "gold").First(m => m.Empty);
        Click(origin + ScreenLayout.TileRect(tx, ty).Center);
        var played = window.WaitFor(s => HandWindow.HeroAt(s) == (tx, ty), "the hero on the gold tile");

        Assert.Contains(card.GetProperty("piece").GetString(),
            HandWindow.Hand(played).GetProperty("discard").GetProperty("cards").EnumerateArray().Select(c => c.GetString()));
        output.WriteLine($"window at {origin}");
    }

    /// <summary>Raylib samples the buttons once a frame, so the button is held for several frames.</summary>
    private void Click(Vector2 screen)
    {
        // The first pause lets the game see the pointer in place before the press, and the second
        // is how long the button stays down.
        display.XDoTool("mousemove", ((int)screen.X).ToString(CultureInfo.InvariantCulture), ((int)screen.Y).ToString(CultureInfo.InvariantCulture),
            "sleep", "0.15", "mousedown", "1", "sleep", "0.1", "mouseup", "1", "sleep", "0.1");
    }

    private Vector2 WindowOrigin(string id)
    {
        // The output is lines of NAME=value. A line "X=64" becomes the key X with the value 64,
        // and lines that do not split into two parts, such as an empty last one, are dropped.
        var shell = display.XDoTool("getwindowgeometry", "--shell", id);
        var values = shell.Split('\n').Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
        return new Vector2(int.Parse(values["X"], CultureInfo.InvariantCulture), int.Parse(values["Y"], CultureInfo.InvariantCulture));
    }
}
