namespace Velmorrick;

/// <summary>
/// The inline rich-text icons of the upgrades, drawn from the sprite sheet "upgrades". Each
/// starts with a zero-width space so a line may break before it.
/// </summary>
public static class UpgradeIcons
{
    public const string cantrip = "<zwsp><sprite=\"upgrades\" name=\"cantrip\">";
    public const string shield = "<zwsp><sprite=\"upgrades\" name=\"shield\">";
    public const string diagonalSplash = "<zwsp><sprite=\"upgrades\" name=\"splash-diagonal\">";
    public const string orthogonalSplash = "<zwsp><sprite=\"upgrades\" name=\"splash-orthogonal\">";
    public const string purify = "<zwsp><sprite=\"upgrades\" name=\"purify\">";

    public static string InlineIcon(Upgrade upgrade) => upgrade switch
    {
        Upgrade.Cantrip => cantrip,
        Upgrade.Shield => shield,
        Upgrade.DiagonalSplash => diagonalSplash,
        Upgrade.OrthogonalSplash => orthogonalSplash,
        Upgrade.Purify => purify,
        _ => throw new ArgumentOutOfRangeException(nameof(upgrade), upgrade, "Not an upgrade."),
    };
}
