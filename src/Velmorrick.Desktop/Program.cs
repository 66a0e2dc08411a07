using Velmorrick;
using Velmorrick.Desktop;
using Velmorrick.Goodies;

var parsed = HostOptionsParser.Parse(args);
if (!parsed.IsValid)
{
    Console.Error.WriteLine($"Velmorrick: {parsed.Error}");
    Console.Error.WriteLine(HostOptionsParser.usage);
    return 2;
}
var options = parsed.Options!;
if (options.ShowHelp)
{
    Console.Out.WriteLine(HostOptionsParser.usage);
    return 0;
}

IReadOnlyList<ScriptEvent> script = [];
if (options.ScriptPath is { } scriptPath)
{
    try
    {
        script = InputScript.Parse(File.ReadAllText(scriptPath));
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
    {
        Console.Error.WriteLine($"Velmorrick: --script {scriptPath}: {e.Message}");
        return 2;
    }
}

var contentFolder = ContentDatabase.DefaultDirectory;
GameContent content;
try
{
    content = GameContent.Load(contentFolder);
}
catch (Exception e) when (e is ContentException or InvalidDataException)
{
    Console.Error.WriteLine($"Velmorrick: the game's content is broken: {e.Message}");
    return 1;
}
if (options.Start is { } start && StartProblem(start, content.Database) is { } problem)
{
    Console.Error.WriteLine($"Velmorrick: --start: {problem}");
    return 2;
}
if (options.ReplayPath is { } replayPath && ReplayProblem(WindowReplayRequest.Read(replayPath), content.Database) is { } replayError)
{
    Console.Error.WriteLine($"Velmorrick: --replay {replayPath}: {replayError}");
    return 2;
}

if (WindowStartCheck.Problem() is { } windowProblem)
{
    Console.Error.WriteLine($"Velmorrick: the window cannot open: {windowProblem}");
    return 1;
}

var log = HostLog.ToStandardError();
Log.Sink = new HostLogSink(log);
var host = new DesktopHost(options, log, script);
return host.Run((services, reload) => new GameScene(services, content, reload), GameContent.FontTexts(contentFolder),
    ArtSpriteSource.LoadShipped(log));

// An id the content has no record for is refused with the ids it has, before any window opens.
static string? StartProblem(StartRequest start, ContentDatabase database)
{
    if (!database.TryGetPlayerType(start.Character, out _))
    {
        return $"no character has the id \"{start.Character}\"; the characters are {string.Join(", ", database.PlayerTypes.Select(t => t.Id))}";
    }
    if (!database.TryGetDungeon(start.Dungeon, out _))
    {
        return $"no dungeon has the id \"{start.Dungeon}\"; the dungeons are {string.Join(", ", database.Dungeons.Select(d => d.Id))}";
    }
    return null;
}

// A replay that cannot be read, or that names a character or dungeon the content lacks, is refused before any window opens.
static string? ReplayProblem(WindowReplayRequest request, ContentDatabase database)
{
    if (request.Error is { } error)
    {
        return error;
    }
    var record = request.Record!;
    if (!database.TryGetPlayerType(record.playerTypeId, out _))
    {
        return $"the replay names the character \"{record.playerTypeId}\", which this game does not have";
    }
    return database.TryGetDungeon(record.dungeonId, out _) ? null : $"the replay names the dungeon \"{record.dungeonId}\", which this game does not have";
}
