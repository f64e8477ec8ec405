/*
 * Registers console and script handlers in a command table; each handler checks its arguments,
 * does its work and answers with a done or failed ScriptResult. The binding handlers fetch the
 * runtime's ActionBindings through Actions, which defines the player actions if need be, read
 * input words with TryInput and report the outcome with Describe. The setting handler works on a
 * name table built by reflection from GameSettings, and its writes go through the typed Set
 * methods, so listeners of GameSettings.Changed hear of them. Handlers that change bindings or
 * settings save PlayerPrefs before they answer.
 */
using System.Globalization;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Input;
using Shorebound.Engine.Scripting;
using Shorebound.Engine.Storage;
using Shorebound.Framework.Character;

namespace Shorebound.Game.Settings;

/// <summary>
/// Console and script commands for controls and settings: <c>bind</c>, <c>unbind</c>, <c>binds</c>,
/// <c>reset-binds</c>, <c>setting</c>, <c>settings</c> (the window) and <c>log-level</c>.
/// </summary>
public static class SettingsCommands
{
    /// <summary>Into a runtime's table, once per runtime (installing again replaces them).</summary>
    public static void Install(CommandTable commands)
    {
        ArgumentNullException.ThrowIfNull(commands);
        commands.Register("bind", Bind, "bind ACTION INPUT [PLACE]   (INPUT: a key name, mouse0-2, pad.south …; PLACE 1-3 replaces that place, else the input is added)");
        commands.Register("unbind", Unbind, "unbind ACTION [INPUT]   (without INPUT every input of the action goes)");
        commands.Register("binds", Binds, "binds [ACTION]   (what presses each action, and the inputs shared by several)");
        commands.Register("reset-binds", ResetBinds, "reset-binds [ACTION]   (the default inputs back)");
        commands.Register("setting", Setting, "setting NAME [VALUE]   (reads or sets one of the settings; setting list shows them)");
        commands.Register("settings", Window, "settings [PAGE|close]   (opens the settings window: controls, display, sound, accessibility)");
        commands.Register("hover", Hover, "hover NAME|PATH   (rests the pointer on a control, as a player reading its tooltip)");
        commands.Register("log-level", LogLevelCommand, "log-level [debug|info|warning|error]   (the lowest level the console shows; debug shows the debug lines)");
    }

    /// <summary>
    /// Jump stands for the whole set: if it is not defined, PlayerActions.Define runs first. This
    /// lets the binding commands work in a runtime where nothing has defined the player actions
    /// yet, and keeps a second call from defining them again.
    /// </summary>
    private static ActionBindings Actions(ScriptContext context)
    {
        var actions = ActionBindings.Of(context.Runtime);
        if (!actions.IsDefined(PlayerActions.Jump))
        {
            PlayerActions.Define(actions);
        }

        return actions;
    }

    /// <summary>An input by the words players and scripts use: "K", "space", "mouse1", "pad.south", "esc".</summary>
    public static bool TryInput(string word, out InputBinding binding)
    {
        string w = word.Trim();
        // The alias is matched in lower case, but a word without one goes on to the parser as
        // typed, only trimmed. So "ESC" becomes "Escape", "pad south" becomes "Pad.south" (the
        // prefix is four characters, space included), and "mouse1" passes through unchanged.
        string alias = w.ToLowerInvariant() switch
        {
            "esc" => "Escape",
            "enter" => "Return",
            "shift" => "LeftShift",
            "ctrl" or "control" => "LeftControl",
            "alt" => "LeftAlt",
            "up" => "UpArrow",
            "down" => "DownArrow",
            "left" => "LeftArrow",
            "right" => "RightArrow",
            "`" or "backtick" => "BackQuote",
            "lmb" => "Mouse0",
            "rmb" => "Mouse1",
            "mmb" => "Mouse2",
            _ => w.StartsWith("pad ", StringComparison.OrdinalIgnoreCase) ? "Pad." + w[4..] : w,
        };
        if (InputBinding.TryParse(alias, out var parsed))
        {
            binding = parsed.Value;
            return true;
        }

        binding = default;
        return false;
    }

    /// <summary>
    /// Every argument is checked before the bindings are touched, so a failed command changes
    /// nothing.
    /// </summary>
    private static ScriptResult Bind(ScriptContext context, ScriptArguments args)
    {
        if (args.Count is < 2 or > 3)
        {
            return ScriptResult.Fail("bind ACTION INPUT [PLACE]");
        }

        var actions = Actions(context);
        if (actions.Find(args[0]) is not { } action)
        {
            return ScriptResult.Fail($"bind: there is no action \"{args[0]}\" (binds lists them)");
        }

        if (!TryInput(args[1], out var input))
        {
            return ScriptResult.Fail($"bind: \"{args[1]}\" is not a key, mouse button or gamepad button");
        }

        // A null slot adds the input to the action; a number replaces that place. Players count
        // places from 1 and the bindings from 0, so PLACE 3 becomes slot 2.
        int? slot = null;
        if (args.Count == 3)
        {
            if (!args.TryInt(2, out int place) || place is < 1 or > 3)
            {
                return ScriptResult.Fail("bind: PLACE is 1, 2 or 3");
            }

            slot = place - 1;
        }

        // The name comes from the action that was found, not from the typed word. Bind returns the
        // other actions the same input presses.
        var others = actions.Bind(action.Name, input, slot);
        string done = $"{action.Caption}: {Describe(actions, action.Name)}";
        // A shared input is allowed: the binding stands, and the conflict is both logged as a
        // warning and added to the answer, so a script reading only the result sees it too. An
        // action that Find does not know is listed by its raw name.
        if (others.Count > 0)
        {
            string warning = $"{input.Caption} also presses {string.Join(", ", others.Select(o => actions.Find(o)?.Caption ?? o))}";
            Log.Warning(warning);
            done += " (" + warning + ")";
        }

        PlayerPrefs.Save();
        return ScriptResult.Done(done);
    }

