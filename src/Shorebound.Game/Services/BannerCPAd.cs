/*
 * Pairs a cross-promotion banner key with its in-use flag.
 */
namespace Shorebound.Game.Services;

public class BannerCPAd
{
    public RemoteConfigAdsKey_CPBanner remoteConfigAdsKey;
    public bool isUsed;
}
