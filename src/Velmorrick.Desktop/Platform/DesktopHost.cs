/*
 * Runs the game in a raylib window, from opening it to closing it. Run, which opens the window
 * itself unless OpenWindow already did, builds the input, sound, font, sprite and display
 * services, hands them to the scene and then loops. A frame reads input, carries out waiting
 * script commands, updates the scene, and then either draws it or waits out the frame's time.
 * Script events and lines typed on standard input meet in one scripted device, so both kinds of
 * command are taken at the same point of the frame. After the loop come the last reports, then
 * teardown with the window closed last.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The native window and its frame loop: input through the input layer, the scene's update and draw into
/// a render texture at the virtual resolution, that texture scaled to the window with point filtering and
/// letterbox bars, full-screen toggles, screenshots, state dumps, scene reloads and the profile figures.
/// </summary>
public sealed class DesktopHost
{
    /// <summary>In seconds: a longer frame (a stall, a debugger) counts as this long.</summary>
    private const double maxFrameSeconds = 0.25;

    private readonly HostOptions options;
    private readonly HostLog log;
    private readonly IReadOnlyList<ScriptEvent> script;
    /// <summary>
    /// Only the size the window opens at; the loop reads the current size from raylib again in each
    /// frame.
    /// </summary>
    private readonly WindowSize size;

    public DesktopHost(HostOptions options, HostLog log, IReadOnlyList<ScriptEvent> script)
    {
        this.options = options;
        this.log = log;
        this.script = script;
        // Without a size in the options the window opens at the virtual resolution.
        size = options.Windowed ?? new WindowSize(HostServices.virtualWidth, HostServices.virtualHeight);
    }

    /// <summary>Opens the window and runs frames until the window closes or a command ends the run.</summary>
    /// <param name="sceneFactory">Makes a scene for the services and a way to ask for a reload.</param>
    /// <param name="fontTexts">Every text the fonts must be able to show.</param>
    /// <returns>The process exit code.</returns>
    /// <summary>
    /// Opens the window ahead of <see cref="Run"/>, so the program can read its content meanwhile; false when
    /// no window could be opened (<see cref="Run"/> then says so).
    /// </summary>
    public bool OpenWindow()
    {
        // A second call opens nothing, so Run can call this whether or not the program opened the
        // window early.
        if (!Raylib.IsWindowReady())
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // raylib reads these flags while it creates the window, so they have to be set before
            // InitWindow.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            Raylib.InitWindow(size.Width, size.Height, "Velmorrick");
        }
        return Raylib.IsWindowReady();
    }

    /// <summary>Closes a window opened by <see cref="OpenWindow"/> when the program stops before running.</summary>
    public void CloseWindow()
    {
        // Does nothing when no window is open, so it can be called after a failed start too.
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Returns 1 when no window opens or a screenshot cannot be saved, otherwise 0; a failed state
    /// dump is only logged. Call it on the thread that called OpenWindow, since the OpenGL context
    /// belongs to that thread.
    /// </summary>
    public int Run(Func<HostServices, Action, IScene> sceneFactory, IEnumerable<string> fontTexts, ISpriteSource spriteSource,
        Art.PixelFont? bodyType = null, Art.PixelFont? displayType = null)
    {
        // The profile's length is counted from here, so loading uses part of it: with 10 seconds
        // asked for and 2 spent loading, frames run for about 8.
        var started = Stopwatch.StartNew();
        if (!OpenWindow())
        {
            log.Error("[DesktopHost.Run] Could not open a window: is a display available?");
            return 1;
        }
        // raylib closes the window on Escape unless told otherwise; with no exit key, Escape is
        // left to the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);

        var scripted = new ScriptedInputDevice(script, log);
        var input = new InputLayer([new RaylibInputDevice(), scripted]);
        using var audio = AudioOutput.Open(!options.NoAudio, log);
        StartupPhases.Mark("sound device");
        // The fonts become textures, which need the OpenGL context, so this must follow the
        // opening of the window.
        using var fonts = FontLibrary.Load(FontLocator.ForThisSystem(), fontTexts, log, bodyType, displayType);
        StartupPhases.Mark("fonts");
        using var sprites = new SpriteAtlas(spriteSource, log);
        StartupPhases.Mark("art");
        var pacing = new RaylibFramePacing();
        var display = new WindowModes(size);
        var services = new HostServices(options, HostPaths.ForThisSystem(options), log, input, fonts, sprites,
            pacing, display, audio, new Random());
        log.Info($"Fonts: {string.Join(", ", fonts.FaceNames)}");

        var profiling = options.ProfileSeconds is not null;
        if (options.Uncapped)
        {
            // Held, so the figures show what a frame costs rather than the display's pace.
            pacing.HoldUncapped();
        }
        else
        {
            pacing.SetVSyncInterval(1);
            pacing.SetTargetFrameRate(pacing.RefreshRate);
        }
        // Comes before the scene is made, so the scene starts with the screen mode already chosen.
        if (options.FullScreen)
        {
            display.SetMode(ScreenMode.FullScreenWindow);
        }
        if (options.StdinCommands)
        {
            StartReadingCommands(scripted);
        }

        var target = Raylib.LoadRenderTexture(HostServices.virtualWidth, HostServices.virtualHeight);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        using var upscale = new SharpUpscale();
        SceneHost? host = null;
        // The reload action reads the host variable when it is called, not when it is made, so it
        // must not be called before this assignment is complete.
        host = new SceneHost(() => sceneFactory(services, () => host!.RequestReload()));
        StartupPhases.Mark("scene");
        // The argument grows with the profile's length: 10 seconds give 10 × 5000 + 1000 = 51,000.
        // A run without a profile passes 1.
        var profiler = new FrameProfiler(profiling ? (int)(options.ProfileSeconds!.Value * 5000) + 1000 : 1);
        var elapsed = 0.0;
        var exitCode = 0;
        var quit = false;
        var frameClock = Stopwatch.StartNew();
        var lastFrameStart = frameClock.ElapsedTicks;
        var firstFrameStart = lastFrameStart;
        var pendingScreenshots = new List<string>();
        var settled = new SettledDrawing();
        var actions = new ActionAllocations();
        // Undrawn frames poll the input themselves; the first call sets its interop up, which allocates once.
        Raylib.PollInputEvents();

        while (!quit && !services.QuitRequested && !Raylib.WindowShouldClose())
        {
            // Counts this thread's allocations alone, so what the standard input thread allocates
            // stays out of the frame's figure.
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var collectionsBefore = AllocationReading.Collections;
            actions.BeginFrame();
            var frameStart = frameClock.ElapsedTicks;
            // Timed from frame start to frame start: the first frame has no step, rather than one as long as
            // the start-up before it.
            var dt = profiler.Frames == 0 ? 0 : Math.Min((frameStart - lastFrameStart) / (double)Stopwatch.Frequency, maxFrameSeconds);
            // A sum of capped steps, not wall time: a stall of 2 seconds adds 0.25. Input, the
            // timed screenshot and the dumps all use this clock.
            elapsed += dt;

            // Worked out anew in each frame, so a resize or a change of screen mode needs no
            // handling of its own here.
            var letterbox = Letterbox.Fit(HostServices.virtualWidth, HostServices.virtualHeight,
                Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            // Render pixels per window point: a window 1280 points wide rendered at 2560 pixels
            // gives 2. The lower bound of 1 avoids a division by zero when the window reports no
            // size.
            var perPoint = new Vector2(
                Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth()),
                Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight()));
            input.Update(elapsed, letterbox, perPoint);
            var alt = input.IsKeyDown(KeyboardKey.LeftAlt) || input.IsKeyDown(KeyboardKey.RightAlt);
            if (input.IsKeyPressed(KeyboardKey.F11) || (alt && (input.IsKeyPressed(KeyboardKey.Enter) || input.IsKeyPressed(KeyboardKey.KpEnter))))
            {
                display.ToggleFullScreen();
            }
            // Takes commands until none is waiting, so several can be carried out in one frame,
            // all before the scene's update.
            while (scripted.TryTakeCommand(out var command))
            {
                switch (command.Verb)
                {
                    case ScriptVerb.Screenshot:
                        // Only noted here and taken after drawing, so the picture shows this
                        // frame's update, while a dump in the same frame shows the state before
                        // it.
                        pendingScreenshots.Add(command.Path);
                        break;
                    case ScriptVerb.Dump:
                        var beforeDump = GC.GetAllocatedBytesForCurrentThread();
                        WriteState(command.Path, host, services, pacing, elapsed, profiler.Frames);
                        // Keeps the dump's own allocations out of the action figures; the
                        // profiler's figure for the frame still includes them.
                        actions.Exclude(GC.GetAllocatedBytesForCurrentThread() - beforeDump);
                        break;
                    case ScriptVerb.Measure:
                        actions.Begin(command.Path);
                        break;
                    case ScriptVerb.Reload:
                        host.RequestReload();
                        break;
                    case ScriptVerb.Quit:
                        // The rest of the frame still runs, so a screenshot asked for in the same
                        // frame is written before the loop ends.
                        quit = true;
                        break;
                }
            }
            // Happens once, because quit ends the loop after this frame. The waiting path also
            // counts as a reason to draw, so a settled scene still gives a picture.
            if (options.ScreenshotPath is { } shotPath && elapsed >= options.ScreenshotAfterSeconds)
            {
                pendingScreenshots.Add(shotPath);
                quit = true;
            }

            var updateStart = frameClock.ElapsedTicks;
            host.Update(dt);
            var updateTicks = frameClock.ElapsedTicks - updateStart;

            // Uncapped frames are all drawn: they are asked for to show what a frame costs.
            if (settled.ShouldDraw(input.IsActive, host.IsSettled, options.Uncapped || pendingScreenshots.Count > 0 || Raylib.IsWindowResized(), dt))
            {
                Raylib.BeginTextureMode(target);
                host.Draw();
                Raylib.EndTextureMode();

                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                upscale.Present(target.Texture, letterbox);
                if (pendingScreenshots.Count > 0)
                {
                    var beforeShots = GC.GetAllocatedBytesForCurrentThread();
                    // raylib gathers draw calls into a batch. Without this flush the upscaled
                    // picture might not be in the framebuffer when the screenshot reads it.
                    Rlgl.DrawRenderBatchActive();
                    foreach (var path in pendingScreenshots)
                    {
                        if (!SaveScreenshot(path))
                        {
                            // The remaining paths are still tried; the failure shows only in the
                            // exit code and the log.
                            exitCode = 1;
                        }
                    }
                    pendingScreenshots.Clear();
                    actions.Exclude(GC.GetAllocatedBytesForCurrentThread() - beforeShots);
                }
                // Also polls input and does raylib's frame wait, which is why the undrawn branch
                // has to do both for itself.
                Raylib.EndDrawing();
            }
            else
            {
                // Nothing is presented: input is still read, and the frame keeps its time.
                Raylib.PollInputEvents();
                SettledDrawing.WaitOut(frameClock, frameStart, pacing.EffectiveTargetFrameRate, pacing.VSyncInForce, pacing.RefreshRate);
            }
            // A scene that does not implement IMarksTurns is passed as null.
            actions.EndFrame(host.Current as IMarksTurns, host.IsSettled);
            host.EndFrame();

            if (profiler.Frames == 0)
            {
                StartupPhases.Mark("first frame");
                // Measured from the start of the process, so it includes the runtime's start and
                // everything before Run.
                profiler.MarkStartup((DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds);
            }
            // The interval passed is the one that ended when this frame began, without the cap put
            // on dt; it is 0 for the first frame.
            profiler.Record(updateTicks, frameStart - lastFrameStart, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore,
                (frameClock.ElapsedTicks - firstFrameStart) / (double)Stopwatch.Frequency, Environment.CpuUsage.TotalTime,
                AllocationReading.Collections != collectionsBefore, settled.IsSparse);
            // Moved on only after Record has used the old value for its interval.
            lastFrameStart = frameStart;
            if (profiling && started.Elapsed.TotalSeconds >= options.ProfileSeconds!.Value)
            {
                quit = true;
            }
        }

        // Reached however the loop ended, so the last dump is written after a quit command, a
        // closed window or a finished profile alike.
        if (options.DumpStatePath is { } dumpPath)
        {
            WriteState(dumpPath, host, services, pacing, elapsed, profiler.Frames);
        }
        actions.Finish();
        foreach (var line in actions.Lines())
        {
            Console.Out.WriteLine(line);
        }
        if (profiling)
        {
            using var self = Process.GetCurrentProcess();
            Console.Out.WriteLine(profiler.Summary(self.PeakWorkingSet64 / (1024.0 * 1024.0)));
            Console.Out.WriteLine(StartupPhases.Summary());
            Console.Out.Flush();
        }
        // The scene goes first, while the services it was given still work. Textures and fonts
        // must go before CloseWindow destroys the OpenGL context, so they are disposed by hand
        // here rather than left to the using declarations, which run only on return. For sound and
        // fonts that second Dispose finds nothing left to release.
        services.MarkEnding();
        (host.Current as IDisposable)?.Dispose();
        Raylib.UnloadRenderTexture(target);
        sprites.Dispose();
        fonts.Dispose();
        audio.Dispose();
        Raylib.CloseWindow();
        return exitCode;
    }

    private bool SaveScreenshot(string path)
    {
        // Reads the window's framebuffer, so the image has the window's pixel size and includes
        // the letterbox bars. It must run between BeginDrawing and EndDrawing, once the picture is
        // drawn.
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // Made absolute first, so that a bare file name also yields a directory: the current
            // one.
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (directory is not null)
            {
                Directory.CreateDirectory(directory);
            }
            // Reports failure by returning false rather than throwing; the catch below is for the
            // path and directory calls.
            if (Raylib.ExportImage(image, path))
            {
                log.Info($"Saved a screenshot to {path}");
                return true;
            }
            log.Error($"[DesktopHost.SaveScreenshot] Could not write {path}");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"[DesktopHost.SaveScreenshot] {path}: {e.Message}");
            return false;
        }
        finally
        {
            // The pixels lie in native memory that the garbage collector does not free, so they
            // are released on every way out.
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes the host's and the scene's state as JSON, through a temporary file so readers never see half of it.</summary>
    private void WriteState(string path, SceneHost host, HostServices services, RaylibFramePacing pacing, double elapsed, int frames)
    {
        try
        {
            var full = Path.GetFullPath(path);
            // Kept beside the final file, so the move is a rename within one directory and not a
            // copy between volumes.
            var temporary = full + ".tmp";
            // The block must end before the move: disposal flushes the writer and then closes the
            // file. A missing directory is not created here, unlike for screenshots; the error is
            // logged.
            using (var stream = File.Create(temporary))
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                writer.WriteNumber("frames", frames);
                writer.WriteNumber("seconds", elapsed);
                writer.WriteNumber("sceneGeneration", host.Generation);
                writer.WriteString("screenMode", services.Display.Mode.ToString());
                writer.WriteBoolean("fullScreen", services.Display.IsFullScreen);
                writer.WriteNumber("windowWidth", Raylib.GetScreenWidth());
                writer.WriteNumber("windowHeight", Raylib.GetScreenHeight());
                writer.WriteNumber("monitorWidth", services.Display.CurrentResolution.Width);
                writer.WriteNumber("monitorHeight", services.Display.CurrentResolution.Height);
                // Rounded to a whole number first, so 59.94 Hz is passed on as 60.
                writer.WriteNumber("refreshRate", DisplayRates.OrDefault((int)Math.Round(services.FramePacing.RefreshRateHz)));
                writer.WriteNumber("frameRateCap", pacing.EffectiveTargetFrameRate);
                writer.WriteBoolean("vsync", pacing.VSyncInForce);
                writer.WriteNumber("pointerX", services.Input.PointerVirtual.X);
                writer.WriteNumber("pointerY", services.Input.PointerVirtual.Y);
                writer.WriteBoolean("audio", services.Audio.IsAvailable);
                writer.WriteStartArray("fonts");
                foreach (var name in services.Fonts.FaceNames)
                {
                    writer.WriteStringValue(name);
                }
                writer.WriteEndArray();
                writer.WriteNumber("layoutsMade", services.Layouts.Misses);
                // The "scene" object is left out when the scene does not report its state. A scene
                // that does writes its properties into the open object and must close whatever it
                // opens.
                if (host.Current is IReportsState reporter)
                {
                    writer.WriteStartObject("scene");
                    reporter.WriteState(writer);
                    writer.WriteEndObject();
                }
                writer.WriteEndObject();
            }
            File.Move(temporary, full, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"[DesktopHost.WriteState] {path}: {e.Message}");
        }
    }

    private static void StartReadingCommands(ScriptedInputDevice scripted)
    {
        // ReadLine blocks, so it has a thread of its own. Type is therefore called while the frame
        // loop may be taking commands from the same device. The thread ends when standard input
        // does.
        var reader = new Thread(() =>
        {
            while (Console.In.ReadLine() is { } line)
            {
                scripted.Type(line);
            }
        })
        {
            // A foreground thread still waiting in ReadLine would keep the process alive after Run
            // returns.
            IsBackground = true,
            Name = "stdin commands",
        };
        reader.Start();
    }
}
