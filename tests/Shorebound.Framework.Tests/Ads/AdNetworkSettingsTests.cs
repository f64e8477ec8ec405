/*
 * Checks how AdNetworkSettings.Read combines its defaults, a JSON file in a folder and the text of
 * an environment variable. The variable's text is passed in as an argument, so the tests never
 * change the real environment. Each test gets its own temporary folder, removed again in Dispose.
 */
using Shorebound.Engine.Tests.Storage;
using Shorebound.Framework.Ads;

namespace Shorebound.Framework.Tests.Ads;

public sealed class AdNetworkSettingsTests : IDisposable
{
    private readonly TempFolder scratch = new();

    private string folder => scratch.Path;

    public AdNetworkSettingsTests()
    {
        // The folder must exist before a test can write the settings file into it.
        Directory.CreateDirectory(folder);
    }

    public void Dispose() => scratch.Dispose();

    [Fact]
    public void Without_a_file_or_a_variable_the_network_is_reachable_and_fills()
    {
        var settings = AdNetworkSettings.Read(folder, null);

        Assert.True(settings.Fill);
        Assert.False(settings.Offline);
        Assert.False(settings.ShowFails);
        Assert.Equal(0.5, settings.LatencySeconds);
    }

    [Fact]
    public void The_file_sets_the_behaviour_and_the_environment_variable_wins()
    {
        File.WriteAllText(Path.Combine(folder, AdNetworkSettings.FileName), """{"latency":2,"fill":false,"showFails":true}""");

        // Only the named keys override the file: fill changes to true, while latency and showFails
        // keep the file's values. The space after the comma is accepted, and 1 counts as true.
        var settings = AdNetworkSettings.Read(folder, "fill=true, offline=1");

        Assert.Equal(2, settings.LatencySeconds);
        Assert.True(settings.Fill);
        Assert.True(settings.ShowFails);
        Assert.True(settings.Offline);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"latency":"NaN"}""")]
    [InlineData("""{"latency":-3,"colour":"red"}""")]
    public void Unreadable_settings_leave_the_defaults(string content)
    {
        File.WriteAllText(Path.Combine(folder, AdNetworkSettings.FileName), content);

        // The variable carries a value that must be refused too, so neither source may change the
        // latency.
        var settings = AdNetworkSettings.Read(folder, "latency=Infinity");

        Assert.Equal(new AdNetworkSettings(), settings);
    }
}
