using System.Numerics;
using Raylib_cs;
using Shorebound.Engine.Platform;
using Shorebound.Engine.Rendering;

namespace Shorebound.Desktop.Rendering;

/// <summary>
/// The sun's shadows: the opaque casters around the view drawn into a depth map from the sun, which the lit
/// shader then reads. Its reach and sharpness follow the quality level (none at Low, hard at Medium, softened
/// at High). The map follows the camera in whole texels, so shadow edges hold still while walking. A map is
/// drawn again only when something it shows changed (<see cref="ShadowMapKeeper"/>); otherwise the kept map and
/// the projection it was drawn with are read again, which spares the software renderer a whole pass. Casters that
/// move (a walking animal) are drawn over that map, and where they stood last time the map is put back first by
/// clearing those texels and drawing the still casters that reach them again, held to those texels by the
/// scissor (<see cref="ShadowLayers"/>): a depth map keeps the nearest depth whatever the order, so that is the
/// map one pass over every caster would draw, with no copy of a whole map (the software renderer makes a copy wait
/// for pending drawing, then copies on the processor). While the day cycle turns the sun, the next still map is
/// drawn ahead into a second one, a share of the casters a frame, and takes over when finished, so no single frame
/// pays for a whole map.
/// </summary>
internal sealed unsafe class ShadowPass : IDisposable
{
    private const int MatrixSize = 64;

    private Shader depth;
    private int viewProjectionLoc;
    // The still casters' maps: the one read (front, with the moving casters drawn over it) and the next one, drawn
    // ahead while the sun turns.
    private readonly uint[] stillFbo = new uint[2];
    private readonly uint[] stillTexture = new uint[2];
    private readonly Matrix4x4[] stillProjection = new Matrix4x4[2];
    private int front;
    private int size;
    private uint instanceVbo;
    private int capacity;
    private bool loaded;
    private ShadowCaster[] casters = new ShadowCaster[256];
    private long[] keys = new long[256];
    private int[] order = new int[256];
    private Matrix4x4[] instances = new Matrix4x4[256];

    /// <summary>Texels added around a caster's footprint, so no edge of it is left behind.</summary>
    private const float FootprintMargin = 2f;

    private readonly ShadowLayers layers = new();
    private Matrix4x4 compositeProjection;

    // The front map's texels where moving casters were drawn over the still ones: put back before it is read without them.
    private (int X0, int Y0, int X1, int Y1)[] patches = new (int, int, int, int)[16];
    private (int X0, int Y0, int X1, int Y1)[] mergedPatches = new (int, int, int, int)[16];
    private int patchCount;
    private (int X0, int Y0, int X1, int Y1)[] stillFootprints = new (int, int, int, int)[256];
    private ShadowCaster[] under = new ShadowCaster[64];

    // Whether all the front map holds is the casters of the last patches, drawn over a cleared map.
    private bool footprintsOnly;

    /// <summary>Whether this frame has a shadow map to read.</summary>
    public bool Active { get; private set; }

    /// <summary>The map the lit pass reads this frame: the still casters', with the moving ones drawn over it when there are any.</summary>
    public uint DepthTexture => stillTexture[front];

    /// <summary>Whether this frame reads the composite (the moving casters drawn over the still map).</summary>
    public bool ReadsComposite { get; private set; }

    /// <summary>Whether the last <see cref="Render"/> drew moving casters over the still map (rather than all of them).</summary>
    public bool Patched { get; private set; }

    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>x: on, y: one texel in map units, z: depth bias, w: softened edges.</summary>
    public Vector4 Parameters { get; private set; }

    public int Casters { get; private set; }

    /// <summary>Whether the last <see cref="Render"/> drew the map (false: it read the kept one again).</summary>
    public bool Redrawn { get; private set; }

    /// <summary>How far from the view shadows reach for a quality level; 0 for none.</summary>
    public static float Reach(QualityLevel quality) => quality.Shadows switch
    {
        ShadowQuality.HardOnly => 35f,
        ShadowQuality.All => 45f,
        _ => 0f,
    };

    public static int MapSize(QualityLevel quality) => quality.Shadows == ShadowQuality.All ? 1536 : 1024;

