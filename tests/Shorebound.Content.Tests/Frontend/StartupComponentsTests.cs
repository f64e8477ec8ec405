/*
 * Exercises front-end components on their own, each in a scene or on an object that the test puts
 * together by hand. BuildSplash and Pair wire the fields a component needs; the test then steps
 * the fixture's Runtime and looks at captions, the active scene, the toast or the log lines. Waits
 * within a test add up, because each RunFor goes on from the point where the last one stopped.
 */
using Shorebound.Content.Frontend;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Framework.Device;
using Shorebound.Game.Frontend;
using Shorebound.Game.Items;
using Shorebound.Game.Services;

namespace Shorebound.Content.Tests.Frontend;

/// <summary>The other start-up components the start-up scene could carry, and the small companions of the front end.</summary>
public sealed class StartupComponentsTests : FrontendFixture
{
    private SplashScreen BuildSplash()
    {
        Runtime.Scenes.Register("SplashOnly", _ =>
        {
            ServicesChain.Build();
            var canvas = DefaultControls.CreateCanvas("Canvas");
            var splash = canvas.AddComponent<SplashScreen>();
            splash._SplashScreen = DefaultControls.CreateImage(canvas.transform, "Splash", new System.Numerics.Vector2(10)).gameObject;
            splash._Loading = DefaultControls.CreateImage(canvas.transform, "Loading", new System.Numerics.Vector2(10)).gameObject;
            splash._LoadingText = DefaultControls.CreateText(canvas.transform, "Caption", string.Empty, new System.Numerics.Vector2(10));
            splash.OnServicesAddedEvent = Resources.Load<OnServicesAdded>(ServiceEvents.OnServicesAdded);
        });
        Load("SplashOnly");
        // SplashScreen was added to the canvas object itself, so the canvas name is what finds it.
        return Get<SplashScreen>("Canvas");
    }

    [Fact]
    public void The_splash_variant_opens_the_menu_after_24_5_seconds_with_its_own_captions()
    {
        var splash = BuildSplash();
        Runtime.RunFor(17f);
        Assert.Equal("Loading Scene Setting... ", splash._LoadingText!.text);
        Runtime.RunFor(3f);
        Assert.Equal("Update Player Setting... ", splash._LoadingText!.text);
        Runtime.RunFor(3f);
        Assert.Equal("Scene Ready... ", splash._LoadingText!.text);
        // The waits so far make 17 + 3 + 3 = 23 s. This one reaches 24.3 s, just before the
        // change, and the 1.5 s allowed below end at 25.8 s, just after it.
        Runtime.RunFor(1.3f);
        Assert.Equal("SplashOnly", ActiveScene);

        Assert.True(RunUntil(() => ActiveScene == "MainMenu", 1.5f));
        Assert.Contains("Analytics Trigger", Lines);
    }

    [Fact]
    public void PreSplash_loads_its_scene_in_the_background_after_3_seconds()
    {
        Runtime.Scenes.Register("PreSplashOnly", _ => new GameObject("Pre").AddComponent<PreSplash>());
        Load("PreSplashOnly");
        Runtime.RunFor(2.9f);
        Assert.Equal("PreSplashOnly", ActiveScene);
        // 2.9 s have gone by, so the menu has to open before 4.9 s.
        Assert.True(RunUntil(() => ActiveScene == "MainMenu", 2f));
    }

    [Theory]
    [InlineData("Female", true, false)]
    [InlineData("Male", false, true)]
    public void GenericGirlOrBoy_shows_the_variant_of_the_stored_gender(string gender, bool girl, bool boy)
    {
        PrefKeys.Gender.Set(gender);
        var (picker, g, b) = Pair();
        Runtime.Step(2);
        Assert.Equal(girl, g.activeSelf);
        Assert.Equal(boy, b.activeSelf);
        Assert.NotNull(picker);
    }

    [Fact]
    public void GenericGirlOrBoy_leaves_both_as_they_are_without_a_stored_gender()
    {
        var (_, g, b) = Pair();
        // Girl keeps the active state of a new object while Boy is switched off, so a picker that
        // chose the boy, showed both or hid both would change at least one of them.
        b.SetActive(false);
        Runtime.Step(2);
        Assert.True(g.activeSelf);
        Assert.False(b.activeSelf);
    }

    [Fact]
    public void ShowToast_shows_its_message_on_screen_for_two_seconds()
    {
        Runtime.Scenes.LoadNow("Demo");
        new GameObject("Toaster").AddComponent<ShowToast>();
        Runtime.Step(2);
        Assert.Equal("AAAAAAAAAAAA", Toast.Current);
        Runtime.RunFor(2.2f);
        Assert.Null(Toast.Current);
    }

    [Fact]
    public void LogsManager_switched_off_silences_the_services_lines()
    {
        Runtime.Scenes.LoadNow("Demo");
        ServicesChain.Build();
        // Activation is held back to the end of the block, so enableLogs is already false when the
        // component first wakes.
        using (Runtime.DeferActivation())
        {
            new GameObject("Quiet").AddComponent<LogsManager>().enableLogs = false;
        }

        Runtime.Step();
        Resources.Load<OnServicesAdded>(ServiceEvents.OnServicesAdded)!.InvokeEvent();
        Runtime.Step(5);

        Assert.DoesNotContain("Services Trigger", Lines);
        Assert.DoesNotContain("Remote Trigger", Lines);
        // Shows that the event did run the services, so the lines are absent because logging was
        // off and not because nothing happened.
        Assert.True(AnalyticsInitializer.Instance!.isInitialized);
    }

    /// <summary>
    /// Girl and Boy are assigned after AddComponent has returned, so the picker can act on them
    /// only in a later frame; callers step the runtime before they read activeSelf.
    /// </summary>
    private (GenericGirlOrBoy Picker, GameObject Girl, GameObject Boy) Pair()
    {
        Runtime.Scenes.LoadNow("Demo");
        var girl = new GameObject("Girl");
        var boy = new GameObject("Boy");
        var picker = new GameObject("Picker").AddComponent<GenericGirlOrBoy>();
        picker.Girl = girl;
        picker.Boy = boy;
        return (picker, girl, boy);
    }
}
