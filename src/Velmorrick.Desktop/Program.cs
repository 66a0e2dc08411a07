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
if (options.ProfileSeconds is not null)
{
    StartupPhases.Begin();
}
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

// The content, the fonts' texts and the art are read while the window opens.
var contentFolder = ContentDatabase.DefaultDirectory;
var log = HostLog.ToStandardError();
var loading = Task.Run(() => GameContent.Load(contentFolder));
var fontTexts = Task.Run(() => GameContent.FontTexts(contentFolder));
var art = Task.Run(() => ArtSpriteSource.LoadShipped(log));
var bodyType = Task.Run(() => Velmorrick.Art.PixelFont.Load(Velmorrick.Art.PixelFont.ShippedBodyPath));
var displayType = Task.Run(() => Velmorrick.Art.PixelFont.Load(Velmorrick.Art.PixelFont.ShippedDisplayPath));

GameContent? content = null;
if (options.ReplayPath is { } replayPath)
{
    // A replay is checked against the content before any window opens, so this start waits for the content.
    var request = WindowReplayRequest.Read(replayPath);
    if (request.Error is null && (content = Loaded(loading)) is null)
    {
        return 1;
    }
    if (ReplayProblem(request, content?.Database) is { } replayError)
    {
        Console.Error.WriteLine($"Velmorrick: --replay {replayPath}: {replayError}");
        return 2;
    }
}

using var displayProbe = new NativeDisplayProbe();
if (WindowStartCheck.Problem(displayProbe) is { } windowProblem)
{
    // A flag that names nothing is told before the missing window, as it is where a window opens.
    if (options.Start is { } refused && Loaded(loading) is { } checkedContent && StartProblem(refused, checkedContent.Database) is { } startError)
    {
        Console.Error.WriteLine($"Velmorrick: --start: {startError}");
        return 2;
    }
    Console.Error.WriteLine($"Velmorrick: the window cannot open: {windowProblem}");
    return 1;
}

StartupPhases.Mark("before the window");
var host = new DesktopHost(options, log, script);
host.OpenWindow();
displayProbe.Dispose();
StartupPhases.Mark("window");
content ??= Loaded(loading);
StartupPhases.Mark("waiting for the content");
if (content is null)
{
    host.CloseWindow();
    return 1;
}
if (options.Start is { } start && StartProblem(start, content.Database) is { } problem)
{
    host.CloseWindow();
    Console.Error.WriteLine($"Velmorrick: --start: {problem}");
    return 2;
}

Velmorrick.Art.PixelFont typeface;
Velmorrick.Art.PixelFont titleType;
try
{
    typeface = bodyType.GetAwaiter().GetResult();
    titleType = displayType.GetAwaiter().GetResult();
}
catch (Velmorrick.Art.ArtException e)
{
    host.CloseWindow();
    Console.Error.WriteLine($"Velmorrick: {e.Message}");
    return 1;
}

Log.Sink = new HostLogSink(log);
var ready = content;
var texts = fontTexts.GetAwaiter().GetResult();
var sprites = art.GetAwaiter().GetResult();
StartupPhases.Mark("waiting for the content");
return host.Run((services, reload) => new GameScene(services, ready, reload), texts, sprites, typeface, titleType);

// An id the content has no record for is refused with the ids it has, before any scene is made.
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
static string? ReplayProblem(WindowReplayRequest request, ContentDatabase? database)
{
    if (request.Error is { } error || database is null)
    {
        return request.Error ?? "the content is not loaded";
    }
    var record = request.Record!;
    if (!database.TryGetPlayerType(record.playerTypeId, out _))
    {
        return $"the replay names the character \"{record.playerTypeId}\", which this game does not have";
    }
    return database.TryGetDungeon(record.dungeonId, out _) ? null : $"the replay names the dungeon \"{record.dungeonId}\", which this game does not have";
}

// The content loaded beside the window, or null with the reason printed when it is broken.
static GameContent? Loaded(Task<GameContent> loading)
{
    try
    {
        return loading.GetAwaiter().GetResult();
    }
    catch (Exception e) when (e is ContentException or InvalidDataException)
    {
        Console.Error.WriteLine($"Velmorrick: the game's content is broken: {e.Message}");
        return null;
    }
}
