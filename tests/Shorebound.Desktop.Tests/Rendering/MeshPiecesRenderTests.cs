using Shorebound.Content.World.Demo;
using Shorebound.Desktop.Rendering;
using Shorebound.Desktop.Tests.Support;
using Shorebound.Engine.Tests.Storage;

namespace Shorebound.Desktop.Tests.Rendering;

/// <summary>
/// Culling by boxes and sending only the pieces of the ground and the sea that reach the view leaves the picture as
/// culling by spheres and drawing every mesh whole does.
/// </summary>
public sealed class MeshPiecesRenderTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [DisplayTheory]
    [InlineData("forest")]
    [InlineData("beach")]
    [InlineData("hills")]
    public void The_island_culled_by_boxes_and_pieces_is_the_island_culled_by_spheres_to_the_pixel(string view)
    {
        SamePicture.Assert(Shot(view, spheres: false), Shot(view, spheres: true));
    }

    private string Shot(string view, bool spheres)
    {
        string name = spheres ? "spheres" : "boxes";
        string shot = dir.File($"{name}.png");
        var environment = new Dictionary<string, string>
        {
            [IslandPreviewScene.ViewVariable] = view,
            ["SHOREBOUND_HIDE"] = "Waves",
            [SceneRenderer.SphereCullingVariable] = spheres ? "1" : "0",
        };

        var (code, output) = Xvfb.RunGame(TimeSpan.FromMinutes(3), environment, "--scene", IslandPreviewScene.Name, "--frames", "30", "--screenshot", shot, "--data-dir", dir.File(name));
        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        return shot;
    }
}
