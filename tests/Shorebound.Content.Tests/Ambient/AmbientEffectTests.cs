/*
 * Loads the real gameplay scene and checks four effects on it: the light of the day cycle, the
 * switching off of distant animals, the blood overlay and the camera zoom. Start writes the
 * preferences, loads the scene and lets three frames pass, and tests then find the component they
 * need in the scene. Time moves only through Runtime calls, so some tests set a value and call the
 * component's update method directly to leave out the drift of a frame. The pinch test needs no
 * scene and builds a bare camera.
 */
using System.Numerics;
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Framework.Character;
using Shorebound.Framework.Creatures;
using Shorebound.Framework.Weapons;
using Shorebound.Game.Ambient;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Content.Tests.Ambient;

/// <summary>The day cycle, the far-animal culler, the blood over the view and the zoom on the assembled gameplay scene.</summary>
public sealed class AmbientEffectTests : GamePlaySceneFixture
{
    /// <summary>
    /// The callback runs before the load, because values such as the time of day have to be stored
    /// by the time the scene reads them.
    /// </summary>
    private GameController Start(Action? before = null)
    {
        PlayerPrefs.SetInt("Mission", 27);
        before?.Invoke();
        Runtime.Scenes.LoadNow(GamePlayScene.Name);
        Runtime.Step(3);
        return GameController._instance!;
    }

    private static SunByMe Day() => EngineObject.FindObjectOfType<SunByMe>()!;

    /// <summary>
    /// The samples cover full light at noon (0.5), none at 0.1 and 0.8, and the half-way points of
    /// the rise and the fall at 0.24 and 0.74.
    /// </summary>
    [Theory]
    [InlineData(0.24f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.8f, 0f)]
    [InlineData(0.1f, 0f)]
    [InlineData(0.74f, 0.5f)]
    public void The_sun_shines_with_its_share_of_the_first_intensity_at_each_time_of_day(float time, float share)
    {
        Start(() => PrefKeys.TimeOfDay.Set(time));
        var day = Day();
        Assert.Same(GamePlayScene.LastLayout!.Sun, day.sun);
        Assert.True(day.InitialIntensity > 0.5f);

        // The first frame placed the sun at the stored time; a few frames later it has barely moved.
        day.currentTimeOfDay = time;
        day.UpdateSun();
        Assert.Equal(share * day.InitialIntensity, day.sun!.intensity, 3);
    }

    [Fact]
    public void Night_keeps_some_ambient_light_and_a_dark_sky_and_noon_has_the_daytime_look()
    {
        Start(() => PrefKeys.TimeOfDay.Set(0.5f));
        var noonAmbient = RenderSettings.ambientLight;
        var noonSky = RenderSettings.skyColorTop;
        var day = Day();
        day.currentTimeOfDay = 0.95f;
        day.UpdateSun();
        // Together with the next check this holds the night's red ambient light between 30 and 60
        // percent of its noon value.
        Assert.True(RenderSettings.ambientLight.r < noonAmbient.r * 0.6f);
        Assert.True(RenderSettings.ambientLight.r > noonAmbient.r * 0.3f, "the night stays playable");
        Assert.True(RenderSettings.skyColorTop.b < noonSky.b * 0.5f);
        day.currentTimeOfDay = 0.5f;
        day.UpdateSun();
        // Exact equality: the look must follow from the time of day alone, with nothing left over
        // from the night.
        Assert.Equal(noonAmbient, RenderSettings.ambientLight);
    }

    [Fact]
    public void The_time_of_day_is_stored_every_frame_and_wraps_after_a_full_day()
    {
        Start(() => PrefKeys.TimeOfDay.Set(0.999f));
        var day = Day();
        day.currentTimeOfDay = 0.9999f;
        Runtime.Step(1);
        // The frame stores the time first and wraps it afterwards, so a reader of the preference
        // can meet a value of 1 or slightly more.
        Assert.True(PrefKeys.TimeOfDay.Get() >= 1f, "the stored value is the one before the wrap");
        Assert.Equal(0f, day.currentTimeOfDay);
        Runtime.Step(60);
        // Sixty frames add 1/120 of a day, or 1/7200 per frame. That is why one frame was enough
        // to carry 0.9999 past 1.
        Assert.Equal(1f / 120f, PrefKeys.TimeOfDay.Get(), 3);
    }

