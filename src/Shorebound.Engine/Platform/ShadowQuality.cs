/*
 * Grades of shadow detail; each QualityLevel carries one of them.
 */
namespace Shorebound.Engine.Platform;

public enum ShadowQuality
{
    Disable,
    HardOnly,
    All,
}
