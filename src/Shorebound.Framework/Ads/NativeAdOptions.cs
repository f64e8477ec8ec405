namespace Shorebound.Framework.Ads;

/// <summary>How a native ad is laid out: the media's aspect ratio and the corner of the ad-choices icon.</summary>
public sealed record NativeAdOptions
{
    public NativeMediaAspectRatio MediaAspectRatio { get; init; } = NativeMediaAspectRatio.Any;

    public AdChoicesPlacement AdChoicesPlacement { get; init; } = AdChoicesPlacement.TopRightCorner;

    /// <summary>Video options; the house network serves no video in native ads.</summary>
    public object? VideoOptions { get; init; }
}
