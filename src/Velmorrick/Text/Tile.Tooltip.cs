namespace Velmorrick;

public sealed partial class Tile
{
    /// <summary>What pointing at the tile shows: the threat on it or the exit it is, then its unit's tooltip. Built anew at every call.</summary>
    public string GetTooltip() => Strings.BuildTileTooltip(this);
}
