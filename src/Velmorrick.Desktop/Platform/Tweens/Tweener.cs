using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// Runs tweens: every tween it makes starts at once and is ticked by <see cref="Update"/> with the frame's delta.
/// A scene owns one; a scene reload drops it with all its tweens.
/// <para>
/// The tweens it makes come from its pools and go back to them once finished or killed (a sequence takes
/// its own tweens back with it), so a warmed-up tweener animates without garbage. A tween object may thus
/// stand for a later animation after its own has ended: hold a <see cref="TweenHandle"/> to steer one later.
/// Tweens made with <c>new</c> and given to <see cref="Add{T}"/> are never reused.
/// </para>
/// </summary>
public sealed class Tweener
{
    private readonly List<Tween> running = [];
    private readonly Stack<ValueTween> freeValues = new();
    private readonly Stack<IntervalTween> freeIntervals = new();
    private readonly Stack<Sequence> freeSequences = new();

    /// <summary>Tweens still running (nested ones are counted through their sequence).</summary>
    public int Count => running.Count;

    /// <summary>Finished tweens waiting in the pools for their next use.</summary>
    public int PooledCount => freeValues.Count + freeIntervals.Count + freeSequences.Count;

    /// <summary>
    /// Advances every running tween by <paramref name="deltaSeconds"/>. Tweens made meanwhile start next frame.
    /// Those that ended go back to their pools.
    /// </summary>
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
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            // A nested tween is ticked, and later pooled, by its sequence.
            if (tween.IsNested || tween.IsPooled)
            {
                continue;
            }
            if (!tween.IsActive)
            {
                Release(tween);
                continue;
            }
            running[kept++] = tween;
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    /// <summary>
    /// Fills the pools up front with <paramref name="values"/> value tweens, <paramref name="intervals"/>
    /// intervals and <paramref name="sequences"/> sequences, and makes room for as many running at once, so
    /// that the busiest moment of a scene finds them made rather than making them then.
    /// </summary>
    public void Reserve(int values, int intervals, int sequences)
    {
        running.EnsureCapacity(running.Count + values + intervals + sequences);
        for (var i = 0; i < values; i++)
        {
            Release(new ValueTween { Pool = this });
        }
        for (var i = 0; i < intervals; i++)
        {
            Release(new IntervalTween(0) { Pool = this });
        }
        for (var i = 0; i < sequences; i++)
        {
            Release(new Sequence { Pool = this });
        }
    }

    /// <summary>Adds a tween made elsewhere (for instance a custom subclass).</summary>
    public T Add<T>(T tween)
        where T : Tween
    {
        running.Add(tween);
        return tween;
    }

    public Sequence Sequence()
    {
        var sequence = freeSequences.Count > 0 ? freeSequences.Pop() : new Sequence { Pool = this };
        sequence.Reuse(0);
        return Add(sequence);
    }

    /// <summary>Waits, then calls <paramref name="action"/>.</summary>
    public Tween DelayedCall(float seconds, Action action) => Interval(seconds).OnComplete(action);

    public Tween Interval(float seconds) => Add(RentInterval(seconds));

    public Tween To(Func<float> get, Action<float> set, float end, float duration) =>
        Value(ValueTween.Access.Float, get, set, new Vector4(end, 0, 0, 0), duration, TweenMode.To);

    public Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        Value(ValueTween.Access.Vector2, get, set, ValueTween.ToVector4(end), duration, TweenMode.To);

    public Tween To(Func<Color> get, Action<Color> set, Color end, float duration) =>
        Value(ValueTween.Access.Color, get, set, ValueTween.ToVector4(end), duration, TweenMode.To);

    /// <summary>Adds <paramref name="change"/> over the duration, on top of any other tween of the same value.</summary>
    public Tween By(Func<Vector2> get, Action<Vector2> set, Vector2 change, float duration) =>
        Value(ValueTween.Access.Vector2, get, set, ValueTween.ToVector4(change), duration, TweenMode.By);

    public Tween By(Func<float> get, Action<float> set, float change, float duration) =>
        Value(ValueTween.Access.Float, get, set, new Vector4(change, 0, 0, 0), duration, TweenMode.By);

    /// <summary>Swings the value by up to <paramref name="punch"/> and back to where it started.</summary>
    public Tween Punch(Func<Vector2> get, Action<Vector2> set, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        Value(ValueTween.Access.Vector2, get, set, ValueTween.ToVector4(punch), duration, TweenMode.Punch, vibrato, elasticity);

    public Tween Punch(Func<float> get, Action<float> set, float punch, float duration, int vibrato = 10, float elasticity = 1) =>
        Value(ValueTween.Access.Float, get, set, new Vector4(punch, 0, 0, 0), duration, TweenMode.Punch, vibrato, elasticity);

    /// <summary>
    /// Animates one property of <paramref name="visual"/> without delegates, and without a target (the
    /// <see cref="VisualTweens"/> set the visual as target). For the colour, <paramref name="change"/>
    /// holds the channels 0 to 255; for a float property only its X counts.
    /// </summary>
    public Tween Animate(Visual visual, VisualProperty property, Vector4 change, float duration, TweenMode mode = TweenMode.To,
        int vibrato = 10, float elasticity = 1)
    {
        ArgumentNullException.ThrowIfNull(visual);
        return Add(RentValue(duration).Setup(ValueTween.Access.Visual, null, null, visual, property, change, mode, vibrato, elasticity));
    }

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
        for (var i = 0; i < running.Count; i++)
        {
            if (!running[i].IsNested)
            {
                Release(running[i]);
            }
        }
        running.Clear();
    }

    /// <summary>An interval for a sequence of this tweener's, not run on its own.</summary>
    internal IntervalTween RentInterval(float seconds)
    {
        var interval = freeIntervals.Count > 0 ? freeIntervals.Pop() : new IntervalTween(0) { Pool = this };
        interval.Reuse(seconds);
        return interval;
    }

    /// <summary>Takes back a tween of its own that has ended; any other is left alone.</summary>
    internal void Release(Tween tween)
    {
        if (tween.Pool != this || tween.IsPooled)
        {
            return;
        }
        tween.Release();
        switch (tween)
        {
            case ValueTween value:
                freeValues.Push(value);
                break;
            case IntervalTween interval:
                freeIntervals.Push(interval);
                break;
            case Sequence sequence:
                freeSequences.Push(sequence);
                break;
        }
    }

    private ValueTween RentValue(float duration)
    {
        var tween = freeValues.Count > 0 ? freeValues.Pop() : new ValueTween { Pool = this };
        tween.Reuse(duration);
        return tween;
    }

    private Tween Value(ValueTween.Access access, Delegate get, Delegate set, Vector4 change, float duration, TweenMode mode,
        int vibrato = 10, float elasticity = 1)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        return Add(RentValue(duration).Setup(access, get, set, null, VisualProperty.Position, change, mode, vibrato, elasticity));
    }
}
