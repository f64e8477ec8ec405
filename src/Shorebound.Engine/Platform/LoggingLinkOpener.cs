using Shorebound.Engine.Diagnostics;

namespace Shorebound.Engine.Platform;

/// <summary>Where no browser should start (headless runs, tests): the address goes to the log and nowhere else.</summary>
public sealed class LoggingLinkOpener : ILinkOpener
{
    public List<Uri> Opened { get; } = new();

    public bool Open(Uri address)
    {
        Opened.Add(address);
        Log.Info($"Link: {address.AbsoluteUri}");
        return true;
    }
}
