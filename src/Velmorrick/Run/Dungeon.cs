namespace Velmorrick;

/// <summary>
/// A dungeon a run goes through. For now only its identity; its floors and enemy pool
/// come with floor generation.
/// </summary>
public sealed class Dungeon
{
    public const string idPrefix = "Dungeon/";

    /// <summary>The dungeon that teaches the game: fixed floors, no run file, no death.</summary>
    public const string tutorialId = "Dungeon/Tutorial";

    public Dungeon(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Id = idPrefix + name;
    }

    public string Name { get; }

    /// <summary>"Dungeon/" and the name, such as "Dungeon/Caves".</summary>
    public string Id { get; }

    public bool IsTutorial => Id == tutorialId;

    public override string ToString() => Id;
}
