namespace Velmorrick;

/// <summary>Reads upgrade names as saves and content write them: the exact enum names and nothing else.</summary>
public static class UpgradeNames
{
    private static readonly Dictionary<string, Upgrade> byName =
        Enum.GetValues<Upgrade>().ToDictionary(u => u.ToString(), StringComparer.Ordinal);

    /// <summary>
    /// True for "Cantrip", "Shield", "DiagonalSplash", "OrthogonalSplash" and "Purify" only;
    /// numbers, other cases and lists of names are refused.
    /// </summary>
    public static bool TryParse(string? name, out Upgrade upgrade) =>
        byName.TryGetValue(name ?? "", out upgrade);
}
