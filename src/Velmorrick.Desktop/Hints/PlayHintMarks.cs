using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// What a hint shows: a pulsing gold frame around the suggested card and one around the tile it goes to
/// (or around the end-turn or hero-action button), and a short note in the strip under the board while
/// the hint is being worked out or when the run takes none. Drawn over the hand.
/// </summary>
public sealed class PlayHintMarks : IDrawable, IFrameUpdate
{
    /// <summary>In seconds: one pulse of the frames.</summary>
    public const double pulseSeconds = 0.8;

    /// <summary>In seconds: how long the note that the run takes no hints stays.</summary>
    public const double refusalSeconds = 2;

    /// <summary>In virtual pixels.</summary>
    public const float frameThickness = 6;

    private readonly Views views;
    private readonly TextView note;
    private double time;
    private double noteSeconds;

    public PlayHintMarks(ViewContext context, Views views)
    {
        ArgumentNullException.ThrowIfNull(context);
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        var strip = ScreenLayout.HintStrip;
        note = new TextView(context, 18, strip.Width, Palette.gold, TextAlign.Right);
        note.Visual.position = new System.Numerics.Vector2(strip.X, strip.Y + 8);
        context.Layers.Add(ViewLayer.Hand, this);
        context.Updates.Add(this);
    }

    /// <summary>The play marked, or null.</summary>
    public HeroPlay? Marked { get; private set; }

    /// <summary>The note under the board, or "" when none shows.</summary>
    public string Note => noteSeconds != 0 ? note.Text : "";

    public void Mark(HeroPlay play)
    {
        Marked = play;
        ClearNote();
    }

    public void Clear()
    {
        Marked = null;
        ClearNote();
    }

    /// <summary>Shows a note until it is cleared, or for <paramref name="seconds"/>.</summary>
    public void ShowNote(string text, double seconds = double.PositiveInfinity)
    {
        note.Text = text;
        noteSeconds = seconds;
    }

    public void ClearNote() => noteSeconds = 0;

    public void Update(double deltaSeconds)
    {
        time += deltaSeconds;
        if (noteSeconds > 0 && !double.IsPositiveInfinity(noteSeconds))
        {
            noteSeconds = Math.Max(0, noteSeconds - deltaSeconds);
        }
    }

    public void Draw()
    {
        if (noteSeconds != 0)
        {
            note.Draw();
        }
        if (Marked is not { } play)
        {
            return;
        }
        var pulse = 0.8f + 0.2f * (float)Math.Sin(time / pulseSeconds * 2 * Math.PI);
        var colour = Palette.gold with { A = (byte)(255 * pulse) };
        Span<UiRect> boxes = stackalloc UiRect[maxBoxes];
        foreach (var box in boxes[..FillBoxes(play, boxes)])
        {
            Raylib.DrawRectangleRec(new Rectangle(box.X, box.Y, box.Width, box.Height), Palette.gold with { A = (byte)(50 * pulse) });
            Raylib.DrawRectangleLinesEx(new Rectangle(box.X - frameThickness, box.Y - frameThickness, box.Width + 2 * frameThickness, box.Height + 2 * frameThickness),
                frameThickness, colour);
        }
    }

    /// <summary>Where the marks go: the card and its tile, or the button for ending the turn or the hero's action.</summary>
    public IReadOnlyList<UiRect> Boxes(HeroPlay play)
    {
        Span<UiRect> boxes = stackalloc UiRect[maxBoxes];
        return boxes[..FillBoxes(play, boxes)].ToArray();
    }

    // Drawn every frame while a hint shows, so the boxes go into room the caller gives rather than a list.
    private const int maxBoxes = 2;

    private int FillBoxes(HeroPlay play, Span<UiRect> boxes)
    {
        var count = 0;
        switch (play.Kind)
        {
            case HeroPlayKind.Card:
                if (CardBox(play) is { } card)
                {
                    boxes[count++] = card;
                }
                boxes[count++] = views.boardView.TileViewAt(play.Target).Element.bounds;
                break;
            case HeroPlayKind.EndTurn when views.endTurnButton is { } endTurn:
                boxes[count++] = endTurn.Element.bounds;
                break;
            case HeroPlayKind.HeroAction when views.extraActionButton is { } heroAction:
                boxes[count++] = heroAction.Element.bounds;
                break;
        }
        return count;
    }

    private UiRect? CardBox(HeroPlay play)
    {
        if (views.handView is not HandView hand || hand.Player is not { } hero || play.CardIndex >= hero.Hand.Count)
        {
            return null;
        }
        var card = hero.Hand[play.CardIndex];
        foreach (var view in hand.CardViews)
        {
            if (view.Card == card && view.IsActive)
            {
                return view.Element.bounds;
            }
        }
        return null;
    }
}
