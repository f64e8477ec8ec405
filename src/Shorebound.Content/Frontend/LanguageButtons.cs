/*
 * Lays out the language buttons in centred rows, each passing its language name to the caller's
 * select callback. Keys, Captions and LocalizationManager.Languages are read by the same index, so
 * their orders must agree and a new language needs an entry in all of them.
 */
using System.Numerics;
using Shorebound.Content.UI;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Game.Frontend;

namespace Shorebound.Content.Frontend;

/// <summary>One button per language, each named in itself; the caption (child 0) is what "RegionLanguage" keeps.</summary>
internal static class LanguageButtons
{
    public static readonly string[] Keys = { "LanguageEnglish", "LanguageSpanish", "LanguageChinese", "LanguagePortuguese", "LanguageRussian", "LanguageFrench", "LanguageVietnamese" };

    public static readonly string[] Captions = { "ENGLISH", "ESPAÑOL", "中文", "PORTUGUÊS", "РУССКИЙ", "FRANÇAIS", "TIẾNG VIỆT" };

    public static void Build(Transform parent, Vector2 centre, Action<string> select, bool compact)
    {
        float w = compact ? 150f : 270f;
        float h = compact ? 56f : 70f;
        int perRow = compact ? 7 : 4;
        for (int i = 0; i < Keys.Length; i++)
        {
            int row = i / perRow;
            int col = i % perRow;
            // A short last row is centred on its own count. In the wide layout, seven buttons make
            // rows of 4 and 3, whose first buttons sit 423 and 282 left of centre.
            int inRow = Math.Min(perRow, Keys.Length - (row * perRow));
            float x = ((col - ((inRow - 1) / 2f)) * (w + 12f)) + centre.X;
            float y = centre.Y - (row * (h + 12f));
            // A local per pass gives each click handler its own language; capturing i would leave
            // them all with its final value.
            string language = LocalizationManager.Languages[i];
            var button = UiKit.MenuButton(parent, "Language" + language, Keys[i], Captions[i], new Vector2(w, h), new Vector2(x, y), () => select(language), compact ? 22 : 30, Color.Hex("#35505C"));
            _ = button;
        }
    }
}
