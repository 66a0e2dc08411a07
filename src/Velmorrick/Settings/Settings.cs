namespace Velmorrick;

/// <summary>
/// The player's settings. They hold no copy of their own: every property reads and writes the stored
/// preferences at once, so a value set anywhere is seen everywhere and survives restarts.
/// </summary>
public sealed partial class Settings
{
    public const string fpsModeKey = "FPSMode";
    public const string masterVolumeKey = "MasterVolume";
    public const string musicVolumeKey = "MusicVolume";
    public const string effectsVolumeKey = "EffectsVolume";
    public const string languageKey = "Language";
    public const string selectedChainKey = "SelectedChain";
    public const string selectedDungeonKey = "SelectedDungeon";
    public const string selectedCharacterKey = "SelectedCharacter";
    public const string showSquareNotationKey = "ShowSquareNotation";
    public const string showGamepadHintsKey = "ShowGamepadHints";
    public const string googlePlayKey = "GooglePlay";
    public const string cloudFolderKey = "CloudFolder";

    /// <summary>A key binding is stored under this prefix and the action's name, such as "NSelectCard1".</summary>
    public const string keyBindingPrefix = "N";

    public const string defaultLanguage = "English";
    public const string defaultDungeon = "Dungeon/Tutorial";
    public const string defaultCharacter = "PlayerType/Velmorrick";
    public const float defaultVolume = 0.75f;

    // The stored default names no mode on purpose: it reads as VSync1 like any other unknown text.
    private const string defaultFpsModeText = "VSync";
    // A display that reports no refresh rate is paced as a common 60 Hz one.
    private const double fallbackRefreshRateHz = 60;

    private readonly IPreferenceStore preferences;
    private readonly IFramePacing framePacing;
    private readonly int maxChainLevel;

    /// <param name="maxChainLevel">The highest chain level; a stored chain is kept within 0 and it.</param>
    public Settings(IPreferenceStore preferences, IFramePacing framePacing, int maxChainLevel)
    {
        this.preferences = preferences;
        this.framePacing = framePacing;
        this.maxChainLevel = maxChainLevel;
    }

    /// <summary>Raised after a key binding was changed or reset, with the action and its binding path.</summary>
    public event Action<IRebindableAction, string>? KeyBindingChanged;

    /// <summary>Raised by every write of <see cref="ShowGamepadHints"/>, with the new value, changed or not.</summary>
    public event Action<bool>? ShowGamepadHintsChanged;

    /// <summary>Frame pacing: vertical sync on every first, second or third blank, or a soft cap at the same rates.</summary>
    public enum FPSLimitMode
    {
        VSync1 = 0,
        VSync2 = 1,
        VSync3 = 2,
        Soft1 = 3,
        Soft2 = 4,
        Soft3 = 5,
    }

    public FPSLimitMode FPSMode
    {
        get => ParseFpsMode(preferences.GetString(fpsModeKey, defaultFpsModeText));
        set => preferences.SetString(fpsModeKey, value.ToString());
    }

    /// <summary>Overall volume, 0 to 1; a stored value outside that range is held to it.</summary>
    public float MasterVolume
    {
        get => ReadVolume(masterVolumeKey);
        set => WriteVolume(masterVolumeKey, value);
    }

    /// <summary>Music volume, 0 to 1.</summary>
    public float MusicVolume
    {
        get => ReadVolume(musicVolumeKey);
        set => WriteVolume(musicVolumeKey, value);
    }

    /// <summary>Sound-effects volume, 0 to 1.</summary>
    public float EffectsVolume
    {
        get => ReadVolume(effectsVolumeKey);
        set => WriteVolume(effectsVolumeKey, value);
    }

    /// <summary>The language name, as the language tables are named; it takes effect at the next start.</summary>
    public string Language
    {
        get => preferences.GetString(languageKey, defaultLanguage);
        set => preferences.SetString(languageKey, value);
    }

    /// <summary>Whether a language has ever been stored.</summary>
    public bool IsLanguageSet => preferences.HasKey(languageKey);

    /// <summary>The chain level last chosen, held within 0 and the highest chain level.</summary>
    public int SelectedChain
    {
        get => Math.Clamp(preferences.GetInt(selectedChainKey, 0), 0, maxChainLevel);
        set => preferences.SetInt(selectedChainKey, value);
    }

