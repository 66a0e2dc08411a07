using System.Numerics;
using System.Text.Json;
using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>
/// The hero's status bar: a row of lives (filled red or empty dark, the filled ones beating, faster with
/// fewer lives), his shields and his moves. It follows the hero's events, so a hit held back for an
/// enemy's attack effect shows only when the effect has landed. The shields and moves each carry their count
/// after the last icon, so a single boot still reads as "1 move left".
/// </summary>
public sealed class StatBarView : IBoundView, IDrawable, IFrameUpdate, IReportsState
{
    /// <summary>In seconds.</summary>
    public const float fillSeconds = 0.2f;
    public const float popSeconds = 0.5f;

    /// <summary>Blood particles when a life fills.</summary>
    public const int bloodBurst = 20;

    /// <summary>The counts' size, and how far right of the last icon's centre they begin (virtual pixels).</summary>
    public const float countFontSize = 28;
    public const float countGap = 30;

    /// <summary>Losses kept for the state report.</summary>
    public const int keptLosses = 32;

    private readonly ViewContext context;
    private readonly TemplatePool<LifeView> lifePool;
    private readonly TemplatePool<StatusIcon> shieldPool;
    private readonly TemplatePool<StatusIcon> movePool;
    private readonly List<LifeView> lifeIcons = [];
    private readonly List<LifeView> emptyLives = [];
    private readonly Stack<LifeView> filledLives = new();
    private readonly Stack<StatusIcon> shownShields = new();
    private readonly Stack<StatusIcon> shownMoves = new();
    private readonly List<StatusIcon> drawnShields = [];
    private readonly List<StatusIcon> drawnMoves = [];
    private readonly double[] lossTimes = new double[keptLosses];
    private readonly ParticleView blood;
    private readonly TextView shieldCount;
    private readonly TextView moveCount;
    private Game? game;
    private Player? hero;
    private int losses;

