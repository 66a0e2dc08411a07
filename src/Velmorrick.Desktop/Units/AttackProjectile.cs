using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The missile of an enemy's ranged attack: an arrow that hops to the hero, a ball of blight lobbed at him,
/// or a lightning bolt. One per enemy view, reused for every attack; its trail and impact are drawn by the
/// scene's shared <see cref="AttackFxEmitters"/>. It flies by the frame's time and allocates nothing.
/// </summary>
public sealed class AttackProjectile : IDrawable, IFrameUpdate
{
    /// <summary>In virtual pixels at the top of each missile's arc.</summary>
    public const float arrowHop = 30;
    public const float blightBallHop = 70;

    /// <summary>Trail particles a second.</summary>
    public const float trailRate = 90;

    /// <summary>In seconds: a bolt's afterglow once it has struck.</summary>
    public const float boltGlowSeconds = 0.1f;

    /// <summary>Bends in a bolt, and how far each may stray from the straight line, in virtual pixels.</summary>
    private const int boltBends = 7;
    private const float boltStray = 12;

    private readonly SpriteView image;
    private readonly AttackFxEmitters emitters;
    private Vector2 from;
    private Vector2 to;
    private float hop;
    private float seconds;
    private float elapsed;
    private float pendingTrail;
    private float glow;
    private readonly float[] bends = new float[boltBends];
    private readonly Random random;

    public AttackProjectile(ViewContext context, AttackFxEmitters emitters)
    {
        ArgumentNullException.ThrowIfNull(context);
        this.emitters = emitters ?? throw new ArgumentNullException(nameof(emitters));
        random = context.CosmeticRandom;
        image = new SpriteView(context.Sprites, "", 4);
        image.Visual.visible = false;
        context.Layers.Add(ViewLayer.BoardEffects, this);
        context.Updates.Add(this);
    }

    public AttackFx Kind { get; private set; }

    public bool IsFlying { get; private set; }

    /// <summary>Where the missile is now, in virtual pixels.</summary>
    public Vector2 Position => image.Visual.position;

    /// <summary>Sends the missile from <paramref name="start"/> to <paramref name="end"/> (virtual pixels) in <paramref name="flightSeconds"/>.</summary>
    public void Launch(AttackFx kind, Vector2 start, Vector2 end, float flightSeconds)
    {
        Kind = kind;
        from = start;
        to = end;
        seconds = Math.Max(0.01f, flightSeconds);
        elapsed = 0;
        pendingTrail = 0;
        glow = 0;
        IsFlying = true;
        for (var i = 0; i < bends.Length; i++)
        {
            bends[i] = ((float)random.NextDouble() * 2 - 1) * boltStray;
        }
        hop = kind switch
        {
            AttackFx.Arrow => arrowHop,
            AttackFx.BlightBall => blightBallHop,
            _ => 0,
        };
        image.SetSprite(kind switch
        {
            AttackFx.Arrow => "icons/arrow",
            AttackFx.BlightBall => "icons/blight-ball",
            AttackFx.Lightning => "icons/lightning",
            _ => "",
        });
        image.Visual.visible = true;
        Place(0);
    }

    public void Update(double deltaSeconds)
    {
        var dt = (float)deltaSeconds;
        if (!IsFlying)
        {
            glow = Math.Max(0, glow - dt);
            return;
        }
        elapsed += dt;
        var t = Math.Min(1, elapsed / seconds);
        Place(t);
        pendingTrail += trailRate * dt;
        var count = (int)pendingTrail;
        pendingTrail -= count;
        emitters.Trail(Kind, image.Visual.position, count);
        if (t < 1)
        {
            return;
        }
        IsFlying = false;
        image.Visual.visible = false;
        glow = Kind == AttackFx.Lightning ? boltGlowSeconds : 0;
        emitters.Impact(Kind, to);
    }

    public void Draw()
    {
        if (Kind == AttackFx.Lightning && (IsFlying || glow > 0))
        {
            DrawBolt(IsFlying ? image.Visual.position : to, IsFlying ? 1 : glow / boltGlowSeconds);
        }
        image.Draw();
    }

