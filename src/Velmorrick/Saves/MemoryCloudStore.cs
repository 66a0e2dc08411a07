namespace Velmorrick;

/// <summary>
/// A cloud store held in memory, for tests and headless runs. <see cref="ArriveFromElsewhere"/> plays the
/// part of another machine writing a value; its notice comes at the next <see cref="Update"/>.
/// </summary>
public sealed class MemoryCloudStore : ICloudStore
{
    private readonly Dictionary<string, string> valueByKey = new(StringComparer.Ordinal);
    private readonly List<string> arrivedKeys = [];

    public event Action<bool>? SignedInChanged;

    public event Action<IReadOnlyList<string>>? ValuesArrived;

    public bool IsSignedIn { get; private set; }

    public bool IsUnreachable { get; private set; }

    /// <summary>Whether signing in can succeed; false plays an unreachable store.</summary>
    public bool IsReachable { get; set; } = true;

    public void Initialise(bool signInAutomatically)
    {
        if (signInAutomatically)
        {
            SignIn();
        }
    }

    public void SignIn()
    {
        IsUnreachable = !IsReachable;
        if (IsSignedIn || !IsReachable)
        {
            return;
        }

        IsSignedIn = true;
        arrivedKeys.AddRange(valueByKey.Keys);
        SignedInChanged?.Invoke(true);
    }

    public void SignOut()
    {
        if (!IsSignedIn)
        {
            return;
        }

        IsSignedIn = false;
        arrivedKeys.Clear();
        SignedInChanged?.Invoke(false);
    }

    public string GetString(string key)
    {
        CloudKeys.Require(key);
        return IsSignedIn && valueByKey.TryGetValue(key, out var value) ? value : "";
    }

    public void SetString(string key, string value)
    {
        CloudKeys.Require(key);
        if (IsSignedIn)
        {
            valueByKey[key] = value;
        }
    }

    /// <summary>Stores a value as if another machine had written it.</summary>
    public void ArriveFromElsewhere(string key, string value)
    {
        CloudKeys.Require(key);
        valueByKey[key] = value;
        if (IsSignedIn)
        {
            arrivedKeys.Add(key);
        }
    }

    public void Update()
    {
        if (arrivedKeys.Count == 0)
        {
            return;
        }

        var keys = arrivedKeys.Distinct(StringComparer.Ordinal).ToList();
        arrivedKeys.Clear();
        ValuesArrived?.Invoke(keys);
    }
}
