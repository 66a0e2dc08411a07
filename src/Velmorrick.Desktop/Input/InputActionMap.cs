namespace Velmorrick.Desktop;

/// <summary>A named set of actions made from the action map file, read and raised together.</summary>
public sealed class InputActionMap
{
    private readonly InputAction[] actions;
    private readonly Dictionary<string, InputAction> actionByName = new(StringComparer.Ordinal);

    public InputActionMap(InputActionMapDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        Name = definition.Name;
        actions = [.. definition.Actions.Select(a => new InputAction(a))];
        foreach (var action in actions)
        {
            actionByName[action.Name] = action;
        }
    }

    public string Name { get; }

    /// <summary>The actions in the file's order, which is also the order their performed events are raised in.</summary>
    public IReadOnlyList<InputAction> Actions => actions;

    public InputAction? FindAction(string name) => actionByName.GetValueOrDefault(name);

    public void Enable()
    {
        foreach (var action in actions)
        {
            action.Enable();
        }
    }

    public void Disable()
    {
        foreach (var action in actions)
        {
            action.Disable();
        }
    }

    public void Update(InputLayer input)
    {
        for (var i = 0; i < actions.Length; i++)
        {
            actions[i].Update(input);
        }
    }

    public void RaisePerformed()
    {
        for (var i = 0; i < actions.Length; i++)
        {
            actions[i].RaisePerformed();
        }
    }
}