    /// <summary>A jagged bolt from the enemy to <paramref name="head"/>: gold round a white core.</summary>
    private void DrawBolt(Vector2 head, float alpha)
    {
        var along = head - from;
        var length = along.Length();
        if (length < 1)
        {
            return;
        }
        var across = new Vector2(-along.Y, along.X) / length;
        var previous = from;
        for (var i = 0; i <= bends.Length; i++)
        {
            var t = (i + 1) / (float)(bends.Length + 1);
            var point = i == bends.Length ? head : from + along * t + across * bends[i];
            Raylib.DrawLineEx(previous, point, 10, Fade(Palette.gold, alpha * 0.8f));
            Raylib.DrawLineEx(previous, point, 4, Fade(Palette.white, alpha));
            previous = point;
        }
    }

    private static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(alpha, 0, 1)));

    private void Place(float t)
    {
        // A straight line, lifted by a parabola for the missiles that arc.
        var position = Vector2.Lerp(from, to, t) - new Vector2(0, hop * 4 * t * (1 - t));
        image.Visual.position = position;
        var along = to - from;
        // The arrow and the bolt point where they go (their art points right); the arrow's nose follows the arc.
        var slope = new Vector2(along.X, along.Y - hop * 4 * (1 - 2 * t));
        image.Visual.rotation = Kind == AttackFx.BlightBall ? t * 360 : MathF.Atan2(slope.Y, slope.X) * 180 / MathF.PI;
    }
}

/// <summary>The trails and impacts of the enemies' missiles, one pair of emitters per kind, shared by every enemy view.</summary>
public sealed class AttackFxEmitters
{
    private readonly ParticleView[] trails;
    private readonly ParticleView[] impacts;

    public AttackFxEmitters(ViewContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var kinds = Enum.GetValues<AttackFx>().Length;
        trails = new ParticleView[kinds];
        impacts = new ParticleView[kinds];
        foreach (var kind in Enum.GetValues<AttackFx>())
        {
            var (head, tail) = Colours(kind);
            trails[(int)kind] = new ParticleView(new ParticleSettings
            {
                Capacity = 96, MinLifetime = 0.15f, MaxLifetime = 0.35f, MinSpeed = 10, MaxSpeed = 40, Spread = 360,
                StartSize = 10, EndSize = 4, SpawnRadius = 6, StartColor = head, EndColor = tail,
            }, context.CosmeticRandom).AddTo(context, ViewLayer.BoardEffects);
            impacts[(int)kind] = new ParticleView(new ParticleSettings
            {
                Capacity = 64, MinLifetime = 0.2f, MaxLifetime = 0.45f, MinSpeed = 120, MaxSpeed = 320, Spread = 360,
                Drag = 3, StartSize = 12, EndSize = 4, StartColor = head, EndColor = tail,
            }, context.CosmeticRandom).AddTo(context, ViewLayer.BoardEffects);
        }
    }

    /// <summary>Live particles of every trail and impact.</summary>
    public int LiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < trails.Length; i++)
            {
                count += trails[i].Emitter.LiveCount + impacts[i].Emitter.LiveCount;
            }
            return count;
        }
    }

    public void Trail(AttackFx kind, Vector2 position, int count)
    {
        var emitter = trails[(int)kind].Emitter;
        emitter.position = position;
        emitter.Emit(count);
    }

    public void Impact(AttackFx kind, Vector2 position)
    {
        var emitter = impacts[(int)kind].Emitter;
        emitter.position = position;
        emitter.Emit(kind == AttackFx.Arrow ? 6 : 16);
    }

    private static (Color Head, Color Tail) Colours(AttackFx kind) => kind switch
    {
        AttackFx.BlightBall => (new Color(168, 212, 82, 255), new Color(94, 52, 124, 0)),
        AttackFx.Lightning => (Palette.white, new Color(255, 181, 63, 0)),
        _ => (Palette.mid, new Color(99, 105, 136, 0)),
    };
}
