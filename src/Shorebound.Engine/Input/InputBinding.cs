/*
 * Represents one press, either a key or a gamepad button, as a small value with two text forms.
 * The factories fill one side, and Pad being non-null decides which side ToString and Caption
 * read. ToString gives the word that TryParse reads back, while captions are for display and go
 * through per-value caches shared by the process.
 */
using System.Diagnostics.CodeAnalysis;

namespace Shorebound.Engine.Input;

/// <summary>One thing a player can press for an action: a key (mouse buttons are keys too) or a gamepad button.</summary>
public readonly record struct InputBinding
{
    private const string PadPrefix = "Pad.";

    /// <summary>
    /// Private so that callers go through OfKey or OfPad; a pad binding then carries KeyCode.None,
    /// and record equality matches two bindings of the same button.
    /// </summary>
    private InputBinding(KeyCode key, GamepadButton? pad)
    {
        Key = key;
        Pad = pad;
    }

    public KeyCode Key { get; }

    public GamepadButton? Pad { get; }

    public bool IsPad => Pad is not null;

    public static InputBinding OfKey(KeyCode key) => new(key, null);

    public static InputBinding OfPad(GamepadButton button) => new(KeyCode.None, button);

    /// <summary>The stored word: the key's name ("Space", "Mouse1") or "Pad." and the button's ("Pad.South").</summary>
    public override string ToString() => Pad is { } p ? PadPrefix + p : Key.ToString();

    /// <summary>What a player reads on screen: "Space", "LMB", "3", "Pad A".</summary>
    public string Caption => Pad is { } p ? PadCaption(p) : KeyCaption(Key);

    /// <summary>
    /// Trims and ignores case; null, blank or unknown text returns false with a null binding.
    /// </summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out InputBinding? binding)
    {
        binding = null;
        text = text?.Trim();
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        // Text with this prefix is settled here and never tried as a key name.
        if (text.StartsWith(PadPrefix, StringComparison.OrdinalIgnoreCase))
        {
            if (Enum.TryParse(text[PadPrefix.Length..], ignoreCase: true, out GamepadButton pad) && Enum.IsDefined(pad) && !IsNumber(text[PadPrefix.Length..]))
            {
                binding = OfPad(pad);
                return true;
            }

            return false;
        }

        // Must come before the IsNumber test below, which would reject a lone digit. "3" gives
        // Alpha0 + 3, so Alpha0 to Alpha9 must stay consecutive.
        if (text.Length == 1 && text[0] is >= '0' and <= '9')
        {
            binding = OfKey(KeyCode.Alpha0 + (text[0] - '0'));
            return true;
        }

        // "None" is refused, so a binding of KeyCode.None does not survive a round trip through
        // its stored word.
        if (!IsNumber(text) && Enum.TryParse(text, ignoreCase: true, out KeyCode key) && key != KeyCode.None && Enum.IsDefined(key))
        {
            binding = OfKey(key);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Enum.TryParse also accepts numeric text, so "12" could otherwise become whichever key has
    /// that value; "Mouse1" passes because it contains letters.
    /// </summary>
    private static bool IsNumber(string s) => s.Length > 0 && s.All(c => char.IsDigit(c) || c == '-');

    // PERF: hints ask for captions every frame; names made from numbers or the enum are made once per key.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<KeyCode, string> KeyNames = new();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<GamepadButton, string> PadNames = new();

    /// <summary>
    /// The cached caption is never refreshed, so NameOf must depend on the key alone.
    /// </summary>
    public static string KeyCaption(KeyCode key) => KeyNames.GetOrAdd(key, NameOf);

    public static string PadCaption(GamepadButton button) => PadNames.GetOrAdd(button, NameOf);

    /// <summary>
    /// For Alpha7 the offset is 7 and '0' + 7 is '7'; unlisted keys show their enum name.
    /// </summary>
    private static string NameOf(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => "LMB",
        KeyCode.Mouse1 => "RMB",
        KeyCode.Mouse2 => "MMB",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        KeyCode.LeftShift => "Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftAlt => "Alt",
        KeyCode.RightAlt => "Right Alt",
        KeyCode.BackQuote => "`",
        KeyCode.Escape => "Esc",
        KeyCode.Return => "Enter",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        _ => key.ToString(),
    };

    /// <summary>
    /// Captions start with "Pad " and a space, not the stored "Pad.", so TryParse does not read
    /// them back.
    /// </summary>
    private static string NameOf(GamepadButton button) => button switch
    {
        GamepadButton.South => "Pad A",
        GamepadButton.East => "Pad B",
        GamepadButton.West => "Pad X",
        GamepadButton.North => "Pad Y",
        GamepadButton.LeftShoulder => "Pad LB",
        GamepadButton.RightShoulder => "Pad RB",
        GamepadButton.LeftTrigger => "Pad LT",
        GamepadButton.RightTrigger => "Pad RT",
        GamepadButton.LeftStick => "Pad L3",
        GamepadButton.RightStick => "Pad R3",
        _ => "Pad " + button,
    };
}