    /// <summary>
    /// Draws the depth map, then binds <paramref name="target"/> (0: the window) at <paramref name="width"/>×<paramref name="height"/> again.
    /// </summary>
    public void Render(RenderWorld world, MeshCache meshes, int frame, Vector3 cameraPos, Vector3 cameraForward, in Frustum view, uint target, int width, int height)
    {
        Active = false;
        Redrawn = false;
        Patched = false;
        Casters = 0;
        var quality = QualitySettings.current;
        float reach = Reach(quality);
        var light = world.MainLight;
        if (reach <= 0f || light is null || !light.enabled || light.intensity <= 0f)
        {
            return;
        }

        Load(MapSize(quality));
        var rotation = Quaternion.Normalize(light.transform.rotation);
        var forward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rotation));
        float radius = reach * 0.6f;
        var aim = cameraPos + (new Vector3(cameraForward.X, 0f, cameraForward.Z) * (reach * 0.4f));
        var focus = Snapped(aim, rotation, radius);
        var parameters = new Vector4(1f, 1f / size, quality.Shadows == ShadowQuality.All ? 0.0015f : 0.0025f, quality.Shadows == ShadowQuality.All ? 1f : 0f);

        // A caster's shadow falls down-sun from it, at most to the map's far end; one whose whole shadow lies outside
        // the view changes no pixel, so it is left out of the map (two texels wider, for the softened edge's taps).
        var shadowSweep = forward * ((radius * 2f) + 200f);
        float margin = 2f * (2f * radius / size);
        int count = Collect(world, meshes, frame, focus, radius, view, shadowSweep, margin);
        Casters = count;
        Parameters = parameters;
        var plan = layers.Plan(frame, aim, parameters, rotation, casters.AsSpan(0, count));
        Active = true;
        var ahead = plan.Ahead;
        if (ahead.Swap)
        {
            // The next map holds the still casters alone: nothing of the moving ones to put back in it.
            front ^= 1;
            patchCount = 0;
            footprintsOnly = false;
        }

        // A still map new this frame has none of the moving casters yet, even where the composite was otherwise kept.
        var step = plan.Composite == CompositeStep.Keep && (ahead.Swap || plan.DrawStill) ? CompositeStep.Copy : plan.Composite;
        bool drawComposite = step is CompositeStep.Patch or CompositeStep.Copy or CompositeStep.DrawAll;
        bool restore = step == CompositeStep.None && patchCount > 0 && !plan.DrawStill;
        if (plan.DrawStill || drawComposite || restore || ahead.Start || ahead.To > ahead.From)
        {
            var projection = Projection(aim, rotation, radius);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            Rlgl.DisableBackfaceCulling();
            Rlgl.EnableShader(depth.Id);
            if (plan.DrawStill)
            {
                stillProjection[front] = Projection(aim, layers.StillSun, radius);
                Rlgl.EnableFramebuffer(stillFbo[front]);
                Rlgl.Viewport(0, 0, size, size);
                Rlgl.ClearScreenBuffers();
                DrawCasters(layers.Still, stillProjection[front]);
                patchCount = 0;
                footprintsOnly = false;
                Redrawn = true;
            }

            if (ahead.Start || ahead.To > ahead.From)
            {
                DrawAhead(ahead, aim, radius);
            }

            if (drawComposite)
            {
                DrawComposite(step, projection, radius, casters.AsSpan(0, count));
            }
            else if (restore)
            {
                // The moving casters are gone (or settled): the still map is read alone again.
                PutBack(radius);
            }

            Rlgl.DisableVertexArray();
            Rlgl.DisableVertexBuffer();
            Rlgl.DisableShader();
            Rlgl.EnableBackfaceCulling();
            if (target == 0)
            {
                Rlgl.DisableFramebuffer();
            }
            else
            {
                Rlgl.EnableFramebuffer(target);
            }

            Rlgl.Viewport(0, 0, width, height);
        }

        ReadsComposite = plan.ReadsComposite;
        LightViewProjection = plan.ReadsComposite ? compositeProjection : stillProjection[front];
    }

    /// <summary>The sun's view around <paramref name="aim"/>, its square placed on whole texels so edges hold still while walking.</summary>
    private Matrix4x4 Projection(Vector3 aim, Quaternion rotation, float radius)
    {
        var forward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rotation));
        var focus = Snapped(aim, rotation, radius);
        float depthRange = (radius * 2f) + 200f;
        var eye = focus - (forward * (radius + 100f));
        return RenderMath.View(eye, rotation) * Ortho(radius, 1f, depthRange);
    }

    private Vector3 Snapped(Vector3 aim, Quaternion rotation, float radius)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float texel = 2f * radius / size;
        return aim - ((right * Remainder(Vector3.Dot(aim, right), texel)) + (up * Remainder(Vector3.Dot(aim, up), texel)));
    }

    /// <summary>Draws this frame's share of the next still map, from the sun it is drawn ahead for.</summary>
    private void DrawAhead(StillAhead ahead, Vector3 aim, float radius)
    {
        int back = front ^ 1;
        LoadStill(back);
        if (ahead.Start)
        {
            stillProjection[back] = Projection(aim, layers.NextSun, radius);
        }

        DrawInto(stillFbo[back], ahead.Start, layers.Still[ahead.From..ahead.To], stillProjection[back]);
    }

    private void DrawInto(uint target, bool clear, ReadOnlySpan<ShadowCaster> list, Matrix4x4 projection)
    {
        Rlgl.EnableFramebuffer(target);
        Rlgl.Viewport(0, 0, size, size);
        if (clear)
        {
            Rlgl.ClearScreenBuffers();
        }

        DrawCasters(list, projection);
    }

    public void Dispose()
    {
        if (!loaded)
        {
            return;
        }

        Release();
        Raylib.UnloadShader(depth);
        Rlgl.UnloadVertexBuffer(instanceVbo);
        loaded = false;
    }

    /// <summary>
    /// Draws this frame's composite into the front map: every caster anew, or the moving ones over the still map put
    /// back where they stood last time.
    /// </summary>
    private void DrawComposite(CompositeStep step, Matrix4x4 projection, float mapRadius, ReadOnlySpan<ShadowCaster> all)
    {
        if (step == CompositeStep.DrawAll)
        {
            compositeProjection = projection;
            Rlgl.EnableFramebuffer(stillFbo[front]);
            Rlgl.Viewport(0, 0, size, size);
            if (footprintsOnly)
            {
                // The map holds nothing but the casters drawn last time, inside their footprints (the boat under
                // way): clearing those is clearing the map.
                ClearFootprints();
            }
            else
            {
                Rlgl.ClearScreenBuffers();
            }

            DrawCasters(all, compositeProjection);
            patchCount = 0;
            footprintsOnly = layers.Still.IsEmpty;
            if (footprintsOnly)
            {
                MarkFootprints(all, compositeProjection, mapRadius);
            }

            Redrawn = true;
            return;
        }

        footprintsOnly = false;
        compositeProjection = stillProjection[front];
        PutBack(mapRadius);
        MarkFootprints(layers.Moving, compositeProjection, mapRadius);
        DrawInto(stillFbo[front], false, layers.Moving, compositeProjection);
        Patched = true;
    }

    /// <summary>
    /// Makes the front map the still casters' alone again where moving casters were drawn over it: each footprint
    /// (overlapping ones joined) is cleared and the still casters that reach it are drawn again, only there.
    /// </summary>
    private void PutBack(float mapRadius)
    {
        int merged = Merge(patches.AsSpan(0, patchCount), mergedPatches);
        patchCount = 0;
        if (merged == 0)
        {
            return;
        }

        var still = layers.Still;
        if (stillFootprints.Length < still.Length)
        {
            Array.Resize(ref stillFootprints, Math.Max(still.Length, stillFootprints.Length * 2));
        }

        var projection = stillProjection[front];
        for (int i = 0; i < still.Length; i++)
        {
            stillFootprints[i] = Footprint(still[i], projection, mapRadius);
        }

        Rlgl.EnableFramebuffer(stillFbo[front]);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.EnableScissorTest();
        for (int i = 0; i < merged; i++)
        {
            var r = mergedPatches[i];
            Rlgl.Scissor(r.X0, r.Y0, r.X1 - r.X0, r.Y1 - r.Y0);
            Rlgl.ClearScreenBuffers();
            int n = 0;
            for (int k = 0; k < still.Length; k++)
            {
                var f = stillFootprints[k];
                if (f.X0 < r.X1 && r.X0 < f.X1 && f.Y0 < r.Y1 && r.Y0 < f.Y1)
                {
                    if (n == under.Length)
                    {
                        Array.Resize(ref under, n * 2);
                    }

                    under[n++] = still[k];
                }
            }

            DrawCasters(under.AsSpan(0, n), projection);
        }

        Rlgl.DisableScissorTest();
    }

    private void ClearFootprints()
    {
        int merged = Merge(patches.AsSpan(0, patchCount), mergedPatches);
        Rlgl.EnableScissorTest();
        for (int i = 0; i < merged; i++)
        {
            ref var r = ref mergedPatches[i];
            Rlgl.Scissor(r.X0, r.Y0, r.X1 - r.X0, r.Y1 - r.Y0);
            Rlgl.ClearScreenBuffers();
        }

        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Puts the rectangles into <paramref name="into"/> (grown as needed) with every overlapping pair made one rectangle
    /// around both, until none overlap; returns how many there are. They cover all the texels the given ones did.
    /// </summary>
    internal static int Merge(ReadOnlySpan<(int X0, int Y0, int X1, int Y1)> rects, (int X0, int Y0, int X1, int Y1)[] into)
    {
        int n = 0;
        foreach (var r in rects)
        {
            if (r.X1 > r.X0 && r.Y1 > r.Y0)
            {
                into[n++] = r;
            }
        }

        bool joined = true;
        while (joined)
        {
            joined = false;
            for (int i = 0; i < n; i++)
            {
                for (int j = i + 1; j < n; j++)
                {
                    var a = into[i];
                    var b = into[j];
                    if (a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1)
                    {
                        into[i] = (Math.Min(a.X0, b.X0), Math.Min(a.Y0, b.Y0), Math.Max(a.X1, b.X1), Math.Max(a.Y1, b.Y1));
                        into[j] = into[--n];
                        joined = true;
                        j--;
                    }
                }
            }
        }

        return n;
    }

    /// <summary>Adds the map texels each caster can cover to the patches.</summary>
    private void MarkFootprints(ReadOnlySpan<ShadowCaster> list, Matrix4x4 projection, float mapRadius)
    {
        if (patches.Length < patchCount + list.Length)
        {
            Array.Resize(ref patches, Math.Max(patchCount + list.Length, patches.Length * 2));
            Array.Resize(ref mergedPatches, patches.Length);
        }

        foreach (var caster in list)
        {
            patches[patchCount++] = Footprint(caster, projection, mapRadius);
        }
    }

    /// <summary>The map texels a caster can cover: its bounding sphere seen from the sun, a little wider.</summary>
    private (int X0, int Y0, int X1, int Y1) Footprint(in ShadowCaster caster, in Matrix4x4 projection, float mapRadius)
    {
        float texelsPerMetre = size / (2f * mapRadius);
        var m = caster.World;
        var center = Vector3.Transform(caster.Mesh.Center, m);
        float scale = RenderMath.MaxAxisScale(m);
        var p = Vector4.Transform(new Vector4(center, 1f), projection);
        float x = ((p.X * 0.5f) + 0.5f) * size;
        float y = ((p.Y * 0.5f) + 0.5f) * size;
        float r = (caster.Mesh.Radius * scale * texelsPerMetre) + FootprintMargin;
        return (
            Math.Clamp((int)MathF.Floor(x - r), 0, size),
            Math.Clamp((int)MathF.Floor(y - r), 0, size),
            Math.Clamp((int)MathF.Ceiling(x + r), 0, size),
            Math.Clamp((int)MathF.Ceiling(y + r), 0, size));
    }

    private void LoadStill(int index)
    {
        if (stillFbo[index] == 0)
        {
            (stillFbo[index], stillTexture[index]) = LoadMap(size);
        }
    }

    private static (uint Fbo, uint Texture) LoadMap(int size)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        uint texture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo))
        {
            throw new InvalidOperationException("The shadow map could not be made.");
        }

        return (fbo, texture);
    }

    /// <summary>A row-vector OpenGL orthographic projection of a square <paramref name="radius"/> each way, depth −1..1.</summary>
    public static Matrix4x4 Ortho(float radius, float near, float far) => new(
        1f / radius, 0, 0, 0,
        0, 1f / radius, 0, 0,
        0, 0, -2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    private static float Remainder(float value, float step) => value - (MathF.Floor(value / step) * step);

    private void Load(int mapSize)
    {
        if (!loaded)
        {
            depth = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
            viewProjectionLoc = Raylib.GetShaderLocation(depth, "viewProjection");
            instanceVbo = Rlgl.LoadVertexBuffer(null, 256 * MatrixSize, true);
            capacity = 256;
            loaded = true;
        }

        if (size == mapSize && stillFbo[front] != 0)
        {
            return;
        }

        Release();
        size = mapSize;
        LoadStill(front);
        Rlgl.DisableFramebuffer();
    }

    private void Release()
    {
        layers.Forget();
        patchCount = 0;
        footprintsOnly = false;
        for (int i = 0; i < 2; i++)
        {
            if (stillFbo[i] != 0)
            {
                Rlgl.UnloadFramebuffer(stillFbo[i]);
                Rlgl.UnloadTexture(stillTexture[i]);
                stillFbo[i] = 0;
                stillTexture[i] = 0;
            }
        }

    }

    private int Collect(RenderWorld world, MeshCache meshes, int frame, Vector3 focus, float radius, in Frustum view, Vector3 shadowSweep, float margin)
    {
        int count = 0;
        foreach (var r in world.Renderers)
        {
            if (!r.enabled || !r.castShadows || r.mesh is not { IsDestroyed: false } mesh)
            {
                continue;
            }

            var material = r.material;
            if (material is not null && (material.Transparent || material.Unlit))
            {
                continue;
            }

            var gpu = meshes.Get(mesh, frame);
            if (gpu.VertexCount == 0)
            {
                continue;
            }

            var m = r.transform.localToWorldMatrix;
            var center = Vector3.Transform(gpu.Center, m);
            float scale = RenderMath.MaxAxisScale(m);
            float objectRadius = gpu.Radius * scale;

            // Huge surfaces (the terrain, the sea) receive shadows; as casters they would only shade themselves.
            if (objectRadius > radius * 2f)
            {
                continue;
            }

            var offset = center - focus;
            offset.Y = 0f;
            if (offset.Length() - objectRadius > radius * 1.2f || !view.IntersectsSwept(center, objectRadius + margin, shadowSweep))
            {
                continue;
            }

            if (count == casters.Length)
            {
                Array.Resize(ref casters, count * 2);
            }

            casters[count] = new ShadowCaster(gpu, m, r);
            count++;
        }

        return count;
    }

    private void DrawCasters(ReadOnlySpan<ShadowCaster> list, Matrix4x4 projection)
    {
        Rlgl.SetUniformMatrix(viewProjectionLoc, Matrix4x4.Transpose(projection));
        int count = list.Length;
        if (count == 0)
        {
            return;
        }

        if (keys.Length < count)
        {
            Array.Resize(ref keys, Math.Max(count, keys.Length * 2));
            Array.Resize(ref order, keys.Length);
        }

        for (int i = 0; i < count; i++)
        {
            keys[i] = list[i].Mesh.Slot;
            order[i] = i;
        }

        Array.Sort(keys, order, 0, count);
        if (instances.Length < count)
        {
            Array.Resize(ref instances, Math.Max(count, instances.Length * 2));
        }

        for (int i = 0; i < count; i++)
        {
            instances[i] = list[order[i]].World;
        }

        if (capacity < count)
        {
            Rlgl.UnloadVertexBuffer(instanceVbo);
            capacity = Math.Max(count, capacity * 2);
            instanceVbo = Rlgl.LoadVertexBuffer(null, capacity * MatrixSize, true);
        }

        fixed (Matrix4x4* p = instances)
        {
            Rlgl.UpdateVertexBuffer(instanceVbo, p, count * MatrixSize, 0);
        }

        int start = 0;
        while (start < count)
        {
            int run = 1;
            while (start + run < count && keys[start + run] == keys[start])
            {
                run++;
            }

            var mesh = list[order[start]].Mesh;
            Rlgl.EnableVertexArray(mesh.Vao);
            Rlgl.EnableVertexBuffer(instanceVbo);
            for (uint k = 0; k < 4; k++)
            {
                Rlgl.SetVertexAttribute(MeshCache.InstanceLocation + k, 4, GlConstants.Float, false, MatrixSize, (start * MatrixSize) + ((int)k * 16));
            }

            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, run);
            start += run;
        }
    }
}
