namespace Shorebound.Desktop.Rendering;

/// <summary>The few OpenGL enum values rlgl's vertex attribute calls take.</summary>
internal static class GlConstants
{
    public const int Float = 0x1406;
    public const int UnsignedByte = 0x1401;
}
