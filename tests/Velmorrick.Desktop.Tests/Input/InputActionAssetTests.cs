/*
 * Checks the input action file at two levels: the records InputActionAsset reads from the JSON,
 * and the actions VelmorrickInputActions builds on them for the game. The tests of good data load
 * the shipped file and compare it with the table and lists written here, so a change to that
 * file's actions or bindings must be repeated in them. The tests of bad data start from a small
 * valid text, spoil it, and expect a ContentException that says where the trouble is.
 */
namespace Velmorrick.Desktop.Tests;

/// <summary>The shipped action map file, and what a broken one is told.</summary>
public sealed class InputActionAssetTests
{
    /// <summary>The map "Main" as the game needs it: every action with its kind, value and bindings in order.</summary>
    private static readonly (string Name, InputActionKind Kind, InputValueType Value, string[] Paths)[] main =
    [
        ("Move", InputActionKind.Value, InputValueType.Vector2, ["<Gamepad>/leftStick", "<Gamepad>/dpad"]),
        ("Submit", InputActionKind.Button, InputValueType.Button, ["<Gamepad>/buttonSouth"]),
        ("ExitScreen", InputActionKind.Button, InputValueType.Button, ["<Gamepad>/buttonEast", "<Keyboard>/escape"]),
        ("DeselectCard", InputActionKind.Button, InputValueType.Button, ["<Mouse>/rightButton"]),
        ("SelectCard1", InputActionKind.Button, InputValueType.Button, ["<Keyboard>/1"]),
        ("SelectCard2", InputActionKind.Button, InputValueType.Button, ["<Keyboard>/2"]),
        ("SelectCard3", InputActionKind.Button, InputValueType.Button, ["<Keyboard>/3"]),
        ("EndTurn", InputActionKind.Button, InputValueType.Button, ["<Keyboard>/space"]),
        ("HeroAction", InputActionKind.Button, InputValueType.Button, ["<Keyboard>/backquote"]),
        ("Point", InputActionKind.Value, InputValueType.Vector2, ["<Pointer>/position"]),
        ("Click", InputActionKind.PassThrough, InputValueType.Button, ["<Pointer>/press"]),
        ("DeselectEverything", InputActionKind.Button, InputValueType.Button, ["<Gamepad>/buttonEast", "<Mouse>/rightButton"]),
        ("SelectEndTurn", InputActionKind.Button, InputValueType.Button, ["<Gamepad>/buttonNorth"]),
        ("SelectHeroAction", InputActionKind.Button, InputValueType.Button, ["<Gamepad>/buttonWest"]),
        ("OpenMenu", InputActionKind.Button, InputValueType.Button, ["<Gamepad>/start", "<Gamepad>/select", "<Keyboard>/escape"]),
        ("SelectNextCard", InputActionKind.Button, InputValueType.Button, ["<Gamepad>/rightShoulder"]),
        ("SelectPreviousCard", InputActionKind.Button, InputValueType.Button, ["<Gamepad>/leftShoulder"]),
        ("SelectNextOrPreviousCard", InputActionKind.Value, InputValueType.Vector2, ["<Mouse>/scroll"]),
        ("FastForward", InputActionKind.PassThrough, InputValueType.Button, ["<Keyboard>/tab", "<Gamepad>/rightTrigger"]),
        ("Hint", InputActionKind.Button, InputValueType.Button, ["<Keyboard>/h", "<Gamepad>/leftTrigger"]),
    ];

    /// <summary>
    /// Reads the content directory the game uses by default, so these tests fail on a mistake in
    /// the data as well as in the loader.
    /// </summary>
    private static InputActionAsset Shipped() => InputActionAsset.Load(ContentDatabase.DefaultDirectory);

