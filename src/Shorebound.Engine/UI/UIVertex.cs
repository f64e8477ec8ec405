using System.Numerics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Engine.UI;

/// <summary>
/// A corner of a UI triangle: position in the graphic's local rect space (y up), texture coordinate inside the
/// sprite's region (0..1, v up) and colour.
/// </summary>
public readonly record struct UIVertex(Vector2 position, Vector2 uv, Color color);
