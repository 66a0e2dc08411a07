using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>Where a card sits in the hand and how it is drawn. Sizes in virtual pixels.</summary>
public sealed partial class CardView
{
    public const float width = 120;
    public const float height = 144;

    /// <summary>Virtual pixels per art pixel of the card's frame, piece and icons.</summary>
    public const float framePixelScale = 3;
    public const float piecePixelScale = 5;
    public const float iconPixelScale = 2;

    /// <summary>How far the outline reaches beyond the face on every side.</summary>
    public const float outlineMargin = 5;

    /// <summary>The piece's centre, below the card's top edge.</summary>
    public const float pieceCentreY = 60;

    /// <summary>The icon row's centre, below the card's top edge.</summary>
    public const float iconRowCentreY = 118;

    /// <summary>From one icon's centre to the next.</summary>
    public const float iconSpacing = 22;

    private const int frameBorder = 5;

    /// <summary>The reach map's distance from the face's top and left edges: the left, since a crowded hand lays each card over its neighbour's right side.</summary>
    public const float reachInset = 6;

    /// <summary>The centre of the card's top edge when not lifted, placed by the hand's layout.</summary>
    public Vector2 Anchor { get; set; }

    /// <summary>The card's size as the hand's row gives it room: 1, or less for a hand too large for the row.</summary>
    public float FitScale { get; private set; } = 1;

    /// <summary>The face as drawn now, lift, width and the row's fit included.</summary>
    public UiRect Face
    {
        get
        {
            var w = width * widthScale.Value * FitScale;
            return new UiRect(Anchor.X - w / 2, Anchor.Y - lift.Value, w, height * FitScale);
        }
    }

    /// <summary>
    /// Puts the card at <paramref name="anchor"/>, at <paramref name="fitScale"/> of its size, and lets its control
    /// cover the face and the room it rose from.
    /// </summary>
    public void Place(Vector2 anchor, float fitScale = 1)
    {
        Anchor = anchor;
        FitScale = fitScale;
        var face = Face;
        Element.bounds = new UiRect(face.X, face.Y, face.Width, face.Height + lift.Value);
    }

    public void Draw()
    {
        if (!IsActive || widthScale.Value <= 0.001f)
        {
            return;
        }
        var face = Face;
        var frame = context.Sprites.Get("ui", "card");
        var outline = new UiRect(face.X - outlineMargin, face.Y - outlineMargin, face.Width + 2 * outlineMargin, face.Height + 2 * outlineMargin);
        NineSlice.Draw(frame, frameBorder, outline, framePixelScale, outlineColor.Value);
        NineSlice.Draw(frame, frameBorder, face, framePixelScale, backgroundColor.Value);

        var ws = widthScale.Value;
        var fit = FitScale;
        var centreX = face.X + face.Width / 2;
        var p = piece.Visual;
        p.position = new Vector2(centreX, face.Y + pieceCentreY * fit);
        p.scale = new Vector2(ws * pieceScale.Value, pieceScale.Value) * fit;
        piece.Draw();
        reach.Draw(face.X + reachInset * ws, face.Y + reachInset, ws, 1);

        var shown = 0;
        for (var i = 0; i < icons.Length; i++)
        {
            shown += icons[i].Visual.visible ? 1 : 0;
        }
        if (shown == 0)
        {
            return;
        }
        var spacing = iconSpacing * iconScale * ws * fit;
        var x = centreX - spacing * (shown - 1) / 2;
        var order = Velmorrick.Card.upgradesInDisplayOrder;
        for (var i = 0; i < order.Count; i++)
        {
            var icon = icons[(int)order[i]];
            if (!icon.Visual.visible)
            {
                continue;
            }
            icon.Visual.position = new Vector2(x, face.Y + iconRowCentreY * fit);
            icon.Visual.scale = new Vector2(iconScale * ws, iconScale * iconRowScale.Value) * fit;
            icon.Draw();
            x += spacing;
        }
    }
}
