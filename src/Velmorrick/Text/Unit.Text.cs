namespace Velmorrick;

/// <summary>A unit's texts, looked up by its id: "EnemyType/Gnawrat", "EnemyType/GnawratFlavor", "EnemyType/GnawratRules".</summary>
public abstract partial class Unit
{
    /// <summary>The unit's name in the current language.</summary>
    public string DisplayName => Strings.Lookup(Localization, Id);

    /// <summary>A line about the unit's nature, shown in italics.</summary>
    public string FlavorText => Strings.Lookup(Localization, Id + "Flavor");

    /// <summary>What sets the unit apart in play (for the hero, the character's rules).</summary>
    public string RulesText => Strings.Lookup(Localization, Id + "Rules");

    /// <summary>The translations of the unit's game; null in a game without texts.</summary>
    internal LocalizationRegistry? Localization => game.Localization;
}
