using System.Text;

namespace Velmorrick;

public static partial class Strings
{
    public const string heroActionPhrase = "Hand/HeroAction";
    public const string heroActionBasePhrase = "Hand/HeroActionTooltip";
    public const string heroActionNoChargesPhrase = "Hand/HeroActionNoCharges";
    public const string heroActionOneChargePhrase = "Hand/HeroActionOneCharge";
    public const string heroActionTwoChargesPhrase = "Hand/HeroActionTwoCharges";
    public const string heroActionFreePhrase = "Hand/HeroActionFree";
    public const string heroActionShieldsPhrase = "Hand/HeroActionExtraShields";

    /// <summary>
    /// What the shogun's action does with <paramref name="charges"/> charges, in the outer buffer: its name as
    /// a heading, what it always does, then what the charges add (nothing yet, a diagonal splash, a splash all
    /// round, and from <see cref="Player.freeActionCharges"/> a free action and one more shield for each charge
    /// past it). Sets the tokens CHARGES and SHIELDS.
    /// </summary>
    public static string BuildHeroActionTooltip(LocalizationRegistry? registry, int charges)
    {
        var builder = Outer();
        builder.Append(StyleH2).Append(Lookup(registry, heroActionPhrase)).Append(StyleEnd).AppendLine();
        AppendPhrase(builder, registry, heroActionBasePhrase);
        builder.Append(Spacer);
        registry?.SetToken("CHARGES", Math.Max(0, charges));
        var phrase = charges switch
        {
            <= 0 => heroActionNoChargesPhrase,
            1 => heroActionOneChargePhrase,
            < Player.freeActionCharges => heroActionTwoChargesPhrase,
            _ => heroActionFreePhrase,
        };
        AppendPhrase(builder, registry, phrase);
        if (charges > Player.freeActionCharges)
        {
            registry?.SetToken("SHIELDS", charges - Player.freeActionCharges);
            builder.AppendLine();
            AppendPhrase(builder, registry, heroActionShieldsPhrase);
        }
        return builder.ToString();
    }
}
