namespace Velmorrick.Desktop;

/// <summary>How an action turns its controls into performed events.</summary>
public enum InputActionKind
{
    /// <summary>Performed whenever its value changes while actuated, and at once when enabled with a control already actuated.</summary>
    Value,

    /// <summary>Performed once each time a control is pressed past half way.</summary>
    Button,

    /// <summary>Performed on every change of its control's value, the press and the release alike.</summary>
    PassThrough,
}

/// <summary>What an action's value is: a button's state or a direction or position.</summary>
public enum InputValueType
{
    Button,
    Vector2,
}

/// <summary>One binding as the action map file authors it: the path, an optional dead zone, and its control scheme groups.</summary>
public sealed record InputBindingDefinition(InputBindingPath Path, StickDeadzone? Deadzone, IReadOnlyList<string> Groups);

/// <summary>One action as the action map file authors it.</summary>
public sealed record InputActionDefinition(string Name, InputActionKind Kind, InputValueType ValueType,
    IReadOnlyList<InputBindingDefinition> Bindings);

/// <summary>A named list of actions.</summary>
public sealed record InputActionMapDefinition(string Name, IReadOnlyList<InputActionDefinition> Actions);

/// <summary>A control scheme: a binding group and the devices it requires (none for ours).</summary>
public sealed record InputControlScheme(string Name, string BindingGroup, IReadOnlyList<string> Devices);
