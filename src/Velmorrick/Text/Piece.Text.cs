namespace Velmorrick;

/// <summary>A piece's texts, looked up by its id: "Piece/ChessKnight" and "Piece/ChessKnightDescription".</summary>
public sealed partial class Piece
{
    private string? descriptionPhrase;

    /// <summary>The piece's name in the current game's language.</summary>
    public string DisplayName => Strings.Lookup(Strings.CurrentLocalization, Id);

    /// <summary>How the piece moves, in the current game's language.</summary>
    public string Description => Strings.Lookup(Strings.CurrentLocalization, DescriptionPhrase);

    /// <summary>The phrase of the description: the id followed by "Description".</summary>
    public string DescriptionPhrase => descriptionPhrase ??= Id + "Description";
}
