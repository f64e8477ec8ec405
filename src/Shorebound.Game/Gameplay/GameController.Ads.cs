using Shorebound.Game.Services;

namespace Shorebound.Game.Gameplay;

public partial class GameController
{
    /// <summary>The banner advertisement back (a panel over the island closed).</summary>
    public void _ShowBanner() => AdsController._instance?.ShowBanner();

    /// <summary>The banner advertisement away (a panel opened over the island).</summary>
    public void _HideBanner() => AdsController._instance?.HideBanner();
}
