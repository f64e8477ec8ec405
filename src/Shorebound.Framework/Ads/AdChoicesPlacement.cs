/*
 * Names a rectangle's four corners clockwise; TopLeftCorner, being zero, is the default.
 */
namespace Shorebound.Framework.Ads;

public enum AdChoicesPlacement
{
    TopLeftCorner,
    TopRightCorner,
    BottomRightCorner,
    BottomLeftCorner,
}