    /// <summary>The id of the dungeon last chosen, as stored; see <see cref="SelectedDungeonAmong"/>.</summary>
    public string SelectedDungeon
    {
        get => preferences.GetString(selectedDungeonKey, defaultDungeon);
        set => preferences.SetString(selectedDungeonKey, value);
    }

    /// <summary>The id of the character last chosen.</summary>
    public string SelectedCharacter
    {
        get => preferences.GetString(selectedCharacterKey, defaultCharacter);
        set => preferences.SetString(selectedCharacterKey, value);
    }

    /// <summary>Whether the board shows chess-style square names.</summary>
    public bool ShowSquareNotation
    {
        get => ReadFlag(showSquareNotationKey, false);
        set => WriteFlag(showSquareNotationKey, value);
    }

    /// <summary>Whether button hints show while a gamepad is in use.</summary>
    public bool ShowGamepadHints
    {
        get => ReadFlag(showGamepadHintsKey, true);
        set
        {
            WriteFlag(showGamepadHintsKey, value);
            ShowGamepadHintsChanged?.Invoke(value);
        }
    }

    /// <summary>How the stored preferences were found at start, told once (see <see cref="IPreferenceStore.TakeLoadOutcome"/>).</summary>
    public PreferencesLoadOutcome TakePreferencesLoadOutcome() => preferences.TakeLoadOutcome();

    /// <summary>Whether the cloud store is signed in to automatically at start.</summary>
    public bool GooglePlay
    {
        get => ReadFlag(googlePlayKey, false);
        set => WriteFlag(googlePlayKey, value);
    }

    /// <summary>The folder the cloud copy lives in, as a full path; the empty text for the default folder.</summary>
    public string CloudFolder
    {
        get => preferences.GetString(cloudFolderKey, "");
        set => preferences.SetString(cloudFolderKey, value);
    }

    /// <summary>The screen modes offered, in this order; the maximised window is not offered.</summary>
    public IReadOnlyList<ScreenMode> ScreenModes { get; } = [ScreenMode.ExclusiveFullScreen, ScreenMode.FullScreenWindow, ScreenMode.Windowed];

    /// <summary>
    /// One entry per landscape (or square) size the display supports, in the order each size first appears,
    /// each the last entry of that size the display lists. Read anew every time.
    /// </summary>
    public IReadOnlyList<DisplayResolution> AvailableResolutions =>
        framePacing.SupportedResolutions
            .Where(resolution => resolution.Width >= resolution.Height)
            .GroupBy(resolution => (resolution.Width, resolution.Height))
            .Select(group => group.Last())
            .ToList();

    /// <summary>
    /// The stored dungeon if it is among <paramref name="availableDungeonIds"/>, otherwise the first of them
    /// (the stored id when the list is empty).
    /// </summary>
    public string SelectedDungeonAmong(IReadOnlyList<string> availableDungeonIds)
    {
        var stored = SelectedDungeon;
        return availableDungeonIds.Contains(stored) || availableDungeonIds.Count == 0 ? stored : availableDungeonIds[0];
    }

    /// <summary>Applies the stored frame-rate mode with the refresh rate of the current resolution.</summary>
    public void SetFPSMode()
    {
        var refreshRate = framePacing.RefreshRateHz > 0 ? framePacing.RefreshRateHz : fallbackRefreshRateHz;
        var (blanks, divisor) = FPSMode switch
        {
            FPSLimitMode.VSync1 => (1, 1),
            FPSLimitMode.VSync2 => (2, 2),
            FPSLimitMode.VSync3 => (3, 3),
            FPSLimitMode.Soft1 => (0, 1),
            FPSLimitMode.Soft2 => (0, 2),
            _ => (0, 3),
        };
        framePacing.SetVSyncInterval(blanks);
        framePacing.SetTargetFrameRate((int)Math.Round(refreshRate / divisor, MidpointRounding.AwayFromZero));
    }

    /// <summary>Steps the frame-rate mode through its six values in declaration order, stores and applies it.</summary>
    public FPSLimitMode NextFPSMode(bool forwards)
    {
        var modes = Enum.GetValues<FPSLimitMode>();
        ChoiceCycle.TryStep(modes, Array.IndexOf(modes, FPSMode), forwards, out var next);
        FPSMode = next;
        SetFPSMode();
        return next;
    }

    /// <summary>The available resolution after (or before) the given size; false when the display offers none.</summary>
    public bool TryNextResolution(int width, int height, bool forwards, out DisplayResolution next)
    {
        var resolutions = AvailableResolutions;
        var position = resolutions.ToList().FindIndex(resolution => resolution.Width == width && resolution.Height == height);
        return ChoiceCycle.TryStep(resolutions, position, forwards, out next);
    }

