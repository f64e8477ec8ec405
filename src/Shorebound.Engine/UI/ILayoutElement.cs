namespace Shorebound.Engine.UI;

/// <summary>Something with a size it would like: layout groups, labels, images, layout elements.</summary>
public interface ILayoutElement
{
    float preferredWidth { get; }

    float preferredHeight { get; }
}
