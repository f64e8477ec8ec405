namespace Shorebound.Game.Frontend;

/// <summary>The whole of a localization file: {"items":[{"key":…,"value":…}, …]}.</summary>
[Serializable]
public class LocalizationData
{
    public LocalizationItem[] items = Array.Empty<LocalizationItem>();
}
