using System.Text.Json.Serialization;

namespace Velmorrick;

public sealed partial class Card
{
    /// <summary>
    /// A card as the run file stores it. Only the upgrades are read back: the piece comes
    /// from the character's decklist, so a promotion never outlives a reload.
    /// </summary>
    public sealed class SaveData
    {
        /// <summary>The id of the card's piece when saved, such as "Piece/ChessKnight".</summary>
        public string pieceId = "";

        /// <summary>The names of the upgrades in the order gained, such as "Cantrip"; an entry that is not a text is skipped when read.</summary>
        [JsonConverter(typeof(TextListConverter))]
        public List<string> upgrades = new();
    }
}
