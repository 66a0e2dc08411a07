/*
 * Bind must come first, once the hero exists, because it decides whether the counter is used at
 * all; without the charges rule, Show and Hide do nothing and the scale stays 0. After that, two
 * independent scales meet in Draw: Visual, driven by Show and Hide, sizes flame and count, while
 * bump, driven by charge changes, deforms the count alone.
 */
using System.Numerics;
using System.Text.Json;

namespace Velmorrick.Desktop;

/// <summary>
/// The berserker's charges: a flame and a count that squashes on every change, shown and hidden with the
/// other extra-action controls by a scale over 0.2 s. Characters without the berserker's charges never show it.
/// </summary>
public sealed class BerserkerCounter : IBoundView, IShowHide, IDrawable, IReportsState
{
    /// <summary>In seconds.</summary>
    public const float showSeconds = 0.2f;
    public const float squashSeconds = 0.15f;

    /// <summary>
    /// A change added to the scale, not a target: from (1, 1) the count goes to (1.2, 0.9), and the
    /// negated step brings it back.
    /// </summary>
    public static readonly Vector2 squash = new(0.2f, -0.1f);

    private readonly ViewContext context;
    private readonly SpriteView flame;
    private readonly TextView count;
    /// <summary>
    /// Kept apart from Visual so that killing a bounce leaves a running show or hide alone, and the
    /// reverse.
    /// </summary>
    private readonly Visual bump = new();
    private Player? hero;

    public BerserkerCounter(ViewContext context)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        flame = new SpriteView(context.Sprites, "icons/charges", 4);
        flame.Visual.position = HudLayout.Charges;
        count = new TextView(context, 34, 0, Palette.red) { Text = "0" };
        count.Visual.position = HudLayout.Charges + new Vector2(34, -20);
        Visual.scale = Vector2.Zero;
        context.Layers.Add(ViewLayer.Hud, this);
    }

    /// <summary>The scale of the whole counter: 0 while hidden, 1 while shown.</summary>
    public Visual Visual { get; } = new();

    /// <summary>The hero has the berserker's charges.</summary>
    public bool IsUsed { get; private set; }

    public bool IsShown { get; private set; }

    public string CountText => count.Text;

    public void Bind(Game game, Views views) => Bind(game);

    public void Bind(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        hero = game.Player ?? throw new InvalidOperationException("The counter is bound once the hero exists.");
        IsUsed = hero.Type.HasRule(PlayerRule.BerserkerCharges);
        if (!IsUsed)
        {
            return;
        }
        // Sets the starting number directly, so binding plays no bounce.
        count.Text = NumberTexts.Of(hero.Charges);
        hero.ChangedCharges += OnChangedCharges;
    }

    public void Show(bool isInstant) => ScaleTo(1, isInstant);

    public void Hide(bool isInstant) => ScaleTo(0, isInstant);

    public void Draw()
    {
        if (Visual.scale.X <= 0.01f)
        {
            return;
        }
        flame.Visual.scale = Visual.scale;
        flame.Draw();
        count.Visual.scale = Visual.scale * bump.scale;
        count.Draw();
    }

    public void WriteState(Utf8JsonWriter writer)
    {
        writer.WriteBoolean("used", IsUsed);
        writer.WriteBoolean("shown", IsShown);
        writer.WriteNumber("scale", Visual.scale.X);
        writer.WriteString("count", count.Text);
    }

    private void ScaleTo(float scale, bool isInstant)
    {
        if (!IsUsed)
        {
            return;
        }
        // Flips as the tween starts, so the state report can give shown as false while the scale
        // is still above 0.
        IsShown = scale > 0;
        context.Tweener.Kill(Visual);
        if (isInstant)
        {
            Visual.scale = new Vector2(scale);
            return;
        }
        context.Tweener.ScaleTo(Visual, new Vector2(scale), showSeconds).SetEase(scale > 0 ? Ease.OutBack : Ease.InBack);
    }

    private void OnChangedCharges()
    {
        count.Text = NumberTexts.Of(hero?.Charges ?? 0);
        var v = bump;
        context.Tweener.Kill(v);
        // The bounce is relative, so one cut short at 1.1 would otherwise leave its offset behind
        // for the next.
        v.scale = Vector2.One;
        var bounce = context.Tweener.Sequence();
        bounce.Append(context.Tweener.ScaleBy(v, squash, squashSeconds)).Append(context.Tweener.ScaleBy(v, -squash, squashSeconds));
        // Ties the whole sequence to the bump, so the Kill above finds it on the next change.
        bounce.SetTarget(v);
    }
}
