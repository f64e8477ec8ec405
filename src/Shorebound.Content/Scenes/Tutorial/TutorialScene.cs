/*
 * Sets up the tutorial scene in two stages. Register runs first and hands the runtime the scene
 * builder plus an icon factory for each word in the handler's steps. Build then creates the
 * camera, a resource card on one canvas and a loading screen on another. It shows no steps itself:
 * the card starts hidden and blank, and the last lines pass its parts to a TutorialSceneHandler,
 * which needs all of them.
 */
using System.Numerics;
using Shorebound.Content.Frontend;
using Shorebound.Content.Items;
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Game.Frontend;
using Shorebound.Game.Missions;
using static Shorebound.Content.UI.UiKit;

namespace Shorebound.Content.Scenes.Tutorial;

/// <summary>
/// The tutorial scene between the swim to the island and the first mission on it: the island's resources one by
/// one on a card over the beach at dawn, then a loading picture while the island loads.
/// </summary>
public static class TutorialScene
{
    public const string Name = "TutorialScene";

    public static void Register(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Register(Name, Build);
        foreach (var (word, _) in TutorialSceneHandler.Steps)
        {
            // The word stays in the resource key while the icon name is derived from it: "Rock"
            // gives a key ending in "Rock" but draws the "stone" icon. Other words are just
            // lower-cased.
            string picture = word == "Rock" ? "stone" : word.ToLowerInvariant();
            // Skipping keys that are already registered lets Register meet pictures registered
            // earlier without replacing them.
            if (!runtime.Resources.IsRegistered(TutorialSceneHandler.PictureFolder + word))
            {
                runtime.Resources.Register(TutorialSceneHandler.PictureFolder + word, () => ItemIcons.Create(picture, ItemIcons.HintSize));
            }
        }
    }

    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        // An existing manager is reused, with its loaded language; a new one must load its text
        // before the labels below are built.
        if (LocalizationManager.instance == null)
        {
            new GameObject("LocalizationManager").AddComponent<LocalizationManager>().LoadLocalizedText(Game.Items.PrefKeys.Language.Get());
        }

        var eye = new GameObject("Camera");
        eye.AddComponent<Camera>();

        var canvas = ScreenCanvas("TutorialCanvas", 10);
        var env = Node(canvas.transform, "Env", typeof(Image));
        Stretch(env);
        Picture(env, Resources.Load<Sprite>(LoadingPictures.Folder + "1"), Color.white);

        var card = Node(env.transform, "Card", typeof(Image));
        Place(card, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(1000f, 560f));
        Picture(card, Resources.Load<Sprite>(InventoryUiSprites.Parchment), Color.white, sliced: true);

        var picture = Node(card.transform, "ResourcePicture", typeof(Image));
        // The picture spans 50 to 370 across the card, so the texts start at 400 and, 560 wide,
        // end at 960 of 1000.
        Place(picture, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(50f, 10f), new Vector2(320f, 320f));
        var pictureImage = Picture(picture, null, Color.white, preserveAspect: true);

        var title = Label(card.transform, "Descripatons", string.Empty, 64, TextAnchor.MiddleLeft, HudBuilder.Accent, FontStyle.Bold);
        Place(title.gameObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(400f, -60f), new Vector2(560f, 100f));

        var description = Label(card.transform, "TutorialDetailText", string.Empty, 32, TextAnchor.UpperLeft, new Color(0.25f, 0.16f, 0.08f), clip: true);
        Place(description.gameObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(400f, -180f), new Vector2(560f, 320f));
        // The handler receives this component rather than the bare label, unlike the title.
        var localized = description.gameObject.AddComponent<LocalizedText>();

        var heading = Label(env.transform, "TutorialHeading", "Resources of the island", 40, TextAnchor.MiddleCenter, HudBuilder.Ink, FontStyle.Bold);
        Place(heading.gameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(1200f, 70f));
        env.SetActive(false);

        // The upper bound is exclusive, as the hint index below relies on, so the picture number
        // is 1 to 4.
        var (loading, fill, hint) = StoryUiBuilder.LoadingScreenUi(ScreenCanvas("LoadingCanvas", 70).transform, GameRandom.Range(1, 5));
        hint.text = MissionTexts.LoadingHints[GameRandom.Range(0, MissionTexts.LoadingHints.Count)];

        var handler = new GameObject("TutorialSceneHandler").AddComponent<TutorialSceneHandler>();
        handler.Env = env;
        handler.Descripatons = title;
        handler.Description = localized;
        handler.ResourcePicture = pictureImage;
        handler.LoadingImage = loading;
        handler.LoadingFill = fill;
    }
}
