using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// Progress across runs: which characters are unlocked, and per character the highest chain at which
/// it has conquered each dungeon. A dungeon is conquered when a run reaches its victory floor. Chains
/// open for every character together: chain c + 1 opens when every dungeon but the tutorial has been
/// conquered at chain c, by any characters. The tutorial dungeon, the first of <see cref="dungeons"/>,
/// never counts.
/// </summary>
public sealed partial class Game
{
    /// <summary>The characters the first victory unlocks, in the order they are unlocked.</summary>
    public static readonly IReadOnlyList<string> charactersUnlockedByVictory = Array.AsReadOnly(new[]
    {
        "PlayerType/KnightTemplar",
        "PlayerType/Shogun",
        "PlayerType/Berserker",
        "PlayerType/Cleric",
        "PlayerType/Nomad",
    });

    /// <summary>A character was added to the progress record.</summary>
    public event Action? UnlockedCharacter;

    /// <summary>The character (by id) has conquered every counted dungeon at the chain level, or higher.</summary>
    public event Action<string, int>? ConqueredChain;

    /// <summary>Beating a dungeon raised the highest available chain: the character's id, the chain before and after.</summary>
    public event Action<string, int, int>? UnlockedChain;

    // The dungeons that count for chains: all but the tutorial.
    private IEnumerable<Dungeon> CountedDungeons => dungeons.Skip(1);

    private int CountedDungeonCount => dungeons.Count - 1;

    public bool IsCharacterUnlocked(string characterId) => FindCharacterProgress(characterId) != null;

    /// <summary>
    /// Whether <paramref name="character"/> has conquered <paramref name="dungeon"/> at
    /// <paramref name="chain"/> or higher; with chain 0, whether it has conquered it at all.
    /// </summary>
    public bool IsDungeonConquered(PlayerType character, int chain, Dungeon dungeon)
    {
        ArgumentNullException.ThrowIfNull(character);
        ArgumentNullException.ThrowIfNull(dungeon);
        var conquest = FindCharacterProgress(character.Id)?.dungeons.Find(entry => entry.id == dungeon.Id);
        return conquest != null && conquest.chain >= chain;
    }

    /// <summary>
    /// Whether <paramref name="character"/> has conquered every counted dungeon at <paramref name="chain"/>
    /// or higher. A record that also lists a dungeon the game no longer has never counts as a whole chain.
    /// </summary>
    public bool IsChainConquered(PlayerType character, int chain)
    {
        ArgumentNullException.ThrowIfNull(character);
        var progress = FindCharacterProgress(character.Id);
        return progress != null
            && progress.dungeons.Count == CountedDungeonCount
            && progress.dungeons.All(entry => entry.chain >= chain);
    }

    /// <summary>The lowest chain over the entry's conquests, or -1 while it lacks any counted dungeon (or there is no entry).</summary>
    public int MaxChainConquered(ProgressSaveData.CharacterProgress? characterData)
    {
        if (characterData == null || characterData.dungeons.Count == 0 || characterData.dungeons.Count < CountedDungeonCount)
        {
            return -1;
        }
        return characterData.dungeons.Min(entry => entry.chain);
    }

    /// <summary>The highest chain the character has conquered whole: 0 for a character without an entry.</summary>
    public int MaxChainConquered(PlayerType character)
    {
        ArgumentNullException.ThrowIfNull(character);
        var progress = FindCharacterProgress(character.Id);
        return progress == null ? 0 : MaxChainConquered(progress);
    }

    /// <summary>
    /// The highest chain any character may play: 0 until every counted dungeon has been conquered;
    /// then one above the lowest conquest when all are conquered at the same chain, else the highest
    /// conquest; never above <see cref="MaxChainLevel"/>.
    /// </summary>
    public int MaxChainAvailable()
    {
        int lowest = int.MaxValue;
        int highest = int.MinValue;
        foreach (var dungeon in CountedDungeons)
        {
            int chain = MaxChainConquered(dungeon);
            if (chain == -1)
            {
                return 0;
            }
            lowest = Math.Min(lowest, chain);
            highest = Math.Max(highest, chain);
        }
        if (lowest == int.MaxValue)
        {
            return 0;
        }
        int available = lowest == highest ? highest + 1 : highest;
        return Math.Clamp(available, 0, MaxChainLevel);
    }

