using System.Text.Json.Serialization;

namespace Velmorrick;

/// <summary>
/// The long-term progress, "progress.json": which characters are unlocked and, per character, the highest
/// chain at which each dungeon was conquered. Written as {"version":...,"characters":[{"id":...,"dungeons":[{"id":...,"chain":...}]}]}.
/// </summary>
public sealed class ProgressSaveData : IJsonOnDeserialized
{
    /// <summary>The version of the game that last started with this record.</summary>
    public string version = "";

    /// <summary>One entry per unlocked character, in unlock order.</summary>
    public List<CharacterProgress> characters = [];

    public sealed class CharacterProgress : IJsonOnDeserialized
    {
        /// <summary>The character's id, "PlayerType/" and a name.</summary>
        public string id = "";

        /// <summary>One entry per dungeon this character has conquered, in the order of first conquest.</summary>
        public List<DungeonProgress> dungeons = [];

        void IJsonOnDeserialized.OnDeserialized() => Normalise();

        internal void Normalise()
        {
            id ??= "";
            dungeons ??= [];
            dungeons.RemoveAll(dungeon => dungeon is null);
            dungeons.ForEach(dungeon => dungeon.Normalise());
        }
    }

    public sealed class DungeonProgress : IJsonOnDeserialized
    {
        /// <summary>The dungeon's id, "Dungeon/" and a name.</summary>
        public string id = "";

        /// <summary>The highest chain level at which the character has conquered the dungeon.</summary>
        public int chain;

        void IJsonOnDeserialized.OnDeserialized() => Normalise();

        internal void Normalise() => id ??= "";
    }

    /// <summary>
    /// Merges a copy of the progress that came from the cloud into this one, never lowering a chain and never
    /// removing an entry; <see cref="version"/> is left alone. Returns whether this record changed.
    /// </summary>
    public bool MeldProgressSave(ProgressSaveData cloud)
    {
        var changed = false;
        var cloudCharacters = cloud.characters ?? [];
        foreach (var local in characters)
        {
            var cloudCharacter = cloudCharacters.FirstOrDefault(entry => entry?.id == local.id);
            if (cloudCharacter is null)
            {
                continue;
            }

            var cloudDungeons = cloudCharacter.dungeons ?? [];
            foreach (var dungeon in local.dungeons)
            {
                var cloudDungeon = cloudDungeons.FirstOrDefault(entry => entry?.id == dungeon.id);
                if (cloudDungeon is not null && dungeon.chain < cloudDungeon.chain)
                {
                    dungeon.chain = cloudDungeon.chain;
                    changed = true;
                }
            }

            foreach (var cloudDungeon in cloudDungeons)
            {
                if (cloudDungeon is not null && local.dungeons.All(entry => entry.id != cloudDungeon.id))
                {
                    local.dungeons.Add(new DungeonProgress { id = cloudDungeon.id ?? "", chain = cloudDungeon.chain });
                    changed = true;
                }
            }
        }

        foreach (var cloudCharacter in cloudCharacters)
        {
            if (cloudCharacter is not null && characters.All(entry => entry.id != cloudCharacter.id))
            {
                characters.Add(CopyOf(cloudCharacter));
                changed = true;
            }
        }

        return changed;
    }

    /// <summary>A deep copy, so that merging into it leaves this record alone.</summary>
    public ProgressSaveData Clone() => new() { version = version, characters = characters.Select(CopyOf).ToList() };

    void IJsonOnDeserialized.OnDeserialized() => Normalise();

    // Lists that a file leaves out or writes as null read as empty, texts as the empty text, null entries are dropped.
    internal void Normalise()
    {
        version ??= "";
        characters ??= [];
        characters.RemoveAll(character => character is null);
        characters.ForEach(character => character.Normalise());
    }

    // An id repeated in the copied list is taken once, the first entry winning, as the merge does.
    private static CharacterProgress CopyOf(CharacterProgress character)
    {
        var copy = new CharacterProgress { id = character.id ?? "" };
        foreach (var dungeon in character.dungeons ?? [])
        {
            if (dungeon is not null && copy.dungeons.All(entry => entry.id != dungeon.id))
            {
                copy.dungeons.Add(new DungeonProgress { id = dungeon.id ?? "", chain = dungeon.chain });
            }
        }

        return copy;
    }
}
