namespace Velmorrick;

/// <summary>Which texts may name a cloud value: each key becomes a file name, so only plain names pass.</summary>
internal static class CloudKeys
{
    private const int maxLength = 64;

    public static bool IsValid(string key) =>
        key.Length is > 0 and <= maxLength && key.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    public static void Require(string key)
    {
        if (!IsValid(key))
        {
            throw new ArgumentException($"\"{key}\" is not a cloud key: use 1 to {maxLength} letters, digits, '_' or '-'.", nameof(key));
        }
    }
}
