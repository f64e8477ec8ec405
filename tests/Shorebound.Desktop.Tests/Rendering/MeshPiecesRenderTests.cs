using Shorebound.Content.World.Demo;
using Shorebound.Desktop.Rendering;
using Shorebound.Desktop.Tests.Support;
using Shorebound.Engine.Tests.Storage;

namespace Shorebound.Desktop.Tests.Rendering;

/// <summary>Sending only the pieces of the ground and the sea that reach the view leaves the picture as drawing them whole does.</summary>
public sealed class MeshPiecesRenderTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [DisplayTheory]
    [InlineData("forest")]
    [InlineData("beach")]
    [InlineData("hills")]
    public void The_island_drawn_from_the_pieces_in_view_is_the_island_drawn_whole_to_the_pixel(string view)
    {
        SamePicture.Assert(Shot(view, whole: false), Shot(view, whole: true));
    }

    private string Shot(string view, bool whole)
    {
        string name = whole ? "whole" : "pieces";
        string shot = dir.File($"{name}.png");
        var environment = new Dictionary<string, string>
        {
            [IslandPreviewScene.ViewVariable] = view,
            ["SHOREBOUND_HIDE"] = "Waves",
            [SceneRenderer.WholeMeshesVariable] = whole ? "1" : "0",
        };

        var (code, output) = Xvfb.RunGame(TimeSpan.FromMinutes(3), environment, "--scene", IslandPreviewScene.Name, "--frames", "30", "--screenshot", shot, "--data-dir", dir.File(name));
        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        return shot;
    }
}
