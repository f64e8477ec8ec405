namespace Shorebound.Framework.Ads;

/// <summary>The native template a native overlay is drawn with ("small" or "medium").</summary>
public sealed record NativeTemplateStyle
{
    public const string Small = "small";
    public const string Medium = "medium";

    public string TemplateId { get; init; } = Medium;
}
