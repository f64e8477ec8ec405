/*
 * One banner creative: BannerCp rotates through those with isUsed set and opens ADPackageName's
 * store page.
 */
using Shorebound.Engine.Rendering;

namespace Shorebound.Game.Services;

public class BannerCpData
{
    public RemoteConfigAdsKey_CPBanner remoteConfigAdsKey;
    public bool isUsed;
    public Sprite? Adbg;
    public Sprite? Icon1;
    public Sprite? Icon2;
    public Sprite? Icon3;
    public string ADPackageName = string.Empty;
}
