using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>
/// The message that pops over the board when a floor is won: 0.75 s after the win a crown and the
/// words scale in and move down while the words fade in, and from 2 s they fade out, each over 0.5 s.
/// </summary>
public sealed class FloorVictoryMessage : IFloorVictoryMessage, IDrawable
{
    public const string phrase = "Main/FloorVictory";

    /// <summary>In seconds.</summary>
    public const float popDelay = 0.75f;
    public const float fadeOutAt = 2;
    public const float stepSeconds = 0.5f;

    /// <summary>In virtual pixels: how far the message moves down as it comes.</summary>
    public const float drop = 36;

    /// <summary>In virtual pixels: the most the words may take under their top, two lines at the largest text size, so they keep on the board.</summary>
    public const float textHeight = 200;

    private readonly ViewContext context;
    private readonly TextView text;
    private readonly SpriteView crown;
    private readonly Visual root = new() { visible = false, scale = Vector2.Zero };
    private readonly Vector2 restingCentre;

    public FloorVictoryMessage(ViewContext context)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        var board = ScreenLayout.Board;
        restingCentre = new Vector2(board.Center.X, board.Y + board.Height * 0.36f);
        text = new TextView(context, 56, board.Width, Palette.gold, TextAlign.Center) { FitBox = new Vector2(board.Width, textHeight) };
        text.Visual.alpha = 0;
        crown = new SpriteView(context.Sprites, "icons/crown", ScreenLayout.artScale);
        context.Layers.Add(ViewLayer.BoardEffects, this);
    }

    /// <summary>How many times the message popped, for the state report.</summary>
    public int PopCount { get; private set; }

    public bool IsShowing => root.visible;

    public void Pop()
    {
        PopCount++;
        var tweener = context.Tweener;
        tweener.Kill(root);
        tweener.Kill(text.Visual);
        text.Text = "<style=\"H1-outline\">" + context.Translate(phrase) + "</style>";
        root.visible = true;
        root.scale = Vector2.Zero;
        root.position = restingCentre - new Vector2(0, drop);
        text.Visual.alpha = 0;
        var sequence = tweener.Sequence();
        sequence.Insert(popDelay, new ValueTween(() => new Vector4(root.scale, 0, 0), v => root.scale = new Vector2(v.X, v.Y),
            new Vector4(1, 1, 0, 0), stepSeconds, TweenMode.To).SetEase(Ease.OutBack));
        sequence.Join(new ValueTween(() => new Vector4(root.position, 0, 0), v => root.position = new Vector2(v.X, v.Y),
            new Vector4(restingCentre, 0, 0), stepSeconds, TweenMode.To).SetEase(Ease.OutQuadratic));
        sequence.Join(AlphaTo(1));
        sequence.Insert(fadeOutAt, AlphaTo(0));
        sequence.AppendCallback(() => root.visible = false);
        sequence.SetTarget(root);
    }

    public void Draw()
    {
        if (!root.visible || text.Visual.alpha <= 0.002f)
        {
            return;
        }
        var alpha = text.Visual.alpha;
        crown.Visual.scale = root.scale;
        crown.Visual.alpha = alpha;
        crown.Visual.position = root.position - new Vector2(0, 60 * root.scale.Y);
        crown.Draw();
        var size = text.Size;
        text.Visual.scale = root.scale;
        text.Visual.position = root.position - new Vector2(size.X / 2, 0);
        text.Draw();
    }

    private ValueTween AlphaTo(float alpha) =>
        new(() => new Vector4(text.Visual.alpha, 0, 0, 0), v => text.Visual.alpha = v.X, new Vector4(alpha, 0, 0, 0), stepSeconds, TweenMode.To);
}
