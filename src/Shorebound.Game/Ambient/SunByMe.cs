using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Game.Items;

namespace Shorebound.Game.Ambient;

/// <summary>
/// The day cycle: turns the sun through a day of <see cref="secondsInFullDay"/> seconds, fades its light in at
/// dawn and out at dusk, tints the sky, the fog and the ambient light from the scene's daytime look towards a
/// dark blue night (dark, but the island stays readable), and remembers the time of day as "TimeOfDay".
/// </summary>
public class SunByMe : MonoBehaviour
{
    public Light? sun;
    public float secondsInFullDay = 120f;
    public float currentTimeOfDay = 0.5f;
    public float timeMultiplier = 1f;

    /// <summary>How much of the daytime ambient light is left at midnight.</summary>
    public float nightAmbient = 0.42f;

    private float sunInitialIntensity;
    private Color sunInitialColor = Color.white;
    private Color dayAmbient, dayFog, daySkyTop, daySkyHorizon;
    private bool started;

    private static readonly Color NightSkyTop = Color.Hex("#0B1630");
    private static readonly Color NightSkyHorizon = Color.Hex("#1E2D4E");
    private static readonly Color NightFog = Color.Hex("#1A2742");
    private static readonly Color DuskHorizon = Color.Hex("#F2A56B");
    private static readonly Color DuskSun = Color.Hex("#FFB070");

    /// <summary>The light's share of its initial intensity at time of day <paramref name="t"/> (0 midnight, 0.5 noon).</summary>
    public static float IntensityFactor(float t)
    {
        if (t <= 0.23f || t >= 0.75f)
        {
            return 0f;
        }

        if (t <= 0.25f)
        {
            return Mathf.Clamp01((t - 0.23f) * 50f);
        }

        if (t >= 0.73f)
        {
            return Mathf.Clamp01(1f - ((t - 0.73f) * 50f));
        }

        return 1f;
    }

    /// <summary>How much day the sky shows: a slower fade than the sun's, so dawn and dusk have a twilight.</summary>
    public static float Daylight(float t) => Mathf.Clamp01(MathF.Min(t - 0.18f, 0.80f - t) / 0.1f);

    /// <summary>How strongly the horizon glows warm: around sunrise (0.25) and sunset (0.74).</summary>
    public static float Glow(float t) => MathF.Max(Bump(t, 0.25f), Bump(t, 0.74f));

    private static float Bump(float t, float centre) => Mathf.Clamp01(1f - (MathF.Abs(t - centre) / 0.06f));

    public float InitialIntensity => sunInitialIntensity;

    protected override void Start()
    {
        currentTimeOfDay = Mathf.Repeat(PrefKeys.TimeOfDay.Get(), 1f);
        if (sun != null)
        {
            sunInitialIntensity = sun.intensity;
            sunInitialColor = sun.color;
        }

        dayAmbient = RenderSettings.ambientLight;
        dayFog = RenderSettings.fogColor;
        daySkyTop = RenderSettings.skyColorTop;
        daySkyHorizon = RenderSettings.skyColorHorizon;
        started = true;
        UpdateSun();
    }

    protected override void Update()
    {
        UpdateSun();
        currentTimeOfDay += Time.deltaTime / secondsInFullDay * timeMultiplier;
        PrefKeys.TimeOfDay.Set(currentTimeOfDay);
        if (currentTimeOfDay >= 1f)
        {
            currentTimeOfDay = 0f;
        }
    }

    protected override void OnDestroy()
    {
        // The next scene starts from its own daytime look.
        if (started)
        {
            RenderSettings.ambientLight = dayAmbient;
            RenderSettings.fogColor = dayFog;
            RenderSettings.skyColorTop = daySkyTop;
            RenderSettings.skyColorHorizon = daySkyHorizon;
        }
    }

    /// <summary>Places and lights the sun, and tints the sky, for <see cref="currentTimeOfDay"/>.</summary>
    public void UpdateSun()
    {
        float t = currentTimeOfDay;
        float glow = Glow(t);
        if (sun != null)
        {
            sun.transform.localRotation = Rotation.Euler((t * 360f) - 90f, 170f, 0f);
            sun.intensity = IntensityFactor(t) * sunInitialIntensity;
            sun.color = Color.Lerp(sunInitialColor, DuskSun, glow * 0.8f);
        }

        if (!started)
        {
            return;
        }

        float day = Daylight(t);
        RenderSettings.ambientLight = dayAmbient * Mathf.Lerp(nightAmbient, 1f, day);
        RenderSettings.skyColorTop = Color.Lerp(NightSkyTop, daySkyTop, day);
        RenderSettings.skyColorHorizon = Color.Lerp(Color.Lerp(NightSkyHorizon, daySkyHorizon, day), DuskHorizon, glow * 0.6f);
        RenderSettings.fogColor = Color.Lerp(Color.Lerp(NightFog, dayFog, day), DuskHorizon, glow * 0.3f);
    }
}
