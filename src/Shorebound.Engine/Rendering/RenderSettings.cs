/*
 * Keeps the look in static properties shared by the whole process, so what one scene sets stays in
 * force until another overwrites it or Reset runs.
 */
namespace Shorebound.Engine.Rendering;

/// <summary>Scene-wide look: ambient light, fog and sky. Scenes set it when they are built.</summary>
public static class RenderSettings
{
    public static Color ambientLight { get; set; } = new(0.45f, 0.47f, 0.52f);

    public static bool fog { get; set; } = true;

    public static Color fogColor { get; set; } = Color.Hex("#B5D3E7");

    public static float fogStartDistance { get; set; } = 80f;

    public static float fogEndDistance { get; set; } = 450f;

    public static Color skyColorTop { get; set; } = Color.Hex("#5C9BD6");

    public static Color skyColorHorizon { get; set; } = Color.Hex("#BFDDF0");

    /// <summary>
    /// Repeats the initial values above by hand; change a default in both places, or a reset will
    /// differ from a fresh start.
    /// </summary>
    public static void Reset()
    {
        ambientLight = new(0.45f, 0.47f, 0.52f);
        fog = true;
        fogColor = Color.Hex("#B5D3E7");
        fogStartDistance = 80f;
        fogEndDistance = 450f;
        skyColorTop = Color.Hex("#5C9BD6");
        skyColorHorizon = Color.Hex("#BFDDF0");
    }
}
