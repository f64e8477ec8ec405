/*
 * Builds the ads settings controls onto a page the caller supplies and returns the AdsSetting
 * component that handles them. The switch and the privacy button both call back into that
 * component, so it is added to the page before either control is made.
 */
using System.Numerics;
using Shorebound.Content.UI;
using Shorebound.Engine.Core;
using Shorebound.Engine.UI;
using Shorebound.Game.Services;

namespace Shorebound.Content.Frontend;

/// <summary>The settings page of the ads: the on/off switch and the privacy choices; the menu's and the pause menu's.</summary>
public static class AdsSettingsPage
{
    public static AdsSetting Build(RectTransform page)
    {
        var p = page.transform;
        var setting = page.gameObject.AddComponent<AdsSetting>();
        UiKit.LocalizedLabel(p, "AdsCaption", "Ads", "Ads", new Vector2(380, 50), new Vector2(-420, 180), 32, UiKit.Ink, TextAnchor.MiddleLeft);
        setting.AdsSwitch = UiKit.Switch(p, "AdsPlay", new Vector2(200, 180), "On", "On", "Off", "Off");
        // Value 1 stands for ads off and 0 for on. The stored choice is put in silently and before
        // the listener is attached, so building the page does not run OnAdsSetting as if the
        // player had moved the switch.
        setting.AdsSwitch.SetValueWithoutNotify(AdsSetting.AdsOff ? 1f : 0f);
        setting.AdsSwitch.onValueChanged.AddListener(_ => setting.OnAdsSetting());
        var note = UiKit.LocalizedLabel(p, "AdsNote", "AdsNote", "Off stops the ads between scenes and the banner. Reward videos stay, for when you ask for one.", new Vector2(1100, 90), new Vector2(0, 70), 26, UiKit.Muted);
        note.horizontalOverflow = HorizontalWrapMode.Wrap;
        UiKit.MenuButton(p, "AdsPrivacy", "AdsPrivacy", "Ad privacy choices", new Vector2(460, 76), new Vector2(0, -60), setting.ShowPrivacyOptions, 30);
        return setting;
    }
}
