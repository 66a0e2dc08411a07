using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>The shop's extra life: a heart that beats like the lives of the status bar, only harder.</summary>
public sealed class LifeItemView : ShopItemView, IFrameUpdate
{
    /// <summary>The greatest change of scale in a beat.</summary>
    public static readonly Vector2 beatPunch = new(-0.1f, 0.1f);

    private readonly SpriteView heart;
    private readonly HeartBeat beat;

    public LifeItemView(ViewContext context)
        : base(context)
    {
        heart = new SpriteView(context.Sprites, "icons/life-filled", 4.5f);
        beat = new HeartBeat(beatPunch, context.CosmeticRandom);
        context.Updates.Add(this);
    }

    public HeartBeat Beat => beat;

    public void Update(double deltaSeconds)
    {
        if (Unit is null)
        {
            return;
        }
        beat.Update((float)deltaSeconds, ExtraBeatSeconds());
    }

    protected override string FigureOf(Unit unit) => heart.Sprite;

    protected override void OnBind(Unit unit)
    {
        base.OnBind(unit);
        beat.Restart(ExtraBeatSeconds());
    }

    protected override void DrawGoods(Vector2 centre, Vector2 scale, float alpha)
    {
        var v = heart.Visual;
        v.position = centre;
        v.scale = scale * (Vector2.One + beat.Offset);
        v.alpha = alpha;
        heart.Draw();
    }

    /// <summary>Like the hero's own lives: the fewer he has, the faster it beats.</summary>
    private float ExtraBeatSeconds() => Math.Max(0, (Stage?.Game.Player?.Lives ?? 1) - 1);
}
