namespace Shorebound.Game.Frontend;

/// <summary>One key and its text in a localization file.</summary>
[Serializable]
public class LocalizationItem
{
    public string key = "";
    public string value = "";
}
