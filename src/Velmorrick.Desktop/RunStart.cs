namespace Velmorrick.Desktop;

/// <summary>How a scene starts a run by itself: the one the command line names, or the default run.</summary>
public static class RunStart
{
    /// <summary>The first character in the first dungeon after the tutorial, at chain 0.</summary>
    public static void StartDefault(Game game, HostLog log)
    {
        ArgumentNullException.ThrowIfNull(game);
        var dungeons = game.dungeons;
        var dungeon = dungeons.FirstOrDefault(d => !d.IsTutorial) ?? dungeons[0];
        Start(game, log, game.playerTypes[0].Id, dungeon.Id, 0);
    }

    /// <summary>A new run of the given character and dungeon; ids the content lacks fall back to the defaults, with a log line.</summary>
    public static void Start(Game game, HostLog log, string characterId, string dungeonId, int chain)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(log);
        if (!game.playerTypeById.ContainsKey(characterId))
        {
            log.Error($"[GameScene.StartRun] No character has the id \"{characterId}\"; starting {game.playerTypes[0].Id}.");
            characterId = game.playerTypes[0].Id;
        }
        if (!game.dungeonById.ContainsKey(dungeonId))
        {
            log.Error($"[GameScene.StartRun] No dungeon has the id \"{dungeonId}\"; starting {game.dungeons[0].Id}.");
            dungeonId = game.dungeons[0].Id;
        }
        game.PlayerTypeId = characterId;
        game.DungeonId = dungeonId;
        game.ChainLevel = chain;
        game.StartGame(false);
    }
}
