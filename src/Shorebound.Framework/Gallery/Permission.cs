/*
 * Lists three permission states; an unset value reads as Denied.
 */
namespace Shorebound.Framework.Gallery;

public enum Permission
{
    Denied,
    Granted,
    ShouldAsk,
}
