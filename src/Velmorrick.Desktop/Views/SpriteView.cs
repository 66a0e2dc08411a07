using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// One pixel-art image on screen: a sprite named "SHEET/NAME" (as content records name them) drawn
/// centred on its visual's position, scaled up by whole art pixels without smoothing, tinted by the
/// visual's colour and opacity, scaled and turned by the visual.
/// </summary>
public sealed class SpriteView : IDrawable
{
    private readonly SpriteAtlas atlas;
    private string sheet = "";
    private string name = "";
    private Texture2D? texture;

    /// <param name="sprite">"SHEET/NAME", such as "tiles/focus"; empty for none yet.</param>
    public SpriteView(SpriteAtlas atlas, string sprite, float pixelScale = ScreenLayout.artScale)
    {
        this.atlas = atlas ?? throw new ArgumentNullException(nameof(atlas));
        this.pixelScale = pixelScale;
        SetSprite(sprite);
    }

    /// <summary>Position, scale, rotation, tint, opacity and visibility.</summary>
    public Visual Visual { get; } = new();

    /// <summary>Virtual pixels per art pixel.</summary>
    public float pixelScale;

    /// <summary>The sprite shown, as "SHEET/NAME".</summary>
    public string Sprite { get; private set; } = "";

    /// <summary>The size drawn at scale one, in virtual pixels.</summary>
    public Vector2 Size
    {
        get
        {
            if (Sprite.Length == 0)
            {
                return Vector2.Zero;
            }
            var (width, height) = atlas.SizeOf(sheet, name);
            return new Vector2(width, height) * pixelScale;
        }
    }

    /// <summary>Shows another sprite; an empty name shows nothing.</summary>
    public void SetSprite(string sprite)
    {
        sprite ??= "";
        if (sprite == Sprite)
        {
            return;
        }
        Sprite = sprite;
        texture = null;
        (sheet, name) = Split(sprite);
    }

    // The game names a few hundred sprites: each is split once, so a view shown with another sprite
    // (a card drawn into a pooled view) makes no new strings.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, (string Sheet, string Name)> splits = new(StringComparer.Ordinal);

    /// <summary>"SHEET/NAME" split at its first slash; a name without one is taken as a sprite of no sheet.</summary>
    public static (string Sheet, string Name) Split(string sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        return splits.GetOrAdd(sprite, static s =>
        {
            var slash = s.IndexOf('/', StringComparison.Ordinal);
            return slash < 0 ? ("", s) : (s[..slash], s[(slash + 1)..]);
        });
    }

    public void Draw() => DrawAt(Vector2.Zero);

    /// <summary>Draws moved by <paramref name="offset"/> (virtual pixels), for images that ride on a parent.</summary>
    public void DrawAt(Vector2 offset)
    {
        var v = Visual;
        if (!v.visible || v.alpha <= 0.002f || Sprite.Length == 0)
        {
            return;
        }
        texture ??= atlas.Get(sheet, name);
        var t = texture.Value;
        var (width, height) = atlas.SizeOf(sheet, name);
        var size = new Vector2(width * pixelScale * v.scale.X, height * pixelScale * v.scale.Y);
        var centre = v.position + offset;
        // A texture may be a placeholder of another size than the sprite: draw all of it into the sprite's box.
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(centre.X, centre.Y, size.X, size.Y),
            size / 2, v.rotation, v.DrawColor);
    }
}
