using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// How a game comes into being when its scene loads, and what it does once before the first frame.
/// </summary>
public sealed partial class Game
{
    /// <summary>The character unlocked on the first launch.</summary>
    public const string defaultCharacterId = ContentDatabase.defaultPlayerTypeId;

    private ICloudStore cloud = null!;
    private LanguageLoader? languageLoader;
    private string version = "";
    private readonly Dictionary<string, IRebindableAction> rebindableActions = new(StringComparer.Ordinal);

    /// <summary>The rebindable input actions by name (SelectCard1 ... HeroAction, FastForward).</summary>
    public IReadOnlyDictionary<string, IRebindableAction> RebindableInputActionByName => rebindableActions;

    /// <summary>The translations of this game; null when it was built without them.</summary>
    public LocalizationRegistry? Localization { get; private set; }

    /// <summary>The names of the languages the language tables offer.</summary>
    public IReadOnlyList<string> Languages => languageLoader?.Languages ?? Array.Empty<string>();

    /// <summary>The application's version string, written into every save.</summary>
    public string Version => version;

    /// <summary>
    /// Once, before the first frame: after a restart of the same dungeon the new run starts at once
    /// with the character, dungeon and chain carried over; otherwise the menus take over.
    /// </summary>
    public void StartScene()
    {
        if (Restarter.restartTarget != RestartTarget.Dungeon)
        {
            return;
        }
        PlayerTypeId = playerTypeById.ContainsKey(Restarter.playerTypeId) ? Restarter.playerTypeId : playerTypes[0].Id;
        DungeonId = dungeonById.ContainsKey(Restarter.dungeonId) ? Restarter.dungeonId : dungeons[0].Id;
        ChainLevel = Restarter.chain;
        StartGame(false);
    }

    /// <summary>The program is about to end.</summary>
    public void NotifyQuitting() => Quitting?.Invoke();

    /// <summary>
    /// The scene is being discarded: the input actions go with it, and the cloud store, which outlives it,
    /// no longer melds its values into this game's progress (the next game's record is the current one).
    /// </summary>
    public void Destroy()
    {
        input.Dispose();
        cloud.ValuesArrived -= OnCloudValuesArrived;
    }

    private void Create(GameSetup setup)
    {
        current.Value = this;
        cloud = setup.Cloud;
        version = setup.Version;
        languageLoader = setup.Languages;
        cloud.Initialise(signInAutomatically: Settings.GooglePlay);
        Settings.SetFPSMode();
        Localization = setup.Localization;
        Localization?.RebuildTranslations();
        LoadRunRecord();
        LoadProgress();
        cloud.ValuesArrived += OnCloudValuesArrived;
        ProgressData.version = version;
        SaveProgressFile();
        ReadSelection();
        CreateManagers();
        foreach (var action in input.RebindableActions)
        {
            rebindableActions[action.Name] = action;
        }
        Settings.LoadKeys(input.RebindableActions);
        input.EnableExitScreen();
        PlayerColor = Colors.White;
    }

    private void LoadRunRecord()
    {
        if (TryLoadRunFile(out var record))
        {
            RunData = record;
            EnsureRunDataCompatible();
        }
    }

    private void LoadProgress()
    {
        if (SaveManager.TryLoadProgress(out var record, out var outcome))
        {
            ProgressLoadOutcome = outcome;
            ProgressData = record;
            // Every record that shows a victory of the first character has all characters unlocked.
            if (dungeons.Skip(1).Any(dungeon => IsDungeonConquered(playerTypes[0], 0, dungeon)))
            {
                UnlockAllCharacters();
            }
            return;
        }
        ProgressLoadOutcome = outcome;
        ProgressData = new ProgressSaveData();
        UnlockCharacter(defaultCharacterId);
        isFirstLaunch = true;
        Settings.SelectedCharacter = playerTypes[0].Id;
        PlayerTypeId = playerTypes[0].Id;
        Settings.SelectedChain = 0;
        ChainLevel = 0;
        Settings.SelectedDungeon = dungeons[0].Id;
        DungeonId = dungeons[0].Id;
    }

    /// <summary>
    /// The stored choices. A character that no record has falls back to the default one, a dungeon
    /// that no record has to the first one the character may play; the chain is held within range.
    /// </summary>
    private void ReadSelection()
    {
        var character = Settings.SelectedCharacter;
        PlayerTypeId = playerTypeById.ContainsKey(character) ? character : playerTypes[0].Id;
        ChainLevel = Settings.SelectedChain;
        var dungeon = Settings.SelectedDungeon;
        DungeonId = dungeonById.ContainsKey(dungeon) ? dungeon : FirstAvailableDungeon().Id;
    }

    private void OnCloudValuesArrived(IReadOnlyList<string> changedKeys) => SaveManager.MeldCloudProgress(ProgressData);
}
