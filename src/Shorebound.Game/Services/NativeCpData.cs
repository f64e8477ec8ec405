/*
 * A cross-promotion native creative whose isUsed is overwritten by
 * RemoteConfigAdsData.AllCPAdStatus from its key's switch.
 */
using Shorebound.Engine.Rendering;

namespace Shorebound.Game.Services;

public class NativeCpData
{
    public RemoteConfigAdsKey_CPNative remoteConfigAdsKey;
    public bool isUsed;
    public Sprite? NativeAD;
    public string ADPackageName = string.Empty;
}
