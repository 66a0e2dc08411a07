using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>How the scene makes its game and starts it.</summary>
public sealed partial class GameScene
{
    /// <summary>
    /// With a seed on the command line every scene draws its run's seeds from that seed afresh, so a
    /// reloaded scene replays the same floors; without one, from the machine's clock.
    /// </summary>
    private Game CreateGame()
    {
        ISystemClock clock = SystemClock.Instance;
        int cosmeticSeed;
        if (services.Options.Start?.Seed is { } seed)
        {
            clock = new SeededTicksClock(seed, clock);
            cosmeticSeed = seed;
        }
        else
        {
            cosmeticSeed = unchecked((int)clock.TickCountMilliseconds);
        }
        IGameInput gameInput = new NoGameInput();
        CreateGameInput(ref gameInput);
        var content = shared.Content.Database;
        var (files, cloud) = SaveTargets();
        var setup = new GameSetup
        {
            Content = content,
            Dungeons = content.Dungeons,
            Scheduler = new Scheduler(),
            Clock = clock,
            CosmeticSeed = cosmeticSeed,
            Presentation = Views,
            Host = host,
            Restarter = shared.Restarter,
            Input = gameInput,
            Preferences = shared.Preferences,
            FramePacing = shared.FramePacing,
            Files = files,
            DataFolder = shared.DataFolder,
            Cloud = cloud,
            WallClock = shared.WallClock,
            PersistenceLog = shared.PersistenceLog,
            Localization = shared.Localization,
            Languages = shared.Languages,
            Version = typeof(GameScene).Assembly.GetName().Version?.ToString(3) ?? "0.1",
        };
        var game = new Game(setup);
        FollowRuns(game);
        return game;
    }

    /// <summary>Before the first frame: the sound binds, then a run starts or the menus open.</summary>
    private void Start(StartRequest? startRequest)
    {
        BindGameSound(Game);
        Game.StartScene();
        if (Game.Player is not null)
        {
            return;
        }
        if (TryStartReplay())
        {
            return;
        }
        if (startRequest is not null)
        {
            StartRun(startRequest.Character, startRequest.Dungeon, startRequest.Chain);
            return;
        }
        var opened = false;
        OpenMenus(ref opened);
        MenusOpened = opened;
        if (!opened)
        {
            StartDefaultRun();
        }
    }

    /// <summary>The first character in the first dungeon after the tutorial, at chain 0.</summary>
    private void StartDefaultRun()
    {
        var dungeons = Game.dungeons;
        var dungeon = dungeons.FirstOrDefault(d => !d.IsTutorial) ?? dungeons[0];
        StartRun(Game.playerTypes[0].Id, dungeon.Id, 0);
    }

    /// <summary>A new run of the given character and dungeon; ids the content lacks fall back to the defaults, with a log line.</summary>
    private void StartRun(string characterId, string dungeonId, int chain)
    {
        if (!Game.playerTypeById.ContainsKey(characterId))
        {
            services.Log.Error($"[GameScene.StartRun] No character has the id \"{characterId}\"; starting {Game.playerTypes[0].Id}.");
            characterId = Game.playerTypes[0].Id;
        }
        if (!Game.dungeonById.ContainsKey(dungeonId))
        {
            services.Log.Error($"[GameScene.StartRun] No dungeon has the id \"{dungeonId}\"; starting {Game.dungeons[0].Id}.");
            dungeonId = Game.dungeons[0].Id;
        }
        Game.PlayerTypeId = characterId;
        Game.DungeonId = dungeonId;
        Game.ChainLevel = chain;
        Game.StartGame(false);
    }

    /// <summary>The game's host inside the window: reloads through the scene host, stops the tweens, quits through the frame loop.</summary>
    private sealed class SceneHostBridge(HostServices services, Action requestReload) : IGameHost
    {
        private bool reloadRequested;

        public Tweener? Tweener { get; set; }

        /// <summary>The scene host swaps the scene at the end of the frame; this scene never sees the new one.</summary>
        public bool IsSceneReloadDone => reloadRequested;

        public void BeginSceneReload()
        {
            reloadRequested = true;
            requestReload();
        }

        public void StopAllAnimations() => Tweener?.KillAll();

        public void Quit() => services.RequestQuit();
    }
}
