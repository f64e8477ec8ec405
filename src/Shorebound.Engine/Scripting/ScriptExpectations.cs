/*
 * Turns the words of an expectation into a check that runs later, and holds the helpers those
 * checks share. Parse validates word counts and literal values up front, then returns a closure
 * that looks up the live state each time it runs, so one check can be asked again and see what has
 * changed. A null from Parse means the words were malformed and why says how, whereas a null from
 * the check means it holds. Pref, field and call compare through ScriptValues.Matches; text and
 * scene use plain string equality. Nothing is remembered here between calls.
 */
using System.Globalization;
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;

namespace Shorebound.Engine.Scripting;

/// <summary>
/// The checks of <c>expect</c> and <c>wait-until</c>: pref, absent, active, exists, text, field, call, count, scene,
/// log, timescale.
/// Parsing yields a check that returns null when it holds, else why not.
/// </summary>
internal static class ScriptExpectations
{
    public const string Usage = "pref KEY VALUE | absent KEY | active NAME true|false | text NAME TEXT | field [OBJECT] COMPONENT MEMBER VALUE | call [OBJECT] COMPONENT METHOD [ARGS] = VALUE | count TAG =|>=|<= N | scene NAME | exists NAME true|false | log TEXT | timescale V";

    /// <summary>Reads an expectation from the start of <paramref name="args"/>; <paramref name="consumed"/> says how many words it took.</summary>
    public static Func<string?>? Parse(ScriptContext ctx, ScriptArguments args, out int consumed, out string? why)
    {
        // Stays 0 on each failure path; a case sets it only once its words are accepted, so a
        // caller can rely on it only when a check is returned.
        consumed = 0;
        why = null;
        if (args.Count == 0)
        {
            why = "expect what? " + Usage;
            return null;
        }

        // Only the kind ignores case; the remaining words are used as typed.
        string kind = args[0].ToLowerInvariant();
        switch (kind)
        {
            case "pref":
                if (!Need(args, 3, "expect pref KEY VALUE", out why))
                {
                    return null;
                }

                consumed = 3;
                // The key and value are read from the captured args when the check runs, not here.
                return () => Pref(args[1], args[2]);
            case "absent":
                if (!Need(args, 2, "expect absent KEY", out why))
                {
                    return null;
                }

                consumed = 2;
                return () => PlayerPrefs.HasKey(args[1]) ? $"\"{args[1]}\" is set to {Show(args[1])}" : null;
            case "active":
                {
                    if (!Need(args, 3, "expect active NAME true|false", out why))
                    {
                        return null;
                    }

                    // Parsed now so that a bad literal is a syntax error, not a check that can
                    // never hold. TryParse ignores case, so "True" is accepted, but "1" is
                    // refused.
                    if (!bool.TryParse(args[2], out bool want))
                    {
                        why = $"expect active NAME true|false, not \"{args[2]}\"";
                        return null;
                    }

                    consumed = 3;
                    return () => Active(ctx, args[1], want);
                }

            case "exists":
                {
                    if (!Need(args, 3, "expect exists NAME true|false", out why))
                    {
                        return null;
                    }

                    if (!bool.TryParse(args[2], out bool want))
                    {
                        why = $"expect exists NAME true|false, not \"{args[2]}\"";
                        return null;
                    }

                    consumed = 3;
                    return () =>
                    {
                        bool there = ctx.FindObject(args[1]) is not null;
                        // Past the first test the two differ, so there alone picks the message:
                        // found but unwanted, or wanted but not found.
                        return there == want ? null : there ? $"\"{args[1]}\" exists" : $"there is no object \"{args[1]}\"";
                    };
                }

            case "log":
                if (!Need(args, 2, "expect log TEXT", out why))
                {
                    return null;
                }

                consumed = 2;
                return () => ctx.WasLogged(args[1]) ? null : $"no line containing \"{args[1]}\" was logged since the script started";
            case "timescale":
                {
                    if (!Need(args, 2, "expect timescale V", out why))
                    {
                        return null;
                    }

                    if (!args.TryFloat(1, out float want))
                    {
                        why = $"expect timescale V, not \"{args[1]}\"";
                        return null;
                    }

                    consumed = 2;
                    return () =>
                    {
                        float scale = ctx.Runtime.Time.timeScale;
                        // Compared with a tolerance because the scale is a float: 0.30005 passes
                        // for 0.3, while 0.301 does not.
                        return Math.Abs(scale - want) < 1e-4f ? null : $"the time scale is {Number(scale)}, expected {Number(want)}";
                    };
                }

            case "text":
                if (!Need(args, 3, "expect text NAME TEXT", out why))
                {
                    return null;
                }

                consumed = 3;
                return () => TextOf(ctx, args[1], args[2]);
            case "field":
                {
                    // The object name is optional and more words may follow, so the count alone
                    // cannot settle the form. "field Panel Text text Hello" takes the long form if
                    // Text is a component type and Panel is not. A second word that names a
                    // component type is read as the component, even if an object has that name
                    // too.
                    bool withObject = args.Count >= 5 && ScriptContext.ComponentTypes(args[2]).Length > 0 && ScriptContext.ComponentTypes(args[1]).Length == 0;
                    int n = withObject ? 5 : 4;
                    if (!Need(args, n, "expect field [OBJECT] COMPONENT MEMBER VALUE", out why))
                    {
                        return null;
                    }

                    consumed = n;
                    string? obj = withObject ? args[1] : null;
                    // Index of the component word; member and value follow it, at 2, 3, 4 in the
                    // long form and 1, 2, 3 in the short one.
                    int at = withObject ? 2 : 1;
                    return () => Field(ctx, obj, args[at], args[at + 1], args[at + 2]);
                }

            case "call":
                {
                    // The last "=" wins, so an earlier one can be an argument: in "call Board Find
                    // = = 3" the method gets "=" and 3 is the expected value.
                    int eq = -1;
                    for (int i = 1; i < args.Count; i++)
                    {
                        if (args[i] == "=")
                        {
                            eq = i;
                        }
                    }

                    if (eq < 0 || eq + 1 >= args.Count)
                    {
                        why = "expect call [OBJECT] COMPONENT METHOD [ARGS] = VALUE";
                        return null;
                    }

                    // Counts the kind, the eq - 1 call words, the "=" and the value. For "call
                    // Board Score = 3", eq is 3, two words go to the call and five are consumed.
                    consumed = eq + 2;
                    var callWords = args.All.Skip(1).Take(eq - 1).ToArray();
                    string expected = args[eq + 1];
                    return () =>
                    {
                        // The method is really called each time the check runs, so its side
                        // effects repeat if the check is evaluated again.
                        var r = BuiltinScriptCommands.Invoke(ctx, callWords, out var value, out bool hasValue);
                        if (r is not null)
                        {
                            return r;
                        }

                        // A void method fails the check even though the call itself went through.
                        if (!hasValue)
                        {
                            return "the method returns nothing to compare";
                        }

                        return ScriptValues.Matches(value, expected) ? null : $"it returned {Quote(value)}, expected \"{expected}\"";
                    };
                }

            case "count":
                {
                    if (!Need(args, 4, "expect count TAG =|>=|<= N", out why))
                    {
                        return null;
                    }

                    string op = args[2];
                    // "==", ">" and "<" work too, though the usage text names only three
                    // operators. The number is converted here, so the check works with a ready
                    // integer.
                    if (op is not ("=" or "==" or ">=" or "<=" or ">" or "<") || !args.TryInt(3, out int n))
                    {
                        why = $"expect count TAG =|>=|<= N, not \"{args.Rest(1)}\"";
                        return null;
                    }

                    consumed = 4;
                    return () =>
                    {
                        int have = GameObject.FindGameObjectsWithTag(args[1]).Length;
                        // The last arm serves only "=" and "==", since parsing refused other
                        // operators. With two tagged objects, ">= 3" fails and the message gives
                        // the 2 that were found.
                        bool ok = op switch
                        {
                            ">=" => have >= n,
                            "<=" => have <= n,
                            ">" => have > n,
                            "<" => have < n,
                            _ => have == n,
                        };
                        return ok ? null : $"{have} active objects are tagged \"{args[1]}\", expected {op} {n}";
                    };
                }

            case "scene":
                if (!Need(args, 2, "expect scene NAME", out why))
                {
                    return null;
                }

                consumed = 2;
                return () =>
                {
                    string active = ctx.Runtime.Scenes.ActiveScene.name;
                    return active == args[1] ? null : $"the scene is \"{active}\", expected \"{args[1]}\"";
                };
            default:
                why = $"unknown expectation \"{args[0]}\"; one of: {Usage}";
                return null;
        }
    }

