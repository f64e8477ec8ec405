/*
 * Supplies the engine's general script commands and the table entries that connect command names
 * to their handlers. A handler receives the script context and the parsed words and returns a
 * result that is done, failed or pending; a pending one carries a callback that is asked again
 * until it stops returning null. The waiting commands fix their deadline or starting count when
 * they begin and compare against it on later polls. Get and Set resolve their target through
 * Member, while Call goes through Invoke, and all three leave the actual access to ScriptMembers.
 * Timeouts are read by shared helpers so that the same limits hold across the wait commands that
 * take one.
 */
using System.Globalization;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;

namespace Shorebound.Engine.Scripting;

/// <summary>The engine's own script commands: waits, scene, preferences, members, screenshots, log, quit, expect.</summary>
internal static partial class BuiltinScriptCommands
{
    /// <summary>
    /// Pairs a command word with its handler and the usage text that help prints. The handlers for
    /// pointer, keys, look and typing live in the other half of this partial class. A new command
    /// needs an entry here to be reachable through this table.
    /// </summary>
    public static void RegisterAll(CommandTable table)
    {
        table.Register("help", Help, "help");
        table.Register("wait", Wait, "wait SECONDS (game time)");
        table.Register("wait-real", WaitReal, "wait-real SECONDS");
        table.Register("wait-frames", WaitFrames, "wait-frames N");
        table.Register("wait-scene", WaitScene, "wait-scene NAME [TIMEOUT]");
        table.Register("wait-until", WaitUntil, "wait-until EXPECTATION [TIMEOUT]");
        table.Register("wait-load", WaitLoad, "wait-load [NAME] [TIMEOUT] (the next scene load, a reload of this scene too, has finished)");
        table.Register("wait-log", WaitLog, "wait-log TEXT [TIMEOUT] (a line containing TEXT has been logged since the script started)");
        table.Register("click", Click, "click NAME|PATH [right]");
        table.Register("drag", Drag, "drag FROM TO|X,Y (onto an object, or onto a screen point in pixels from the bottom-left)");
        table.Register("key", Key, "key NAME [SECONDS]");
        table.Register("hold", Hold, "hold KEY [SECONDS] (goes on at once; the key stays down until then or release)");
        table.Register("release", Release, "release KEY");
        table.Register("look", Look, "look DX DY");
        table.Register("type", TypeText, "type TEXT (characters into the focused text field)");
        table.Register("scene", Scene, "scene NAME");
        table.Register("pref", Pref, "pref get|set|del KEY [int|float|string VALUE] | pref save (write the file now)");
        table.Register("get", Get, "get NAME | get [OBJECT] COMPONENT MEMBER");
        table.Register("set", Set, "set [OBJECT] COMPONENT MEMBER VALUE");
        table.Register("call", Call, "call [OBJECT] COMPONENT METHOD [ARGS]");
        table.Register("screenshot", Screenshot, "screenshot NAME.png (into the data folder's screenshots folder)");
        table.Register("log", LogText, "log TEXT");
        table.Register("quit", Quit, "quit [CODE]");
        table.Register("expect", Expect, "expect " + ScriptExpectations.Usage);
    }

    /// <summary>
    /// Looks the table up from the runtime instead of listing fixed names, so commands registered
    /// there by other code are printed too.
    /// </summary>
    private static ScriptResult Help(ScriptContext ctx, ScriptArguments args)
    {
        var table = CommandTable.Of(ctx.Runtime);
        foreach (var name in table.Names)
        {
            ctx.Print("  " + table.UsageOf(name));
        }

        return ScriptResult.Done();
    }

    /// <summary>
    /// Waits in game time, which stops when the time scale is 0. A second clock in real time
    /// notices a lasting pause and turns it into a failure.
    /// </summary>
    private static ScriptResult Wait(ScriptContext ctx, ScriptArguments args)
    {
        if (args.Count < 1 || !args.TryFloat(0, out float seconds) || seconds < 0)
        {
            return ScriptResult.Fail("wait SECONDS");
        }

        double until = ctx.GameTime + seconds;
        // NaN means that no pause is being timed.
        double pausedSince = double.NaN;
        return ScriptResult.Pending(() =>
        {
            // The small tolerance absorbs rounding in summed frame times: ten steps of 0.1 add up
            // to 0.9999999999999999, which still ends a wait of 1 second without an extra frame.
            if (ctx.GameTime >= until - 1e-6)
            {
                return ScriptResult.Done();
            }

            // Game time stands still while the game is paused: say so after the usual timeout rather than hang.
            if (ctx.Runtime.Time.timeScale > 0f)
            {
                // Running time clears the pause clock, so only one unbroken pause can reach the
                // limit; several short ones do not add up.
                pausedSince = double.NaN;
                return null;
            }

            if (double.IsNaN(pausedSince))
            {
                // Timing starts at the first poll that sees the pause, not when the command began.
                pausedSince = ctx.RealTime;
            }

            return ctx.RealTime - pausedSince >= ScriptContext.DefaultTimeout
                ? ScriptResult.Fail($"wait {ScriptExpectations.Number(seconds)}: the game is paused (time scale 0) and game time has not moved for {ScriptExpectations.Number(ScriptContext.DefaultTimeout)} s; use wait-real while paused")
                : null;
        });
    }

