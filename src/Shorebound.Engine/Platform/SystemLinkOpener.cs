using System.Diagnostics;

namespace Shorebound.Engine.Platform;

/// <summary>
/// The desktop's own browser: xdg-open, open or explorer, started directly with the address as its single
/// argument, so no shell ever reads it.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    public bool Open(Uri address)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(address.AbsoluteUri);
        using var process = Process.Start(start);
        return process is not null;
    }
}
