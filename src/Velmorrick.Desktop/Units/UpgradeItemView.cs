/*
 * Draws a shop ware as a card in three layers, back to front: a stretched frame, the piece's
 * picture and the upgrade's picture near the lower right corner. Binding a unit calls FigureOf and
 * then OnBind, which choose the pictures, so a reused view shows its new ware. DrawGoods only
 * places, scales and fades what was chosen there.
 */
using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>The shop's card upgrade: a small card showing the piece it upgrades, with the upgrade's picture in its corner.</summary>
public sealed class UpgradeItemView : ShopItemView
{
    /// <summary>In virtual pixels.</summary>
    public static readonly Vector2 cardSize = new(54, 56);

    /// <summary>In art pixels: the border of the "ui/card" frame.</summary>
    private const int cardBorder = 5;

    /// <summary>
    /// Virtual pixels per art pixel at scale one, which draws the 5-pixel border 10 wide.
    /// </summary>
    private const float cardPixels = 2;

    private readonly SpriteView piece;
    private readonly SpriteView upgrade;

    public UpgradeItemView(ViewContext context)
        : base(context)
    {
        piece = new SpriteView(context.Sprites, "", 2.5f);
        upgrade = new SpriteView(context.Sprites, "", 2.5f);
    }

    /// <summary>The upgrade's picture, as "SHEET/NAME".</summary>
    public string UpgradeSprite => upgrade.Sprite;

    /// <summary>The picture of each upgrade in the "upgrades" sheet.</summary>
    public static string PictureOf(Upgrade upgrade) => upgrade switch
    {
        Upgrade.Cantrip => "upgrades/cantrip",
        Upgrade.Shield => "upgrades/shield",
        Upgrade.DiagonalSplash => "upgrades/splash-diagonal",
        Upgrade.OrthogonalSplash => "upgrades/splash-orthogonal",
        Upgrade.Purify => "upgrades/purify",
        _ => "",
    };

    protected override string FigureOf(Unit unit) => unit is UpgradeItem item ? item.Card.piece.largeSprite : "";

    protected override void OnBind(Unit unit)
    {
        base.OnBind(unit);
        // The cast throws for any other kind of unit, though FigureOf accepts one and answers with
        // an empty name.
        var item = (UpgradeItem)unit;
        piece.SetSprite(item.Card.piece.largeSprite);
        upgrade.SetSprite(PictureOf(item.Upgrade));
    }

    protected override void DrawGoods(Vector2 centre, Vector2 scale, float alpha)
    {
        var size = cardSize * scale;
        // At a scale of 0.018 the width is 54 * 0.018 = 0.97, so neither frame nor pictures are
        // drawn.
        if (size.X < 1 || size.Y < 1)
        {
            return;
        }
        var box = new UiRect(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
        var face = Palette.light;
        // The smaller scale sizes the border, so its corners stay square when the card is
        // squashed. The cast to a byte needs an alpha from 0 to 1.
        NineSlice.Draw(context.Sprites.Get("ui", "card"), cardBorder, box, cardPixels * Math.Min(scale.X, scale.Y),
            new Color(face.R, face.G, face.B, (byte)(255 * alpha)));
        piece.Visual.position = centre + new Vector2(0, -2) * scale;
        piece.Visual.scale = scale;
        piece.Visual.alpha = alpha;
        piece.Draw();
        // At scale one this is (27 - 4, 28 - 8) = (23, 20) from the centre; scaling the insets too
        // keeps the picture at the same spot on the card.
        upgrade.Visual.position = centre + new Vector2(size.X / 2 - 4 * scale.X, size.Y / 2 - 8 * scale.Y);
        upgrade.Visual.scale = scale;
        upgrade.Visual.alpha = alpha;
        upgrade.Draw();
    }
}
