using System.Numerics;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>
/// A named action of the action map: its bindings, whether it is enabled, its value and its performed
/// event. The scene reads every action once per frame (<see cref="Update"/>) and raises the performed
/// events afterwards (<see cref="RaisePerformed"/>), so handlers run at one known point of the frame.
/// The first binding of an action can be overridden by another path: that is how the player's key
/// bindings are applied.
/// </summary>
public sealed class InputAction : IRebindableAction
{
    /// <summary>A button counts as pressed from this actuation on, 0 to 1.</summary>
    public const float pressPoint = 0.5f;

    private readonly InputBinding[] bindings;
    private Vector2 rawValue;
    private Vector2 lastRawValue;
    private Vector2 lastEnabledValue;
    private bool performedThisFrame;

    public InputAction(InputActionDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        Definition = definition;
        bindings = [.. definition.Bindings.Select(b => new InputBinding(b))];
    }

    public InputActionDefinition Definition { get; }

    public string Name => Definition.Name;

    public InputActionKind Kind => Definition.Kind;

    public IReadOnlyList<InputBinding> Bindings => bindings;

    public bool Enabled { get; private set; }

    /// <summary>The action's value while enabled (the most actuated binding's), zero while disabled.</summary>
    public Vector2 Value => Enabled ? rawValue : Vector2.Zero;

    /// <summary>The bindings' value whether or not the action is enabled, for the user-interface module.</summary>
    public Vector2 RawValue => rawValue;

    /// <summary>A button held past its press point, enabled or not.</summary>
    public bool IsRawPressed => rawValue.Length() >= pressPoint;

    /// <summary>Went past its press point this frame, enabled or not.</summary>
    public bool WasRawPressedThisFrame => IsRawPressed && lastRawValue.Length() < pressPoint;

    /// <summary>Came back below its press point this frame, enabled or not.</summary>
    public bool WasRawReleasedThisFrame => !IsRawPressed && lastRawValue.Length() >= pressPoint;

    /// <summary>Held past the press point while enabled.</summary>
    public bool IsPressed => Enabled && IsRawPressed;

    /// <summary>The action performs this frame (its event is raised by <see cref="RaisePerformed"/>).</summary>
    public bool WasPerformedThisFrame => performedThisFrame && Enabled;

    /// <summary>The path of the first binding as authored, before any override.</summary>
    public string AuthoredPath => bindings.Length > 0 ? bindings[0].Definition.Path.ToString() : "";

    public event Action<InputAction>? Performed;

    /// <summary>
    /// Switches the action on. A value or pass-through action already actuated performs at the next read; a
    /// button already held does not, until it is pressed again.
    /// </summary>
    public void Enable()
    {
        if (Enabled)
        {
            return;
        }
        Enabled = true;
        lastEnabledValue = Vector2.Zero;
    }

    public void Disable()
    {
        Enabled = false;
        performedThisFrame = false;
    }

    /// <summary>Reads the bindings for this frame and decides whether the action performs.</summary>
    public void Update(InputLayer input)
    {
        lastRawValue = rawValue;
        rawValue = Vector2.Zero;
        var anyDelta = false;
        for (var i = 0; i < bindings.Length; i++)
        {
            var value = bindings[i].Read(input);
            anyDelta |= bindings[i].IsDelta && value != Vector2.Zero;
            if (value.LengthSquared() > rawValue.LengthSquared())
            {
                rawValue = value;
            }
        }
        performedThisFrame = Enabled && Kind switch
        {
            InputActionKind.Button => WasRawPressedThisFrame,
            InputActionKind.PassThrough => rawValue != lastEnabledValue,
            _ => rawValue != Vector2.Zero && (rawValue != lastEnabledValue || anyDelta),
        };
        if (Enabled)
        {
            lastEnabledValue = rawValue;
        }
    }

    /// <summary>Raises <see cref="Performed"/> if the action performed this frame and is still enabled.</summary>
    public void RaisePerformed()
    {
        if (performedThisFrame && Enabled)
        {
            Performed?.Invoke(this);
        }
    }

    /// <summary>The path the binding at <paramref name="index"/> reads now: its override if it has one, else its authored path.</summary>
    public string EffectivePath(int index = 0) => bindings[index].EffectivePath;

    /// <summary>
    /// Makes the first binding read <paramref name="bindingPath"/>. A path that is malformed or names an
    /// unknown control is refused with an error in the log, and the binding keeps what it read.
    /// </summary>
    public void ApplyBindingOverride(string bindingPath)
    {
        if (bindings.Length == 0)
        {
            return;
        }
        if (!bindings[0].TryOverride(bindingPath, out var problem))
        {
            Log.Error(nameof(InputAction), nameof(ApplyBindingOverride), $"{Name}: {problem} It keeps {bindings[0].EffectivePath}.");
        }
    }

    public void RemoveBindingOverrides()
    {
        foreach (var binding in bindings)
        {
            binding.RemoveOverride();
        }
    }

    public override string ToString() => Name;
}

/// <summary>One binding of an action: its authored path, an override path if the player chose one, and the control it reads.</summary>
public sealed class InputBinding
{
    private InputControl? control;

    public InputBinding(InputBindingDefinition definition)
    {
        Definition = definition;
        control = Resolve(definition.Path);
    }

    public InputBindingDefinition Definition { get; }

    /// <summary>The path that replaces the authored one, or null.</summary>
    public string? OverridePath { get; private set; }

    public string EffectivePath => string.IsNullOrWhiteSpace(OverridePath) ? Definition.Path.ToString() : OverridePath;

    public InputControl? Control => control;

    public bool IsDelta => control?.IsDelta ?? false;

    public Vector2 Read(InputLayer input)
    {
        if (control is null)
        {
            return Vector2.Zero;
        }
        var value = control.Read(input);
        return Definition.Deadzone is { } deadzone ? deadzone.Apply(value) : value;
    }

    public bool TryOverride(string path, out string problem)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            RemoveOverride();
            problem = "";
            return true;
        }
        if (!InputBindingPath.TryParse(path, out var parsed, out problem) || !InputControl.TryResolve(parsed, out var resolved, out problem))
        {
            return false;
        }
        OverridePath = parsed.ToString();
        control = resolved;
        return true;
    }

    public void RemoveOverride()
    {
        OverridePath = null;
        control = Resolve(Definition.Path);
    }

    // Authored paths were checked when the map was loaded.
    private static InputControl? Resolve(InputBindingPath path) => InputControl.TryResolve(path, out var resolved, out _) ? resolved : null;
}
