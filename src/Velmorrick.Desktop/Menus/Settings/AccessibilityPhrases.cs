namespace Velmorrick.Desktop;

/// <summary>The phrase names of the accessibility settings (content/languages).</summary>
public static class AccessibilityPhrases
{
    public const string accessibility = "Settings/Accessibility";
    public const string gameSpeed = "Settings/GameSpeed";
    public const string uiScale = "Settings/UiScale";
    public const string highContrast = "Settings/HighContrast";
    public const string pauseOnFocusLoss = "Settings/PauseOnFocusLoss";
    public const string reduceMotion = "Settings/ReduceMotion";
    public const string fastForwardNote = "Settings/FastForwardNote";

    /// <summary>The same note for a rebound fast-forward key, which takes the {KEY} token.</summary>
    public const string fastForwardKeyNote = "Settings/FastForwardKeyNote";
}