    [Fact]
    public void TheShippedMapMainHasEveryActionWithItsKindValueAndBindingsInOrder()
    {
        var map = Shipped().Map(VelmorrickInputActions.mainMapName);

        // The names are compared as whole lists first, because Zip stops at the shorter list and
        // would pass over a missing or extra action at the end.
        Assert.Equal(main.Select(a => a.Name), map.Actions.Select(a => a.Name));
        foreach (var (action, expected) in map.Actions.Zip(main))
        {
            Assert.Equal((expected.Kind, expected.Value), (action.Kind, action.ValueType));
            // The order counts: a binding is addressed by its index, as in EffectivePath(1)
            // further down.
            Assert.Equal(expected.Paths, action.Bindings.Select(b => b.Path.ToString()));
        }
    }

    [Fact]
    public void EveryBindingBelongsToTheControlSchemeButTheEscapesTheThirdCardAndSpace()
    {
        var asset = Shipped();
        // Single both asserts that there is exactly one scheme and returns it.
        var scheme = Assert.Single(asset.ControlSchemes);
        Assert.Equal(("ControlScheme", "ControlScheme"), (scheme.Name, scheme.BindingGroup));
        Assert.Empty(scheme.Devices);
        // Lists each binding without a group as its action's name and its path, in file order. A
        // new binding that lacks its group therefore shows up by name in the comparison.
        var ungrouped = asset.Map("Main").Actions
            .SelectMany(a => a.Bindings.Where(b => b.Groups.Count == 0).Select(b => $"{a.Name} {b.Path}"));
        Assert.Equal(["ExitScreen <Keyboard>/escape", "SelectCard3 <Keyboard>/3", "EndTurn <Keyboard>/space", "OpenMenu <Keyboard>/escape"], ungrouped);
        // The remaining bindings must carry this one group and no other.
        Assert.All(asset.Map("Main").Actions.SelectMany(a => a.Bindings.Where(b => b.Groups.Count > 0)),
            b => Assert.Equal(["ControlScheme"], b.Groups));
        // The first action is Move. Its binding 0 is the left stick, which has a dead zone, and
        // its binding 1 is the directional pad, which has none.
        var move = asset.Map("Main").Actions[0];
        Assert.Equal(StickDeadzone.Default, move.Bindings[0].Deadzone);
        Assert.Null(move.Bindings[1].Deadzone);
    }

    [Fact]
    public void TheGameGetsTheSevenRebindableActionsInOrderWithTheirAuthoredPaths()
    {
        var actions = new VelmorrickInputActions(Shipped());

        Assert.Equal(["SelectCard1", "SelectCard2", "SelectCard3", "EndTurn", "HeroAction", "FastForward", "Hint"], actions.RebindableActions.Select(a => a.Name));
        // For the two actions that also have a gamepad binding, FastForward and Hint, the authored
        // path is the keyboard one, which comes first in the file.
        Assert.Equal(["<Keyboard>/1", "<Keyboard>/2", "<Keyboard>/3", "<Keyboard>/space", "<Keyboard>/backquote", "<Keyboard>/tab", "<Keyboard>/h"],
            actions.RebindableActions.Select(a => a.AuthoredPath));
        // Index 1 is the second binding, the gamepad's. Nothing has been rebound here, so the
        // effective path is still the one in the file.
        Assert.Equal("<Gamepad>/rightTrigger", actions.Main.FastForward.EffectivePath(1));
        Assert.Equal("<Gamepad>/leftTrigger", actions.Main.Hint.EffectivePath(1));
        // The property and the lookup by name must lead to the same object, not to two equal ones.
        Assert.Same(actions.Main.EndTurn, actions.Main["EndTurn"]);
        // Building the actions enables none of them; that is left to the caller.
        Assert.All(actions.MainMap.Actions, a => Assert.False(a.Enabled));
    }

