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

    /// <summary>"SHEET/NAME" split at its first slash; a name without one is taken as a sprite of no sheet.</summary>
    public static (string Sheet, string Name) Split(string sprite)
    {
        var slash = sprite.IndexOf('/', StringComparison.Ordinal);
        return slash < 0 ? ("", sprite) : (sprite[..slash], sprite[(slash + 1)..]);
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

/// <summary>
/// One rich text on screen, laid out once per change of text and kept. Its visual's position is the
/// top left of the text's box; scale and punches work round the box's centre.
/// </summary>
public sealed class TextView : IDrawable
{
    private readonly ViewContext context;
    private TextLayout? layout;
    private string text = "";

    /// <param name="fontSize">In virtual pixels.</param>
    /// <param name="maxWidth">In virtual pixels; 0 lays the text out on lines as long as they come.</param>
    public TextView(ViewContext context, float fontSize, float maxWidth, Color color, TextAlign align = TextAlign.Left)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        FontSize = fontSize;
        MaxWidth = maxWidth;
        BaseColor = color;
        Align = align;
    }

    public Visual Visual { get; } = new();

    public float FontSize { get; }

    public float MaxWidth { get; }

    /// <summary>The colour of text without colour tags; the visual's opacity fades the whole text.</summary>
    public Color BaseColor { get; }

    public TextAlign Align { get; }

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text)
            {
                return;
            }
            text = value;
            layout = null;
        }
    }

    /// <summary>The laid-out size, in virtual pixels at scale one.</summary>
    public Vector2 Size
    {
        get
        {
            var l = Layout();
            return new Vector2(MaxWidth > 0 ? MaxWidth : l.Width, l.Height);
        }
    }

    public void Draw()
    {
        var v = Visual;
        if (!v.visible || v.alpha <= 0.002f || text.Length == 0)
        {
            return;
        }
        var l = Layout();
        var alpha = v.alpha * v.color.A / 255f;
        if (v.scale == Vector2.One && v.rotation == 0)
        {
            context.Text.Draw(l, v.position, alpha);
            return;
        }
        var size = new Vector2(MaxWidth > 0 ? MaxWidth : l.Width, l.Height);
        var pivot = v.position + size / 2;
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, pivot.Y, 0);
        Rlgl.Rotatef(v.rotation, 0, 0, 1);
        Rlgl.Scalef(v.scale.X, v.scale.Y, 1);
        context.Text.Draw(l, -size / 2, alpha);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
    }

    private TextLayout Layout() => layout ??= context.Layouts.Get(text, FontSize, MaxWidth, BaseColor, Align);
}
