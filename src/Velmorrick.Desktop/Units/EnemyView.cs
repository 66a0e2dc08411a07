using System.Collections;
using System.Numerics;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>
/// An enemy on the board: walks its steps with the move sound, turns gold while immune, shows the looping
/// effects of its active traits and the spark of its cantrip reaction, plays its attack on the hero and
/// hands the hit over, and when struck fades (flung away if its kind allows), falls silent and goes back
/// to the pool 2 s later.
/// </summary>
public sealed partial class EnemyView : UnitView, IFrameUpdate
{
    /// <summary>In seconds.</summary>
    public const float fadeSeconds = 0.4f;
    public const float flingSeconds = 0.45f;
    public const float recycleSeconds = 2;

    /// <summary>In tiles: how far a struck enemy is flung.</summary>
    public const float flingTiles = 1.5f;

    private readonly Dictionary<Trait, TraitEffect> effectByTrait = [];
    private readonly bool[] playing = new bool[Enum.GetValues<TraitEffect>().Length];
    private readonly float[] pending = new float[Enum.GetValues<TraitEffect>().Length];
    private readonly TraitEffects effects;
    private readonly AttackProjectile projectile;
    private readonly AttackLedger ledger;
    private readonly Action<Unit, GridVector> onGotDamaged;
    private readonly Action onLanded;
    private readonly Action<Trait> onTraitActivated;
    private readonly Action<Trait> onTraitDeactivated;
    private readonly Action onVulnerabilityChanged;
    private readonly Action onSparkTriggered;
    private readonly Action onSparkHintShown;
    private readonly Action onSparkHintCleared;
    private readonly Action recycle;
    private Enemy? enemy;
    private HandView? hand;

    public EnemyView(ViewContext context, TraitEffects effects, AttackFxEmitters missiles, AttackLedger ledger)
        : base(context)
    {
        this.effects = effects ?? throw new ArgumentNullException(nameof(effects));
        this.ledger = ledger ?? throw new ArgumentNullException(nameof(ledger));
        projectile = new AttackProjectile(context, missiles);
        onGotDamaged = OnGotDamaged;
        onLanded = OnLanded;
        onTraitActivated = OnTraitActivated;
        onTraitDeactivated = OnTraitDeactivated;
        onVulnerabilityChanged = TintToRest;
        onSparkTriggered = OnSparkTriggered;
        onSparkHintShown = () => SetPlaying(TraitEffect.Spark, enemy?.HasAnyOnCantripTraits ?? false);
        onSparkHintCleared = () => SetPlaying(TraitEffect.Spark, false);
        recycle = Recycle;
        context.Updates.Add(this);
    }

    public string swipeSound = UnitCues.enemySwipe;
    public string moveSound = UnitCues.enemyMove;
    public string sparkSound = UnitCues.enemySpark;

    /// <summary>Struck and on its way out; it no longer follows its enemy.</summary>
    public bool IsDying { get; private set; }

    /// <summary>The enemy's missile, while a ranged attack flies.</summary>
    public AttackProjectile Projectile => projectile;

    /// <summary>Whether the effect is playing round this enemy now.</summary>
    public bool IsPlaying(TraitEffect effect) => playing[(int)effect];

    protected override bool IsInFront => false;

    public override void Reset()
    {
        base.Reset();
        StopEffects();
        IsDying = false;
        IsEntering = false;
        isWaitingToEnter = false;
    }

    /// <summary>The enemy left the board: a struck one is already on its way out; any other fades and goes.</summary>
    public override void Exit()
    {
        if (IsDying || enemy is null)
        {
            return;
        }
        FallAway(GridVector.Zero, isYeetable: false);
    }

    public void Update(double deltaSeconds)
    {
        if (isWaitingToEnter)
        {
            TryStartEntrance();
        }
        if (!Body.visible)
        {
            return;
        }
        var position = Body.position + Pose.position;
        for (var i = 0; i < playing.Length; i++)
        {
            if (!playing[i])
            {
                continue;
            }
            pending[i] += TraitEffects.loopRate * (float)deltaSeconds;
            var count = (int)pending[i];
            pending[i] -= count;
            effects.Emit((TraitEffect)i, position, count);
        }
    }

    protected override string FigureOf(Unit unit) => unit is Enemy shown ? shown.Type.Sprite : "";

