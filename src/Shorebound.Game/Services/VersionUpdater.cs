using System.Globalization;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Platform;

namespace Shorebound.Game.Services;

/// <summary>Shows the update-available panel when the remote configuration names a newer version than this build.</summary>
public class VersionUpdater : MonoBehaviour
{
    /// <summary>Where the game's newest build is offered.</summary>
    public const string StorePage = "https://shorebound.example.org/download";

    public RemoteConfigAdsData? remoteConfigAdsData;
    public GameObject? _Pannel;

    /// <summary>This build's version text (tests give their own).</summary>
    public Func<string> ApplicationVersion { get; set; } = () => Application.version;

    public void IsUpdateVersionAvailable()
    {
        Log.Error("Version Update");
        if (_Pannel == null || remoteConfigAdsData is null)
        {
            return;
        }

        int? order = Compare(ApplicationVersion(), remoteConfigAdsData.isUpdateVersionUsed);
        if (order is int o)
        {
            _Pannel.SetActive(o < 0);
        }
    }

    public void Status(bool isActive) => _Pannel?.SetActive(isActive);

    public void VersionUpdateLink() => Application.OpenURL(StorePage);

    /// <summary>
    /// Below 0 when <paramref name="current"/> is older, null when either text is not a version. Read as a version
    /// first (so 1.10 is newer than 1.9), else as a number, always in the invariant culture.
    /// </summary>
    public static int? Compare(string? current, string? remote)
    {
        if (Version.TryParse(current, out var a) && Version.TryParse(remote, out var b))
        {
            return a.CompareTo(b);
        }

        var inv = CultureInfo.InvariantCulture;
        if (double.TryParse(current, NumberStyles.Float, inv, out double x) && double.TryParse(remote, NumberStyles.Float, inv, out double y)
            && double.IsFinite(x) && double.IsFinite(y))
        {
            return x.CompareTo(y);
        }

        return null;
    }
}
