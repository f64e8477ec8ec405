using Shorebound.Engine.Storage;

namespace Shorebound.Game.Settings;

/// <summary>
/// The desktop settings the phone design never had, each under a key of its own ("Settings." and a name) in the
/// same preference store, with its default and range. The design's own keys ("Volume", "SFX", "Graphic", "Mode")
/// are left to their owners; nothing here reads or writes them.
/// </summary>
public static class GameSettings
{
    public const string Prefix = "Settings.";

    // Controls
    public static readonly FloatSetting MouseSensitivity = new("MouseSensitivity", 1f, 0.1f, 4f);
    public static readonly BoolSetting InvertY = new("InvertY", false);
    public static readonly FloatSetting FieldOfView = new("FieldOfView", 65f, 60f, 110f);
    public static readonly FloatSetting LeftDeadZone = new("LeftDeadZone", 0.2f, 0f, 0.6f);
    public static readonly FloatSetting RightDeadZone = new("RightDeadZone", 0.2f, 0f, 0.6f);
    public static readonly FloatSetting StickSensitivity = new("StickSensitivity", 1f, 0.2f, 3f);
    public static readonly BoolSetting ToggleRun = new("ToggleRun", false);
    public static readonly BoolSetting ToggleCrouch = new("ToggleCrouch", false);

    // Display
    public static readonly IntSetting WindowMode = new("WindowMode", 0, 0, 2);
    public static readonly StringSetting Resolution = new("Resolution", "");
    public static readonly BoolSetting VSync = new("VSync", true);
    public static readonly IntSetting FrameCap = new("FrameCap", 60, 0, 240);
    public static readonly IntSetting UnfocusedFrameCap = new("UnfocusedFrameCap", 15, 0, 240);
    public static readonly FloatSetting UiScale = new("UiScale", 1f, 0.75f, 1.5f);
    public static readonly BoolSetting LowEnd = new("LowEnd", false);

    // Sound
    public static readonly FloatSetting MasterVolume = new("MasterVolume", 1f, 0f, 1f);
    public static readonly FloatSetting AmbienceVolume = new("AmbienceVolume", 0.7f, 0f, 1f);
    public static readonly BoolSetting MuteUnfocused = new("MuteUnfocused", false);

    // Accessibility and feedback
    public static readonly BoolSetting Subtitles = new("Subtitles", true);
    public static readonly BoolSetting ColourBlindHud = new("ColourBlindHud", false);
    public static readonly FloatSetting TextSize = new("TextSize", 1f, 0.8f, 1.6f);
    public static readonly BoolSetting HitFlash = new("HitFlash", true);

    /// <summary>Window modes of <see cref="WindowMode"/>.</summary>
    public const int Windowed = 0;
    public const int Borderless = 1;
    public const int Fullscreen = 2;

    /// <summary>Raised after any setting was written through these types.</summary>
    public static event Action<string>? Changed;

    internal static void Raise(string key) => Changed?.Invoke(key);
}

/// <summary>A float setting with a range; a stored value outside it reads clamped, an absent one as the default.</summary>
public sealed record FloatSetting(string Name, float Default, float Min, float Max)
{
    public string Key => GameSettings.Prefix + Name;

    public float Value
    {
        get
        {
            float v = PlayerPrefs.GetFloat(Key, Default);
            return float.IsFinite(v) ? Math.Clamp(v, Min, Max) : Default;
        }

        set
        {
            PlayerPrefs.SetFloat(Key, float.IsFinite(value) ? Math.Clamp(value, Min, Max) : Default);
            GameSettings.Raise(Key);
        }
    }
}

public sealed record IntSetting(string Name, int Default, int Min, int Max)
{
    public string Key => GameSettings.Prefix + Name;

    public int Value
    {
        get => Math.Clamp(PlayerPrefs.GetInt(Key, Default), Min, Max);
        set
        {
            PlayerPrefs.SetInt(Key, Math.Clamp(value, Min, Max));
            GameSettings.Raise(Key);
        }
    }
}

/// <summary>An on/off setting, stored as the integer 1 or 0.</summary>
public sealed record BoolSetting(string Name, bool Default)
{
    public string Key => GameSettings.Prefix + Name;

    public bool Value
    {
        get => PlayerPrefs.GetInt(Key, Default ? 1 : 0) != 0;
        set
        {
            PlayerPrefs.SetInt(Key, value ? 1 : 0);
            GameSettings.Raise(Key);
        }
    }
}

public sealed record StringSetting(string Name, string Default)
{
    public string Key => GameSettings.Prefix + Name;

    public string Value
    {
        get => PlayerPrefs.GetString(Key, Default);
        set
        {
            PlayerPrefs.SetString(Key, value ?? Default);
            GameSettings.Raise(Key);
        }
    }
}
