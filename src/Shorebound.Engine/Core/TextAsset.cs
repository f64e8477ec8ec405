namespace Shorebound.Engine.Core;

/// <summary>A text resource (localization files, data tables).</summary>
public sealed class TextAsset : EngineObject
{
    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    public string text { get; }

    public override string ToString() => text;
}
