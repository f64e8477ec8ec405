namespace Shorebound.Game.Items;

/// <summary>The words stored under the string keys of <see cref="PrefKeys"/>, exactly as written.</summary>
public static class PrefValues
{
    public const string Done = "Done";
    public const string Yes = "Yes";
    public const string No = "No";
    public const string True = "true";
    public const string False = "false";
    public const string Male = "Male";
    public const string Female = "Female";
    public const string First = "First";
    public const string Second = "Second";
    public const string Mannual = "Mannual";
    public const string Auto = "Auto";

    /// <summary>The camera mode the camera-mode control shows while "Mode" is absent (the scene start then leaves the camera as it is).</summary>
    public const string ModeShownWhenAbsent = Second;

    /// <summary>The engine quality level the menus set while "Graphic" is absent; the in-game settings drop-down reads 0.</summary>
    public const int GraphicQualityWhenAbsent = 2;
}
