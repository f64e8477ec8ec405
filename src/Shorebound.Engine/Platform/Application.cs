using System.Reflection;
using System.Runtime.InteropServices;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;

namespace Shorebound.Engine.Platform;

/// <summary>
/// The running application as the game sees it: quitting, opening a web address, where its data lives, its
/// version, the platform and whether a network is there. The host fills in the desktop parts; headless runs and
/// tests keep the defaults or put their own in.
/// </summary>
public static class Application
{
    private static ILinkOpener linkOpener = new LoggingLinkOpener();
    private static Func<NetworkReachability> reachability = LocalReachability.Probe;

    /// <summary>The data folder (the host sets it to <c>--data-dir</c> or the per-user default).</summary>
    public static string persistentDataPath { get; set; } = string.Empty;

    /// <summary>The game's version, from the executable's assembly.</summary>
    public static string version => VersionOf(Assembly.GetEntryAssembly() ?? typeof(Application).Assembly);

    public static RuntimePlatform platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    /// <summary>Whether the machine has a working network interface; nothing is sent to find out.</summary>
    public static NetworkReachability internetReachability => reachability();

    /// <summary>Whether the window has the keyboard focus (always true headless); the host reports changes.</summary>
    public static bool isFocused { get; private set; } = true;

    /// <summary>Raised with the new state when the window gains or loses the focus.</summary>
    public static event Action<bool>? focusChanged;

    /// <summary>The host's report of the window's focus; a change raises <see cref="focusChanged"/>.</summary>
    public static void SetFocused(bool focused)
    {
        if (focused == isFocused)
        {
            return;
        }

        isFocused = focused;
        focusChanged?.Invoke(focused);
    }

    /// <summary>Who opens links: the desktop's browser in the window, a log line headless and in tests.</summary>
    public static ILinkOpener LinkOpener
    {
        get => linkOpener;
        set => linkOpener = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Replaces the reachability check (tests, a player's offline switch); null restores the real one.</summary>
    public static void SetReachability(Func<NetworkReachability>? probe) => reachability = probe ?? LocalReachability.Probe;

    /// <summary>Raised for every exception a component, a routine or a delayed call let escape; the frame goes on.</summary>
    public static event Action<Exception, string>? UncaughtException;

    /// <summary>Asks the running game to end after this frame.</summary>
    public static void Quit(int exitCode = 0)
    {
        if (GameRuntime.HasCurrent)
        {
            GameRuntime.Current.RequestQuit(exitCode);
        }
    }

    /// <summary>
    /// Opens <paramref name="url"/> in the system browser. Only absolute http and https addresses are passed on,
    /// and never through a shell; anything else is refused with a log line. Returns whether it was handed over.
    /// </summary>
    public static bool OpenURL(string? url)
    {
        if (!TryValidateLink(url, out var uri, out string reason))
        {
            Log.Warning($"Link refused: {reason}");
            return false;
        }

        try
        {
            return linkOpener.Open(uri);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            Log.Warning($"The link {uri.AbsoluteUri} could not be opened: {e.Message}");
            return false;
        }
    }

    /// <summary>An address is accepted when it is absolute, http or https, has a host and no control characters or spaces.</summary>
    public static bool TryValidateLink(string? url, out Uri uri, out string reason)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "no address given.";
            return false;
        }

        if (url.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)))
        {
            reason = $"\"{Printable(url)}\" holds spaces or control characters.";
            return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed) || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(parsed.Host))
        {
            reason = $"\"{Printable(url)}\" is not an http or https address.";
            return false;
        }

        uri = parsed;
        reason = string.Empty;
        return true;
    }

    internal static void ReportUncaught(Exception exception, string where) => UncaughtException?.Invoke(exception, where);

    private static string Printable(string text) => new(text.Take(200).Select(c => char.IsControl(c) ? '?' : c).ToArray());

    private static string VersionOf(Assembly assembly)
    {
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            // The build appends the commit after a '+'; the player sees the number.
            int plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus > 0 ? informational[..plus] : informational;
        }

        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    private static class LocalReachability
    {
        public static NetworkReachability Probe()
        {
            try
            {
                bool up = System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                    n.OperationalStatus == System.Net.NetworkInformation.OperationalStatus.Up &&
                    n.NetworkInterfaceType != System.Net.NetworkInformation.NetworkInterfaceType.Loopback);
                return up ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            catch (Exception e) when (e is System.Net.NetworkInformation.NetworkInformationException or PlatformNotSupportedException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }
}
