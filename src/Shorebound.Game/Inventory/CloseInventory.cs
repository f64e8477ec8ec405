using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;
using Shorebound.Game.Frontend;
using Shorebound.Game.Gameplay;

namespace Shorebound.Game.Inventory;

/// <summary>
/// A panel's close button. Closing always gives the gameplay controls and the banner back, also while other
/// panels stay open.
/// </summary>
public class CloseInventory : MonoBehaviour, IPointerDownHandler
{
    public Inventory? inv;

    protected override void Start()
    {
        inv = transform.parent?.GetComponent<Inventory>();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }

        Close();
    }

    /// <summary>Closes the panel as the button does (also Esc).</summary>
    public void Close()
    {
        inv ??= transform.parent?.GetComponent<Inventory>();
        inv?.closeInventory();
        GameController._instance?._GamePlayUI(true);
        GameController._instance?._ShowBanner();

        SoundManager.Instance?.ButtonSound();
    }
}
