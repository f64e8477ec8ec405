using System.Globalization;
using System.Numerics;

namespace Shorebound.Game.Progression;

/// <summary>
/// The player's position as the timed events store it: "(x.xx, y.yy, z.zz)", two decimals and a point whatever
/// the machine's language, and read back the same way.
/// </summary>
public static class PlayerPosition
{
    public static string Format(Vector3 p) =>
        string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", p.X, p.Y, p.Z);

    /// <summary>Reads a stored position; false (and nothing moved) for text that is not three numbers.</summary>
    public static bool TryParse(string? text, out Vector3 position)
    {
        position = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var parts = text.Split(new[] { "\r\n", ",", ")", "(" }, StringSplitOptions.None);
        if (parts.Length < 4)
        {
            return false;
        }

        const NumberStyles style = NumberStyles.Float;
        if (float.TryParse(parts[1].Trim(), style, CultureInfo.InvariantCulture, out float x)
            && float.TryParse(parts[2].Trim(), style, CultureInfo.InvariantCulture, out float y)
            && float.TryParse(parts[3].Trim(), style, CultureInfo.InvariantCulture, out float z)
            && float.IsFinite(x) && float.IsFinite(y) && float.IsFinite(z))
        {
            position = new Vector3(x, y, z);
            return true;
        }

        return false;
    }
}