    private static ScriptResult Unbind(ScriptContext context, ScriptArguments args)
    {
        if (args.Count is < 1 or > 2)
        {
            return ScriptResult.Fail("unbind ACTION [INPUT]");
        }

        var actions = Actions(context);
        if (actions.Find(args[0]) is not { } action)
        {
            return ScriptResult.Fail($"unbind: there is no action \"{args[0]}\"");
        }

        // Null means every input of the action, so an unreadable INPUT has to fail here; passing
        // it on as null would clear the whole action.
        InputBinding? input = null;
        if (args.Count == 2)
        {
            if (!TryInput(args[1], out var parsed))
            {
                return ScriptResult.Fail($"unbind: \"{args[1]}\" is not a key, mouse button or gamepad button");
            }

            input = parsed;
        }

        // Taking away an input the action does not have is still a success, told apart only by the
        // message.
        bool changed = actions.Unbind(action.Name, input);
        PlayerPrefs.Save();
        return ScriptResult.Done(changed ? $"{action.Caption}: {Describe(actions, action.Name)}" : $"{action.Caption}: nothing to take away");
    }

    private static ScriptResult Binds(ScriptContext context, ScriptArguments args)
    {
        var actions = Actions(context);
        var lines = new List<string>();
        foreach (var a in actions.Actions)
        {
            if (args.Count == 0 || string.Equals(a.Name, args[0], StringComparison.OrdinalIgnoreCase))
            {
                lines.Add($"{a.Name} ({a.Caption}): {Describe(actions, a.Name)}");
            }
        }

        // Without an argument the filter lets every action through; a name that matches none
        // leaves the list empty and ends here.
        if (lines.Count == 0)
        {
            return ScriptResult.Fail($"binds: there is no action \"{args[0]}\"");
        }

        // Conflicts are listed for all actions, even when the command named just one.
        lines.AddRange(actions.Conflicts().Select(c => "shared: " + c));
        return ScriptResult.Done(string.Join("\n", lines));
    }

    private static ScriptResult ResetBinds(ScriptContext context, ScriptArguments args)
    {
        var actions = Actions(context);
        if (args.Count == 0)
        {
            actions.ResetAll();
        }
        else if (actions.Find(args[0]) is { } action)
        {
            actions.Reset(action.Name);
        }
        else
        {
            return ScriptResult.Fail($"reset-binds: there is no action \"{args[0]}\"");
        }

        PlayerPrefs.Save();
        return ScriptResult.Done("default inputs back");
    }

    /// <summary>
    /// Reads the bindings afresh, so callers that use it after a change report what is really bound
    /// now, not what was asked for.
    /// </summary>
    private static string Describe(ActionBindings actions, string action)
    {
        var list = actions.BindingsOf(action);
        return list.Count == 0 ? "unbound" : string.Join(", ", list.Select(b => b.ToString()));
    }

