using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>Where a loot piece's icon is in its short life.</summary>
public enum LootIconState
{
    /// <summary>In the loot bar's row, part of the floor's stash.</summary>
    InRow,

    /// <summary>Lying on a tile, dropped by a dying enemy.</summary>
    OnBoard,

    /// <summary>Flying to the hero; the piece is credited when it lands.</summary>
    Gathering,

    /// <summary>Lost at the end of a turn, popping out.</summary>
    Popping,
}

/// <summary>The icon of one loot piece: a gold coin or a crystal.</summary>
public sealed class LootIcon : IDrawable
{
    private readonly SpriteView image;

    public LootIcon(ViewContext context, bool isCrystal)
    {
        ArgumentNullException.ThrowIfNull(context);
        IsCrystal = isCrystal;
        image = new SpriteView(context.Sprites, isCrystal ? "icons/crystal" : "icons/gold", 3);
    }

    public bool IsCrystal { get; }

    public Visual Visual => image.Visual;

    public LootPiece? Piece { get; set; }

    public LootIconState State { get; set; }

    /// <summary>In the row: the coin's height in the wave (80 ± 30) and its index among the floor's pieces.</summary>
    public float height;
    public int index;

    /// <summary>Credits the piece when its flight ends; set by the hand-over.</summary>
    public Action? credit;

    /// <summary>The flight ended and the piece was handed over.</summary>
    public bool HasLanded { get; set; }

    public void Draw() => image.Draw();

    public void Reset(Vector2 position)
    {
        Piece = null;
        credit = null;
        HasLanded = false;
        height = 0;
        index = 0;
        var v = image.Visual;
        v.position = position;
        v.scale = Vector2.Zero;
        v.rotation = 0;
        v.alpha = 1;
        v.visible = true;
    }
}
