using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Velmorrick.Goodies;
using Xunit.Abstractions;

namespace Velmorrick.Desktop.Tests;

/// <summary>
/// What single actions allocate in the window once the fight has warmed up: the host's <c>measure</c>
/// command counts the main thread's bytes of each from its input to the next action (a play up to the
/// change of turn, its enemies' turn up to the settled board with the next hand). Two turns are played
/// first with every card and enemy hovered; the two turns after are measured the same way.
/// </summary>
[Collection(WindowGroups.board)]
public sealed partial class ActionAllocationWindowTests : IDisposable
{
    /// <summary>In bytes: the most one action may allocate once warmed up.</summary>
    private const long budget = 2048;

    private const int warmUpTurns = 2;
    private const int measuredTurns = 2;

    /// <summary>The fight runs at this stored pace: nothing here is told in time.</summary>
    private const int gameSpeed = 4;

    // Where the three cards of a hand lie in a 1280x720 window, and a place that points at nothing.
    private static readonly (int X, int Y)[] cards = [(506, 634), (640, 634), (774, 634)];
    private static readonly (int X, int Y) away = (20, 700);

    private readonly DisplayServer display;
    private readonly ITestOutputHelper output;
    private readonly WorkFolder work = new();

    public ActionAllocationWindowTests(DisplayServer display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    public void Dispose() => work.Dispose();

    [GeneratedRegex(@"^action (.+): (\d+) B over (\d+) frames, (\d+) allocating, (\d+) collections\s*$", RegexOptions.Multiline)]
    private static partial Regex ActionLine();

    [WindowFact]
    public void EveryHoverPlayAndEnemiesTurnOfAWarmedUpFightAllocatesAtMostTwoKilobytes()
    {
        Directory.CreateDirectory(Path.Combine(work.Path, "config"));
        File.WriteAllText(Path.Combine(work.Path, "config", JsonFilePreferenceStore.fileName),
            $$"""{ "integers": { "{{Settings.gameSpeedKey}}": {{gameSpeed}} } }""");
        using var game = GameProcess.Start(display.Display, work.Path,
            ["--no-audio", "--windowed", "1280x720", "--stdin-commands", "--start", "PlayerType/Velmorrick", "Dungeon/Caves", "0", "--seed", "1"]);
        var driver = new Driver(game, work.File("state.json"));

        var state = driver.WaitForTurn(0);
        for (var round = 0; round < warmUpTurns + measuredTurns; round++)
        {
            var measured = round >= warmUpTurns;
            var turn = Driver.Hero(state).GetProperty("turns").GetInt32();
            var hand = Driver.Hero(state).GetProperty("hand").GetArrayLength();
            for (var i = 0; i < hand && i < cards.Length; i++)
            {
                driver.Act(measured ? $"turn-{turn}-hover-card-{i + 1}" : null, $"move {cards[i].X} {cards[i].Y}");
                driver.Settle();
            }
            driver.Act(null, $"move {away.X} {away.Y}");
            foreach (var unit in state.Scene.GetProperty("units").EnumerateArray())
            {
                var id = unit.GetProperty("id").GetString()!;
                if (!id.StartsWith("EnemyType/", StringComparison.Ordinal))
                {
                    continue;
                }
                var centre = ScreenLayout.TileCentre(new GridVector(unit.GetProperty("x").GetInt32(), unit.GetProperty("y").GetInt32()));
                driver.Act(measured ? $"turn-{turn}-hover-{id["EnemyType/".Length..]}" : null,
                    string.Create(CultureInfo.InvariantCulture, $"move {centre.X:0} {centre.Y:0}"));
                driver.Settle();
            }
            driver.Act(null, $"move {away.X} {away.Y}");
            driver.Settle();
            driver.Play(measured ? $"turn-{turn}-play" : null, turn);
            state = driver.WaitForTurn(turn);
        }
        game.Send("quit");
        Assert.Equal(0, game.WaitForExit());

        var actions = ActionLine().Matches(game.Stdout).Select(m => (Line: m.Value.Trim(), Name: m.Groups[1].Value,
            Bytes: long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
            Collections: int.Parse(m.Groups[5].Value, CultureInfo.InvariantCulture))).ToList();
        foreach (var action in actions)
        {
            output.WriteLine(action.Line);
        }
        // Every measured turn gives hovers of its cards and enemies, a play and the enemies' turn after it.
        Assert.Equal(measuredTurns, actions.Count(a => a.Name.EndsWith("-play", StringComparison.Ordinal)));
        Assert.Equal(measuredTurns, actions.Count(a => a.Name.EndsWith("-play" + ActionAllocations.enemiesTurnSuffix, StringComparison.Ordinal)));
        Assert.True(actions.Count(a => a.Name.Contains("-hover-card-", StringComparison.Ordinal)) >= 2 * measuredTurns, game.Stdout);
        Assert.Contains(actions, a => a.Name.Contains("-hover-", StringComparison.Ordinal) && !a.Name.Contains("-hover-card-", StringComparison.Ordinal));
        // A collection meanwhile may count one allocation buffer that was never used.
        Assert.All(actions, a => Assert.True(a.Bytes <= budget + a.Collections * AllocationReading.allocationBufferBytes,
            $"{a.Line}\n{game.Stderr}"));
    }

    /// <summary>Sends the game commands on its standard input and reads its state back through dumps (which no action counts).</summary>
    private sealed class Driver
    {
        private readonly GameProcess game;
        private readonly string dump;

        public Driver(GameProcess game, string dump)
        {
            this.game = game;
            this.dump = dump;
        }

        /// <summary>Begins the action <paramref name="name"/> (none: the last one goes on) and sends its input.</summary>
        public void Act(string? name, string command)
        {
            if (name is not null)
            {
                game.Send($"measure {name}");
            }
            game.Send(command);
        }

        /// <summary>Long enough for a tooltip to have faded in and been drawn.</summary>
        public void Settle() => Thread.Sleep(400);

        public GameState WaitFor(Func<GameState, bool> condition)
        {
            var waited = Stopwatch.StartNew();
            GameState? last = null;
            while (waited.Elapsed < TimeSpan.FromSeconds(40))
            {
                File.Delete(dump);
                game.Send($"dump {dump}");
                Thread.Sleep(150);
                if (File.Exists(dump) && GameState.Read(dump) is var state)
                {
                    last = state;
                    if (condition(state))
                    {
                        return state;
                    }
                }
            }
            var seen = last is null ? "no state" : $"state {last.Scene.GetProperty("state")}, tweens {last.Scene.GetProperty("tweens")}, hero {last.Scene.GetProperty("hero")}";
            throw new TimeoutException($"The state never came; last {seen}. Log:\n{game.Stderr}");
        }

        /// <summary>The hero's turn has begun and the board has settled: input is taken and nothing moves.</summary>
        public GameState WaitForTurn(int after) => WaitFor(s => s.Scene.GetProperty("state").GetString() == "Fighting"
            && Hero(s).GetProperty("turns").GetInt32() > after
            && Hero(s).GetProperty("acceptingInput").GetBoolean()
            && s.Scene.GetProperty("tweens").GetInt32() == 0);

        public static JsonElement Hero(GameState state) => state.Scene.GetProperty("hero");

        /// <summary>
        /// Chooses the first card that reaches a free tile where no hit waits and plays it there (so the floor goes on);
        /// with none, or with moves left after the play, ends the turn. Either way the enemies' turn follows,
        /// and this returns once the next turn has settled.
        /// </summary>
        public void Play(string? name, int turn)
        {
            string[] keys = ["One", "Two", "Three"];
            var played = false;
            for (var i = 0; i < keys.Length && !played; i++)
            {
                Act(i == 0 ? name : null, $"key {keys[i]}");
                Thread.Sleep(150);
                var free = WaitFor(_ => true).Scene.GetProperty("tiles").EnumerateArray()
                    .Where(t => t.GetProperty("validTarget").GetBoolean() && t.GetProperty("unit").ValueKind == JsonValueKind.Null
                        && t.GetProperty("damage").GetInt32() == 0 && t.GetProperty("blights").GetInt32() == 0)
                    .Select(t => new GridVector(t.GetProperty("x").GetInt32(), t.GetProperty("y").GetInt32()))
                    .ToList();
                if (free.Count == 0)
                {
                    continue;
                }
                var centre = ScreenLayout.TileCentre(free[0]);
                Act(null, string.Create(CultureInfo.InvariantCulture, $"move {centre.X:0} {centre.Y:0}"));
                Thread.Sleep(100);
                Act(null, "click left");
                Thread.Sleep(300);
                played = true;
            }
            // The turn ends by itself once the moves are spent; a hero with moves left ends it.
            var after = WaitFor(s => Hero(s).GetProperty("turns").GetInt32() > turn
                || (Hero(s).GetProperty("acceptingInput").GetBoolean() && Hero(s).GetProperty("moves").GetInt32() > 0
                    && s.Scene.GetProperty("tweens").GetInt32() == 0));
            if (Hero(after).GetProperty("turns").GetInt32() == turn)
            {
                Act(null, "key Space");
            }
            WaitForTurn(turn);
        }
    }
}
