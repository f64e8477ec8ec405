using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;

namespace Shorebound.Engine.Input;

/// <summary>
/// The player's actions ("Jump", "Inventory", …) and what presses each: keys, mouse buttons and gamepad buttons,
/// rebindable one by one. Defaults are declared with <see cref="Define"/>; a player's choice is kept in the
/// preference store under "Controls." and the action's name (the inputs as words, "Space,Pad.South"; an empty
/// word is an action left unbound), and only actions that differ from their defaults are stored.
/// Actions tied to named controls (on-screen buttons, "A|B" for several) press them through <see cref="InputBindings"/>.
/// </summary>
public sealed class ActionBindings
{
    /// <summary>Prefix of the preference keys that hold the bindings.</summary>
    public const string KeyPrefix = "Controls.";

    private readonly InputSystem input;
    private readonly List<ActionDefinition> order = new();
    private readonly Dictionary<string, ActionDefinition> definitions = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, List<InputBinding>> current = new(StringComparer.OrdinalIgnoreCase);

    internal ActionBindings(InputSystem input)
    {
        this.input = input;
    }

    public static ActionBindings Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return InputSystem.Of(runtime).Actions;
    }

    /// <summary>Raised after any binding changed (rebind, unbind, reset, load).</summary>
    public event Action? Changed;

    /// <summary>Every action in the order it was defined (the order the controls page lists them).</summary>
    public IReadOnlyList<ActionDefinition> Actions => order;

    public bool IsDefined(string action) => definitions.ContainsKey(action);

    public ActionDefinition? Find(string action) => definitions.TryGetValue(action, out var d) ? d : null;

    /// <summary>Adds an action with its default inputs; defining it again replaces the definition and keeps the player's choice.</summary>
    public void Define(string action, string caption, string group, string? control, params InputBinding[] defaults)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(action);
        var definition = new ActionDefinition(action, caption, group, control, defaults);
        if (definitions.TryGetValue(action, out var old))
        {
            order[order.IndexOf(old)] = definition;
        }
        else
        {
            order.Add(definition);
        }

        definitions[action] = definition;
        if (!current.ContainsKey(action))
        {
            current[action] = new List<InputBinding>(defaults);
        }

        ApplyControl(definition);
    }

    /// <summary>What presses the action now.</summary>
    public IReadOnlyList<InputBinding> BindingsOf(string action) => current.TryGetValue(action, out var list) ? list : Array.Empty<InputBinding>();

    /// <summary>The first key's caption for on-screen hints ("G"), else the first pad button's, else "—".</summary>
    public string Caption(string action, bool preferPad = false)
    {
        var list = BindingsOf(action);
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].IsPad == preferPad)
            {
                return list[i].Caption;
            }
        }

        return list.Count > 0 ? list[0].Caption : "—";
    }

    /// <summary>The other actions that the input presses too.</summary>
    public IReadOnlyList<string> ConflictsOf(string action, InputBinding binding)
    {
        var others = new List<string>();
        foreach (var d in order)
        {
            if (!string.Equals(d.Name, action, StringComparison.OrdinalIgnoreCase) && BindingsOf(d.Name).Contains(binding))
            {
                others.Add(d.Name);
            }
        }

        return others;
    }

    /// <summary>
    /// Every pair of actions that share an input, as "input: A, B" lines; the controls page shows them as warnings.
    /// </summary>
    public IReadOnlyList<string> Conflicts()
    {
        var byInput = new Dictionary<InputBinding, List<string>>();
        foreach (var d in order)
        {
            foreach (var b in BindingsOf(d.Name))
            {
                if (!byInput.TryGetValue(b, out var names))
                {
                    byInput[b] = names = new List<string>();
                }

                names.Add(d.Caption);
            }
        }

        return byInput.Where(p => p.Value.Count > 1).Select(p => $"{p.Key.Caption}: {string.Join(", ", p.Value)}").ToArray();
    }

    /// <summary>
    /// Makes <paramref name="binding"/> press the action. With <paramref name="slot"/> it replaces the input in that
    /// place (0 the first), otherwise it is added. Returns the other actions the input also presses (the conflict to
    /// warn about); they keep it until the player changes them.
    /// </summary>
    public IReadOnlyList<string> Bind(string action, InputBinding binding, int? slot = null)
    {
        var list = Current(action);
        int existing = list.IndexOf(binding);
        if (slot is int at && at >= 0 && at < list.Count)
        {
            if (existing >= 0 && existing != at)
            {
                list.RemoveAt(existing);
                at = Math.Min(at, list.Count);
                if (at < list.Count)
                {
                    list[at] = binding;
                }
                else
                {
                    list.Add(binding);
                }
            }
            else
            {
                list[at] = binding;
            }
        }
        else if (existing < 0)
        {
            list.Add(binding);
        }

        Store(action);
        return ConflictsOf(action, binding);
    }

    /// <summary>Takes one input from the action, or every input when <paramref name="binding"/> is null; true when something went.</summary>
    public bool Unbind(string action, InputBinding? binding = null)
    {
        var list = Current(action);
        bool changed = binding is { } b ? list.Remove(b) : list.Count > 0;
        if (binding is null)
        {
            list.Clear();
        }

        if (changed)
        {
            Store(action);
        }

        return changed;
    }

    /// <summary>Gives the action its default inputs back.</summary>
    public void Reset(string action)
    {
        var definition = Definition(action);
        current[definition.Name] = new List<InputBinding>(definition.Defaults);
        Store(definition.Name);
    }

    public void ResetAll()
    {
        foreach (var d in order)
        {
            current[d.Name] = new List<InputBinding>(d.Defaults);
            PlayerPrefs.DeleteKey(KeyPrefix + d.Name);
            ApplyControl(d);
        }

        Changed?.Invoke();
    }

    // Each damaged choice is reported once, not at every scene load.
    private readonly HashSet<string> warnedDamaged = new(StringComparer.Ordinal);

    /// <summary>
    /// Reads the stored choices; an absent key keeps the default, unreadable words are skipped, and "" is an
    /// action left unbound. A stored value that is not text, or whose words are all unreadable, is damage rather
    /// than a choice: the action keeps its default inputs, so a damaged file never leaves the player without jump.
    /// </summary>
    public void Load()
    {
        foreach (var d in order)
        {
            string key = KeyPrefix + d.Name;
            var list = new List<InputBinding>();
            var kind = PlayerPrefs.Store.Kind(key);
            bool damaged = kind is not (PreferenceKind.Absent or PreferenceKind.String);
            if (kind == PreferenceKind.String)
            {
                string[] words = PlayerPrefs.GetString(key).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                foreach (string word in words)
                {
                    if (InputBinding.TryParse(word, out var b) && !list.Contains(b.Value))
                    {
                        list.Add(b.Value);
                    }
                }

                damaged = words.Length > 0 && list.Count == 0;
            }

            if (damaged && warnedDamaged.Add(key))
            {
                Log.Warning($"Stored controls for {d.Name} (\"{key}\") are unreadable; its default inputs are used.");
            }

            if (kind == PreferenceKind.Absent || damaged)
            {
                list.Clear();
                list.AddRange(d.Defaults);
            }

            current[d.Name] = list;
            ApplyControl(d);
        }

        Changed?.Invoke();
    }

    // Reading ---------------------------------------------------------------------------------------------------

    public bool IsHeld(string action) => Any(action, Edge.Held);

    public bool WasPressed(string action) => Any(action, Edge.Pressed);

    public bool WasReleased(string action) => Any(action, Edge.Released);

    // PERF: an enum, not a lambda: these are asked for every action every frame, and a lambda reading the input
    // would be a new closure each time.
    private enum Edge
    {
        Held,
        Pressed,
        Released,
    }

    private bool Any(string action, Edge edge)
    {
        if (!current.TryGetValue(action, out var list))
        {
            return false;
        }

        foreach (var b in list)
        {
            bool on = b.IsPad
                ? edge switch { Edge.Held => input.PadButton(b.Pad!.Value), Edge.Pressed => input.PadButtonDown(b.Pad!.Value), _ => input.PadButtonUp(b.Pad!.Value) }
                : KeyUsable(b.Key) && edge switch { Edge.Held => input.Key(b.Key), Edge.Pressed => input.KeyDown(b.Key), _ => input.KeyUp(b.Key) };
            if (on)
            {
                return true;
            }
        }

        return false;
    }

    // Typing into a field or the console must not press actions; mouse buttons still count.
    private bool KeyUsable(KeyCode key) => !input.KeyboardCaptured || key is KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2;

    private List<InputBinding> Current(string action)
    {
        var definition = Definition(action);
        if (!current.TryGetValue(definition.Name, out var list))
        {
            current[definition.Name] = list = new List<InputBinding>();
        }

        return list;
    }

    private ActionDefinition Definition(string action) =>
        definitions.TryGetValue(action, out var d) ? d : throw new ArgumentException($"no action \"{action}\"", nameof(action));

    private void Store(string action)
    {
        var definition = Definition(action);
        var list = current[definition.Name];
        string key = KeyPrefix + definition.Name;
        if (list.SequenceEqual(definition.Defaults))
        {
            PlayerPrefs.DeleteKey(key);
        }
        else
        {
            PlayerPrefs.SetString(key, string.Join(",", list));
        }

        ApplyControl(definition);
        Changed?.Invoke();
    }

    private void ApplyControl(ActionDefinition definition)
    {
        if (definition.Control is not { } controls)
        {
            return;
        }

        // Several controls may share one action ("A|B"): the same key presses whichever of them is shown.
        foreach (string control in controls.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            input.Bindings.ClearPresses(control);
            foreach (var b in BindingsOf(definition.Name))
            {
                if (b.Pad is { } pad)
                {
                    input.Bindings.BindButton(control, pad);
                }
                else
                {
                    input.Bindings.BindKey(control, b.Key);
                }
            }
        }
    }
}
