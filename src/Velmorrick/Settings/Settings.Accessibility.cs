namespace Velmorrick;

/// <summary>The game's pace and the readability options.</summary>
public sealed partial class Settings
{
    public const string gameSpeedKey = "GameSpeed";
    public const string uiScaleKey = "UiScale";
    public const string highContrastKey = "HighContrast";
    public const string pauseOnFocusLossKey = "PauseOnFocusLoss";
    public const string reduceMotionKey = "ReduceMotion";

    /// <summary>The smallest and largest size of texts and panels, in per cent.</summary>
    public const int minUiScale = 80;
    public const int maxUiScale = 150;

    /// <summary>How fast the game's clock runs: 1, 2 or 4 times; anything else stored reads as 1.</summary>
    public int GameSpeed
    {
        get => Velmorrick.GameSpeed.Normalise(preferences.GetInt(gameSpeedKey, 1));
        set => preferences.SetInt(gameSpeedKey, Velmorrick.GameSpeed.Normalise(value));
    }

    /// <summary>The size of texts and panels in per cent, held within 80 and 150; 100 when never set.</summary>
    public int UiScale
    {
        get => Math.Clamp(preferences.GetInt(uiScaleKey, 100), minUiScale, maxUiScale);
        set => preferences.SetInt(uiScaleKey, Math.Clamp(value, minUiScale, maxUiScale));
    }

    /// <summary>Stronger telegraphs, blight and highlights, with shapes and numbers on telegraphed tiles.</summary>
    public bool HighContrast
    {
        get => ReadFlag(highContrastKey, false);
        set => WriteFlag(highContrastKey, value);
    }

    /// <summary>No shaking board and no flashing tiles, for players whom they trouble; off when never set.</summary>
    public bool ReduceMotion
    {
        get => ReadFlag(reduceMotionKey, false);
        set => WriteFlag(reduceMotionKey, value);
    }

    /// <summary>The game pauses and falls silent while its window is not in focus; on when never set.</summary>
    public bool PauseOnFocusLoss
    {
        get => ReadFlag(pauseOnFocusLossKey, true);
        set => WriteFlag(pauseOnFocusLossKey, value);
    }
}
