/*
 * Builds a fixed scene that shows one renderer feature per object: mirrored scale, texture,
 * transparency, unlit and vertex colours, fog and many repeated meshes. Build sets the global
 * render settings, places camera and sun, then adds the shapes through Shape. The crate's texture
 * and the pyramid's mesh are generated by Checker and ColouredPyramid. Forest comes last and takes
 * the camera's position, so that it can leave a clearing around it. Its random numbers come from a
 * fixed seed, so the scene looks the same on every run.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.Demo;

/// <summary>
/// A small lit place to look at the renderer: shapes in colour on a meadow, a textured crate, a glass ball, an
/// unlit lantern, a vertex-coloured pyramid and a forest fading into the fog. The red cube stands to the east
/// (+X) and the blue one to the west, so from the camera looking north (+Z) red is on the right.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static readonly Vector3 EastMarker = new(4f, 0.6f, 0f);
    public static readonly Vector3 WestMarker = new(-4f, 0.6f, 0f);

    public static readonly Vector3 CameraPosition = new(0f, 3.2f, -11f);
    public static readonly Vector3 CameraTarget = new(0f, 1f, 0f);
    public const float CameraFieldOfView = 60f;

    public static void Build(Scene scene)
    {
        // Clears the settings of an earlier scene; it must come before the assignments, which it
        // would otherwise undo.
        RenderSettings.Reset();
        RenderSettings.ambientLight = new Color(0.40f, 0.43f, 0.50f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = Color.Hex("#C9DDEA");
        RenderSettings.fogStartDistance = 20f;
        RenderSettings.fogEndDistance = 130f;
        RenderSettings.skyColorTop = Color.Hex("#3F7FCB");
        RenderSettings.skyColorHorizon = Color.Hex("#CFE2EE");

        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        // Fog is complete at 130 m, well inside the far plane, so the outer trees fade away and
        // are not cut off.
        camera.farClipPlane = 400f;
        camera.fieldOfView = CameraFieldOfView;
        camera.transform.position = CameraPosition;
        // The direction is worked out from the camera's own position, so the position has to be
        // set first.
        camera.transform.LookAt(CameraTarget);
        camera.gameObject.tag = "MainCamera";

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Rotation.Euler(50f, -35f, 0f);
        sun.intensity = 0.85f;
        sun.color = Color.Hex("#FFF4E0");

        var grass = new Material("Meadow", Color.Hex("#6E9F55"));
        Shape("Ground", PrimitiveType.Plane, grass, Vector3.Zero, new Vector3(30f, 1f, 30f));

        var east = Shape("East Marker", PrimitiveType.Cube, new Material("Red", Color.Hex("#D63A2A")), EastMarker, new Vector3(1.2f));
        east.transform.rotation = Rotation.Euler(0f, 20f, 0f);
        // Mirrored on purpose: a negative scale must still show the cube's outside.
        var west = Shape("West Marker", PrimitiveType.Cube, new Material("Blue", Color.Hex("#2C5FD6")), WestMarker, new Vector3(-1.2f, 1.2f, 1.2f));
        west.transform.rotation = Rotation.Euler(0f, -20f, 0f);

        var centre = Shape("Spinner", PrimitiveType.Cube, new Material("Orange", Color.Hex("#F09A2B")), new Vector3(0f, 1.1f, 2f), new Vector3(1.4f));
        centre.AddComponent<DemoSpinner>();
        Shape("Pillar", PrimitiveType.Cylinder, new Material("Yellow", Color.Hex("#E8D34A")), new Vector3(2.4f, 0.9f, 5f), new Vector3(0.8f, 0.9f, 0.8f));
        Shape("Spire", PrimitiveType.Cone, new Material("Pine", Color.Hex("#2F7D4B")), new Vector3(-2.6f, 0f, 5f), new Vector3(1.4f, 2.6f, 1.4f));
        Shape("Ball", PrimitiveType.Sphere, new Material("White", Color.Hex("#EDEDED")), new Vector3(-1.2f, 0.5f, 7f), Vector3.One);

        // 64 pixels in 8 cells gives squares of 8 pixels.
        var crate = new Material("Crate", Color.white) { mainTexture = Checker(64, 8, Color.Hex("#B5834A"), Color.Hex("#7A5230")) };
        Shape("Crate", PrimitiveType.Cube, crate, new Vector3(-1.9f, 0.4f, -3f), new Vector3(0.8f)).transform.rotation = Rotation.Euler(0f, 30f, 0f);

        var glass = new Material("Glass", new Color(0.65f, 0.85f, 1f, 0.45f)) { Transparent = true };
        Shape("Glass Ball", PrimitiveType.Sphere, glass, new Vector3(1.9f, 0.6f, -3f), new Vector3(1.2f));

        var lantern = new Material("Lantern", Color.Hex("#FFE08A")) { Unlit = true };
        Shape("Lantern", PrimitiveType.Sphere, lantern, new Vector3(0f, 3.6f, 5f), new Vector3(0.5f));

        var pyramid = new GameObject("Pyramid").AddComponent<MeshRenderer>();
        pyramid.mesh = ColouredPyramid();
        pyramid.material = new Material("Vertex Colours", Color.white);
        pyramid.transform.position = new Vector3(5.5f, 0f, 6f);
        pyramid.transform.localScale = new Vector3(2f);

        Forest(camera.transform.position);
    }

    /// <summary>
    /// Makes an object without a parent, so position and scale are world values here. Forest
    /// reparents the results, after which the scale counts relative to the tree.
    /// </summary>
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

    /// <summary>Many trees made of the same two meshes and a few materials: the renderer draws each kind at once.</summary>
    private static void Forest(Vector3 cameraPosition)
    {
        // All draws come from this one sequence, so an extra draw anywhere shifts every tree and
        // rock after it.
        var random = new SeededRandom(7);
        var trunk = new Material("Bark", Color.Hex("#6B4A2F"));
        Material[] leaves =
        {
            new("Leaves Dark", Color.Hex("#2E6B3A")),
            new("Leaves", Color.Hex("#3C8044")),
            new("Leaves Light", Color.Hex("#5A9A4A")),
        };
        var rock = new Material("Rock", Color.Hex("#8A8C8E"));
        var forest = new GameObject("Forest");
        int planted = 0;
        // Only planted trees are counted, so rejected spots are retried until there are exactly
        // 1200.
        while (planted < 1200)
        {
            float angle = random.Range(0f, MathF.Tau);
            // Evenly spread over the radius and not over the area, so the trees stand densest near
            // the middle and thin out with distance.
            float radius = random.Range(16f, 110f);
            // Sine gives x and cosine z, so angle 0 is north and growing angles turn towards the
            // east.
            var at = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            // Measured on the ground, with the camera's height dropped. The camera stands 11 m
            // south of the middle, so a tree 16 m due south would be only 5 m from it and is
            // skipped.
            if (Vector3.Distance(at, cameraPosition with { Y = 0f }) < 12f)
            {
                continue;
            }

            float size = random.Range(0.8f, 1.6f);
            var tree = new GameObject("Tree");
            tree.transform.SetParent(forest.transform, false);
            tree.transform.localPosition = at;
            // Trunk and crown are children, so this one factor of 0.8 to 1.6 scales the tree as a
            // whole and keeps its proportions.
            tree.transform.localScale = new Vector3(size);
            var stem = Shape("Trunk", PrimitiveType.Cylinder, trunk, Vector3.Zero, new Vector3(0.35f, 0.6f, 0.35f));
            // Keeps the local scale, so the tree's size multiplies it; keeping the world scale
            // would cancel the variation.
            stem.transform.SetParent(tree.transform, false);
            stem.transform.localPosition = new Vector3(0f, 0.6f, 0f);
            // Cycles through the three leaf materials, giving 400 trees of each.
            var crown = Shape("Crown", PrimitiveType.Cone, leaves[planted % leaves.Length], Vector3.Zero, new Vector3(1.8f, 3.2f, 1.8f));
            crown.transform.SetParent(tree.transform, false);
            crown.transform.localPosition = new Vector3(0f, 1f, 0f);
            planted++;
        }

        for (int i = 0; i < 200; i++)
        {
            float angle = random.Range(0f, MathF.Tau);
            float radius = random.Range(10f, 90f);
            // The arguments are evaluated from left to right, so the three scale draws come in x,
            // y, z order. The lower y range makes the rocks flat.
            var stone = Shape("Rock", PrimitiveType.Sphere, rock, new Vector3(MathF.Sin(angle) * radius, 0.1f, MathF.Cos(angle) * radius), new Vector3(random.Range(0.6f, 1.6f), random.Range(0.3f, 0.7f), random.Range(0.6f, 1.4f)));
            // Keeps the world pose that Shape has just set, unlike the tree parts, which are
            // placed relative to their parent.
            stone.transform.SetParent(forest.transform, true);
        }
    }

    private static Texture2D Checker(int size, int cells, Color a, Color b)
    {
        var texture = new Texture2D(size, size);
        // Integer division: size should be a multiple of cells, or a partial row and column remain
        // at the far edges. More cells than pixels would give 0 and a division by zero below.
        int cell = size / cells;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Adds the cell's column and row; an even sum gives a. Pixel (9, 0) is in column
                // 1, row 0, so it takes b.
                texture.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
            }
        }

        texture.Apply();
        return texture;
    }

    private static Mesh ColouredPyramid()
    {
        var top = new Vector3(0f, 1f, 0f);
        // Corners run round the base in order, so each neighbouring pair is one side's lower edge.
        // The tints use the same indices.
        Vector3[] corners = { new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f) };
        Color[] tints = { Color.Hex("#E2483D"), Color.Hex("#F2C230"), Color.Hex("#3DA35D"), Color.Hex("#3B7DD8") };
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        for (int i = 0; i < 4; i++)
        {
            // Faces wind so that Cross(b - a, c - a) points outwards.
            var a = corners[i];
            // The remainder closes the ring: the last side joins corner 3 to corner 0.
            var b = corners[(i + 1) % 4];
            vertices.AddRange(new[] { a, top, b });
            // Must stay in step with the vertices added above. The white in the middle belongs to
            // the tip, so each side fades upwards from its corner tints.
            colors.AddRange(new[] { tints[i], Color.white, tints[(i + 1) % 4] });
        }

        // Two triangles close the base, wound the other way round so that they face down. With the
        // sides that makes 4 * 3 + 6 = 18 vertices.
        vertices.AddRange(new[] { corners[0], corners[1], corners[2], corners[0], corners[2], corners[3] });
        colors.AddRange(new[] { tints[0], tints[1], tints[2], tints[0], tints[2], tints[3] });
        var mesh = new Mesh
        {
            name = "Coloured Pyramid",
            vertices = vertices.ToArray(),
            colors = colors.ToArray(),
            triangles = Enumerable.Range(0, vertices.Count).ToArray(),
        };
        // Each vertex belongs to one triangle only, as the indices simply count up, so the faces
        // get separate normals and hard edges.
        mesh.RecalculateNormals();
        mesh.MarkChanged();
        return mesh;
    }
}
