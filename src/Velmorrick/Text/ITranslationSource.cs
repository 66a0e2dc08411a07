namespace Velmorrick;

/// <summary>A source of translations that the registry asks to enter its entries whenever it rebuilds.</summary>
public interface ITranslationSource
{
    /// <summary>
    /// Enters this source's entries into the registry: an entry of <paramref name="primaryLanguage"/> sets its
    /// phrase's text and marks it primary; an entry of <paramref name="defaultLanguage"/> sets the text of a
    /// phrase that has no primary text.
    /// </summary>
    void Register(string primaryLanguage, string defaultLanguage);
}
