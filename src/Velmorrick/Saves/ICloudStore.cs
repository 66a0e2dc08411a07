namespace Velmorrick;

/// <summary>
/// A key-value store of texts that other machines of the same player share. Everything, notices included,
/// happens on the main thread: notices gathered in between are handed over by <see cref="Update"/>.
/// </summary>
public interface ICloudStore
{
    /// <summary>Whether the store can be reached; while false, values read as empty and writes are dropped.</summary>
    bool IsSignedIn { get; }

    /// <summary>
    /// The last sign-in could not reach the store (a cloud folder on an unmounted drive, or a file where the
    /// folder should be), or it went away while signed in. Syncing then pauses until the player signs in again.
    /// </summary>
    bool IsUnreachable { get; }

    /// <summary>Raised with the new state whenever <see cref="IsSignedIn"/> changes.</summary>
    event Action<bool>? SignedInChanged;

    /// <summary>Raised when values written elsewhere have arrived, with the keys that changed.</summary>
    event Action<IReadOnlyList<string>>? ValuesArrived;

    /// <summary>
    /// Sets the store up once at start. With automatic sign-in it signs in at once; the values already
    /// in the store then arrive as a notice at the next <see cref="Update"/>.
    /// </summary>
    void Initialise(bool signInAutomatically);

    void SignIn();

    void SignOut();

    /// <summary>The value of the key, or the empty text when there is none or the store is not reachable.</summary>
    string GetString(string key);

    void SetString(string key, string value);

    /// <summary>Called once per frame on the main thread: raises the notices gathered since the last call.</summary>
    void Update();
}