    public StatBarView(ViewContext context)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        lifePool = new TemplatePool<LifeView>(() => new LifeView(context));
        shieldPool = new TemplatePool<StatusIcon>(() => new StatusIcon(context, "icons/shield"));
        movePool = new TemplatePool<StatusIcon>(() => new StatusIcon(context, "icons/move"));
        blood = new ParticleView(new ParticleSettings
        {
            Capacity = 96, MinLifetime = 0.3f, MaxLifetime = 0.7f, MinSpeed = 80, MaxSpeed = 260, Spread = 360,
            Gravity = new Vector2(0, 600), Drag = 1.5f, StartSize = 8, EndSize = 4,
            StartColor = Palette.red, EndColor = new Color(156, 38, 84, 0),
        }, context.CosmeticRandom);
        shieldCount = new TextView(context, countFontSize, 0, Palette.light);
        moveCount = new TextView(context, countFontSize, 0, Palette.light);
        context.Layers.Add(ViewLayer.Hud, this);
        blood.AddTo(context, ViewLayer.Hud);
        context.Updates.Add(this);
    }

    public string healSound = UnitCues.heal;
    public string shieldSound = UnitCues.shield;

    /// <summary>Every life icon, in the bar's order.</summary>
    public IReadOnlyList<LifeView> LifeIcons => lifeIcons;

    public int FilledLives => filledLives.Count;

    public int EmptyLives => emptyLives.Count;

    /// <summary>Shields and moves shown (not counting icons popping out).</summary>
    public int ShownShields => shownShields.Count;

    public int ShownMoves => shownMoves.Count;

    /// <summary>The numbers beside the shields and the moves; empty while there are none.</summary>
    public TextView ShieldCount => shieldCount;

    public TextView MoveCount => moveCount;

    public void Bind(Game game, Views views) => Bind(game);

    /// <summary>Follows the run's hero.</summary>
    public void Bind(Game game)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        hero = game.Player ?? throw new InvalidOperationException("The status bar is bound once the hero exists.");
        hero.GainedEmptyMaxLife += OnGainedEmptyMaxLife;
        hero.GainedMaxLife += OnGainedMaxLife;
        hero.GainedLife += OnGainedLife;
        hero.LostLife += OnLostLife;
        hero.GainedShield += OnGainedShield;
        hero.LostShield += OnLostShield;
        hero.GainedMove += OnGainedMove;
        hero.LostMove += OnLostMove;
    }

    public void Update(double deltaSeconds)
    {
        var extra = Math.Max(0, (hero?.Lives ?? 1) - 1);
        for (var i = 0; i < lifeIcons.Count; i++)
        {
            var life = lifeIcons[i];
            if (life.IsFilled)
            {
                life.Beat.Update((float)deltaSeconds, extra);
            }
        }
    }

    public void Draw()
    {
        for (var i = 0; i < lifeIcons.Count; i++)
        {
            lifeIcons[i].Draw();
        }
        for (var i = 0; i < drawnShields.Count; i++)
        {
            drawnShields[i].Draw();
        }
        for (var i = 0; i < drawnMoves.Count; i++)
        {
            drawnMoves[i].Draw();
        }
        // Placed as drawn: a change of the player's text size moves the counts with their new size.
        Place(shieldCount, shownShields.Count, HudLayout.FirstShield);
        Place(moveCount, shownMoves.Count, HudLayout.FirstMove);
        shieldCount.Draw();
        moveCount.Draw();
    }

    public void WriteState(Utf8JsonWriter writer)
    {
        writer.WriteNumber("lives", FilledLives);
        writer.WriteNumber("emptyLives", EmptyLives);
        writer.WriteNumber("shields", ShownShields);
        writer.WriteNumber("moves", ShownMoves);
        writer.WriteString("shieldCount", shieldCount.Text);
        writer.WriteString("moveCount", moveCount.Text);
        writer.WriteStartArray("lifeColors");
        foreach (var life in lifeIcons)
        {
            writer.WriteStringValue(life.IsFilled ? "red" : "dark");
        }
        writer.WriteEndArray();
        writer.WriteStartArray("lossTimes");
        var count = Math.Min(losses, keptLosses);
        for (var i = 0; i < count; i++)
        {
            writer.WriteNumberValue(lossTimes[(losses - count + i) % keptLosses]);
        }
        writer.WriteEndArray();
    }

    /// <summary>An empty life at the end of the bar.</summary>
    private void OnGainedEmptyMaxLife() => AddLife();

    /// <summary>A new life at the end: empty and at once filled where lives are missing, else filled with a burst of blood.</summary>
    private void OnGainedMaxLife()
    {
        var life = AddLife();
        if (hero is { } h && h.Lives < h.MaxLives)
        {
            OnGainedLife();
            return;
        }
        emptyLives.Remove(life);
        Fill(life, withSound: false);
    }

    /// <summary>The first empty life fills.</summary>
    private void OnGainedLife()
    {
        if (emptyLives.Count == 0)
        {
            return;
        }
        var life = emptyLives[0];
        emptyLives.RemoveAt(0);
        Fill(life, withSound: true);
    }

    /// <summary>The life filled last empties and becomes the first of the empty ones.</summary>
    private void OnLostLife()
    {
        NoteLoss();
        if (!filledLives.TryPop(out var life))
        {
            return;
        }
        life.IsFilled = false;
        emptyLives.Insert(0, life);
        context.Tweener.To(() => life.fill, f => life.fill = f, 0, fillSeconds).SetTarget(life);
    }

    private void OnGainedShield(bool withSound)
    {
        PopIn(shieldPool, shownShields, drawnShields, HudLayout.FirstShield);
        ShowCount(shieldCount, shownShields.Count, HudLayout.FirstShield);
        if (withSound)
        {
            context.Sounds.Play(shieldSound);
        }
    }

    private void OnLostShield()
    {
        NoteLoss();
        PopOut(shieldPool, shownShields, drawnShields);
        ShowCount(shieldCount, shownShields.Count, HudLayout.FirstShield);
    }

    private void OnGainedMove()
    {
        PopIn(movePool, shownMoves, drawnMoves, HudLayout.FirstMove);
        ShowCount(moveCount, shownMoves.Count, HudLayout.FirstMove);
    }

    private void OnLostMove()
    {
        PopOut(movePool, shownMoves, drawnMoves);
        ShowCount(moveCount, shownMoves.Count, HudLayout.FirstMove);
    }

    /// <summary>
    /// The count after the row's last icon, its digits' ink centred on the icons' middle at every text size (so a
    /// larger count grows up as much as down, clear of the loot row's caption below); nothing once the row is empty.
    /// </summary>
    private static void ShowCount(TextView count, int shown, Vector2 first)
    {
        count.Text = shown == 0 ? "" : NumberTexts.Of(shown);
        Place(count, shown, first);
    }

    private static void Place(TextView count, int shown, Vector2 first) =>
        count.Visual.position = first + new Vector2((shown - 1) * HudLayout.iconAdvance + countGap, -count.Size.Y / 2 - count.InkDrop);

    private LifeView AddLife()
    {
        var life = lifePool.Pop();
        life.IsFilled = false;
        life.fill = 0;
        life.Visual.position = HudLayout.LifeAt(lifeIcons.Count);
        life.Visual.scale = Vector2.One;
        lifeIcons.Add(life);
        emptyLives.Add(life);
        return life;
    }

    private void Fill(LifeView life, bool withSound)
    {
        life.IsFilled = true;
        filledLives.Push(life);
        life.Beat.Restart(Math.Max(0, (hero?.Lives ?? 1) - 1));
        context.Tweener.Kill(life);
        context.Tweener.To(() => life.fill, f => life.fill = f, 1, fillSeconds).SetTarget(life);
        blood.Emitter.position = life.Visual.position;
        blood.Emitter.Emit(bloodBurst);
        if (withSound)
        {
            context.Sounds.Play(healSound);
        }
    }

    private void PopIn(TemplatePool<StatusIcon> pool, Stack<StatusIcon> shown, List<StatusIcon> drawn, Vector2 first)
    {
        var icon = pool.Pop();
        context.Tweener.Kill(icon.Visual);
        icon.IsLeaving = false;
        icon.Visual.position = first + new Vector2(shown.Count * HudLayout.iconAdvance, 0);
        icon.Visual.scale = Vector2.Zero;
        icon.Visual.alpha = 1;
        shown.Push(icon);
        drawn.Add(icon);
        context.Tweener.ScaleTo(icon.Visual, Vector2.One, popSeconds).SetEase(Ease.OutBack);
    }

    private void PopOut(TemplatePool<StatusIcon> pool, Stack<StatusIcon> shown, List<StatusIcon> drawn)
    {
        if (!shown.TryPop(out var icon))
        {
            return;
        }
        icon.IsLeaving = true;
        context.Tweener.Kill(icon.Visual);
        context.Tweener.ScaleTo(icon.Visual, Vector2.Zero, popSeconds).SetEase(Ease.InBack).OnComplete(() =>
        {
            drawn.Remove(icon);
            pool.Push(icon);
        });
    }

    private void NoteLoss()
    {
        lossTimes[losses % keptLosses] = game?.Scheduler.Time ?? 0;
        losses++;
    }
}
