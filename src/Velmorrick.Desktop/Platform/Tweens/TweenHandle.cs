namespace Velmorrick.Desktop;

/// <summary>
/// Steers one use of a tween after the frame it was made in. The tweener recycles a finished or killed
/// tween into later ones; the handle remembers the use it was taken from, so once that use is over it
/// reads as inactive and its <see cref="Kill"/> leaves the recycled tween alone. The default handle
/// stands for no tween.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? tween;
    private readonly int version;

    public TweenHandle(Tween tween)
    {
        this.tween = tween ?? throw new ArgumentNullException(nameof(tween));
        version = tween.Version;
    }

    /// <summary>The use is still running: neither complete, killed nor recycled.</summary>
    public bool IsActive => tween is not null && tween.Version == version && tween.IsActive;

    /// <summary>The tween of this use, or null once it has gone back to its pool (or for no tween).</summary>
    public Tween? Tween => tween is not null && tween.Version == version ? tween : null;

    public static implicit operator TweenHandle(Tween? tween) => tween is null ? default : new(tween);

    /// <summary>Stops this use where it is, or with <paramref name="complete"/> at its end; nothing once it is over.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive)
        {
            tween!.Kill(complete);
        }
    }
}
