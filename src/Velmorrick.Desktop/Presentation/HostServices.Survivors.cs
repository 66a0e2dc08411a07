namespace Velmorrick.Desktop;

/// <summary>
/// What outlives a scene reload besides the platform services: objects a scene makes once and every
/// later scene finds again (the restart record, the sound controller, the stored preferences), and the
/// request to end the program.
/// </summary>
public sealed partial class HostServices
{
    private readonly Dictionary<Type, object> survivors = [];

    /// <summary>Set by <see cref="RequestQuit"/>; the frame loop ends after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// The one object of type <typeparamref name="T"/> that survives scene reloads: made by
    /// <paramref name="make"/> the first time it is asked for, the same object on every later call.
    /// </summary>
    public T Survivor<T>(Func<T> make)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        if (survivors.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }
        var made = make() ?? throw new InvalidOperationException($"No {typeof(T).Name} was made to survive reloads.");
        survivors[typeof(T)] = made;
        return made;
    }

    /// <summary>Whether a survivor of type <typeparamref name="T"/> exists yet.</summary>
    public bool HasSurvivor<T>()
        where T : class => survivors.ContainsKey(typeof(T));

    /// <summary>Asks the program to end once the current frame is done.</summary>
    public void RequestQuit() => QuitRequested = true;
}
