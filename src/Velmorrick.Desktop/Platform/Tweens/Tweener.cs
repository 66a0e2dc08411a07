using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// Runs tweens: every tween it makes starts at once and is ticked by <see cref="Update"/> with the frame's delta.
/// A scene owns one; a scene reload drops it with all its tweens.
/// </summary>
public sealed class Tweener
{
    private readonly List<Tween> running = [];

    /// <summary>Tweens still running (nested ones are counted through their sequence).</summary>
    public int Count => running.Count;

    /// <summary>Advances every running tween by <paramref name="deltaSeconds"/>. Tweens made meanwhile start next frame.</summary>
    public void Update(double deltaSeconds)
    {
        var delta = (float)deltaSeconds;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = running[i];
            if (!tween.IsNested)
            {
                tween.Advance(delta);
            }
        }
        running.RemoveAll(static t => !t.IsActive || t.IsNested);
    }

    /// <summary>Adds a tween made elsewhere (for instance a custom subclass).</summary>
    public T Add<T>(T tween)
        where T : Tween
    {
        running.Add(tween);
        return tween;
    }

    public Sequence Sequence() => Add(new Sequence());

    /// <summary>Waits, then calls <paramref name="action"/>.</summary>
    public Tween DelayedCall(float seconds, Action action) => Add(new IntervalTween(seconds)).OnComplete(action);

    public Tween Interval(float seconds) => Add(new IntervalTween(seconds));

    public Tween To(Func<float> get, Action<float> set, float end, float duration) =>
        Add(new ValueTween(() => new Vector4(get(), 0, 0, 0), v => set(v.X), new Vector4(end, 0, 0, 0), duration, TweenMode.To));

    public Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        Add(new ValueTween(() => ToVector4(get()), v => set(new Vector2(v.X, v.Y)), ToVector4(end), duration, TweenMode.To));

    public Tween To(Func<Color> get, Action<Color> set, Color end, float duration) =>
        Add(new ValueTween(() => ToVector4(get()), v => set(ToColor(v)), ToVector4(end), duration, TweenMode.To));

    /// <summary>Adds <paramref name="change"/> over the duration, on top of any other tween of the same value.</summary>
    public Tween By(Func<Vector2> get, Action<Vector2> set, Vector2 change, float duration) =>
        Add(new ValueTween(() => ToVector4(get()), v => set(new Vector2(v.X, v.Y)), ToVector4(change), duration, TweenMode.By));

    public Tween By(Func<float> get, Action<float> set, float change, float duration) =>
        Add(new ValueTween(() => new Vector4(get(), 0, 0, 0), v => set(v.X), new Vector4(change, 0, 0, 0), duration, TweenMode.By));

    /// <summary>Swings the value by up to <paramref name="punch"/> and back to where it started.</summary>
    public Tween Punch(Func<Vector2> get, Action<Vector2> set, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        Add(new ValueTween(() => ToVector4(get()), v => set(new Vector2(v.X, v.Y)), ToVector4(punch), duration, TweenMode.Punch, vibrato, elasticity));

    public Tween Punch(Func<float> get, Action<float> set, float punch, float duration, int vibrato = 10, float elasticity = 1) =>
        Add(new ValueTween(() => new Vector4(get(), 0, 0, 0), v => set(v.X), new Vector4(punch, 0, 0, 0), duration, TweenMode.Punch, vibrato, elasticity));

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    public void KillAll()
    {
        for (var i = 0; i < running.Count; i++)
        {
            running[i].Kill();
        }
        running.Clear();
    }

    private static Vector4 ToVector4(Vector2 v) => new(v.X, v.Y, 0, 0);

    private static Vector4 ToVector4(Color c) => new(c.R, c.G, c.B, c.A);

    private static Color ToColor(Vector4 v) =>
        new((byte)Math.Clamp(MathF.Round(v.X), 0, 255), (byte)Math.Clamp(MathF.Round(v.Y), 0, 255),
            (byte)Math.Clamp(MathF.Round(v.Z), 0, 255), (byte)Math.Clamp(MathF.Round(v.W), 0, 255));
}
