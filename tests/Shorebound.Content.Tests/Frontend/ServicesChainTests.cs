/*
 * Runs the start-up services chain against a local JSON file and follows it through the log lines
 * and events the fixture collects. StartChain writes the file, builds the chain in the Demo scene
 * and raises the services event; the dependency check, remote config, analytics and crash
 * reporting then start one after another. Status values in the JSON make a step fail, which shows
 * what still runs after it. Analytics events go to the engine in any case, and to the analytics
 * service once the chain has got that far.
 */
using Shorebound.Content.Frontend;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Platform;
using Shorebound.Framework.Services;
using Shorebound.Game.Services;

namespace Shorebound.Content.Tests.Frontend;

/// <summary>The start-up services chain as the start-up scene builds it, over the local services file.</summary>
public sealed class ServicesChainTests : FrontendFixture
{
    /// <summary>
    /// With no JSON given, no file is written and the services count as available. Otherwise the
    /// file has to be in place before Build, so the chain finds it when it starts.
    /// </summary>
    private void StartChain(string? servicesJson = null)
    {
        if (servicesJson is not null)
        {
            File.WriteAllText(Path.Combine(DataDir, ServicesConfig.FileName), servicesJson);
        }

        Runtime.Scenes.LoadNow("Demo");
        ServicesChain.Build();
        // Gives the chain's components a frame to start before the event is raised; an event
        // without listeners does nothing but log a line.
        Runtime.Step();
        Resources.Load<OnServicesAdded>(ServiceEvents.OnServicesAdded)!.InvokeEvent();
        // The condition is never true, so this simply runs the Runtime for half a second to let
        // the steps finish.
        RunUntil(() => false, 0.5f);
    }

    [Fact]
    public void Raising_an_event_nobody_listens_to_only_says_so()
    {
        // A newly created event object has no listeners registered, unlike the shared one that
        // StartChain loads from Resources.
        var lonely = Engine.Core.ScriptableObject.CreateInstance<OnGameResourcesAdded>();
        lonely.InvokeEvent();
        Assert.Contains("GameEvent: doesn't have any listener.... ", Lines);
    }

    [Fact]
    public void With_everything_available_each_step_runs_once_in_order_and_events_reach_the_file()
    {
        StartChain();
        // Keeps just the four step markers in log order, so a single comparison catches a missing,
        // repeated or misplaced step.
        var markers = Lines.Where(l => l is "Services Trigger" or "Remote Trigger" or "Analytics Trigger" or "Crash Reporting Trigger").ToList();
        Assert.Equal(new[] { "Services Trigger", "Remote Trigger", "Analytics Trigger", "Crash Reporting Trigger" }, markers);
        Assert.True(AnalyticsForwarder.instance!.isServicesEnabled);
        Assert.True(CrashReporting.ReportUncaughtExceptionsAsFatal);
        // Push messaging reports itself unavailable, yet the steps above completed, so its absence
        // does not stop the chain.
        Assert.Contains(Lines, l => l.StartsWith("Push messaging unavailable", StringComparison.Ordinal));

        GameAnalytics.Send("Load_Game");
        // Compares the whole list, so it also shows that the chain sends no events of its own and
        // that the engine is told before analytics.
        Assert.Equal(new[] { "engine:Load_Game", "analytics:Load_Game" }, Events);
    }

    [Fact]
    public void A_failed_dependency_check_ends_the_chain_and_only_the_engine_hears_events()
    {
        StartChain("""{"dependencyStatus":"UnavailableOther"}""");

        Assert.Contains(Lines, l => l.Contains("UnavailableOther", StringComparison.Ordinal));
        // The dependency check comes first, so its failure keeps the three later steps from
        // starting.
        Assert.DoesNotContain("Remote Trigger", Lines);
        Assert.DoesNotContain("Analytics Trigger", Lines);
        Assert.DoesNotContain("Crash Reporting Trigger", Lines);
        GameAnalytics.Send("MainMenu_Enterted");
        Assert.Equal(new[] { "engine:MainMenu_Enterted" }, Events);
    }

    [Fact]
    public void A_failed_fetch_is_logged_in_its_format_and_analytics_and_crash_reporting_still_start()
    {
        // Values are supplied along with the failure, so the status alone makes the fetch count as
        // unsuccessful.
        StartChain("""{"fetchStatus":"Failure","values":{"Banner":true}}""");

        Assert.Contains("FetchComplete was unsuccessful\nLastFetchStatus: Failure", Lines);
        Assert.Contains("Analytics Trigger", Lines);
        Assert.Contains("Crash Reporting Trigger", Lines);
        Assert.False(RemoteConfigInitializer.Instance!._isRemoteConfigInitialized);
    }

