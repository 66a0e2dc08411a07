namespace Velmorrick;

/// <summary>A trait's texts, looked up by its id: "Trait/Nimble" and "Trait/NimbleDescription".</summary>
public abstract partial class Trait
{
    /// <summary>The trait's name in the current game's language.</summary>
    public string DisplayName => Strings.Lookup(Strings.CurrentLocalization, Id);

    /// <summary>What the trait does, in the current game's language.</summary>
    public string Description => Strings.Lookup(Strings.CurrentLocalization, DescriptionPhrase);
}
