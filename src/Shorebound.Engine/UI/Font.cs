using Shorebound.Engine.Core;

namespace Shorebound.Engine.UI;

/// <summary>
/// A font by family name. The backend maps the name to font files (regular, bold) and falls back to its
/// default families for characters the font lacks, so one label can mix Latin, Cyrillic and Chinese.
/// A label without a font uses the default family.
/// </summary>
public sealed class Font : EngineObject
{
    public Font(string familyName)
    {
        name = familyName;
    }

    public static Font CreateDynamicFontFromOSFont(string fontname, int size) => new(fontname);
}
