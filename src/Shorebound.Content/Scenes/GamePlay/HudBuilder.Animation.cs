using System.Numerics;
using Shorebound.Engine.Animation;
using Shorebound.Engine.Core;
using Shorebound.Engine.UI;
using Shorebound.Game.Gameplay;
using static Shorebound.Content.UI.UiKit;

namespace Shorebound.Content.Scenes.GamePlay;

// The heads-up animations: icons that pop, rise and fade once each time they are shown, and the button bar's slide.
public static partial class HudBuilder
{
    public const float BarSlideSeconds = 0.25f;

    /// <summary>The icon's one state plays when it is shown (an animator starts over when enabled) and hides it at the end.</summary>
    private static void AddIconAnimation(GameObject icon, Vector2 at)
    {
        var clip = AnimationClip.Build(icon.name + " Play")
            .Length(IconSeconds)
            .LocalScale(string.Empty, CurveInterpolation.Smooth,
                (0f, new Vector3(0.4f)), (0.16f, new Vector3(1.15f)), (0.3f, Vector3.One), (IconSeconds, Vector3.One))
            .AnchoredPosition(string.Empty, CurveInterpolation.Smooth, (0f, at), (IconSeconds, at + new Vector2(0f, 110f)))
            .Member(string.Empty, typeof(CanvasGroup), nameof(CanvasGroup.alpha), new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(0.1f, 1f), new Keyframe(0.7f, 1f), new Keyframe(IconSeconds, 0f)))
            .Active(string.Empty, (0f, true), (IconSeconds, false))
            .Build();
        var animator = icon.AddComponent<Animator>();
        animator.runtimeAnimatorController = AnimatorController.FromClips(icon.name, clip);
    }

    /// <summary>
    /// The bar's animator: it rests where the scene placed it (open) until the toggle plays "CloseBar" (slides right,
    /// off the screen, leaving its tab) or "OpenBar". It keeps its state while the gameplay UI is hidden.
    /// </summary>
    private static Animator AddBarAnimation(GameObject bar, Vector2 open, float travel)
    {
        var closed = open + new Vector2(travel, 0f);
        var openClip = AnimationClip.Build(GameController.OpenBarState)
            .Length(BarSlideSeconds)
            .AnchoredPosition(string.Empty, CurveInterpolation.Smooth, (0f, closed), (BarSlideSeconds, open))
            .Build();
        var closeClip = AnimationClip.Build(GameController.CloseBarState)
            .Length(BarSlideSeconds)
            .AnchoredPosition(string.Empty, CurveInterpolation.Smooth, (0f, open), (BarSlideSeconds, closed))
            .Build();

        var controller = new AnimatorController("ButtonBar");
        controller.defaultState = controller.AddState("Idle");
        controller.AddState(GameController.OpenBarState, openClip);
        controller.AddState(GameController.CloseBarState, closeClip);

        var animator = bar.AddComponent<Animator>();
        animator.keepAnimatorStateOnDisable = true;
        animator.runtimeAnimatorController = controller;
        return animator;
    }
}
