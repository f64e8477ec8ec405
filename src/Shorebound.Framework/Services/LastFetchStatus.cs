/*
 * Names the outcomes of a configuration fetch, matched by name from configured text.
 */
namespace Shorebound.Framework.Services;

public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}
