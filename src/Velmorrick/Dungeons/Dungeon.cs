namespace Velmorrick;

/// <summary>
/// A dungeon a run goes through: its floors as seeds, each a mana budget and the enemies the floor
/// must hold, the pool that generation adds enemies from, and the few kinds the code places by name.
/// A content record, shared by every run.
/// </summary>
public sealed partial class Dungeon
{
    public const string idPrefix = "Dungeon/";

    /// <summary>The dungeon that teaches the game: fixed floors, no run file, no death.</summary>
    public const string tutorialId = "Dungeon/Tutorial";

    /// <summary>The dungeon selected when the tutorial ends.</summary>
    public const string cavesId = "Dungeon/Caves";

    /// <summary>The dungeon whose gauntlet adds three spark imps to every new seed.</summary>
    public const string fortressId = "Dungeon/Fortress";

    /// <summary>One seed per floor, in floor order.</summary>
    public readonly IReadOnlyList<FloorSeed> dungeonFloorSeeds;

    /// <summary>The pool that generation adds enemies from, in list order.</summary>
    public readonly IReadOnlyList<EnemyType> possibleEnemies;

    /// <summary>The trait the first enemy of a champion floor receives as an extra immunity.</summary>
    public readonly Trait? championTrait;

    /// <summary>The floors are fixed, not generated.</summary>
    public readonly bool isTutorial;

    /// <summary>Placed on the tutorial's first floor.</summary>
    public readonly EnemyType? capybear;

    /// <summary>Placed on the tutorial's second floor.</summary>
    public readonly EnemyType? blightMatron;

    /// <summary>Added three times to the fortress's new gauntlet seeds.</summary>
    public readonly EnemyType? sparkImp;

    /// <summary>The sound played when the dungeon is chosen.</summary>
    public readonly string sfxIntro;

    /// <summary>The dungeon's music.</summary>
    public readonly string sfxTheme;

    /// <summary>The dungeon's picture in dungeon selection: a sprite name.</summary>
    public readonly string viewTemplate;

    /// <summary>How the dungeon's board and the scene behind it look.</summary>
    public readonly DungeonLook look;

    /// <summary>A dungeon without floors, for tests that only need its identity.</summary>
    public Dungeon(string name)
        : this(name, Array.Empty<FloorSeed>())
    {
    }

    public Dungeon(
        string name,
        IEnumerable<FloorSeed> floorSeeds,
        IEnumerable<EnemyType>? possibleEnemies = null,
        Trait? championTrait = null,
        bool? isTutorial = null,
        EnemyType? capybear = null,
        EnemyType? blightMatron = null,
        EnemyType? sparkImp = null,
        string? sfxIntro = null,
        string? sfxTheme = null,
        string? viewTemplate = null,
        DungeonLook? look = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Id = idPrefix + name;
        dungeonFloorSeeds = floorSeeds.ToList().AsReadOnly();
        this.possibleEnemies = (possibleEnemies ?? Array.Empty<EnemyType>()).ToList().AsReadOnly();
        this.championTrait = championTrait;
        this.isTutorial = isTutorial ?? Id == tutorialId;
        this.capybear = capybear;
        this.blightMatron = blightMatron;
        this.sparkImp = sparkImp;
        this.sfxIntro = sfxIntro ?? "intro/" + name;
        this.sfxTheme = sfxTheme ?? "theme/" + name;
        this.viewTemplate = viewTemplate ?? "dungeons/" + name;
        this.look = look ?? DungeonLook.Plain;
    }

    public string Name { get; }

    /// <summary>"Dungeon/" and the name, such as "Dungeon/Caves".</summary>
    public string Id { get; }

    public bool IsTutorial => isTutorial;

    /// <summary>The number of floors before the victory floor.</summary>
    public int FloorCount => dungeonFloorSeeds.Count;

    public override string ToString() => Id;

    /// <summary>What one floor is made from.</summary>
    public sealed class FloorSeed
    {
        /// <summary>The floor's base budget.</summary>
        public readonly int mana;

        /// <summary>The floor's first enemy receives the dungeon's champion trait.</summary>
        public readonly bool isFirstEnemyChampion;

        /// <summary>The enemies every candidate set of the floor starts with, in this order.</summary>
        public readonly IReadOnlyList<EnemyType> seedEnemies;

        public FloorSeed(int mana, bool isFirstEnemyChampion, IEnumerable<EnemyType>? seedEnemies = null)
        {
            this.mana = mana;
            this.isFirstEnemyChampion = isFirstEnemyChampion;
            this.seedEnemies = (seedEnemies ?? Array.Empty<EnemyType>()).ToList().AsReadOnly();
        }
    }
}