    /// <summary>What a named object shows: a label's text, an input's text, a drop-down's caption.</summary>
    public static string? DisplayedText(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        // The first component found decides, even when its text is empty, so the object's own
        // label takes precedence over an input or a drop-down on it.
        if (go.GetComponent<Text>() is { } t)
        {
            return t.text;
        }

        if (go.GetComponent<InputField>() is { } f)
        {
            return f.text;
        }

        // A drop-down without a caption label does not match and falls through to the child
        // search.
        if (go.GetComponent<Dropdown>() is { captionText: { } caption })
        {
            return caption.text;
        }

        // Covers objects whose label sits on a child. Inactive children are skipped because their
        // text is not on show; null means no text was found at all.
        return go.GetComponentInChildren<Text>(includeInactive: false)?.text;
    }

    /// <summary>
    /// The count includes the kind word and is a minimum; extra words are left for the caller to
    /// deal with. On failure the usage text becomes the error.
    /// </summary>
    private static bool Need(ScriptArguments args, int count, string usage, out string? why)
    {
        why = args.Count < count ? usage : null;
        return why is null;
    }

    private static string? Pref(string key, string expected)
    {
        // A missing key fails before Read, whatever value was expected, so it is never confused
        // with a stored value.
        if (!PlayerPrefs.HasKey(key))
        {
            return $"\"{key}\" is absent, expected \"{expected}\"";
        }

        var (value, _) = Read(key);
        return ScriptValues.Matches(value, expected) ? null : $"\"{key}\" is {Quote(value)}, expected \"{expected}\"";
    }