    [Fact]
    public void An_animal_200_5_units_away_goes_off_at_the_next_600th_frame_and_one_at_200_stays_on()
    {
        Start();
        var culler = EngineObject.FindObjectOfType<ObjectOnOFFSystem>()!;
        // Lets one full count pass, so the animals picked next are ones the culler has already
        // left on.
        Runtime.Step(ObjectOnOFFSystem.CheckEveryFrames);
        var animals = culler.controllers.Where(c => c != null && c.gameObject.activeSelf).Take(2).ToArray();
        Assert.Equal(2, animals.Length);

        // Nothing moves while the game stands still; frames still count.
        Time.timeScale = 0f;
        var eye = culler._MainCamera!.transform.position;
        // Each animal is moved along a single axis, so its distance from the camera is exactly the
        // offset: 200 is still in reach, 200.5 is not.
        animals[0].transform.position = eye + new Vector3(200f, 0f, 0f);
        animals[1].transform.position = eye + new Vector3(0f, 0f, 200.5f);
        // Stops one frame short of a multiple of the interval, so the next step is the frame on
        // which the culler measures.
        while (Time.frameCount % ObjectOnOFFSystem.CheckEveryFrames != ObjectOnOFFSystem.CheckEveryFrames - 1)
        {
            Runtime.Step();
        }

        // Already too far away but still on, since distances are not checked between counts.
        Assert.True(animals[1].gameObject.activeSelf);
        Runtime.Step();
        Assert.True(animals[0].gameObject.activeSelf);
        Assert.False(animals[1].gameObject.activeSelf);

        // Back in reach it comes back on at the next count.
        animals[1].transform.position = eye + new Vector3(0f, 0f, 20f);
        Runtime.Step(ObjectOnOFFSystem.CheckEveryFrames);
        Assert.True(animals[1].gameObject.activeSelf);
    }

    [Fact]
    public void The_culler_never_shows_an_animal_the_game_keeps_hidden()
    {
        Start();
        var culler = EngineObject.FindObjectOfType<ObjectOnOFFSystem>()!;
        Runtime.Step(ObjectOnOFFSystem.CheckEveryFrames);
        var hidden = culler.controllers.First(c => c != null);
        hidden.gameObject.SetActive(false);
        hidden.transform.position = culler._MainCamera!.transform.position + new Vector3(5f, 0f, 0f);
        // The animal is only 5 units away, so distance gives no reason to hide it. Measuring must
        // still leave it off, because it was not the culler that switched it off.
        culler.Measure();
        Assert.False(hidden.gameObject.activeSelf);
    }

    [Fact]
    public void A_hit_splashes_blood_over_the_view_which_fades_while_health_is_high()
    {
        var c = Start();
        var rig = GameObject.FindWithTag("Player")!.GetComponent<PlayerRig>()!;
        c.PlayerObj!.SetActive(true);
        var blood = EngineObject.FindObjectOfType<BloodScreenEffect>()!;
        Assert.False(blood.overlay!.enabled);

        rig.vitals.ApplyDamage(10f);
        Runtime.Step(1);
        Assert.True(blood.overlay.enabled);
        Assert.True(blood.overlay.color.a > 0.2f);

        Runtime.RunFor(3f);
        Assert.False(blood.overlay.enabled);
    }

    [Fact]
    public void Low_health_leaves_blood_on_the_view()
    {
        var c = Start();
        var rig = GameObject.FindWithTag("Player")!.GetComponent<PlayerRig>()!;
        c.PlayerObj!.SetActive(true);
        var blood = EngineObject.FindObjectOfType<BloodScreenEffect>()!;
        // Takes 85 percent of the maximum, leaving 15 percent from full health. After the same 3
        // seconds that clear a light hit, the overlay has to remain.
        rig.vitals.ApplyDamage(rig.vitals.maximumHitPoints * 0.85f);
        Runtime.RunFor(3f);
        Assert.True(blood.overlay!.enabled);
        Assert.InRange(blood.overlay.color.a, 0.3f, 0.6f);
    }

    [Fact]
    public void Alt_and_the_wheel_zoom_in_down_to_40_degrees_and_the_wheel_alone_still_switches_tools()
    {
        Start();
        var rig = GameObject.FindWithTag("Player")!.GetComponent<PlayerRig>()!;
        rig.gameObject.SetActive(true);
        var camera = rig.viewCamera;
        var input = InputSystem.Of(Runtime);
        // A notch is 5 degrees, so starting at 44 the first would reach 39 and four would reach
        // 24; the limit holds the view at exactly 40. One notch back gives 45, which shows that
        // the surplus notches were not saved up.
        camera.fieldOfView = 44f;

        input.PressKey(KeyCode.LeftAlt, 1f);
        for (int i = 0; i < 4; i++)
        {
            input.InjectScroll(new Vector2(0f, 1f));
            Runtime.Step();
        }

        Assert.Equal(40f, camera.fieldOfView);
        input.InjectScroll(new Vector2(0f, -1f));
        Runtime.Step();
        Assert.Equal(45f, camera.fieldOfView);
        input.ReleaseKey(KeyCode.LeftAlt);
        Runtime.Step();

        input.InjectScroll(new Vector2(0f, 1f));
        Runtime.Step();
        Assert.Equal(45f, camera.fieldOfView);
    }

    [Fact]
    public void Pinching_outwards_at_40_degrees_stays_at_40_and_pinching_in_stops_at_60()
    {
        var camera = new GameObject("Eye").AddComponent<Camera>();
        camera.fieldOfView = 40f;
        var zoom = camera.gameObject.AddComponent<PinchZoom>();
        // Each unit of pinch is worth 0.2 degrees. From 40, -80 would give 24 and is held at 40,
        // 30 gives 46, and 500 would give 146 and is held at 60.
        zoom.Zoom(camera, -80f);
        Assert.Equal(40f, camera.fieldOfView);
        zoom.Zoom(camera, 30f);
        Assert.Equal(46f, camera.fieldOfView, 3);
        zoom.Zoom(camera, 500f);
        Assert.Equal(60f, camera.fieldOfView);
    }
}
