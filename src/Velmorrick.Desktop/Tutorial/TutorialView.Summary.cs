using System.Text;
using System.Text.Json;

namespace Velmorrick.Desktop;

/// <summary>The run summary on the victory floor of a conquered dungeon, and the view's state report.</summary>
public sealed partial class TutorialView
{
    /// <summary>
    /// The summary of the run that has just conquered its dungeon: a gold heading, the character, the
    /// dungeon and the chain, the hero's turns, kills and damage, then what the run unlocked (the
    /// characters first, then the chain), all centred. Sets the tokens the phrases use just before each.
    /// </summary>
    public static string BuildRunSummary(LocalizationRegistry localization, Game game, bool unlockedCharacter, int? newMaxChain)
    {
        ArgumentNullException.ThrowIfNull(localization);
        ArgumentNullException.ThrowIfNull(game);
        var hero = game.Player ?? throw new InvalidOperationException("A run summary needs the run's hero.");
        var heroName = localization.GetText(hero.Type.Id);
        var text = new StringBuilder();
        text.Append(Strings.AlignCenter).Append(Strings.StyleH1).Append(Strings.StyleGold)
            .Append(localization.GetText("Menu/DungeonConquered")).Append(Strings.StyleEnd).Append(Strings.StyleEnd).Append('\n');
        text.Append(heroName).Append('\n');
        text.Append(localization.GetText(game.Dungeon.Id)).Append('\n');
        text.Append(localization.GetText(Strings.ChainPhrase(game.ChainLevel))).Append(Strings.Spacer);
        localization.SetToken("TOTAL_TURNS", hero.TotalTurns);
        text.Append(localization.GetText("Main/TotalTurns")).Append('\n');
        localization.SetToken("TOTAL_KILLS", hero.TotalKills);
        text.Append(localization.GetText("Main/TotalKills")).Append('\n');
        localization.SetToken("TOTAL_DAMAGE_TAKEN", hero.TotalDamageTaken);
        localization.SetToken("TOTAL_DAMAGE_SHIELDED", hero.TotalDamageShielded);
        text.Append(localization.GetText("Main/TotalDamage")).Append(Strings.Spacer);
        if (unlockedCharacter)
        {
            text.Append("<b>").Append(localization.GetText("Main/UnlockedCharacters")).Append("</b>").Append('\n');
        }
        if (newMaxChain is { } chain)
        {
            localization.SetToken("CHARACTER", heroName);
            localization.SetToken("CHAIN", localization.GetText(Strings.ChainPhrase(chain)));
            text.Append("<b>").Append(localization.GetText("Main/UnlockedChain")).Append("</b>").Append('\n');
        }
        return text.Append(Strings.AlignEnd).ToString();
    }

    public void WriteState(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteBoolean("shown", IsShown);
        writer.WriteBoolean("summary", isSummaryShown);
        writer.WriteString("phrase", tutorial?.CurrentPhrase);
        writer.WriteString("text", tooltip.Text);
        writer.WriteNumber("textAlpha", tooltip.Visual.alpha);
        writer.WriteBoolean("button", button.IsActive);
        writer.WriteBoolean("buttonSelected", context.Ui.Selected == button.Element);
        writer.WriteBoolean("waitingForButton", tutorial?.IsWaitingForButton ?? false);
        writer.WriteBoolean("discardHidden", isDiscardHidden);
        writer.WriteBoolean("gamepad", inputMethod.IsGamepad);
    }

    /// <summary>The victory floor stands: the summary fades in where the card lists are.</summary>
    private void OnSpawnedVictoryFloor()
    {
        var localization = context.Localization;
        tweenSequence.Kill();
        tooltip = fullWidthText;
        aboveButtonText.Text = "";
        tooltip.Text = BuildRunSummary(localization, game!, unlockedCharacter, newMaxChain);
        tooltip.Visual.alpha = 0;
        var sequence = context.Tweener.Sequence();
        sequence.Append(context.Tweener.Fade(tooltip.Visual, 1, fadeDuration));
        tweenSequence = sequence;
        SetShown(true);
        isSummaryShown = true;
        HideDiscard(true);
    }
}