    public bool IsChainAvailable(int chain) => MaxChainAvailable() >= chain;

    /// <summary>
    /// The dungeons a run may be started in: all of them for the default character at chain 0,
    /// otherwise all but the tutorial.
    /// </summary>
    public IReadOnlyList<Dungeon> GetAvailableDungeons() =>
        PlayerTypeId == defaultCharacterId && ChainLevel == 0 ? dungeons : dungeons.Skip(1).ToList().AsReadOnly();

    /// <summary>
    /// The run has reached its victory floor: the conquest is recorded unless the character already
    /// holds it at this chain or higher, and every character is unlocked. Runs before the victory
    /// floor is set up, so its message can list what this run opened.
    /// </summary>
    internal void ProgressRunVictory()
    {
        var character = Player?.Type ?? PlayerType;
        if (!IsDungeonConquered(character, ChainLevel, Dungeon))
        {
            BeatDungeon(character, ChainLevel, Dungeon);
        }
        UnlockAllCharacters();
    }

    /// <summary>
    /// Records a conquest at <paramref name="chainLevel"/>, then reports a whole chain conquered and a
    /// newly opened chain. A character without an entry is logged as an error and unlocked first.
    /// </summary>
    internal void BeatDungeon(PlayerType character, int chainLevel, Dungeon dungeon)
    {
        int before = MaxChainAvailable();
        var progress = FindCharacterProgress(character.Id);
        if (progress == null)
        {
            // A run can outlive its character's entry (a damaged progress file set aside while the run
            // file survived): the victory is still recorded, under a fresh entry.
            Log.Error(nameof(Game), nameof(BeatDungeon), "Character data " + character.Id + " should exist in the progress save!");
            UnlockCharacter(character.Id);
            progress = FindCharacterProgress(character.Id)!;
        }
        var conquest = progress.dungeons.Find(entry => entry.id == dungeon.Id);
        if (conquest == null)
        {
            conquest = new ProgressSaveData.DungeonProgress { id = dungeon.Id };
            progress.dungeons.Add(conquest);
        }
        conquest.chain = chainLevel;
        if (IsChainConquered(character, chainLevel))
        {
            ConqueredChain?.Invoke(character.Id, chainLevel);
        }
        int after = MaxChainAvailable();
        if (before < after)
        {
            UnlockedChain?.Invoke(character.Id, before, after);
        }
    }

    /// <summary>Adds an entry for the character unless it has one: it is unlocked from now on.</summary>
    internal void UnlockCharacter(string characterId)
    {
        if (IsCharacterUnlocked(characterId))
        {
            return;
        }
        ProgressData.characters.Add(new ProgressSaveData.CharacterProgress { id = characterId });
        UnlockedCharacter?.Invoke();
        Log.Info(Log.Format(nameof(Game), nameof(UnlockCharacter), "Unlocked " + characterId));
    }

    /// <summary>Unlocks every character that the first victory opens.</summary>
    internal void UnlockAllCharacters()
    {
        foreach (var characterId in charactersUnlockedByVictory)
        {
            UnlockCharacter(characterId);
        }
    }

    private ProgressSaveData.CharacterProgress? FindCharacterProgress(string characterId) =>
        ProgressData.characters.Find(entry => entry.id == characterId);

    // The highest chain at which any character conquered the dungeon, or -1 when none has.
    private int MaxChainConquered(Dungeon dungeon)
    {
        int highest = -1;
        foreach (var character in ProgressData.characters)
        {
            var conquest = character.dungeons.Find(entry => entry.id == dungeon.Id);
            if (conquest != null)
            {
                highest = Math.Max(highest, conquest.chain);
            }
        }
        return highest;
    }
}
