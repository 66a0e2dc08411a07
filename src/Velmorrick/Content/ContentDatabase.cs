namespace Velmorrick;

/// <summary>
/// Every authored record the rules use, addressed by id. Records are shared and hold no
/// state of a run.
/// </summary>
public sealed partial class ContentDatabase
{
    /// <summary>The character that must come first: the default choice.</summary>
    public const string defaultPlayerTypeId = "PlayerType/Velmorrick";

    private readonly Dictionary<string, Piece> pieceById = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PlayerType> playerTypeById = new(StringComparer.Ordinal);

    /// <summary>Holds the given records; ids must be unique within each kind.</summary>
    public ContentDatabase(IEnumerable<Piece> pieces, IEnumerable<PlayerType> playerTypes)
    {
        Pieces = pieces.ToList().AsReadOnly();
        PlayerTypes = playerTypes.ToList().AsReadOnly();
        foreach (var piece in Pieces)
        {
            if (!pieceById.TryAdd(piece.Id, piece))
            {
                throw new ArgumentException($"Two pieces have the id {piece.Id}.", nameof(pieces));
            }
        }
        foreach (var type in PlayerTypes)
        {
            if (!playerTypeById.TryAdd(type.Id, type))
            {
                throw new ArgumentException($"Two characters have the id {type.Id}.", nameof(playerTypes));
            }
        }
    }

    /// <summary>Where the game's content lies: content/ beside the program.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    public IReadOnlyList<Piece> Pieces { get; }

    /// <summary>The characters in their list order; the first is the default character.</summary>
    public IReadOnlyList<PlayerType> PlayerTypes { get; }

    /// <summary>Loads and checks the content under <paramref name="directory"/>; a broken record throws <see cref="ContentException"/>.</summary>
    public static ContentDatabase Load(string directory) => ContentLoader.LoadDirectory(directory);

    /// <summary>The characters by id, made with the database and never changed: every game over it reads the same.</summary>
    internal IReadOnlyDictionary<string, PlayerType> PlayerTypeById => playerTypeById;

    public bool TryGetPiece(string id, out Piece piece) => pieceById.TryGetValue(id, out piece!);

    public bool TryGetPlayerType(string id, out PlayerType type) => playerTypeById.TryGetValue(id, out type!);

    /// <summary>The piece with this id; an unknown id is a programming error.</summary>
    public Piece GetPiece(string id) =>
        pieceById.TryGetValue(id, out var piece) ? piece : throw new KeyNotFoundException($"No piece has the id \"{id}\".");

    /// <summary>The character with this id; an unknown id is a programming error.</summary>
    public PlayerType GetPlayerType(string id) =>
        playerTypeById.TryGetValue(id, out var type) ? type : throw new KeyNotFoundException($"No character has the id \"{id}\".");
}
