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
        var walking = PngImage.Load(dir.File("data/screenshots/walking.png"));
        var settled = PngImage.Load(dir.File("data/screenshots/settled.png"));
        Assert.Equal((settled.Width, settled.Height), (walking.Width, walking.Height));
        var differing = new List<(int X, int Y)>();
        for (int y = 0; y < walking.Height; y++)
        {
            for (int x = 0; x < walking.Width; x++)
            {
                if (walking[x, y] != settled[x, y])
                {
                    differing.Add((x, y));
                }
            }
        }

        Assert.True(differing.Count == 0, $"{differing.Count} pixels differ, the first at {string.Join(", ", differing.Take(5))}");
    }
}
