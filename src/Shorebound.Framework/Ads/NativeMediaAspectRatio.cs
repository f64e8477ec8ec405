/*
 * Names the media shapes NativeAdOptions can carry.
 */
namespace Shorebound.Framework.Ads;

public enum NativeMediaAspectRatio
{
    /// <summary>
    /// Zero, so an unset value also reads as Any.
    /// </summary>
    Any,
    Landscape,
    Portrait,
    Square,
}