    /// <summary>The offered screen mode after (or before) the given one.</summary>
    public ScreenMode NextScreenMode(ScreenMode current, bool forwards)
    {
        ChoiceCycle.TryStep(ScreenModes, ScreenModes.ToList().IndexOf(current), forwards, out var next);
        return next;
    }

    /// <summary>Stores a binding path for the action; it is not applied.</summary>
    public void StoreKeyBinding(IRebindableAction action, string bindingPath) =>
        preferences.SetString(keyBindingPrefix + action.Name, bindingPath);

    /// <summary>Applies a binding path as an override of the action's first binding and reports it; it is not stored.</summary>
    public void ChangeKeyBinding(IRebindableAction action, string overrideBindingPath)
    {
        action.ApplyBindingOverride(overrideBindingPath);
        KeyBindingChanged?.Invoke(action, overrideBindingPath);
    }

    /// <summary>
    /// Gives <paramref name="action"/> the key <paramref name="bindingPath"/>, stored and applied. No action may be
    /// left without a key: if another of <paramref name="rebindableActions"/> has that key already, it takes the
    /// key this action gives up, so the two swap. Returns the action that swapped, or null.
    /// </summary>
    public IRebindableAction? BindKey(IRebindableAction action, string bindingPath, IEnumerable<IRebindableAction> rebindableActions)
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentNullException.ThrowIfNull(rebindableActions);
        var previous = StoredKeyBinding(action);
        IRebindableAction? holder = null;
        foreach (var other in rebindableActions)
        {
            if (!string.Equals(other.Name, action.Name, StringComparison.Ordinal)
                && string.Equals(StoredKeyBinding(other), bindingPath, StringComparison.OrdinalIgnoreCase))
            {
                holder = other;
                break;
            }
        }
        StoreKeyBinding(action, bindingPath);
        ChangeKeyBinding(action, bindingPath);
        if (holder is not null && !string.Equals(previous, bindingPath, StringComparison.OrdinalIgnoreCase))
        {
            StoreKeyBinding(holder, previous);
            ChangeKeyBinding(holder, previous);
        }
        return holder;
    }

    /// <summary>The path stored for the action, or its authored one when none (or an empty one) is stored.</summary>
    public string StoredKeyBinding(IRebindableAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var path = preferences.GetString(keyBindingPrefix + action.Name, action.AuthoredPath);
        return path.Length == 0 ? action.AuthoredPath : path;
    }

    /// <summary>
    /// For each rebindable action in order: reads its stored path (the authored one when none is stored, or
    /// when the stored one is empty), stores it back and applies it.
    /// </summary>
    public void LoadKeys(IEnumerable<IRebindableAction> rebindableActions)
    {
        foreach (var action in rebindableActions)
        {
            var path = preferences.GetString(keyBindingPrefix + action.Name, action.AuthoredPath);
            if (path.Length == 0)
            {
                path = action.AuthoredPath;
            }

            StoreKeyBinding(action, path);
            ChangeKeyBinding(action, path);
        }
    }

    /// <summary>For each rebindable action in order: removes its overrides, stores its authored path and reports it.</summary>
    public void ResetKeys(IEnumerable<IRebindableAction> rebindableActions)
    {
        foreach (var action in rebindableActions)
        {
            action.RemoveBindingOverrides();
            StoreKeyBinding(action, action.AuthoredPath);
            KeyBindingChanged?.Invoke(action, action.AuthoredPath);
        }
    }

    // Only a member's exact name counts: numbers and other spellings read as VSync1.
    private static FPSLimitMode ParseFpsMode(string text) =>
        Enum.GetNames<FPSLimitMode>().Contains(text, StringComparer.Ordinal) ? Enum.Parse<FPSLimitMode>(text) : FPSLimitMode.VSync1;

    private float ReadVolume(string key) => Math.Clamp(preferences.GetFloat(key, defaultVolume), 0f, 1f);

    private void WriteVolume(string key, float value) => preferences.SetFloat(key, Math.Clamp(value, 0f, 1f));

    private bool ReadFlag(string key, bool defaultValue) => preferences.GetInt(key, defaultValue ? 1 : 0) == 1;

    private void WriteFlag(string key, bool value) => preferences.SetInt(key, value ? 1 : 0);
}