    [Fact]
    public void A_successful_fetch_copies_the_switches_and_a_missing_key_reads_as_off()
    {
        StartChain("""{"values":{"Banner":true,"Interstitial":false,"VersionUpdate":"1.4"}}""");
        var data = Resources.Load<RemoteConfigAdsData>(ServiceEvents.RemoteConfigAdsData)!;

        Assert.True(RemoteConfigInitializer.Instance!._isRemoteConfigInitialized);
        Assert.True(data.SdkAdStatus(RemoteConfigAdsKey_Sdk.Banner));
        Assert.False(data.SdkAdStatus(RemoteConfigAdsKey_Sdk.Interstitial));
        // OpenApp is absent from the JSON, whereas Interstitial is present and false; both must
        // read as off. The internet warning below is absent as well.
        Assert.False(data.SdkAdStatus(RemoteConfigAdsKey_Sdk.OpenApp));
        Assert.False(data.isInternetWarningUsed);
        Assert.Equal("1.4", data.isUpdateVersionUsed);
    }

    [Fact]
    public void Events_sent_before_the_services_are_ready_are_not_kept_for_later()
    {
        // Repeats StartChain's steps by hand, because the event must be sent after the chain is
        // built but before the services event is raised.
        Runtime.Scenes.LoadNow("Demo");
        ServicesChain.Build();
        Runtime.Step();
        GameAnalytics.Send("PrivacyAccepted");
        Resources.Load<OnServicesAdded>(ServiceEvents.OnServicesAdded)!.InvokeEvent();
        RunUntil(() => false, 0.5f);

        Assert.Equal(new[] { "engine:PrivacyAccepted" }, Events);
    }

    [Fact]
    public void The_same_event_sent_twice_is_recorded_twice()
    {
        StartChain();
        GameAnalytics.Send("Event_Complete4");
        GameAnalytics.Send("Event_Complete4");
        Assert.Equal(2, Events.Count(e => e == "analytics:Event_Complete4"));
        Assert.Equal(2, Events.Count(e => e == "engine:Event_Complete4"));
    }

    [Fact]
    public void Raising_the_services_event_again_reruns_only_the_dependency_check()
    {
        StartChain();
        // The second raise repeats the dependency check, so its marker appears twice, while the
        // steps behind it must not start again and stay at one.
        Resources.Load<OnServicesAdded>(ServiceEvents.OnServicesAdded)!.InvokeEvent();
        RunUntil(() => false, 0.5f);

        Assert.Equal(2, Lines.Count(l => l == "Services Trigger"));
        Assert.Equal(1, Lines.Count(l => l == "Remote Trigger"));
        Assert.Equal(1, Lines.Count(l => l == "Analytics Trigger"));
    }

    [Fact]
    public void Once_crash_reporting_is_on_an_error_a_component_lets_escape_leaves_a_report()
    {
        StartChain();
        new GameObject("Faulty").AddComponent<Faulty>();
        // Faulty throws in its first Update only, so the two frames must leave exactly one report;
        // Assert.Single fails on none or on several.
        Runtime.Step(2);

        string report = Assert.Single(Directory.GetFiles(Path.Combine(DataDir, CrashReporting.FolderName), "report-*.txt"));
        Assert.Contains("the faulty part broke", File.ReadAllText(report));
    }

    [Fact]
    public void A_change_of_the_services_file_while_running_updates_the_switches()
    {
        StartChain("""{"values":{"Banner":false}}""");
        // The same object is kept through the file change, so the new value must be copied into it
        // and not into a replacement.
        var data = Resources.Load<RemoteConfigAdsData>(ServiceEvents.RemoteConfigAdsData)!;
        Assert.False(data.SdkAdStatus(RemoteConfigAdsKey_Sdk.Banner));

        string file = Path.Combine(DataDir, ServicesConfig.FileName);
        File.WriteAllText(file, """{"values":{"Banner":true}}""");
        // Pushes the write time five seconds ahead, so the change is noticeable even if both
        // writes fall within the file system's time resolution.
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddSeconds(5));
        RunUntil(() => data.SdkAdStatus(RemoteConfigAdsKey_Sdk.Banner), 5f);

        Assert.True(data.SdkAdStatus(RemoteConfigAdsKey_Sdk.Banner));
        Assert.Contains("Updated keys: Banner", Lines);
    }

    [Fact]
    public void The_web_view_warm_up_completes_on_the_desktop_and_runs_once()
    {
        Runtime.Scenes.LoadNow("Demo");
        WebviewWarmer.PreWarming();
        // The second call comes before the first has finished, and the single "Create web view"
        // line shows that it starts nothing new.
        WebviewWarmer.PreWarming();
        RunUntil(() => WebviewWarmer.IsOpertaionCompleted, 1f);

        Assert.True(WebviewWarmer.isWarmedUP);
        Assert.Equal(1, Lines.Count(l => l == "Create web view"));
        Assert.Contains("Warmed Up Success True and False", Lines);
    }

    private sealed class Faulty : MonoBehaviour
    {
        private bool broke;

        protected override void Update()
        {
            if (!broke)
            {
                // Set before the throw, since nothing after it would run; otherwise the component
                // would throw again on the next frame.
                broke = true;
                throw new InvalidOperationException("the faulty part broke");
            }
        }
    }
}
