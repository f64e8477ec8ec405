namespace Shorebound.Framework.Ads;

/// <summary>A load request; the local network needs nothing in it.</summary>
public sealed class AdRequest
{
}
