using Shorebound.Engine.Core;

namespace Shorebound.Game.Services;

/// <summary>On a panel the native ad must not sit over (a loading screen): the native ad goes when it comes up.</summary>
public class HideNative : MonoBehaviour
{
    protected override void OnEnable() => AdsController._instance?.HideBannerNative();
}
