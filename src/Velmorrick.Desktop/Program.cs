using Velmorrick.Desktop;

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

var log = HostLog.ToStandardError();
var host = new DesktopHost(options, log, script);
return host.Run((services, reload) => new TitleScene(services, reload), TitleScene.Texts, ArtSpriteSource.LoadShipped(log));
