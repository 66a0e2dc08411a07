namespace Velmorrick;

/// <summary>An input action whose first binding the player can change, as settings see it.</summary>
public interface IRebindableAction
{
    /// <summary>The action's name, such as "SelectCard1"; its binding is stored under "N" and this name.</summary>
    string Name { get; }

    /// <summary>The binding path of the action's first binding as authored, before any override.</summary>
    string AuthoredPath { get; }

    /// <summary>Applies a binding path as an override to the action's first binding.</summary>
    void ApplyBindingOverride(string bindingPath);

    /// <summary>Removes every binding override of the action.</summary>
    void RemoveBindingOverrides();
}
