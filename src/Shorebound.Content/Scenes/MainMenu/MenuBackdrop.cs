/*
 * Sets the scene-wide fog and sky colours, builds the menu's view from a camera, one light and
 * coloured primitive meshes, and separately makes the looping bird sound. MainMenuScene.Build
 * calls Build after RenderSettings.Reset, so the colours set here stand. It calls BirdSound later,
 * while activation is deferred, and hands the object to the menu controller. Shape makes each mesh
 * object, and palms share one trunk and one leaf material.
 */
using System.Numerics;
using Shorebound.Content.Sounds;
using Shorebound.Engine.Audio;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.Scenes.MainMenu;

/// <summary>The beach behind the menu: sky, sea, a sand bar with palms and rocks, fading into the haze; and the birds you hear there.</summary>
internal static class MenuBackdrop
{
    private static readonly SoundLibrary Sounds = new();

    public static void Build()
    {
        RenderSettings.fogColor = Color.Hex("#CFE3EC");
        // Haze starts 60 units out and ends at 320, inside the 500 far plane, so distant shapes
        // fade before they would be clipped.
        RenderSettings.fogStartDistance = 60f;
        RenderSettings.fogEndDistance = 320f;
        RenderSettings.skyColorTop = Color.Hex("#4F8FD0");
        RenderSettings.skyColorHorizon = Color.Hex("#D6E8F0");

        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.farClipPlane = 500f;
        camera.fieldOfView = 55f;
        camera.transform.position = new Vector3(0f, 2.2f, -12f);
        camera.transform.LookAt(new Vector3(0f, 1.6f, 10f));
        camera.gameObject.tag = "MainCamera";

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Rotation.Euler(35f, -40f, 0f);
        sun.intensity = 0.95f;
        sun.color = Color.Hex("#FFF1D6");

        Shape("Sea", PrimitiveType.Plane, new Material("Sea", Color.Hex("#2C8FA6")), new Vector3(0f, 0f, 100f), new Vector3(80f, 1f, 80f));
        Shape("Sandbar", PrimitiveType.Cylinder, new Material("Sand", Color.Hex("#E6D3A3")), new Vector3(6f, -0.35f, 14f), new Vector3(26f, 0.5f, 10f));
        var trunk = new Material("Trunk", Color.Hex("#7A5533"));
        var leaves = new Material("Leaves", Color.Hex("#2F7D4B"));
        // Each entry is x, z and the tilt in degrees about the z axis. A positive tilt carries the
        // top towards minus x, so the leaves follow by lean * 0.05: the first palm leans 8 and its
        // crown sits at 12 - 0.4 = 11.6, the second leans -6 and its crown sits at 15.3.
        foreach (var (x, z, lean) in new[] { (12f, 16f, 8f), (15f, 13f, -6f), (2f, 18f, 4f) })
        {
            var t = Shape("Palm", PrimitiveType.Cylinder, trunk, new Vector3(x, 2.5f, z), new Vector3(0.35f, 2.6f, 0.35f));
            t.transform.rotation = Rotation.Euler(0f, 0f, lean);
            Shape("Palm Leaves", PrimitiveType.Sphere, leaves, new Vector3(x - (lean * 0.05f), 5.2f, z), new Vector3(3.4f, 0.8f, 3.4f));
        }

        var rock = new Material("Rock", Color.Hex("#8A8F92"));
        Shape("Rock", PrimitiveType.Sphere, rock, new Vector3(-7f, 0.2f, 15f), new Vector3(2.6f, 1.5f, 2.2f));
        // About 200 units from the camera, between the two fog distances, so the isle is only
        // partly hazed.
        Shape("Isle", PrimitiveType.Sphere, new Material("Far Isle", Color.Hex("#4E7F5A")), new Vector3(-60f, -4f, 180f), new Vector3(70f, 18f, 30f));
    }

    /// <summary>The ambient birds, on while the menu music is on.</summary>
    public static GameObject BirdSound()
    {
        var go = new GameObject("BirdSound");
        var source = go.AddComponent<AudioSource>();
        source.clip = Sounds.Get(SoundNames.Birds);
        source.loop = true;
        source.playOnAwake = true;
        source.volume = 0.5f;
        // The group is picked by position, so reordering the mixer's groups would route the birds
        // elsewhere.
        source.outputAudioMixerGroup = Frontend.SoundSetup.Mixer.Groups[2];
        return go;
    }

    private static GameObject Shape(string name, PrimitiveType type, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Primitive(type);
        renderer.material = material;
        go.transform.position = position;
        go.transform.localScale = scale;
        return go;
    }
}
