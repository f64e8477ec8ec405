using Shorebound.Content.World.Demo;
using Shorebound.Desktop.Tests.Support;
using Shorebound.Engine.Tests.Storage;

namespace Shorebound.Desktop.Tests.Rendering;

/// <summary>Animals walking over the kept map of the still casters must cast the very shadows one whole new map would.</summary>
public sealed class ShadowLayersRenderTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [DisplayFact]
    public void Animals_walking_over_the_kept_shadow_map_leave_the_picture_a_whole_new_map_gives()
    {
        // Step by step, each frame, the rabbit and the crocodile are drawn over the still map put back where they
        // stood; once they have stood still long enough they join the still map, drawn whole. Both pictures must match
        // to the pixel: a shadow left behind where an animal stood, or one cut short, would differ.
        string script = dir.File("walk.txt");
        File.WriteAllLines(script,
        [
            "wait-frames 20",
            "call LineUp_Rabbit Transform Translate 0.3,0,0 true",
            "wait-frames 1",
            "call LineUp_Rabbit Transform Translate 0.3,0,0.2 true",
            "wait-frames 1",
            "call LineUp_Crocodile Transform Translate -0.5,0,0.3 true",
            "wait-frames 1",
            "call LineUp_Rabbit Transform Translate 0.3,0,0 true",
            "wait-frames 1",
            "call LineUp_Crocodile Transform Translate -0.5,0,0.3 true",
            "wait-frames 1",
            "call LineUp_Crocodile Transform Rotate 0,25,0 true",
            "wait-frames 3",
            "screenshot walking.png",
            "wait-frames 160",
            "screenshot settled.png",
            "quit 0",
        ]);
        var environment = new Dictionary<string, string>
        {
            [IslandPreviewScene.ViewVariable] = "animals",
            ["SHOREBOUND_HIDE"] = "Waves",
        };

        var (code, output) = Xvfb.RunGame(TimeSpan.FromMinutes(3), environment, "--scene", IslandPreviewScene.Name, "--exec", script, "--data-dir", dir.File("data"));

        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        SamePicture.Assert(dir.File("data/screenshots/walking.png"), dir.File("data/screenshots/settled.png"));
    }

    [DisplayFact]
    public void Animals_that_walk_and_then_leave_the_shadow_map_leave_no_shadow_behind()
    {
        // The walking animals are drawn over the still map; once they are gone from it, the still map alone is read
        // again and must be the one a map drawn without them gives (the second run: they leave before walking).
        string[] leave =
        [
            "call LineUp_Rabbit Transform Translate 0,-500,0 true",
            "call LineUp_Crocodile Transform Translate 0,-500,0 true",
            "wait-frames 3",
        ];
        string walked = dir.File("walked.txt");
        File.WriteAllLines(walked,
        [
            "wait-frames 20",
            "call LineUp_Rabbit Transform Translate 0.3,0,0 true",
            "call LineUp_Crocodile Transform Translate -0.5,0,0.3 true",
            "wait-frames 1",
            "call LineUp_Rabbit Transform Translate 0.3,0,0.2 true",
            "call LineUp_Crocodile Transform Translate -0.5,0,0.3 true",
            "wait-frames 1",
            .. leave,
            "screenshot gone.png",
            "quit 0",
        ]);
        string stood = dir.File("stood.txt");
        File.WriteAllLines(stood, ["wait-frames 20", .. leave, "screenshot gone.png", "quit 0"]);

        SamePicture.Assert(Run(walked, "walked"), Run(stood, "stood"));
    }

    private string Run(string script, string name)
    {
        var environment = new Dictionary<string, string>
        {
            [IslandPreviewScene.ViewVariable] = "animals",
            ["SHOREBOUND_HIDE"] = "Waves",
        };

        var (code, output) = Xvfb.RunGame(TimeSpan.FromMinutes(3), environment, "--scene", IslandPreviewScene.Name, "--exec", script, "--data-dir", dir.File(name));
        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        return dir.File($"{name}/screenshots/gone.png");
    }
}
