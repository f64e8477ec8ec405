using Shorebound.Engine.Core;
using Shorebound.Framework.Device;

namespace Shorebound.Game.Frontend;

/// <summary>Shows a short toast message on screen.</summary>
public class ShowToast : MonoBehaviour
{
    public string toastString = string.Empty;

    /// <summary>The window the toast belongs to; on the desktop the toast draws in the game's own window.</summary>
    public object? currentActivity;

    protected override void Start() => showToastOnUiThread("AAAAAAAAAAAA");

    /// <summary>Only on the phone build; a desktop run shows nothing here.</summary>
    public void MyShowToastMethod()
    {
    }

    public void showToastOnUiThread(string toastString)
    {
        this.toastString = toastString;
        Toast.Show(toastString);
    }
}
