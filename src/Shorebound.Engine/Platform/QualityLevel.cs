namespace Shorebound.Engine.Platform;

/// <summary>
/// One graphics quality level: how far the world is drawn, how far the fog starts and ends relative to the
/// scene's own fog, how detailed shadows are, and the share of the window's pixels the 3D view is drawn at.
/// </summary>
public sealed record QualityLevel(string Name, float ViewDistance, float FogScale, ShadowQuality Shadows, float ResolutionScale);
