/*
 * Runs the built game on the demo scene under Xvfb and examines the screenshot it saves. Broad
 * checks on colour count and sky come first, then the two markers are looked up by their world
 * positions. Pixel rebuilds the demo camera's matrix with RenderMath to find where such a point
 * falls in the image, so the samples follow the camera and marker values in DemoScene.
 */
using Shorebound.Engine.Tests.Storage;
using System.Numerics;
using Shorebound.Content.Demo;
using Shorebound.Desktop.Rendering;
using Shorebound.Desktop.Tests.Support;
using Shorebound.Engine.Mathematics;

namespace Shorebound.Desktop.Tests.Rendering;

/// <summary>The built game in a real window under Xvfb: the picture it leaves must be a lit, fogged, right-way-round world.</summary>
public sealed class RenderSmokeTests : IDisposable
{
    /// <summary>
    /// The run passes no size, so these must match the window the game opens by itself.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;

    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [DisplayFact]
    public void The_demo_scene_renders_sky_shading_and_east_on_the_right()
    {
        string shot = dir.File("out.png");

        var (code, output) = Xvfb.RunGame(TimeSpan.FromMinutes(3), "--frames", "120", "--screenshot", shot, "--data-dir", dir.File("data"), "--scene", DemoScene.Name);

        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot was written:\n{output}");
        var png = PngImage.Load(shot);
        Assert.Equal((Width, Height), (png.Width, png.Height));

        var colours = new HashSet<(byte, byte, byte)>();
        // Every fourth pixel both ways gives 320 × 180 samples, plenty to tell a flat frame from a
        // shaded one.
        for (int y = 0; y < Height; y += 4)
        {
            for (int x = 0; x < Width; x += 4)
            {
                colours.Add(png[x, y]);
            }
        }

        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the frame is (nearly) flat");

        // The sky is a gradient: deeper blue at the top than at the horizon.
        var top = png[Width / 2, 2];
        var lower = png[Width / 2, 120];
        Assert.True(top.B > top.R + 40, $"the sky's top {top} is not blue");
        Assert.True(lower.R > top.R + 15, $"the sky does not lighten towards the horizon ({top} above, {lower} lower)");

        var east = Pixel(png, DemoScene.EastMarker);
        var west = Pixel(png, DemoScene.WestMarker);
        // Checks the sides before the colours: a mirrored projection fails here.
        Assert.True(east.X > Width / 2 && west.X < Width / 2, $"east marker at {east}, west marker at {west}");
        var red = png[east.X, east.Y];
        var blue = png[west.X, west.Y];
        Assert.True(red.R > 120 && red.R > red.G * 2 && red.R > red.B * 2, $"the east marker is {red}, not red");
        Assert.True(blue.B > 120 && blue.B > blue.R * 2 && blue.B > blue.G, $"the west marker is {blue}, not blue");

        // Lambert shading: the high sun lights the cube's top more than the face turned to the camera.
        var topFace = Pixel(png, DemoScene.EastMarker + new Vector3(0f, 0.55f, 0f));
        var lit = png[topFace.X, topFace.Y];
        Assert.True(lit.R > red.R + 25, $"the top {lit} is not lighter than the front {red}");
    }

    private static (int X, int Y) Pixel(PngImage png, Vector3 world)
    {
        var rotation = Rotation.LookRotation(DemoScene.CameraTarget - DemoScene.CameraPosition, Vector3.UnitY);
        // The cast keeps the aspect ratio from being cut to 1 by integer division. The near and
        // far distances affect only depth, not the pixel found.
        var vp = RenderMath.View(DemoScene.CameraPosition, rotation) * RenderMath.Perspective(DemoScene.CameraFieldOfView, png.Width / (float)png.Height, 0.1f, 400f);
        var ndc = RenderMath.Project(vp, world) ?? throw new InvalidOperationException($"{world} is behind the camera");
        // Maps -1 to 1 onto the image and flips y, as rows count down from the top: (0, 0) becomes
        // (640, 360) and (0.5, 0.5) becomes (960, 180). Nothing is clamped, so the point must lie
        // in view.
        return ((int)((ndc.X + 1f) * 0.5f * png.Width), (int)((1f - ndc.Y) * 0.5f * png.Height));
    }
}
