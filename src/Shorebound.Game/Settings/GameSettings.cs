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

/// <summary>
/// A float setting with a range, stored as a float under "Settings." and its name (<see cref="PrefKey.Name"/>);
/// a stored value outside the range reads clamped, an absent or unreadable one as the default.
/// </summary>
public sealed record FloatSetting(string Setting, float Default, float Min, float Max) : PrefKey(GameSettings.Prefix + Setting)
{
    public float Get()
    {
        float v = PlayerPrefs.GetFloat(Name, Default);
        return float.IsFinite(v) ? Math.Clamp(v, Min, Max) : Default;
    }

    public void Set(float value)
    {
        PlayerPrefs.SetFloat(Name, float.IsFinite(value) ? Math.Clamp(value, Min, Max) : Default);
        GameSettings.Raise(Name);
    }
}

/// <summary>An integer setting with a range, stored as an integer; a stored value outside it reads clamped.</summary>
public sealed record IntSetting(string Setting, int Default, int Min, int Max) : PrefKey(GameSettings.Prefix + Setting)
{
    public int Get() => Math.Clamp(PlayerPrefs.GetInt(Name, Default), Min, Max);

    public void Set(int value)
    {
        PlayerPrefs.SetInt(Name, Math.Clamp(value, Min, Max));
        GameSettings.Raise(Name);
    }
}

/// <summary>An on/off setting, stored as the integer 1 or 0.</summary>
public sealed record BoolSetting(string Setting, bool Default) : PrefKey(GameSettings.Prefix + Setting)
{
    public bool Get() => PlayerPrefs.GetInt(Name, Default ? 1 : 0) != 0;

    public void Set(bool value)
    {
        PlayerPrefs.SetInt(Name, value ? 1 : 0);
        GameSettings.Raise(Name);
    }
}

/// <summary>A text setting, stored as a string.</summary>
public sealed record StringSetting(string Setting, string Default) : PrefKey(GameSettings.Prefix + Setting)
{
    public string Get() => PlayerPrefs.GetString(Name, Default);

    public void Set(string? value)
    {
        PlayerPrefs.SetString(Name, value ?? Default);
        GameSettings.Raise(Name);
    }
}
