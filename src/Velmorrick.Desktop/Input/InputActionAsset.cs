/*
 * Turns the action map's JSON text into definitions that have passed their checks. Load fetches
 * the text from disk and hands it to Parse, which walks the document with a Reader that knows the
 * file's name for its messages. For each record the Reader first checks the field names, then
 * reads the fields, and the first problem ends the load with a ContentException. Binding paths are
 * resolved to a control only as a test: the definitions keep the path, and each InputBinding later
 * resolves a control of its own.
 */
using System.Text.Json;

namespace Velmorrick.Desktop;

/// <summary>
/// The action map file, content/input/Velmorrick.inputactions.json, as read and checked at start: the
/// action maps with their actions and bindings, the control schemes, the bindings of the two actions that
/// tell the pointer from the gamepad, and the keys the menus navigate with. A broken file stops the start
/// with one message naming the file, the record and the field. It holds no state of a scene: every scene
/// makes its own actions from it.
/// </summary>
public sealed class InputActionAsset
{
    /// <summary>
    /// Load builds both the disk path and the name shown in messages from these two constants, so a
    /// rename changes both together.
    /// </summary>
    public const string folderName = "input";
    public const string fileName = "Velmorrick.inputactions.json";

    /// <summary>
    /// By default JsonDocument refuses comments and trailing commas; with these options a file that
    /// has them still loads.
    /// </summary>
    private static readonly JsonDocumentOptions jsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Only Parse calls this, after the whole document has been read, so an instance exists only
    /// for a file that passed the checks.
    /// </summary>
    private InputActionAsset(string file, IReadOnlyList<InputActionMapDefinition> maps, IReadOnlyList<InputControlScheme> schemes,
        InputMethodBindings detection, MenuNavigationBindings navigation)
    {
        File = file;
        Maps = maps;
        ControlSchemes = schemes;
        Detection = detection;
        Navigation = navigation;
    }

    /// <summary>The file's path within the content folder, for messages.</summary>
    public string File { get; }

    /// <summary>
    /// In the file's order, with names that differ when compared by case.
    /// </summary>
    public IReadOnlyList<InputActionMapDefinition> Maps { get; }

    /// <summary>
    /// Empty when the file leaves the field out.
    /// </summary>
    public IReadOnlyList<InputControlScheme> ControlSchemes { get; }

    /// <summary>The bindings of the pointer's and the gamepad's activity.</summary>
    public InputMethodBindings Detection { get; }

    /// <summary>The keys that move through and press the menus' controls, beside the gamepad's Move and Submit.</summary>
    public MenuNavigationBindings Navigation { get; }

    /// <summary>The map with this name.</summary>
    /// <exception cref="ContentException">The file has no such map.</exception>
    public InputActionMapDefinition Map(string name) =>
        Maps.FirstOrDefault(m => m.Name == name) ?? throw new ContentException(File, "maps", "name", $"no action map is named \"{name}\"");

    /// <summary>Reads the shipped file from the content folder.</summary>
    /// <exception cref="ContentException">The file is missing, is not JSON, or breaks a rule.</exception>
    public static InputActionAsset Load(string contentDirectory)
    {
        var path = Path.Combine(contentDirectory, folderName, fileName);
        // Written with forward slashes and without the real folder, so messages read the same
        // wherever the content is installed.
        var shown = $"content/{folderName}/{fileName}";
        string text;
        try
        {
            // The namespace is needed here: inside this class, plain File means the property
            // above.
            text = System.IO.File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing file or folder arrives as an IOException and a refused one as
            // UnauthorizedAccessException; other exceptions pass through unchanged.
            throw new ContentException(shown, "(file)", "(file)", $"the action map can't be read: {e.Message}", e);
        }
        return Parse(text, shown);
    }

