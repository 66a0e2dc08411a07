namespace Velmorrick.Desktop;

/// <summary>
/// One timed animation: waits <see cref="Delay"/>, then runs <see cref="Duration"/> seconds per loop.
/// Made by a <see cref="Tweener"/>, which ticks it with the frame's delta; a tween put into a
/// <see cref="Sequence"/> is ticked by the sequence instead.
/// <para>
/// The tweens a tweener makes are pooled: once finished or killed, the object is taken back and made
/// into a later tween. Keep a <see cref="TweenHandle"/>, not the tween, to steer it after this frame.
/// </para>
/// </summary>
public abstract class Tween
{
    private Action? onComplete;
    private Action<Delegate, object>? stateCall;
    private Delegate? stateAction;
    private object? state;
    private bool begun;
    private int currentLoop;

    protected Tween(float duration)
    {
        Duration = Math.Max(0, duration);
    }

    /// <summary>In seconds, one loop.</summary>
    public float Duration { get; private set; }

    /// <summary>Counts the times the object went back to its pool; a handle of an older use no longer matches.</summary>
    public int Version { get; private set; }

    /// <summary>A handle that steers this use of the tween only.</summary>
    public TweenHandle Handle => new(this);

    /// <summary>In seconds before the first loop starts.</summary>
    public float Delay { get; private set; }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>What the tween animates, for <see cref="Tweener.Kill(object, bool)"/>.</summary>
    public object? Target { get; private set; }

    /// <summary>In seconds since the tween was made, delay included.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Linear progress of the current loop, 0 to 1.</summary>
    public float Progress { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>False once it has completed or been killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    internal bool IsNested { get; set; }

    /// <summary>The tweener whose pool the object returns to, or null for a tween made with new.</summary>
    internal Tweener? Pool { get; set; }

    /// <summary>Waiting in its pool for the next use.</summary>
    internal bool IsPooled { get; private set; }

    /// <summary>In seconds: delay plus every loop; infinite for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + LoopDuration * Loops;

    /// <summary>In seconds, one loop; a sequence's grows as tweens are added.</summary>
    internal virtual float LoopDuration => Duration;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0, seconds);
        return this;
    }

    public Tween SetLoops(int loops)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Runs once, when the last loop ends (not when killed without completing).</summary>
    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    /// <summary>
    /// Runs <paramref name="action"/> with <paramref name="state"/> once, when the last loop ends. With a
    /// static (capture-free) lambda or a cached delegate this makes no garbage, unlike a closure per call.
    /// Handlers run in the order they were given.
    /// </summary>
    public Tween OnComplete<T>(Action<T> action, T state)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentNullException.ThrowIfNull(state);
        if (stateCall is null && onComplete is null)
        {
            stateCall = StateCall<T>.invoke;
            stateAction = action;
            this.state = state;
        }
        else
        {
            // Rare: a second handler with state, or one after a plain handler; a closure keeps the order.
            onComplete += Bind(action, state);
        }
        return this;
    }

    /// <summary>A closure of its own method, so that the usual path of the caller makes none.</summary>
    private static Action Bind<T>(Action<T> action, T state) => () => action(state);

    /// <summary>Stops the tween where it is, or with <paramref name="complete"/> jumps to its end first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete)
        {
            Finish();
        }
        IsKilled = true;
        OnKilled();
    }

    /// <summary>Called once when the tween is killed.</summary>
    protected virtual void OnKilled()
    {
    }

    /// <summary>Advances by <paramref name="deltaSeconds"/>.</summary>
    internal void Advance(float deltaSeconds) => SeekTo(Elapsed + deltaSeconds);

    /// <summary>Moves to a time since start (delay included); used by sequences.</summary>
    internal void SeekTo(float time)
    {
        if (!IsActive)
        {
            return;
        }
        Elapsed = time;
        var local = time - Delay;
        if (local < 0)
        {
            return;
        }
        if (!begun)
        {
            begun = true;
            Begin();
        }
        var duration = LoopDuration;
        if (Loops > 0 && local >= duration * Loops)
        {
            Finish();
            return;
        }
        if (duration <= 0)
        {
            return;
        }
        var loop = (int)(local / duration);
        var t = (local - loop * duration) / duration;
        if (loop > currentLoop)
        {
            // Close the loop that ended so nothing stops short of its end value, then start afresh.
            Apply(Easing.Apply(Ease, 1), 1);
            Restart();
            currentLoop = loop;
        }
        Progress = t;
        Apply(Easing.Apply(Ease, t), t);
    }

    private void Finish()
    {
        if (!begun)
        {
            begun = true;
            Begin();
        }
        Progress = 1;
        Apply(Easing.Apply(Ease, 1), 1);
        IsComplete = true;
        stateCall?.Invoke(stateAction!, state!);
        onComplete?.Invoke();
    }

    /// <summary>Taken out of the pool for a new use: as made, with <paramref name="duration"/>.</summary>
    internal void Reuse(float duration)
    {
        Duration = Math.Max(0, duration);
        Delay = 0;
        Loops = 1;
        Ease = Ease.Linear;
        IsKilled = false;
        IsNested = false;
        IsPooled = false;
        Rewind();
        OnReused();
    }

    /// <summary>Back into the pool: older handles stop matching, and handlers and targets are let go.</summary>
    internal void Release()
    {
        Version++;
        IsPooled = true;
        onComplete = null;
        stateCall = null;
        stateAction = null;
        state = null;
        Target = null;
        OnReleased();
    }

    /// <summary>Clears what a use of the tween set up, when it is taken out of its pool.</summary>
    protected virtual void OnReused()
    {
    }

    /// <summary>Lets go of what the tween animated when it goes back to its pool.</summary>
    protected virtual void OnReleased()
    {
    }

    /// <summary>Makes the tween as new, for the next loop of a sequence that holds it.</summary>
    internal void Rewind()
    {
        begun = false;
        currentLoop = 0;
        IsComplete = false;
        Elapsed = 0;
        Progress = 0;
    }

    /// <summary>Captures start values when the delay has passed.</summary>
    protected virtual void Begin()
    {
    }

    /// <summary>Called when a new loop starts.</summary>
    protected virtual void Restart()
    {
    }

    /// <summary>Shows the state at eased progress <paramref name="eased"/> (linear <paramref name="linear"/>).</summary>
    protected abstract void Apply(float eased, float linear);
}

/// <summary>Calls an <see cref="Action{T}"/> kept as a plain delegate; one cached delegate per state type.</summary>
file static class StateCall<T>
    where T : class
{
    public static readonly Action<Delegate, object> invoke = static (action, state) => ((Action<T>)action)((T)state);
}