    /// <summary>
    /// The stored kind picks the getter, so the boxed value keeps its own type for matching and
    /// printing. Kinds other than Int and Float are read as strings.
    /// </summary>
    internal static (object Value, PreferenceKind Kind) Read(string key)
    {
        var kind = PlayerPrefs.Store.Kind(key);
        object value = kind switch
        {
            PreferenceKind.Int => PlayerPrefs.GetInt(key),
            PreferenceKind.Float => PlayerPrefs.GetFloat(key),
            _ => PlayerPrefs.GetString(key),
        };
        return (value, kind);
    }

    private static string Show(string key) => Quote(Read(key).Value);

    /// <summary>
    /// Quotes mark strings only, so a message tells the text "3" from the number 3.
    /// </summary>
    private static string Quote(object? value) => value is string s ? $"\"{s}\"" : ScriptValues.Format(value);

    private static string? Active(ScriptContext ctx, string name, bool want)
    {
        var go = ctx.FindObject(name);
        if (go is null)
        {
            // A name that finds nothing is a mistake in the script or a missing object, never a pass.
            return $"there is no object \"{name}\"";
        }

        // Takes the ancestors into account, so an object that is switched on under a hidden parent
        // counts as hidden.
        bool active = go.activeInHierarchy;
        if (active == want)
        {
            return null;
        }

        // The object's own flag is on but it is still hidden, so an ancestor must be off. Climbing
        // to the nearest inactive one names the real cause: for a button in a hidden panel, the
        // panel is reported.
        if (want && go.activeSelf)
        {
            var hidden = go.transform.parent;
            while (hidden is not null && hidden.gameObject.activeSelf)
            {
                hidden = hidden.parent;
            }

            return $"\"{name}\" is hidden because \"{hidden?.GetPath()}\" is";
        }

        return $"\"{name}\" is {(active ? "active" : "hidden")}";
    }

    private static string? TextOf(ScriptContext ctx, string name, string expected)
    {
        var go = ctx.FindObject(name);
        if (go is null)
        {
            return $"there is no object \"{name}\"";
        }

        var shown = DisplayedText(go);
        if (shown is null)
        {
            return $"\"{name}\" shows no text";
        }

        // Exact and case-sensitive, with no conversion; an empty label can therefore be expected
        // as "".
        return shown == expected ? null : $"\"{name}\" shows \"{shown}\", expected \"{expected}\"";
    }

    private static string? Field(ScriptContext ctx, string? obj, string component, string member, string expected)
    {
        var target = ctx.ResolveComponent(obj, component, out var type, out var instanceWhy);
        // A missing instance is fatal only when an object was named. Without a name the null
        // target goes on to TryGet, which can still read a static member.
        if (type is null || (obj is not null && target is null))
        {
            return instanceWhy;
        }

        if (!ScriptMembers.TryGet(target, type, member, out var value, out var why))
        {
            // With no target, the reason no instance was found is preferred to the member error,
            // which is used only when there is no such reason.
            return target is null ? instanceWhy ?? why : why;
        }

        // A member that refers to an object compares as whether that object is shown: a dialog field is "true" once it opens.
        if (bool.TryParse(expected, out bool wantActive) && ActiveStateOf(value, type, member) is { } active)
        {
            return active == wantActive ? null : $"{type.Name}.{member} is {(active ? "shown" : "hidden or unset")}, expected {expected}";
        }

        // Reached when the expected word is not true or false, or when the member does not refer
        // to an object. A plain bool member is thus compared by value here.
        return ScriptValues.Matches(value, expected) ? null : $"{type.Name}.{member} is {Quote(value)}, expected \"{expected}\"";
    }

    /// <summary>For a member that refers to a scene object: whether that object is active in the hierarchy (unset is false).</summary>
    private static bool? ActiveStateOf(object? value, Type owner, string member)
    {
        if (value is GameObject go)
        {
            return go != null && go.activeInHierarchy;
        }

        if (value is Component c)
        {
            // A component is judged by its game object; whether the component itself is enabled is
            // not looked at.
            return c != null && c.gameObject.activeInHierarchy;
        }

        // A null value carries no type, so the declared type decides. An unset Text member counts
        // as not shown, while a null string yields null and is left to the value comparison.
        if (value is null && ScriptMembers.MemberType(owner, member) is { } declared && (typeof(GameObject).IsAssignableFrom(declared) || typeof(Component).IsAssignableFrom(declared)))
        {
            return false;
        }

        return null;
    }

    /// <summary>
    /// At most three decimals, with a point in any culture: 1 gives "1" and 0.12345 gives "0.123".
    /// </summary>
    internal static string Number(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
