using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;

namespace Shorebound.Content.World.Demo;

/// <summary>
/// Looks at the island before the gameplay scene exists: the whole world, the camp built, a few animals by
/// their homes, and a camera fixed at a named viewpoint. The viewpoint is the environment variable
/// SHOREBOUND_VIEW when set, else the preference string "PreviewView", else "beach"
/// (see <see cref="PreviewViewpoints.Names"/>). For measuring, SHOREBOUND_HIDE takes a comma list of world
/// groups to switch off ("Trees,Sea,GroundDetails"; "Waves" stills the sea).
/// </summary>
public static class IslandPreviewScene
{
    public const string Name = "IslandPreview";

    public const string ViewVariable = "SHOREBOUND_VIEW";

    public static readonly StringPref ViewPreference = new("PreviewView", PreviewViewpoints.Default);

    /// <summary>The layout of the last build, for tests and tools.</summary>
    public static WorldLayout? LastLayout { get; private set; }

    public static string ChosenView()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(ViewVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return fromEnvironment.Trim().ToLowerInvariant();
        }

        var stored = ViewPreference.Get();
        return string.IsNullOrWhiteSpace(stored) ? PreviewViewpoints.Default : stored.Trim().ToLowerInvariant();
    }

    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        var layout = WorldBuilder.Build(scene, WorldBuilder.DefaultSeed);
        LastLayout = layout;
        string view = ChosenView();

        // The camp shows built, except from the spawn view, which looks as a new game does.
        foreach (var built in new[] { layout.Campfire, layout.StorageBox, layout.Shelter, layout.TanningRack, layout.Boat })
        {
            built.SetActive(view != "spawn");
        }

        layout.Campfire.transform.GetChild(1).gameObject.SetActive(true);
        int mission = view switch { "sea" => 0, "swim" => 1, "isle" => 4, _ => 5 };
        layout.MissionSetups[mission].SetActive(true);
        if (view == "sea")
        {
            layout.MissionSetups[1].SetActive(true);
        }

        if (view != "spawn")
        {
            PreviewAnimals.Place(layout);
            PreviewPeople.Place(layout);
        }

        foreach (var hide in (Environment.GetEnvironmentVariable("SHOREBOUND_HIDE") ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (hide == "Waves")
            {
                layout.Sea.enabled = false;
            }

            layout.Env.transform.Find(hide)?.gameObject.SetActive(false);
        }

        var (eye, target) = PreviewViewpoints.Get(view, layout);
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.tag = "MainCamera";
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 1200f;
        camera.transform.position = eye;
        camera.transform.LookAt(target);
    }
}
