namespace Shorebound.Engine.UI;

/// <summary>Whether lines below the rect are dropped or drawn anyway.</summary>
public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}
