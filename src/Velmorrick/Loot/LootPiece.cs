namespace Velmorrick;

/// <summary>A piece of floor loot: it lies in the stash until it is lost or gathered to the hero.</summary>
public abstract class LootPiece
{
}

/// <summary>Worth one gold.</summary>
public sealed class Gold : LootPiece
{
}

/// <summary>Worth one life, never above the hero's maximum.</summary>
public sealed class Crystal : LootPiece
{
}