    /// <summary>Reads an action map file's text; <paramref name="file"/> names it in messages.</summary>
    /// <exception cref="ContentException">The text is not JSON or breaks a rule.</exception>
    public static InputActionAsset Parse(string text, string file)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, jsonOptions);
        }
        catch (JsonException e)
        {
            throw new ContentException(file, "(file)", "(file)", $"not valid JSON: {e.Message}", e);
        }
        // The elements can't be read once the document is disposed, so everything must be copied
        // into strings and records before this block ends. The Reader's lists are filled at once,
        // not lazily, for the same reason.
        using (document)
        {
            var reader = new Reader(file);
            var root = document.RootElement;
            // Has to come first: it proves that the root is an object, and TryGetProperty throws
            // InvalidOperationException on anything else.
            reader.Fields(root, "(file)", "maps", "controlSchemes", "inputMethodDetection", "navigation");
            var maps = reader.List(root, "(file)", "maps", required: true, reader.ReadMap);
            // Maps named A, B and A give 2 distinct names against a count of 3 and are refused;
            // otherwise Map would quietly return the first A. Names that differ only in case are
            // different maps here and in Map.
            if (maps.Select(m => m.Name).Distinct(StringComparer.Ordinal).Count() != maps.Count)
            {
                throw new ContentException(file, "maps", "name", "two action maps have the same name");
            }
            var schemes = reader.List(root, "(file)", "controlSchemes", required: false, reader.ReadScheme);
            var detection = reader.ReadDetection(reader.Object(root, "(file)", "inputMethodDetection"));
            var navigation = reader.ReadNavigation(reader.Object(root, "(file)", "navigation"));
            return new InputActionAsset(file, maps, schemes, detection, navigation);
        }
    }

    /// <summary>Reads the file's records, each failure as a <see cref="ContentException"/> naming where it lies.</summary>
    private sealed class Reader(string file)
    {
        /// <summary>
        /// Refuses unknown names, compared by case, so that a misspelt optional field such as
        /// "group" for "groups" fails instead of silently taking its fallback. Missing fields are
        /// not noticed here; the methods that read them decide whether that is an error.
        /// </summary>
        public void Fields(JsonElement element, string record, params string[] known)
        {
            if (element.ValueKind != JsonValueKind.Object)
            {
                throw Fail(record, "(record)", "is not a JSON object");
            }
            foreach (var property in element.EnumerateObject())
            {
                if (!known.Contains(property.Name, StringComparer.Ordinal))
                {
                    throw Fail(record, property.Name, $"is not a field of this record; the fields are {string.Join(", ", known)}");
                }
            }
        }

        /// <summary>
        /// A JSON null fails in the same way as a missing field.
        /// </summary>
        public JsonElement Object(JsonElement parent, string record, string field) =>
            parent.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.Object
                ? value
                : throw Fail(record, field, "is missing or is not a JSON object");

        /// <summary>
        /// Passes each item to the callback with its position, counted from 0, which the callers
        /// use in their messages.
        /// </summary>
        public List<T> List<T>(JsonElement parent, string record, string field, bool required, Func<JsonElement, int, T> read)
        {
            if (!parent.TryGetProperty(field, out var value))
            {
                // Optional covers only an absent field: one that is present but null or of another
                // kind still fails below.
                return required ? throw Fail(record, field, "is missing") : [];
            }
            if (value.ValueKind != JsonValueKind.Array)
            {
                throw Fail(record, field, "is not a list");
            }
            var list = new List<T>();
            var index = 0;
            foreach (var item in value.EnumerateArray())
            {
                list.Add(read(item, index++));
            }
            return list;
        }

        /// <summary>
        /// The fallback stands in for an absent field only. A null or a number is refused even
        /// where a fallback exists, while an empty text is returned as it is.
        /// </summary>
        public string Text(JsonElement parent, string record, string field, string? fallback = null)
        {
            if (!parent.TryGetProperty(field, out var value))
            {
                return fallback ?? throw Fail(record, field, "is missing");
            }
            return value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Fail(record, field, "is not a text");
        }

        public InputActionMapDefinition ReadMap(JsonElement element, int index)
        {
            // Until the name is known, messages can only give the position: the third map is "map
            // 2". After that they use the name.
            var record = $"map {index}";
            Fields(element, record, "name", "actions");
            var name = Text(element, record, "name");
            var actions = List(element, $"map \"{name}\"", "actions", required: true, (a, i) => ReadAction(a, name, i));
            // InputActionMap finds actions by name in a dictionary, where a second action of the
            // same name would replace the first, though both would still be updated.
            if (actions.Select(a => a.Name).Distinct(StringComparer.Ordinal).Count() != actions.Count)
            {
                throw Fail($"map \"{name}\"", "actions", "two actions have the same name");
            }
            return new InputActionMapDefinition(name, actions);
        }

        public InputControlScheme ReadScheme(JsonElement element, int index)
        {
            var record = $"control scheme {index}";
            Fields(element, record, "name", "bindingGroup", "devices");
            var name = Text(element, record, "name");
            var devices = List(element, record, "devices", required: false, (d, _) =>
                d.ValueKind == JsonValueKind.String ? d.GetString()! : throw Fail(record, "devices", "lists something that is not a text"));
            // The binding group defaults to the scheme's name, so a record with only the name
            // "Pad" gives the group "Pad" and no devices.
            return new InputControlScheme(name, Text(element, record, "bindingGroup", name), devices);
        }

        public InputMethodBindings ReadDetection(JsonElement element)
        {
            const string record = "inputMethodDetection";
            Fields(element, record, "pointer", "gamepad");
            // Both lists must be present, but either may be empty.
            return new InputMethodBindings(Paths(element, record, "pointer"), Paths(element, record, "gamepad"));
        }

        public MenuNavigationBindings ReadNavigation(JsonElement element)
        {
            const string record = "navigation";
            Fields(element, record, "submit", "up", "down", "left", "right");
            // The five arguments have the same type, so the compiler can't catch a swap: keep them
            // in the order of the record's parameters.
            return new MenuNavigationBindings(Paths(element, record, "submit"), Paths(element, record, "up"), Paths(element, record, "down"),
                Paths(element, record, "left"), Paths(element, record, "right"));
        }

        private InputActionDefinition ReadAction(JsonElement element, string map, int index)
        {
            var record = $"map \"{map}\", action {index}";
            Fields(element, record, "name", "kind", "valueType", "bindings");
            var name = Text(element, record, "name");
            // From here on messages name the action itself; the bindings' records extend this text
            // with their own position.
            record = $"map \"{map}\", action \"{name}\"";
            var kind = Enumerated<InputActionKind>(element, record, "kind");
            var valueType = Enumerated<InputValueType>(element, record, "valueType");
            var bindings = List(element, record, "bindings", required: true, (b, i) => ReadBinding(b, $"{record}, binding {i}"));
            // An action without bindings would read zero in every frame, and its EffectivePath
            // would index past the end of an empty array.
            return bindings.Count == 0
                ? throw Fail(record, "bindings", "is empty; every action needs a binding")
                : new InputActionDefinition(name, kind, valueType, bindings);
        }

        private InputBindingDefinition ReadBinding(JsonElement element, string record)
        {
            Fields(element, record, "path", "processors", "groups");
            var path = CheckedPath(Text(element, record, "path"), record, "path");
            StickDeadzone? deadzone;
            try
            {
                // A null dead zone makes InputBinding.Read return the control's value unchanged.
                deadzone = StickDeadzone.Parse(Text(element, record, "processors", ""));
            }
            catch (FormatException e)
            {
                // The parser knows only its text; rethrowing here adds the map, action and binding
                // it belongs to.
                throw Fail(record, "processors", e.Message);
            }
            // Groups are separated by semicolons, trimmed, and dropped when blank: "Keys; ;Pad"
            // gives "Keys" and "Pad".
            var groups = Text(element, record, "groups", "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            return new InputBindingDefinition(path, deadzone, groups);
        }

        /// <summary>
        /// Each path is reported under its own position, so a bad second entry of "up" is named
        /// "up[1]".
        /// </summary>
        private List<InputBindingPath> Paths(JsonElement parent, string record, string field) =>
            List(parent, record, field, required: true, (p, i) => p.ValueKind == JsonValueKind.String
                ? CheckedPath(p.GetString()!, record, $"{field}[{i}]")
                : throw Fail(record, $"{field}[{i}]", "is not a binding path text"));

        /// <summary>
        /// Checks the form first and then whether the control exists; the second test runs only if
        /// the first passes, so the problem text comes from the one that failed. This must stay
        /// strict, because InputBinding turns a path it can't resolve into a null control that just
        /// reads zero.
        /// </summary>
        private InputBindingPath CheckedPath(string text, string record, string field)
        {
            if (!InputBindingPath.TryParse(text, out var path, out var problem) || !InputControl.TryResolve(path, out _, out problem))
            {
                throw Fail(record, field, problem);
            }
            return path;
        }

        private T Enumerated<T>(JsonElement element, string record, string field)
            where T : struct, Enum
        {
            var text = Text(element, record, field);
            // Enum.TryParse takes numbers as well as names. For InputActionKind, "7" parses and is
            // stopped by IsDefined, but "1" is the defined value Button, so the digit test has to
            // refuse it. Case counts: "button" fails.
            return Enum.TryParse<T>(text, ignoreCase: false, out var value) && Enum.IsDefined(value) && !text.All(char.IsAsciiDigit)
                ? value
                : throw Fail(record, field, $"\"{text}\" is not one of {string.Join(", ", Enum.GetNames<T>())}");
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write throw Fail(...)
        /// inside conditional and ?? expressions.
        /// </summary>
        private ContentException Fail(string record, string field, string problem) => new(file, record, field, problem);
    }
}

/// <summary>The bindings of the two actions that tell which input method the player is using.</summary>
public sealed record InputMethodBindings(IReadOnlyList<InputBindingPath> Pointer, IReadOnlyList<InputBindingPath> Gamepad);

/// <summary>The keys that move through the menus' controls and press them, beside the gamepad's Move and Submit actions.</summary>
public sealed record MenuNavigationBindings(IReadOnlyList<InputBindingPath> Submit, IReadOnlyList<InputBindingPath> Up,
    IReadOnlyList<InputBindingPath> Down, IReadOnlyList<InputBindingPath> Left, IReadOnlyList<InputBindingPath> Right);