    protected override void OnBind(Unit unit)
    {
        enemy = (Enemy)unit;
        IsDying = false;
        enemy.GotDamaged += onGotDamaged;
        enemy.TraitActivated += onTraitActivated;
        enemy.TraitDeactivated += onTraitDeactivated;
        enemy.BecameImmune += onVulnerabilityChanged;
        enemy.BecameVulnerable += onVulnerabilityChanged;
        enemy.SparkTraitTriggered += onSparkTriggered;
        hand = Stage?.Hand;
        if (hand is not null)
        {
            hand.SparkHintTelegraphed += onSparkHintShown;
            hand.SparkHintCleared += onSparkHintCleared;
            SetPlaying(TraitEffect.Spark, hand.IsSparkHintShown && enemy.HasAnyOnCantripTraits);
        }
        // A reused enemy still holds its last kind's traits, all inactive, until its traits are set up
        // right after it is placed: only what is active now starts.
        foreach (var trait in enemy.AllTraits)
        {
            if (enemy.HasTrait(trait) && enemy.IsTraitActive(trait))
            {
                OnTraitActivated(trait);
            }
        }
    }

    protected override void OnUnbind(Unit unit)
    {
        var shown = (Enemy)unit;
        shown.GotDamaged -= onGotDamaged;
        shown.TraitActivated -= onTraitActivated;
        shown.TraitDeactivated -= onTraitDeactivated;
        shown.BecameImmune -= onVulnerabilityChanged;
        shown.BecameVulnerable -= onVulnerabilityChanged;
        shown.SparkTraitTriggered -= onSparkTriggered;
        if (hand is not null)
        {
            hand.SparkHintTelegraphed -= onSparkHintShown;
            hand.SparkHintCleared -= onSparkHintCleared;
            hand = null;
        }
        enemy = null;
    }

    protected override void OnStepStarted(Tile tile) => context.Sounds.Play(moveSound);

    private void OnTraitActivated(Trait trait)
    {
        if (EffectFor(trait) is { } effect)
        {
            SetPlaying(effect, true);
        }
    }

    private void OnTraitDeactivated(Trait trait)
    {
        if (EffectFor(trait) is { } effect)
        {
            SetPlaying(effect, false);
        }
    }

    /// <summary>The trait's effect, looked up once per trait record and kept.</summary>
    private TraitEffect? EffectFor(Trait trait)
    {
        if (effectByTrait.TryGetValue(trait, out var known))
        {
            return known;
        }
        if (TraitEffects.EffectOf(trait) is not { } effect)
        {
            return null;
        }
        effectByTrait[trait] = effect;
        return effect;
    }

    private void SetPlaying(TraitEffect effect, bool isPlaying)
    {
        playing[(int)effect] = isPlaying;
        pending[(int)effect] = 0;
    }

    private void StopEffects()
    {
        Array.Clear(playing);
        Array.Clear(pending);
    }

    private void OnSparkTriggered()
    {
        effects.Emit(TraitEffect.Spark, Body.position + Pose.position, TraitEffects.sparkBurst);
        context.Sounds.Play(sparkSound);
    }

    private void OnGotDamaged(Unit unit, GridVector direction)
    {
        if (IsDying || unit is not Enemy struck)
        {
            return;
        }
        var splat = struck.Type.sfxSplat;
        FallAway(direction, struck.Type.IsYeetable);
        if (!string.IsNullOrWhiteSpace(splat))
        {
            context.Sounds.Play(splat);
        }
    }

    /// <summary>Fades out (and is flung along <paramref name="direction"/>), stops its effects, lets go of the enemy, and is recycled 2 s later.</summary>
    private void FallAway(GridVector direction, bool isYeetable)
    {
        IsDying = true;
        context.Tweener.Kill(Body);
        context.Tweener.Fade(Body, 0, fadeSeconds);
        if (isYeetable)
        {
            var fling = ScreenLayout.ToScreenDirection(direction) * (flingTiles * ScreenLayout.tileSize);
            context.Tweener.MoveTo(Body, Body.position + fling, flingSeconds).SetEase(Ease.OutQuadratic);
        }
        StopEffects();
        Unbind();
        context.Tweener.DelayedCall(recycleSeconds, recycle);
    }
}
