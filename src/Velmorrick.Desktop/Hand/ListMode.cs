namespace Velmorrick.Desktop;

/// <summary>Which pile a card list shows.</summary>
public enum ListMode
{
    /// <summary>The cards still to be drawn.</summary>
    Decklist = 0,

    /// <summary>The discard pile.</summary>
    Discard = 1,
}
