using System.Numerics;
using Shorebound.Desktop.Rendering;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.UI;

namespace Shorebound.Desktop.UI;

/// <summary>
/// The overlay the window draws after the 3D pass: the UI canvases, then the console on top. Owns the font
/// atlases (freed with the window).
/// </summary>
public sealed class UiOverlay : IOverlayRenderer, IDisposable
{
    private readonly FontAtlasCache atlases = new();
    private readonly UiRenderer canvases;
    private readonly ConsoleRenderer console;

    public UiOverlay(FontLibrary fonts, TextureCache textures)
    {
        Fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));
        canvases = new UiRenderer(fonts, atlases, textures);
        console = new ConsoleRenderer(fonts, atlases);
    }

    public FontLibrary Fonts { get; }

    public FontAtlasCache Atlases => atlases;

    public UiRenderer Canvases => canvases;

    public void Draw(GameRuntime runtime, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var input = InputSystem.Of(runtime);
        var ui = UISystem.Of(runtime);
        if (input.Devices is null && input.HeadlessScreenSize != new Vector2(width, height))
        {
            // No input backend reports the window: fit the canvases to it here.
            input.HeadlessScreenSize = new Vector2(width, height);
            ui.UpdateCanvases();
        }

        canvases.Draw(runtime, width, height);
        console.Draw(runtime, width, height);
    }

    public void Dispose() => atlases.Dispose();
}
