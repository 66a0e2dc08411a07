using System.Numerics;
using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>
/// The hero on the board: walks his moves one after another and lands each with a sound, recoils from
/// every hit (with the character's own damage sound, or the shield's), leans into his arrows, and shows
/// his eyes: a flash when he is placed or casts a cantrip, and a trail from them while he walks.
/// </summary>
public sealed class PlayerView : UnitView, IFrameUpdate
{
    /// <summary>In virtual pixels: how far a hit knocks the figure back.</summary>
    public const float recoilDistance = 30;

    /// <summary>In seconds: the knock back and the settling after it.</summary>
    public const float recoilSeconds = 0.2f;
    public const float settleSeconds = 0.1f;

    /// <summary>Particles of an eye flash, and of the trail a second.</summary>
    public const int eyeFlashBurst = 8;
    public const float eyeTrailRate = 30;

    /// <summary>In virtual pixels from the figure's centre: between the eyes in the helm's slit.</summary>
    private static readonly Vector2 eyeOffset = new(-3, -9);

    private readonly ParticleView eyes;
    private readonly Action<Unit, GridVector> onGotDamaged;
    private readonly Action<Unit, GridVector> onGotHitInShield;
    private readonly Action onCantrip;
    private readonly Action onGraspedDamaged;
    private readonly Action onGraspedMoved;
    private readonly Action<Tile, Tile> onShotArrow;
    private Player? hero;
    private TweenHandle recoil;
    private float pendingTrail;

    public PlayerView(ViewContext context)
        : base(context)
    {
        eyes = new ParticleView(new ParticleSettings
        {
            Capacity = 64, MinLifetime = 0.25f, MaxLifetime = 0.5f, MinSpeed = 10, MaxSpeed = 60, Spread = 360,
            Drag = 2, StartSize = 6, EndSize = 6, SpawnRadius = 8,
            StartColor = Palette.white, EndColor = new Color(255, 181, 63, 0),
        }, context.CosmeticRandom).AddTo(context, ViewLayer.BoardEffects);
        onGotDamaged = (_, direction) => Recoil(direction, damageSound);
        onGotHitInShield = (_, direction) => Recoil(direction, shieldSound);
        onCantrip = OnCantrip;
        onGraspedDamaged = () => context.Sounds.Play(graspedDamagedSound);
        onGraspedMoved = () => context.Sounds.Play(graspedMovedSound);
        onShotArrow = OnShotArrow;
        context.Updates.Add(this);
    }

    public string landSound = UnitCues.heroLand;
    public string shieldSound = UnitCues.heroShielded;
    public string cantripSound = UnitCues.heroCantrip;
    public string graspedDamagedSound = UnitCues.heroGraspDamaged;
    public string graspedMovedSound = UnitCues.heroGraspMoved;

    /// <summary>The character's damage sound, taken at binding.</summary>
    public string damageSound = "";

    /// <summary>How many eye flashes have shown (placings and cantrips).</summary>
    public int EyeFlashes { get; private set; }

    protected override bool IsInFront => true;

    /// <summary>The hero never leaves the board during a run; the board fades him when the run is finished.</summary>
    public override void Exit()
    {
    }

    public void Update(double deltaSeconds)
    {
        if (WalkingTo is null || !Body.visible)
        {
            pendingTrail = 0;
            return;
        }
        pendingTrail += eyeTrailRate * (float)deltaSeconds;
        var count = (int)pendingTrail;
        pendingTrail -= count;
        EmitEyes(count);
    }

    protected override string FigureOf(Unit unit) => unit is Player shown ? shown.Type.ViewTemplate : "";

    protected override void OnBind(Unit unit)
    {
        hero = (Player)unit;
        damageSound = hero.Type.SfxDamage;
        hero.GotDamaged += onGotDamaged;
        hero.GotHitInShield += onGotHitInShield;
        hero.TriggeredCantrip += onCantrip;
        hero.GraspedDamaged += onGraspedDamaged;
        hero.GraspedMoved += onGraspedMoved;
        hero.ShotArrow += onShotArrow;
    }

    protected override void OnUnbind(Unit unit)
    {
        var shown = (Player)unit;
        shown.GotDamaged -= onGotDamaged;
        shown.GotHitInShield -= onGotHitInShield;
        shown.TriggeredCantrip -= onCantrip;
        shown.GraspedDamaged -= onGraspedDamaged;
        shown.GraspedMoved -= onGraspedMoved;
        shown.ShotArrow -= onShotArrow;
        hero = null;
    }

    protected override void OnPlacedOn(Tile tile) => FlashEyes();

    protected override void OnStepEnded(Tile tile) => context.Sounds.Play(landSound);

    /// <summary>Knocked back along the hit over 0.2 s, settling over 0.1 s.</summary>
    private void Recoil(GridVector direction, string sound)
    {
        context.Sounds.Play(sound);
        Punch(ScreenDirection(direction));
    }

    /// <summary>Leans towards the target, one step on each axis at most.</summary>
    private void OnShotArrow(Tile from, Tile to)
    {
        var step = to.Position - from.Position;
        var clamped = new GridVector(Math.Clamp(step.X, -1, 1), Math.Clamp(step.Y, -1, 1));
        Punch(ScreenDirection(clamped));
    }

    private void Punch(Vector2 direction)
    {
        recoil.Kill();
        Pose.position = Vector2.Zero;
        var tweener = context.Tweener;
        // Not targeted at the pose, so that killing its pops and punches leaves the recoil alone.
        var sequence = tweener.Sequence();
        sequence.Append(tweener.MoveTo(Pose, direction * recoilDistance, recoilSeconds).SetEase(Ease.OutQuadratic).SetTarget(null))
            .Append(tweener.MoveTo(Pose, Vector2.Zero, settleSeconds).SetTarget(null));
        recoil = sequence;
    }

    private void OnCantrip()
    {
        context.Sounds.Play(cantripSound);
        FlashEyes();
    }

    private void FlashEyes()
    {
        EyeFlashes++;
        EmitEyes(eyeFlashBurst);
    }

    private void EmitEyes(int count)
    {
        if (count <= 0)
        {
            return;
        }
        eyes.Emitter.position = Body.position + Pose.position + eyeOffset;
        eyes.Emitter.Emit(count);
    }
}
