namespace Shorebound.Engine.Platform;

/// <summary>Hands an already checked http or https address to something that shows it.</summary>
public interface ILinkOpener
{
    bool Open(Uri address);
}
