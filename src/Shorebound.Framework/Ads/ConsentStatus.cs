/*
 * Records where player consent stands; AdNetwork starts at Unknown until a caller sets it.
 */
namespace Shorebound.Framework.Ads;

public enum ConsentStatus
{
    Unknown,
    NotRequired,
    Required,
    Obtained,
}
