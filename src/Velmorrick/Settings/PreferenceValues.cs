/*
 * Boxes values in one dictionary with case-sensitive keys; Set keeps null and non-finite floats
 * out, and Get returns a value only as the type it was stored with.
 */
namespace Velmorrick;

/// <summary>The values behind a preference store: one typed value per key.</summary>
internal sealed class PreferenceValues
{
    private readonly Dictionary<string, object> valueByKey = new(StringComparer.Ordinal);

    public IEnumerable<KeyValuePair<string, object>> Entries => valueByKey;

    public bool HasKey(string key) => valueByKey.ContainsKey(key);

    /// <summary>Forgets every value.</summary>
    public void Clear() => valueByKey.Clear();

    /// <summary>
    /// Nothing is converted: after Set("UiScale", 100), Get("UiScale", 1f) gives 1f, because a
    /// boxed int is not a float.
    /// </summary>
    public T Get<T>(string key, T defaultValue) =>
        valueByKey.TryGetValue(key, out var value) && value is T typed ? typed : defaultValue;

    /// <summary>Stores the value; returns whether anything changed.</summary>
    public bool Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (value is float number && !float.IsFinite(number))
        {
            throw new ArgumentOutOfRangeException(nameof(value), number, $"The preference {key} must be a finite number.");
        }

        // Boxed Equals compares the type too, so writing 1f over the int 1 counts as a change.
        if (valueByKey.TryGetValue(key, out var old) && old.Equals(value))
        {
            return false;
        }

        valueByKey[key] = value;
        return true;
    }

    public bool Delete(string key) => valueByKey.Remove(key);
}
