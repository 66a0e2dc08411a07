using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>How a <see cref="ValueTween"/> moves its value.</summary>
public enum TweenMode
{
    /// <summary>From the value at start to the end value.</summary>
    To,

    /// <summary>Adds the change a little every frame, so it blends with other tweens of the same value.</summary>
    By,

    /// <summary>Swings around the start value and comes back to it.</summary>
    Punch,
}

/// <summary>What a <see cref="Visual"/> tween animates.</summary>
public enum VisualProperty
{
    Position,
    Scale,

    /// <summary>In degrees.</summary>
    Rotation,
    Alpha,
    Color,
}

/// <summary>
/// Animates up to four numbers (a float, a vector or a colour's channels), read and written through a
/// getter and a setter or straight on a <see cref="Visual"/>. The tweener keeps the delegates as they
/// are given, so a caller that caches its delegates, or animates a visual, makes no garbage.
/// </summary>
public sealed class ValueTween : Tween
{
    private Access access;
    private VisualProperty property;
    private Delegate? get;
    private Delegate? set;
    private Visual? visual;
    private Vector4 change;
    private TweenMode mode;
    private int vibrato;
    private float elasticity;
    private Vector4 start;
    private float applied;

    /// <param name="change">The end value for <see cref="TweenMode.To"/>; the amount for By and Punch.</param>
    /// <param name="vibrato">Punch only: number of swings over the duration.</param>
    /// <param name="elasticity">Punch only: 0 never swings back past the start, 1 swings back as far as forward.</param>
    public ValueTween(Func<Vector4> get, Action<Vector4> set, Vector4 change, float duration, TweenMode mode,
        int vibrato = 10, float elasticity = 1)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        Setup(Access.Vector4, get, set, null, VisualProperty.Position, change, mode, vibrato, elasticity);
    }

    /// <summary>Made empty for the pool; <see cref="Setup"/> gives it its value before use.</summary>
    internal ValueTween()
        : base(0)
    {
    }

    /// <summary>How the value is read and written.</summary>
    internal enum Access
    {
        Vector4,
        Float,
        Vector2,
        Color,
        Visual,
    }

    /// <summary>Gives the tween what it animates: delegates of the given kind, or a visual's property.</summary>
    internal ValueTween Setup(Access access, Delegate? get, Delegate? set, Visual? visual, VisualProperty property,
        Vector4 change, TweenMode mode, int vibrato = 10, float elasticity = 1)
    {
        this.access = access;
        this.get = get;
        this.set = set;
        this.visual = visual;
        this.property = property;
        this.change = change;
        this.mode = mode;
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0, 1);
        return this;
    }

    protected override void Begin()
    {
        start = Read();
        applied = 0;
    }

    protected override void Restart()
    {
        if (mode == TweenMode.By)
        {
            applied = 0;
        }
    }

    protected override void Apply(float eased, float linear)
    {
        switch (mode)
        {
            case TweenMode.To:
                Write(start + (change - start) * eased);
                break;
            case TweenMode.By:
                Write(Read() + change * (eased - applied));
                applied = eased;
                break;
            default:
                Write(start + change * PunchOffset(linear));
                break;
        }
    }

    protected override void OnReleased()
    {
        get = null;
        set = null;
        visual = null;
    }

    private Vector4 Read()
    {
        switch (access)
        {
            case Access.Float:
                return new Vector4(((Func<float>)get!)(), 0, 0, 0);
            case Access.Vector2:
                return ToVector4(((Func<Vector2>)get!)());
            case Access.Color:
                return ToVector4(((Func<Raylib_cs.Color>)get!)());
            case Access.Visual:
                return property switch
                {
                    VisualProperty.Position => ToVector4(visual!.position),
                    VisualProperty.Scale => ToVector4(visual!.scale),
                    VisualProperty.Rotation => new Vector4(visual!.rotation, 0, 0, 0),
                    VisualProperty.Alpha => new Vector4(visual!.alpha, 0, 0, 0),
                    _ => ToVector4(visual!.color),
                };
            default:
                return ((Func<Vector4>)get!)();
        }
    }

    private void Write(Vector4 value)
    {
        switch (access)
        {
            case Access.Float:
                ((Action<float>)set!)(value.X);
                break;
            case Access.Vector2:
                ((Action<Vector2>)set!)(new Vector2(value.X, value.Y));
                break;
            case Access.Color:
                ((Action<Raylib_cs.Color>)set!)(ToColor(value));
                break;
            case Access.Visual:
                WriteVisual(value);
                break;
            default:
                ((Action<Vector4>)set!)(value);
                break;
        }
    }

    private void WriteVisual(Vector4 value)
    {
        var v = visual!;
        switch (property)
        {
            case VisualProperty.Position:
                v.position = new Vector2(value.X, value.Y);
                break;
            case VisualProperty.Scale:
                v.scale = new Vector2(value.X, value.Y);
                break;
            case VisualProperty.Rotation:
                v.rotation = value.X;
                break;
            case VisualProperty.Alpha:
                v.alpha = value.X;
                break;
            default:
                v.color = ToColor(value);
                break;
        }
    }

    internal static Vector4 ToVector4(Vector2 v) => new(v.X, v.Y, 0, 0);

    internal static Vector4 ToVector4(Raylib_cs.Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Channels rounded to the nearest byte and kept in 0..255.</summary>
    internal static Raylib_cs.Color ToColor(Vector4 v) =>
        new((byte)Math.Clamp(MathF.Round(v.X), 0, 255), (byte)Math.Clamp(MathF.Round(v.Y), 0, 255),
            (byte)Math.Clamp(MathF.Round(v.Z), 0, 255), (byte)Math.Clamp(MathF.Round(v.W), 0, 255));

    /// <summary>A decaying swing: forward first, back scaled by the elasticity, 0 at both ends.</summary>
    private float PunchOffset(float t)
    {
        if (t >= 1)
        {
            return 0;
        }
        var swing = MathF.Sin(MathF.PI * vibrato * t);
        if (swing < 0)
        {
            swing *= elasticity;
        }
        return swing * (1 - t);
    }
}

/// <summary>A tween that animates nothing: a pause, or a call after a delay.</summary>
public sealed class IntervalTween(float duration) : Tween(duration)
{
    protected override void Apply(float eased, float linear)
    {
    }
}
