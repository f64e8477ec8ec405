using Shorebound.Engine.Core;

namespace Shorebound.Game.Services;

/// <summary>On a panel: the native ad comes up with the panel and goes with it.</summary>
public class NativeAD : MonoBehaviour
{
    protected override void OnEnable() => AdsController._instance?.ShowBannerNative();

    protected override void OnDisable() => AdsController._instance?.HideBannerNative();
}
