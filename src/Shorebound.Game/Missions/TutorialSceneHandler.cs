using System.Collections;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Game.Frontend;
using Shorebound.Game.Gameplay;

namespace Shorebound.Game.Missions;

/// <summary>
/// The tutorial scene shown once after mission 4: the island's resources one after another, each named with its
/// description in the player's language, then a loading picture while the island loads again.
/// </summary>
public class TutorialSceneHandler : MonoBehaviour
{
    public const string LoadingFolder = "Loading/";

    /// <summary>The resources in the order shown and how long each stays.</summary>
    public static readonly IReadOnlyList<(string Word, float Seconds)> Steps = new[]
    {
        ("Fiber", 2.5f), ("Wood", 2.5f), ("Stone", 2.5f), ("Metal", 2.0f), ("Rock", 1.8f), ("Coconut", 2.0f),
    };

    public Text? Descripatons;
    public GameObject? Env;
    public Image? LoadingImage;
    public Image? LoadingFill;

    /// <summary>The localized label that shows the resource's description.</summary>
    public LocalizedText? Description;

    /// <summary>The resource's picture, loaded from "Tutorial/" and the word.</summary>
    public Image? ResourcePicture;

    public const string PictureFolder = "Tutorial/";

    /// <summary>The resource being shown (for its picture in the scene).</summary>
    public string? Current { get; private set; }

    protected override void Start()
    {
        Env?.SetActive(true);
        StartCoroutine(ResourceSequence());
    }

    private IEnumerator ResourceSequence()
    {
        yield return new WaitForSeconds(0.3f);
        foreach (var (word, seconds) in Steps)
        {
            Current = word;
            if (Descripatons != null)
            {
                Descripatons.text = word;
            }

            if (Description != null)
            {
                Description.key = word;
                Description.gETTEXT();
            }

            if (ResourcePicture != null)
            {
                ResourcePicture.sprite = Resources.Load<Sprite>(PictureFolder + word);
            }

            yield return new WaitForSeconds(seconds);
        }

        int n = GameRandom.Range(1, 5);
        if (LoadingImage != null)
        {
            LoadingImage.sprite = Resources.Load<Sprite>(LoadingFolder + n);
        }

        LoadingImage?.gameObject.SetActive(true);
        yield return new WaitForSeconds(0.5f);
        yield return LoadingScreen.Run(GameController.GamePlaySceneName, LoadingImage, LoadingFill);
    }
}
