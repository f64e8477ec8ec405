/*
 * Holds the ad switches in two layers: one switch per remote key for each format, and the
 * cross-promotion creatives, which carry their own isUsed copy. RemoteConfigInitializer writes the
 * key switches from the fetched values and then calls AllCPAdStatus, which carries them over to
 * the creatives. Readers of a creative's isUsed, such as InterstitialCPController, see a changed
 * switch only after that call.
 */
using Shorebound.Engine.Core;

namespace Shorebound.Game.Services;

/// <summary>The remote switches of the ads, as authored until a fetch replaces them.</summary>
public class RemoteConfigAdsData : ScriptableObject
{
    /// <summary>The formats switched on until a fetch says otherwise (also the remote configuration's in-app defaults).</summary>
    public static readonly RemoteConfigAdsKey_Sdk[] OnByDefault =
    {
        RemoteConfigAdsKey_Sdk.Interstitial,
        RemoteConfigAdsKey_Sdk.Interstitial_Campaign,
        RemoteConfigAdsKey_Sdk.Rewarded,
        RemoteConfigAdsKey_Sdk.Banner,
        RemoteConfigAdsKey_Sdk.BannerNative,
    };

    /// <summary>
    /// One entry per enum value, so a new key gets its switch without further work here. Banner is
    /// in OnByDefault and starts true; OpenApp is not and starts false.
    /// </summary>
    public SdkAd[] sdkAds = Enum.GetValues<RemoteConfigAdsKey_Sdk>().Select(k => new SdkAd { remoteConfigAdsKey = k, isUsed = OnByDefault.Contains(k) }).ToArray();
    /// <summary>
    /// The three cross-promotion lists set no isUsed, so their switches start off until remote
    /// values are copied in.
    /// </summary>
    public BannerCPAd[] bannerCPAds = Enum.GetValues<RemoteConfigAdsKey_CPBanner>().Select(k => new BannerCPAd { remoteConfigAdsKey = k }).ToArray();
    public NativeCPAd[] nativeCPAds = Enum.GetValues<RemoteConfigAdsKey_CPNative>().Select(k => new NativeCPAd { remoteConfigAdsKey = k }).ToArray();
    public InterstitialCPAd[] interstitialCPAds = Enum.GetValues<RemoteConfigAdsKey_CPInterstitial>().Select(k => new InterstitialCPAd { remoteConfigAdsKey = k }).ToArray();
    /// <summary>
    /// Holds the remote version text, not a flag; VersionUpdater compares it with the running
    /// build's version.
    /// </summary>
    public string isUpdateVersionUsed = string.Empty;
    public bool isInternetWarningUsed;
    public BannerCpData[] bannerCpData = Array.Empty<BannerCpData>();
    public NativeCpData[] bannerNativeCpData = Array.Empty<NativeCpData>();
    public InterstitialCpData[] InterstitialCpData = Array.Empty<InterstitialCpData>();

    /// <summary>
    /// The first entry with the key decides, and a key with no entry counts as off. The three
    /// lookups below work the same way.
    /// </summary>
    public bool SdkAdStatus(RemoteConfigAdsKey_Sdk remoteConfigAdsKey) => sdkAds.FirstOrDefault(a => a.remoteConfigAdsKey == remoteConfigAdsKey)?.isUsed ?? false;

    public bool BannerCPAdstatus(RemoteConfigAdsKey_CPBanner remoteConfigAdsKey) => bannerCPAds.FirstOrDefault(a => a.remoteConfigAdsKey == remoteConfigAdsKey)?.isUsed ?? false;

    public bool NativeCPAdstatus(RemoteConfigAdsKey_CPNative remoteConfigAdsKey) => nativeCPAds.FirstOrDefault(a => a.remoteConfigAdsKey == remoteConfigAdsKey)?.isUsed ?? false;

    public bool InterstitialCPAdstatus(RemoteConfigAdsKey_CPInterstitial remoteConfigAdsKey) => interstitialCPAds.FirstOrDefault(a => a.remoteConfigAdsKey == remoteConfigAdsKey)?.isUsed ?? false;

    /// <summary>Each creative follows the switch of its key.</summary>
    public void AllCPAdStatus()
    {
        // Overwrites whatever isUsed a creative was authored with; several creatives may share a
        // key and then switch together.
        foreach (var c in bannerCpData)
        {
            c.isUsed = BannerCPAdstatus(c.remoteConfigAdsKey);
        }

        foreach (var c in bannerNativeCpData)
        {
            c.isUsed = NativeCPAdstatus(c.remoteConfigAdsKey);
        }

        foreach (var c in InterstitialCpData)
        {
            c.isUsed = InterstitialCPAdstatus(c.remoteConfigAdsKey);
        }
    }
}
