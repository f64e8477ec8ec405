/*
 * Pairs a push message's sender with its text, compared by value.
 */
namespace Shorebound.Framework.Services;

public sealed record PushMessage(string From, string Body);