    /// <summary>
    /// Waits for a load that finishes after this command starts. It compares load counts instead of
    /// the active scene's name, so reloading the same scene is noticed.
    /// </summary>
    private static ScriptResult WaitLoad(ScriptContext ctx, ScriptArguments args)
    {
        // "wait-load 20" is a timeout; "wait-load GamePlay 20" a scene and a timeout.
        string? name = null;
        // The position of the timeout word: 0 when no scene is named, 1 after a name.
        int at = 0;
        // A first word that parses as a number is taken as the timeout, so a scene with a purely
        // numeric name cannot be given here.
        if (args.Count > 0 && !double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out _))
        {
            name = args[0];
            at = 1;
        }

        // At most one word may follow the name. "GamePlay 20" has at = 1 and two words and passes;
        // "20 30" has at = 0 and two words and is refused.
        if (args.Count > at + 1)
        {
            return ScriptResult.Fail("wait-load [NAME] [TIMEOUT]");
        }

        if (!Timeout(args, at, out double timeout))
        {
            return ScriptResult.Fail($"the timeout \"{args[at]}\" is not a number of seconds");
        }

        // Loads finished before this point do not count. A script must reach this command before
        // the load it waits for has ended.
        int from = ctx.LoadsFinished;
        return ScriptResult.Until(ctx, () =>
        {
            // More than one load may finish between two polls, so the whole range since the start
            // is searched, not just the latest entry.
            for (int i = from; i < ctx.LoadsFinished; i++)
            {
                if (name is null || ctx.LoadedScene(i) == name)
                {
                    return true;
                }
            }

            return false;
        }, timeout, () => $"no load of {(name is null ? "a scene" : $"\"{name}\"")} finished within {ScriptExpectations.Number(timeout)} s (the scene is \"{ctx.Runtime.Scenes.ActiveScene.name}\")");
    }

    /// <summary>
    /// The search covers lines logged since the script started, so a line written before this
    /// command also satisfies it. That differs from wait-load, which ignores the past.
    /// </summary>
    private static ScriptResult WaitLog(ScriptContext ctx, ScriptArguments args)
    {
        if (args.Count is < 1 or > 2)
        {
            return ScriptResult.Fail("wait-log TEXT [TIMEOUT] (quote text with spaces)");
        }

        if (!Timeout(args, 1, out double timeout))
        {
            return ScriptResult.Fail($"the timeout \"{args[1]}\" is not a number of seconds");
        }

        string text = args[0];
        return ScriptResult.Until(ctx, () => ctx.WasLogged(text), timeout, () => $"no line containing \"{text}\" was logged within {ScriptExpectations.Number(timeout)} s");
    }

    /// <summary>
    /// Uses real time, so it also ends while the game is paused. The tolerance is the same as in
    /// Wait.
    /// </summary>
    private static ScriptResult WaitReal(ScriptContext ctx, ScriptArguments args)
    {
        if (args.Count < 1 || !args.TryFloat(0, out float seconds) || seconds < 0)
        {
            return ScriptResult.Fail("wait-real SECONDS");
        }

        double until = ctx.RealTime + seconds;
        return ScriptResult.Pending(() => ctx.RealTime >= until - 1e-6 ? ScriptResult.Done() : null);
    }

    /// <summary>
    /// Counts from the current frame: at frame 100, "wait-frames 3" ends once frame 103 is reached,
    /// and 0 is already satisfied at the first poll.
    /// </summary>
    private static ScriptResult WaitFrames(ScriptContext ctx, ScriptArguments args)
    {
        if (args.Count < 1 || !args.TryInt(0, out int frames) || frames < 0)
        {
            return ScriptResult.Fail("wait-frames N");
        }

        // Counted wide: a huge N waits (practically) for ever instead of wrapping round and ending at once.
        long until = (long)ctx.Frame + frames;
        return ScriptResult.Pending(() => ctx.Frame >= until ? ScriptResult.Done() : null);
    }

    /// <summary>
    /// Compares only the active scene's name, so it is satisfied straight away if that scene is
    /// already open. To wait for a reload, use wait-load.
    /// </summary>
    private static ScriptResult WaitScene(ScriptContext ctx, ScriptArguments args)
    {
        if (args.Count < 1)
        {
            return ScriptResult.Fail("wait-scene NAME [TIMEOUT]");
        }

        if (!Timeout(args, 1, out double timeout))
        {
            return ScriptResult.Fail($"the timeout \"{args[1]}\" is not a number of seconds");
        }

        string name = args[0];
        return ScriptResult.Until(ctx, () => ctx.Runtime.Scenes.ActiveScene.name == name, timeout,
            () => $"the scene \"{name}\" did not open within {ScriptExpectations.Number(timeout)} s (the scene is \"{ctx.Runtime.Scenes.ActiveScene.name}\")");
    }

    /// <summary>
    /// Checks an expectation again and again until it holds or real time runs out. Expect uses the
    /// same parser but checks once.
    /// </summary>
    private static ScriptResult WaitUntil(ScriptContext ctx, ScriptArguments args)
    {
        // One quoted word may hold the whole expectation: wait-until "text Score 10" 5
        var words = args;
        string? timeoutWord = null;
        // A space inside the first word shows that the expectation was quoted as a whole. It is
        // split again for the parser, and a second word is then the timeout.
        if (args.Count is 1 or 2 && args[0].Contains(' '))
        {
            words = new ScriptArguments(ScriptParser.SplitWords(args[0], out _));
            timeoutWord = args.Count == 2 ? args[1] : null;
        }

        var check = ScriptExpectations.Parse(ctx, words, out int consumed, out var why);
        if (check is null)
        {
            return ScriptResult.Fail(why ?? "wait-until EXPECTATION [TIMEOUT]");
        }

        // In the unquoted form the parser tells how many words it used, and the next one is the
        // timeout: after an expectation of three words, that is words[3].
        if (timeoutWord is null && consumed < words.Count)
        {
            timeoutWord = words[consumed];
        }

        double timeout = ScriptContext.DefaultTimeout;
        if (timeoutWord is not null && !TryTimeout(timeoutWord, out timeout))
        {
            return ScriptResult.Fail($"the timeout \"{timeoutWord}\" is not a number of seconds");
        }

        string? last = null;
        // The deadline is in real time, so a paused game cannot stop the timeout.
        double deadline = ctx.RealTime + timeout;
        return ScriptResult.Pending(() =>
        {
            // The check runs before the deadline is looked at, so even a timeout of 0 gets one
            // try. The latest reason is kept for the failure message.
            last = check();
            if (last is null)
            {
                return ScriptResult.Done();
            }

            return ctx.RealTime >= deadline ? ScriptResult.Fail($"not true within {ScriptExpectations.Number(timeout)} s: {last}") : null;
        });
    }

    /// <summary>
    /// Checks an expectation once, immediately, and fails with the reason the check returns.
    /// </summary>
    private static ScriptResult Expect(ScriptContext ctx, ScriptArguments args)
    {
        var check = ScriptExpectations.Parse(ctx, args, out int consumed, out var why);
        if (check is null)
        {
            return ScriptResult.Fail(why ?? "expect what?");
        }

        // Leftover words usually mean a name with spaces was not quoted, so the check would have
        // tested something else. The count includes the expectation's own word: with 3 consumed
        // and 5 given, the message says it takes 2 words, not 4.
        if (consumed < args.Count)
        {
            return ScriptResult.Fail($"expect {args[0]} takes {consumed - 1} words, not {args.Count - 1} (quote words with spaces)");
        }

        var failure = check();
        return failure is null ? ScriptResult.Done() : ScriptResult.Fail(failure);
    }

    private static ScriptResult Scene(ScriptContext ctx, ScriptArguments args)
    {
        if (args.Count < 1)
        {
            return ScriptResult.Fail("scene NAME");
        }

        string name = args[0];
        // Checked before loading, so a misspelt name fails at once with the list of known scenes
        // instead of running into the timeout.
        if (!ctx.Runtime.Scenes.IsRegistered(name))
        {
            return ScriptResult.Fail($"there is no scene \"{name}\" (scenes: {string.Join(", ", ctx.Runtime.Scenes.RegisteredNames.Order(StringComparer.Ordinal))})");
        }

        ctx.Runtime.Scenes.LoadScene(name);
        // When the requested scene is already active its name matches from the start. Requiring a
        // later frame keeps the command from finishing before the load has had a chance to run.
        int after = ctx.Frame;
        return ScriptResult.Until(ctx, () => ctx.Frame > after && ctx.Runtime.Scenes.ActiveScene.name == name, ScriptContext.DefaultTimeout,
            () => $"the scene \"{name}\" did not open");
    }

    /// <summary>
    /// Reads, writes, deletes or saves preferences. "save" has no key, so it is handled before the
    /// check that demands one.
    /// </summary>
    private static ScriptResult Pref(ScriptContext ctx, ScriptArguments args)
    {
        const string usage = "pref get|set|del KEY [int|float|string VALUE] | pref save";
        if (args.Count == 1 && args[0].Equals("save", StringComparison.OrdinalIgnoreCase))
        {
            return PlayerPrefs.Store.Save() ? ScriptResult.Done("preferences saved") : ScriptResult.Fail("the preferences could not be saved (the log says why)");
        }

        if (args.Count < 2)
        {
            return ScriptResult.Fail(usage);
        }

        string key = args[1];
        switch (args[0].ToLowerInvariant())
        {
            case "get":
                // An absent key is reported as a normal result, not a failure, so a script can
                // look without stopping.
                if (!PlayerPrefs.HasKey(key))
                {
                    return ScriptResult.Done($"{key} is absent");
                }

                var (value, kind) = ScriptExpectations.Read(key);
                return ScriptResult.Done($"{key} = {ScriptValues.Format(value)} ({kind.ToString().ToLowerInvariant()})");
            case "set":
                {
                    if (args.Count < 4)
                    {
                        return ScriptResult.Fail(usage);
                    }

                    // The rest of the line is the value, so a string may hold spaces without
                    // quotes. For int and float, extra words make the parse fail.
                    string word = args.Rest(3);
                    var inv = CultureInfo.InvariantCulture;
                    // The type and the parse are tested together: "int abc" matches no case and
                    // lands in default, the same as an unknown type, so nothing is stored.
                    switch (args[2].ToLowerInvariant())
                    {
                        case "int" when int.TryParse(word, NumberStyles.Integer, inv, out int i):
                            PlayerPrefs.SetInt(key, i);
                            break;
                        case "float" when float.TryParse(word, NumberStyles.Float, inv, out float f):
                            PlayerPrefs.SetFloat(key, f);
                            break;
                        case "string":
                            PlayerPrefs.SetString(key, word);
                            break;
                        default:
                            return ScriptResult.Fail($"pref set KEY int|float|string VALUE: \"{args[2]} {word}\" is not that");
                    }

                    return ScriptResult.Done();
                }

            case "del":
            case "delete":
                PlayerPrefs.DeleteKey(key);
                return ScriptResult.Done();
            default:
                return ScriptResult.Fail(usage);
        }
    }

    /// <summary>
    /// One word shows an object's value at a glance through ValueOf; two or three words read a
    /// named member through Member and ScriptMembers.
    /// </summary>
    private static ScriptResult Get(ScriptContext ctx, ScriptArguments args)
    {
        if (args.Count == 1)
        {
            var go = ctx.FindObject(args[0]);
            if (go is null)
            {
                return ScriptResult.Fail($"there is no object \"{args[0]}\"");
            }

            return ScriptResult.Done(ScriptValues.Format(ValueOf(go)));
        }

        if (args.Count is < 2 or > 3)
        {
            return ScriptResult.Fail("get NAME | get [OBJECT] COMPONENT MEMBER");
        }

        var r = Member(ctx, args, out var target, out var type, out string member, out var instanceWhy);
        if (r is not null)
        {
            return ScriptResult.Fail(r);
        }

        // The target can be null after the form without an object, where only the type was found.
        // If reading then fails, the reason why no instance was found is preferred, as it explains
        // more than the member error.
        return ScriptMembers.TryGet(target, type!, member, out var value, out var why)
            ? ScriptResult.Done(ScriptValues.Format(value))
            : ScriptResult.Fail(target is null ? instanceWhy ?? why! : why!);
    }

    private static ScriptResult Set(ScriptContext ctx, ScriptArguments args)
    {
        if (args.Count is < 3 or > 4)
        {
            return ScriptResult.Fail("set [OBJECT] COMPONENT MEMBER VALUE");
        }

        // The last word is the value. Without it the words have the same shape as for get: "set
        // Player Health max 5" is resolved as "Player Health max". The value must be a single
        // word, so spaces need quotes.
        var r = Member(ctx, args.Take(args.Count - 1), out var target, out var type, out string member, out var instanceWhy);
        if (r is not null)
        {
            return ScriptResult.Fail(r);
        }

        return ScriptMembers.TrySet(target, type!, member, args[args.Count - 1], out var why) ? ScriptResult.Done() : ScriptResult.Fail(target is null ? instanceWhy ?? why! : why!);
    }

    private static ScriptResult Call(ScriptContext ctx, ScriptArguments args)
    {
        // Invoke does the work and reports separately whether there is a value, so a call without
        // one finishes with no text to show.
        var failure = Invoke(ctx, args.All, out var value, out bool hasValue);
        if (failure is not null)
        {
            return ScriptResult.Fail(failure);
        }

        return ScriptResult.Done(hasValue ? ScriptValues.Format(value) : null);
    }

    /// <summary>Runs "[OBJECT] COMPONENT METHOD [ARGS]"; null when it ran, else why not.</summary>
    internal static string? Invoke(ScriptContext ctx, IReadOnlyList<string> words, out object? value, out bool hasValue)
    {
        // Both out values are set first because several checks below return early.
        value = null;
        hasValue = false;
        if (words.Count < 2)
        {
            return "call [OBJECT] COMPONENT METHOD [ARGS]";
        }

        // "COMPONENT METHOD ..." when the first word is a component type with that method; else "OBJECT COMPONENT METHOD ...".
        bool typeFirst = ScriptContext.ComponentTypes(words[0]).Any(t => t.GetMethods().Any(m => m.Name == words[1]));
        // With the type first, "Spawner Spawn 3" has no object and at = 0; otherwise the first
        // word is the object and the component stands at index 1.
        string? obj = typeFirst ? null : words[0];
        int at = typeFirst ? 0 : 1;
        // The object form needs three words, which the first check did not demand: "Door Open"
        // ends here when Door is not a component type with a method Open.
        if (words.Count < at + 2)
        {
            return "call [OBJECT] COMPONENT METHOD [ARGS]";
        }

        // Only a missing type stops the call. A null target is passed on, and its reason is kept
        // in case the call fails.
        var target = ctx.ResolveComponent(obj, words[at], out var type, out var instanceWhy);
        if (type is null)
        {
            return instanceWhy;
        }

        return ScriptMembers.TryCall(target, type, words[at + 1], words.Skip(at + 2).ToArray(), out value, out hasValue, out var why) ? null : target is null ? instanceWhy ?? why : why;
    }

    /// <summary>Resolves "[OBJECT] COMPONENT MEMBER" or "OBJECT MEMBER" (a member of any component of the object).</summary>
    private static string? Member(ScriptContext ctx, ScriptArguments args, out object? target, out Type? type, out string member, out string? instanceWhy)
    {
        // Callers make sure there are two or three words. The result is null on success; otherwise
        // it is the message for the user.
        target = null;
        type = null;
        instanceWhy = null;
        member = args[args.Count - 1];
        // An object was named explicitly, so both the type and an instance on it are required.
        if (args.Count == 3)
        {
            target = ctx.ResolveComponent(args[0], args[1], out type, out instanceWhy);
            return type is null || target is null ? instanceWhy ?? $"there is no component type \"{args[1]}\"" : null;
        }

        // A component type takes precedence over an object of the same name. The target may stay
        // null here without an error; the caller then uses instanceWhy if the access fails.
        if (ScriptContext.ComponentTypes(args[0]).Length > 0)
        {
            target = ctx.ResolveComponent(null, args[0], out type, out instanceWhy);
            return type is null ? instanceWhy : null;
        }

        var go = ctx.FindObject(args[0]);
        if (go is null)
        {
            return $"there is no component type or object \"{args[0]}\"";
        }

        // The first component whose member can be read wins, in the order GetComponents gives. Set
        // comes through here too, so a member that TryGet cannot read is not found for writing
        // either.
        foreach (var c in go.GetComponents<Component>())
        {
            if (ScriptMembers.TryGet(c, c.GetType(), member, out _, out _))
            {
                target = c;
                type = c.GetType();
                return null;
            }
        }

        // The object itself is tried last, so a component's member hides one of the same name on
        // GameObject.
        if (ScriptMembers.TryGet(go, typeof(GameObject), member, out _, out _))
        {
            target = go;
            type = typeof(GameObject);
            return null;
        }

        return $"no component of \"{args[0]}\" has a public field or property \"{member}\"";
    }

    /// <summary>An object's value at a glance: a label's text, an image's fill, a slider's value, else whether it is active.</summary>
    internal static object ValueOf(GameObject go)
    {
        // The order of these tests decides the answer when an object carries several components:
        // text comes before everything else.
        if (go.GetComponent<UI.Text>() is { } text)
        {
            return text.text;
        }

        // Only a filled image is taken this early. A plain image is often just the background of
        // an input field, slider or toggle, and would hide the control's own value.
        if (go.GetComponent<UI.Image>() is { } image && image.type == UI.Image.Type.Filled)
        {
            return image.fillAmount;
        }

        if (go.GetComponent<UI.InputField>() is { } field)
        {
            return field.text;
        }

        if (go.GetComponent<UI.Slider>() is { } slider)
        {
            return slider.value;
        }

        if (go.GetComponent<UI.Toggle>() is { } toggle)
        {
            return toggle.isOn;
        }

        if (go.GetComponent<UI.Dropdown>() is { } dropdown)
        {
            return dropdown.value;
        }

        // Reached only when none of the controls above is present, so the image is all there is to
        // report.
        if (go.GetComponent<UI.Image>() is { } plain)
        {
            return plain.fillAmount;
        }

        return go.activeInHierarchy;
    }

    private static ScriptResult Screenshot(ScriptContext ctx, ScriptArguments args)
    {
        if (args.Count < 1)
        {
            return ScriptResult.Fail("screenshot NAME.png");
        }

        // The words are taken as one name, so spaces need no quotes.
        string name = args.Rest(0);
        // The name is checked here as well as by the capture code's own rules because a bad one
        // should fail the command, not merely leave a warning in the log.
        if (ScreenCapture.WhyNotAName(name) is string why)
        {
            return ScriptResult.Fail($"screenshot \"{name}\": {why}");
        }

        var world = RenderWorld.Of(ctx.Runtime);
        world.RequestCapture(name);
        // Needs a later frame and an empty capture queue. If captures are still pending, the
        // command finishes anyway once more than five frames have passed: started at frame 100, it
        // ends at 106. Done therefore does not prove that a picture was written.
        int after = ctx.Frame;

        // The picture is taken when the frame is drawn (or skipped when headless); go on once that happened.
        return ScriptResult.Pending(() => ctx.Frame > after && world.PendingCaptureCount == 0 ? ScriptResult.Done() : ctx.Frame > after + 5 ? ScriptResult.Done() : null);
    }

    private static ScriptResult LogText(ScriptContext ctx, ScriptArguments args)
    {
        ctx.Print(args.Rest(0));
        return ScriptResult.Done();
    }

    private static ScriptResult Quit(ScriptContext ctx, ScriptArguments args)
    {
        int code = 0;
        // Without a word the code stays 0; a word that is not a whole number is refused instead of
        // being read as 0.
        if (args.Count > 0 && !args.TryInt(0, out code))
        {
            return ScriptResult.Fail("quit [CODE]");
        }

        // A process exit code is one byte: 256 would end as 0, a success.
        if (code is < 0 or > 255)
        {
            return ScriptResult.Fail($"quit: the exit code must be 0 to 255, not {code.ToString(CultureInfo.InvariantCulture)}");
        }

        // Asks the runner to stop with this code; the range check has to come first because the
        // code is passed on unchanged.
        ctx.Runner.Stop(code);
        return ScriptResult.Done();
    }

    /// <summary>
    /// Reads the optional timeout at the given position. A missing word gives the default and
    /// counts as success; a bad word returns false, and the out value must then not be used.
    /// </summary>
    private static bool Timeout(ScriptArguments args, int index, out double timeout)
    {
        timeout = ScriptContext.DefaultTimeout;
        return args.Count <= index || TryTimeout(args[index], out timeout);
    }

    /// <summary>A timeout is a finite number of seconds, at least 0: a NaN deadline would never pass.</summary>
    private static bool TryTimeout(string word, out double timeout) =>
        double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out timeout) && double.IsFinite(timeout) && timeout >= 0;
}