    /// <summary>
    /// A small text that parses without error, with Submit as its only action. The rows below
    /// search it for exact pieces, spaces included, so changing its layout can break them.
    /// </summary>
    private const string valid = """
        { "maps": [ { "name": "Main", "actions": [ { "name": "Submit", "kind": "Button", "valueType": "Button", "bindings": [ { "path": "<Gamepad>/buttonSouth" } ] } ] } ],
          "inputMethodDetection": { "pointer": [ "<Pointer>/delta" ], "gamepad": [ "<Gamepad>/anyButton" ] },
          "navigation": { "submit": [], "up": [], "down": [], "left": [], "right": [] } }
        """;

    /// <summary>
    /// Each row gives the text to find, its replacement, a part of the expected record and the
    /// exact field. The rows cover unknown controls, a path without angle brackets, unknown kinds,
    /// missing fields and fields the format does not have. The kind "1" is there because .NET's
    /// enum parsing accepts digits, yet the file must use names. In a list the field carries the
    /// index, as in gamepad[0].
    /// </summary>
    [Theory]
    [InlineData("\"path\": \"<Gamepad>/buttonSouth\"", "\"path\": \"<Gamepad>/buttonSouthEast\"", "action \"Submit\", binding 0", "path")]
    [InlineData("\"path\": \"<Gamepad>/buttonSouth\"", "\"path\": \"Gamepad/buttonSouth\"", "binding 0", "path")]
    [InlineData("\"kind\": \"Button\"", "\"kind\": \"Toggle\"", "action \"Submit\"", "kind")]
    [InlineData("\"kind\": \"Button\"", "\"kind\": \"1\"", "action \"Submit\"", "kind")]
    [InlineData("\"valueType\": \"Button\",", "", "action \"Submit\"", "valueType")]
    [InlineData("\"name\": \"Submit\",", "\"name\": \"Submit\", \"interactions\": \"hold\",", "action 0", "interactions")]
    [InlineData("[ { \"path\": \"<Gamepad>/buttonSouth\" } ]", "[ { \"path\": \"<Gamepad>/buttonSouth\", \"processors\": \"invert\" } ]", "binding 0", "processors")]
    [InlineData("\"gamepad\": [ \"<Gamepad>/anyButton\" ]", "\"gamepad\": [ \"<Gamepad>/nothing\" ]", "inputMethodDetection", "gamepad[0]")]
    [InlineData(", \"up\": []", "", "navigation", "up")]
    [InlineData("{ \"maps\"", "{ \"extra\": 1, \"maps\"", "(file)", "extra")]
    public void ABrokenFileIsRefusedNamingTheRecordAndTheField(string find, string replace, string record, string field)
    {
        var text = valid.Replace(find, replace, StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds nothing. This catches a row that no
        // longer matches, which would otherwise look like a loader that accepts bad input.
        Assert.NotEqual(valid, text);

        // Parse works on the text alone; the path is only a label, expected back in the error's
        // File.
        var error = Assert.Throws<ContentException>(() => InputActionAsset.Parse(text, "content/input/test.json"));

        Assert.Equal("content/input/test.json", error.File);
        Assert.Contains(record, error.Record);
        Assert.Equal(field, error.Field);
    }

    [Fact]
    public void ATextThatIsNotJsonIsRefusedAsAWhole()
    {
        // Cuts the last three characters, "} }", so the navigation object and the whole document
        // are left open.
        var error = Assert.Throws<ContentException>(() => InputActionAsset.Parse(valid[..^3], "content/input/test.json"));

        // With no readable JSON there is no record or field to name, so both stand for the whole
        // file.
        Assert.Equal(("(file)", "(file)"), (error.Record, error.Field));
        Assert.Contains("not valid JSON", error.Message);
    }

    [Fact]
    public void AMapWithoutAnActionTheGameUsesIsRefusedByName()
    {
        // Parsing succeeds, since the format does not demand particular actions. The refusal comes
        // from the constructor below, which looks up the actions the game uses and finds no Move
        // beside Submit.
        var asset = InputActionAsset.Parse(valid, "content/input/test.json");

        var error = Assert.Throws<ContentException>(() => new VelmorrickInputActions(asset));

        Assert.Contains("\"Move\" is missing", error.Message);
    }
}