    /// <summary>
    /// Keyed by field name, without the "Settings." prefix and ignoring case. The type filter drops
    /// the constants, such as Prefix and Windowed, so a new public static PrefKey field in
    /// GameSettings becomes a command name with no edit here. Two fields whose names differ only in
    /// case would make ToDictionary throw while this class initialises.
    /// </summary>
    private static readonly Dictionary<string, PrefKey> Settings = typeof(GameSettings)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => typeof(PrefKey).IsAssignableFrom(f.FieldType))
        .ToDictionary(f => f.Name, f => (PrefKey)f.GetValue(null)!, StringComparer.OrdinalIgnoreCase);

    private static ScriptResult Setting(ScriptContext context, ScriptArguments args)
    {
        // The word "list" is matched in exact lower case, unlike setting names.
        if (args.Count == 0 || (args.Count == 1 && args[0] == "list"))
        {
            return ScriptResult.Done(string.Join("\n", Settings.Keys.Order(StringComparer.Ordinal).Select(k => $"{k} = {Show(Settings[k])}")));
        }

        if (!Settings.TryGetValue(args[0], out var setting))
        {
            return ScriptResult.Fail($"setting: there is no setting \"{args[0]}\" (setting list shows them)");
        }

        if (args.Count == 1)
        {
            return ScriptResult.Done($"{args[0]} = {Show(setting)}");
        }

        string value = args.Rest(1);
        // A value that does not parse fails its case's guard and drops to the default branch, so
        // nothing is written. A number outside the range is not refused: Set clamps it, so
        // "setting FieldOfView 200" stores 110. Infinity and NaN are refused here, since Set would
        // quietly store the default instead.
        switch (setting)
        {
            case FloatSetting f when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v):
                f.Set(v);
                break;
            case IntSetting i when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v):
                i.Set(v);
                break;
            case BoolSetting b when TryBool(value, out bool v):
                b.Set(v);
                break;
            case StringSetting s:
                s.Set(value);
                break;
            default:
                return ScriptResult.Fail($"setting: \"{value}\" does not fit {args[0]}");
        }

        PlayerPrefs.Save();
        // Show reads the setting back, so the answer gives the clamped value rather than the typed
        // one.
        return ScriptResult.Done($"{args[0]} = {Show(setting)}");
    }

    /// <summary>
    /// The return value says whether the word was understood; a false in value alone could also
    /// mean "off".
    /// </summary>
    private static bool TryBool(string word, out bool value)
    {
        switch (word.ToLowerInvariant())
        {
            case "1" or "on" or "true" or "yes":
                value = true;
                return true;
            case "0" or "off" or "false" or "no":
                value = false;
                return true;
            default:
                value = false;
                return false;
        }
    }

    /// <summary>
    /// Numbers use the invariant culture, so a float shown here can be typed back whatever the
    /// system's language; floats are rounded to three decimals (0.7 shows as "0.7", 1 as "1").
    /// </summary>
    private static string Show(PrefKey setting) => setting switch
    {
        FloatSetting f => f.Get().ToString("0.###", CultureInfo.InvariantCulture),
        IntSetting i => i.Get().ToString(CultureInfo.InvariantCulture),
        BoolSetting b => b.Get() ? "on" : "off",
        StringSetting s => "\"" + s.Get() + "\"",
        _ => "?",
    };

    private static ScriptResult Window(ScriptContext context, ScriptArguments args)
    {
        // The panel sits on a holder that stays shown, so it can be found while its window is
        // closed.
        var panel = EngineObject.FindObjectOfType<SettingsPanel>();
        if (panel == null)
        {
            return ScriptResult.Fail("settings: this scene has no settings window");
        }

        if (args.Count == 1 && args[0] == "close")
        {
            panel.Close();
            return ScriptResult.Done("settings closed");
        }

        // Null keeps the page last shown. A name is tried first, then a number counted from 0; an
        // unknown word ends up on the first page, so the answer names the page really opened.
        panel.Open(args.Count == 0 ? null : args[0]);
        // CurrentPage is clamped to the count of pages, while the names are a separate list that
        // may be shorter.
        return ScriptResult.Done("settings open on " + (panel.CurrentPage < panel.pageNames.Count ? panel.pageNames[panel.CurrentPage] : "its page"));
    }

    private static ScriptResult Hover(ScriptContext context, ScriptArguments args)
    {
        if (args.Count != 1)
        {
            return ScriptResult.Fail("hover NAME|PATH (quote names with spaces)");
        }

        var target = context.FindObject(args[0]);
        if (target is null || !target.activeInHierarchy)
        {
            // A name shared with a hidden template: the first shown object of that name.
            target = context.Runtime.AllObjects().FirstOrDefault(o => o.name == args[0] && o.activeInHierarchy && o.transform is Engine.Core.RectTransform);
        }

        // Checked again because the fallback search may find nothing, and the first lookup may
        // give an object that has no rectangle to point at.
        if (target is null || !target.activeInHierarchy || target.transform is not Engine.Core.RectTransform rect)
        {
            return ScriptResult.Fail($"hover: there is no shown control \"{args[0]}\"");
        }

        var corners = new System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre: (100, 200) and
        // (300, 240) give (200, 220).
        var middle = (corners[0] + corners[2]) / 2f;
        var point = Engine.UI.RectTransformUtility.WorldToScreenPoint(null, middle);
        context.Input.QueuePointer(point);
        context.Input.QueuePointer(point);
        return ScriptResult.Done(FormattableString.Invariant($"pointer on {target.name} at ({point.X:0}, {point.Y:0})"));
    }

    private static ScriptResult LogLevelCommand(ScriptContext context, ScriptArguments args)
    {
        if (args.Count == 0)
        {
            return ScriptResult.Done("log level " + Log.ConsoleLevel.ToString().ToLowerInvariant());
        }

        // Enum.TryParse also takes numeric text such as "1", so the last test refuses it and only
        // level names get through.
        if (args.Count != 1 || !Enum.TryParse(args[0], ignoreCase: true, out LogLevel level) || !Enum.IsDefined(level) || int.TryParse(args[0], out _))
        {
            return ScriptResult.Fail("log-level debug|info|warning|error");
        }

        // Sets the level on Log directly; unlike the binding and setting commands, nothing is
        // saved to the preferences here.
        Log.ConsoleLevel = level;
        return ScriptResult.Done("log level " + level.ToString().ToLowerInvariant());
    }
}
