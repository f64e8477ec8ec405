/*
 * Tells initialization callers whether an adapter is usable; AdNetwork reports NotReady when
 * offline.
 */
namespace Shorebound.Framework.Ads;

public enum AdapterState
{
    NotReady,
    Ready,
}
