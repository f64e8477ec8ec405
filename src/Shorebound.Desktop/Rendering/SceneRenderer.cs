using System.Numerics;
using Raylib_cs;
using Shorebound.Engine.Core;
using Shorebound.Engine.Platform;
using Shorebound.Engine.Rendering;
using EngineColor = Shorebound.Engine.Rendering.Color;
using EngineMaterial = Shorebound.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;

namespace Shorebound.Desktop.Rendering;

/// <summary>
/// Draws a runtime's mesh renderers from its main camera: culls by distance (a renderer's
/// <see cref="MeshRenderer.CullDistance"/>, else the far plane, and never past the end of the fog) and by the
/// view frustum, groups what shares a mesh and a material into one instanced draw (nearest groups first, so the
/// depth test spares the pixels they hide), then the sky behind it, then transparent surfaces back to front. Per-frame work reuses its arrays, so a steady scene allocates nothing.
/// Of a large mesh drawn once (a ground chunk, a sea tile) only its pieces that reach the view are sent
/// (<see cref="MeshPieces"/>), in the mesh's own order, so the picture is the one the whole mesh gives.
/// The GL is flushed every <see cref="TrianglesPerFlush"/> triangles of the opaque pass and at its end: a software
/// renderer rasterizes only what was flushed, so its threads fill pixels while this thread still sends the rest
/// of the frame, instead of all of it waiting for the swap.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int MatrixSize = 64;
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>Opaque triangles sent between two flushes (fewer flushes leave the rasterizer idle longer, many cost their own overhead).</summary>
    public const int TrianglesPerFlush = 6000;

    private static readonly EngineMaterial DefaultMaterial = new("Default", new EngineColor(0.8f, 0.8f, 0.8f));

    private readonly TextureCache textures;
    private readonly MeshCache meshes = new();
    private readonly Dictionary<EngineMaterial, int> materialSlots = new(ReferenceEqualityComparer.Instance);
    private readonly ShadowPass shadows = new();

    /// <summary>The framebuffer the 3D view is drawn into this frame (0: the window); the shadow pass binds it back.</summary>
    public uint TargetFramebuffer { get; set; }

    private Shader lit;
    private Shader sky;
    private LitLocations litLoc;
    private SkyLocations skyLoc;
    private uint skyVao;
    private uint instanceVbo;
    private int instanceCapacity;
    private bool loaded;
    private bool cullingFront;

    private Item[] opaque = new Item[256];
    private long[] opaqueKeys = new long[256];
    private int[] opaqueOrder = new int[256];
    private int opaqueCount;

    // Runs of one mesh and material, drawn nearest first so the depth test spares the pixels they hide.
    private int[] runStart = new int[64];
    private int[] runLength = new int[64];
    private float[] runNear = new float[64];
    private int[] runOrder = new int[64];
    private int runCount;
    private Item[] transparent = new Item[64];
    private float[] transparentKeys = new float[64];
    private int[] transparentOrder = new int[64];
    private int transparentCount;
    private Matrix4x4[] instanceData = new Matrix4x4[256];
    // Room for a mesh's most runs from the start, so no large mesh makes them grow in play.
    private readonly int[] pieceFirst = new int[MeshPieces.MaxPieces];
    private readonly int[] pieceCount = new int[MeshPieces.MaxPieces];
    private Frustum viewFrustum;

    /// <summary>
    /// With this environment variable at 1 meshes are culled by their spheres alone and drawn whole, without the
    /// boxes and pieces that leave out more of what lies outside the view (to compare pictures).
    /// </summary>
    public const string SphereCullingVariable = "SHOREBOUND_SPHERE_CULLING";

    private static readonly bool SphereCulling = Environment.GetEnvironmentVariable(SphereCullingVariable) == "1";

    private GameRuntime? worldOwner;
    private RenderWorld? world;
    private int frame;
    private int drawCalls;
    private int triangles;
    private int flushedAt;

    public SceneRenderer(TextureCache textures)
    {
        this.textures = textures ?? throw new ArgumentNullException(nameof(textures));
    }

    /// <summary>Count the fragments the opaque pass shades (a bench's overdraw figure; it waits for the GL each frame).</summary>
    public bool CountFragments { get; set; }

    /// <summary>Fragments the last frame's opaque pass shaded, when <see cref="CountFragments"/> is on.</summary>
    public long LastOpaqueFragments { get; private set; }

    /// <summary>Counts of the last drawn frame.</summary>
    public FrameStats LastFrame { get; private set; }

    /// <summary>Compiles the shaders; needs the window's GL context.</summary>
    public void Load()
    {
        if (loaded)
        {
            return;
        }

        lit = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        sky = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        if (!Raylib.IsShaderValid(lit) || !Raylib.IsShaderValid(sky) || lit.Id == Rlgl.GetShaderIdDefault() || sky.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The 3D shaders did not compile; OpenGL 3.3 is required.");
        }

        litLoc = new LitLocations(lit);
        skyLoc = new SkyLocations(sky);
        skyVao = Rlgl.LoadVertexArray();
        EnsureInstanceCapacity(1024);
        loaded = true;
    }

    public void Dispose()
    {
        if (!loaded)
        {
            return;
        }

        meshes.Dispose();
        shadows.Dispose();
        Rlgl.UnloadVertexArray(skyVao);
        Rlgl.UnloadVertexBuffer(instanceVbo);
        Raylib.UnloadShader(lit);
        Raylib.UnloadShader(sky);
        loaded = false;
    }

    /// <summary>Clears the screen and draws the 3D world of <paramref name="runtime"/>. Call between BeginDrawing and EndDrawing.</summary>
    public void Render(GameRuntime runtime, int width, int height)
    {
        Load();
        frame++;
        drawCalls = 0;
        triangles = 0;
        flushedAt = 0;
        if (!ReferenceEquals(runtime, worldOwner))
        {
            worldOwner = runtime;
            world = RenderWorld.Of(runtime);
        }

        var camera = world!.MainCamera;
        if (camera is null || width <= 0 || height <= 0)
        {
            Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
            LastFrame = default;
            return;
        }

        var cameraTransform = camera.transform;
        var cameraPos = cameraTransform.position;
        var cameraRot = cameraTransform.rotation;
        float aspect = width / (float)height;
        float near = MathF.Max(camera.nearClipPlane, 0.001f);
        float far = MathF.Max(camera.farClipPlane, near + 0.01f);
        // The quality level's view distance caps the far plane and the fog follows it in, so the edge stays hidden.
        var quality = QualitySettings.current;
        far = MathF.Max(near + 0.01f, MathF.Min(far, quality.ViewDistance));
        var viewProjection = RenderMath.View(cameraPos, cameraRot) * RenderMath.Perspective(Math.Clamp(camera.fieldOfView, 1f, 179f), aspect, near, far);
        var frustum = Frustum.FromViewProjection(viewProjection);
        viewFrustum = frustum;

        if (materialSlots.Count > 4096)
        {
            // Materials made per object and thrown away would otherwise pile up here.
            materialSlots.Clear();
        }

        // Past the fog's end a surface is pure fog colour, and the sky's horizon is fog too: nothing to see there.
        float reach = RenderSettings.fog && RenderSettings.fogEndDistance > 0 ? MathF.Min(far, FogEnd(quality)) : far;
        int culled = Collect(cameraPos, reach, frustum);
        SortAndPack();
        shadows.Render(world, meshes, frame, cameraPos, cameraTransform.forward, frustum, TargetFramebuffer, width, height);

        Raylib.ClearBackground(ToRl(camera.backgroundColor));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();

        Rlgl.EnableShader(lit.Id);
        SetFrameUniforms(viewProjection, cameraPos);
        SetShadowUniforms();
        Rlgl.ActiveTextureSlot(0);
        bool counting = CountFragments && GlSync.BeginCount();
        DrawOpaque();
        GlSync.Flush();
        if (counting)
        {
            LastOpaqueFragments = GlSync.EndCount();
        }

        if (camera.clearFlags == CameraClearFlags.Skybox)
        {
            DrawSky(cameraRot, camera.fieldOfView, aspect);
            Rlgl.EnableShader(lit.Id);
        }

        if (transparentCount > 0)
        {
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            DrawTransparent();
            Rlgl.EnableDepthMask();
        }

        // Hand the state back the way Raylib's 2D drawing expects it.
        if (shadows.Active)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        GlSync.Flush();

        meshes.Sweep(frame);
        LastFrame = new FrameStats(drawCalls, triangles, opaqueCount + transparentCount, culled, shadows.Redrawn, shadows.Patched);
    }

    /// <summary>The scene's fog brought in or pushed out by the quality level, never past the view distance.</summary>
    public static float FogEnd(QualityLevel quality) => MathF.Min(RenderSettings.fogEndDistance * quality.FogScale, quality.ViewDistance);

    public static float FogStart(QualityLevel quality) => MathF.Min(RenderSettings.fogStartDistance * quality.FogScale, FogEnd(quality) * 0.9f);

    private int Collect(Vector3 cameraPos, float maxReach, in Frustum frustum)
    {
        opaqueCount = 0;
        transparentCount = 0;
        int culled = 0;
        foreach (var r in world!.Renderers)
        {
            if (!r.enabled)
            {
                continue;
            }

            var mesh = r.mesh;
            if (mesh is null || mesh.IsDestroyed)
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
            float radius = gpu.Radius * scale;
            float distance = Vector3.Distance(center, cameraPos);
            float reach = r.CullDistance > 0 ? MathF.Min(r.CullDistance, maxReach) : maxReach;
            if (distance - radius > reach || !frustum.Intersects(center, radius) || (!SphereCulling && !frustum.IntersectsBox(m, gpu.Center, gpu.HalfSize)))
            {
                culled++;
                continue;
            }

            var material = r.material;
            if (material is null || material.IsDestroyed)
            {
                material = DefaultMaterial;
            }

            // A negative scale mirrors the object and so its winding; such objects cull the other side.
            bool mirrored = Determinant3(m) < 0f;
            var item = new Item(gpu, material, m, mirrored, distance);
            if (material.Transparent)
            {
                Grow(ref transparent, ref transparentKeys, ref transparentOrder, transparentCount);
                transparentKeys[transparentCount] = -distance;
                transparentOrder[transparentCount] = transparentCount;
                transparent[transparentCount++] = item;
            }
            else
            {
                Grow(ref opaque, ref opaqueKeys, ref opaqueOrder, opaqueCount);
                opaqueKeys[opaqueCount] = ((long)MaterialSlot(material) << 32) | (mirrored ? 1L << 31 : 0L) | (uint)gpu.Slot;
                opaqueOrder[opaqueCount] = opaqueCount;
                opaque[opaqueCount++] = item;
            }
        }

        return culled;
    }

    private void SortAndPack()
    {
        Array.Sort(opaqueKeys, opaqueOrder, 0, opaqueCount);
        Array.Sort(transparentKeys, transparentOrder, 0, transparentCount);
        OrderRuns();
        int total = opaqueCount + transparentCount;
        if (instanceData.Length < total)
        {
            Array.Resize(ref instanceData, Math.Max(total, instanceData.Length * 2));
        }

        for (int i = 0; i < opaqueCount; i++)
        {
            instanceData[i] = opaque[opaqueOrder[i]].World;
        }

        for (int i = 0; i < transparentCount; i++)
        {
            instanceData[opaqueCount + i] = transparent[transparentOrder[i]].World;
        }

        if (total == 0)
        {
            return;
        }

        EnsureInstanceCapacity(total);
        fixed (Matrix4x4* p = instanceData)
        {
            Rlgl.UpdateVertexBuffer(instanceVbo, p, total * MatrixSize, 0);
        }
    }

    private void DrawOpaque()
    {
        EngineMaterial? current = null;
        for (int k = 0; k < runCount; k++)
        {
            int r = runOrder[k];
            int i = runStart[r];
            ref var first = ref opaque[opaqueOrder[i]];
            if (!ReferenceEquals(first.Material, current))
            {
                current = first.Material;
                SetMaterial(current);
            }

            Cull(first.Mirrored);
            Draw(first.Mesh, i, runLength[r], first.World);
            if (triangles - flushedAt >= TrianglesPerFlush)
            {
                GlSync.Flush();
                flushedAt = triangles;
            }
        }

        Cull(false);
    }

    /// <summary>Finds the runs of equal keys in the sorted opaque list and orders them by their nearest member.</summary>
    private void OrderRuns()
    {
        runCount = 0;
        int i = 0;
        while (i < opaqueCount)
        {
            long key = opaqueKeys[i];
            float near = opaque[opaqueOrder[i]].Distance;
            int run = 1;
            while (i + run < opaqueCount && opaqueKeys[i + run] == key)
            {
                near = MathF.Min(near, opaque[opaqueOrder[i + run]].Distance);
                run++;
            }

            if (runCount == runStart.Length)
            {
                int size = runCount * 2;
                Array.Resize(ref runStart, size);
                Array.Resize(ref runLength, size);
                Array.Resize(ref runNear, size);
                Array.Resize(ref runOrder, size);
            }

            runStart[runCount] = i;
            runLength[runCount] = run;
            runNear[runCount] = near;
            runOrder[runCount] = runCount;
            runCount++;
            i += run;
        }

        Array.Sort(runNear, runOrder, 0, runCount);
    }

    private void Cull(bool mirrored)
    {
        if (mirrored != cullingFront)
        {
            Rlgl.SetCullFace(mirrored ? CullFront : CullBack);
            cullingFront = mirrored;
        }
    }

    private void DrawTransparent()
    {
        for (int i = 0; i < transparentCount; i++)
        {
            ref var item = ref transparent[transparentOrder[i]];
            SetMaterial(item.Material);
            Cull(item.Mirrored);
            Draw(item.Mesh, opaqueCount + i, 1, item.World);
        }

        Cull(false);
    }

    private void Draw(GpuMesh mesh, int firstInstance, int instances, in Matrix4x4 world)
    {
        int vertices = 0;
        int pieces = -1;
        if (instances == 1 && mesh.Pieces is { } all && GlMultiDraw.Available && !SphereCulling)
        {
            pieces = MeshPieces.Visible(all.AsSpan(0, mesh.PieceCount), world, viewFrustum, pieceFirst, pieceCount, out vertices);
        }

        if (pieces == 0)
        {
            return;
        }

        Rlgl.EnableVertexArray(mesh.Vao);
        Rlgl.EnableVertexBuffer(instanceVbo);
        int offset = firstInstance * MatrixSize;
        for (uint k = 0; k < 4; k++)
        {
            Rlgl.SetVertexAttribute(MeshCache.InstanceLocation + k, 4, GlConstants.Float, false, MatrixSize, offset + ((int)k * 16));
        }

        drawCalls++;
        if (pieces > 0)
        {
            // A drawing of one instance reads the first instance's matrix, as the instanced draw does.
            GlMultiDraw.Draw(pieceFirst.AsSpan(0, pieces), pieceCount.AsSpan(0, pieces));
            triangles += vertices / 3;
            return;
        }

        Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, instances);
        triangles += mesh.TriangleCount * instances;
    }

    private void DrawSky(Quaternion cameraRot, float fieldOfView, float aspect)
    {
        Rlgl.EnableShader(sky.Id);
        float tanHalf = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 360f);
        SetVec3(skyLoc.Right, Vector3.Transform(Vector3.UnitX, cameraRot));
        SetVec3(skyLoc.Up, Vector3.Transform(Vector3.UnitY, cameraRot));
        SetVec3(skyLoc.Forward, Vector3.Transform(Vector3.UnitZ, cameraRot));
        var tan = new Vector2(tanHalf * aspect, tanHalf);
        Rlgl.SetUniform(skyLoc.TanHalfFov, &tan, (int)ShaderUniformDataType.Vec2, 1);
        SetVec3(skyLoc.Top, Rgb(RenderSettings.skyColorTop));
        SetVec3(skyLoc.Horizon, Rgb(RenderSettings.skyColorHorizon));
        var fog = RenderSettings.fogColor;
        var fogUniform = new Vector4(fog.r, fog.g, fog.b, RenderSettings.fog ? 1f : 0f);
        Rlgl.SetUniform(skyLoc.Fog, &fogUniform, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.DisableDepthMask();
        Rlgl.EnableVertexArray(skyVao);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.EnableDepthMask();
        drawCalls++;
        triangles++;
    }

    private void SetFrameUniforms(in Matrix4x4 viewProjection, Vector3 cameraPos)
    {
        // Raylib reads a Matrix4x4 as column-vector maths; ours is row-vector, hence the transpose.
        Rlgl.SetUniformMatrix(litLoc.ViewProjection, Matrix4x4.Transpose(viewProjection));
        SetVec3(litLoc.CameraPosition, cameraPos);
        var light = world!.MainLight;
        var direction = light is null ? -Vector3.UnitY : Vector3.Normalize(light.transform.forward);
        var lightColor = light is null ? Vector3.Zero : Rgb(light.color) * light.intensity;
        SetVec3(litLoc.LightDirection, direction);
        SetVec3(litLoc.LightColor, lightColor);
        SetVec3(litLoc.Ambient, Rgb(RenderSettings.ambientLight));
        SetVec3(litLoc.FogColor, Rgb(RenderSettings.fogColor));
        var quality = QualitySettings.current;
        SetVec3(litLoc.FogRange, new Vector3(FogStart(quality), FogEnd(quality), RenderSettings.fog ? 1f : 0f));
        int unit = 0;
        Rlgl.SetUniform(litLoc.Texture, &unit, (int)ShaderUniformDataType.Int, 1);
    }

    private void SetShadowUniforms()
    {
        var parameters = shadows.Active ? shadows.Parameters : Vector4.Zero;
        Rlgl.SetUniform(litLoc.ShadowParams, &parameters, (int)ShaderUniformDataType.Vec4, 1);
        if (!shadows.Active)
        {
            return;
        }

        Rlgl.SetUniformMatrix(litLoc.LightViewProjection, Matrix4x4.Transpose(shadows.LightViewProjection));
        int unit = 1;
        Rlgl.SetUniform(litLoc.ShadowMap, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(shadows.DepthTexture);
        Rlgl.ActiveTextureSlot(0);
    }

    private void SetMaterial(EngineMaterial material)
    {
        var c = material.color;
        var color = new Vector4(c.r, c.g, c.b, c.a);
        Rlgl.SetUniform(litLoc.MaterialColor, &color, (int)ShaderUniformDataType.Vec4, 1);
        SetVec3(litLoc.Emission, Rgb(material.Emission));
        int unlit = material.Unlit ? 1 : 0;
        Rlgl.SetUniform(litLoc.Unlit, &unlit, (int)ShaderUniformDataType.Int, 1);
        var texture = material.mainTexture;
        bool hasTexture = texture is not null && !texture.IsDestroyed;
        int textured = hasTexture ? 1 : 0;
        Rlgl.SetUniform(litLoc.Textured, &textured, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableTexture(hasTexture ? textures.Get(texture!).Id : Rlgl.GetTextureIdDefault());
    }

    private int MaterialSlot(EngineMaterial material)
    {
        if (!materialSlots.TryGetValue(material, out int slot))
        {
            slot = materialSlots.Count;
            materialSlots[material] = slot;
        }

        return slot;
    }

    private void EnsureInstanceCapacity(int instances)
    {
        if (instances <= instanceCapacity)
        {
            return;
        }

        int capacity = Math.Max(instances, instanceCapacity * 2);
        if (instanceVbo != 0)
        {
            Rlgl.UnloadVertexBuffer(instanceVbo);
        }

        instanceVbo = Rlgl.LoadVertexBuffer(null, capacity * MatrixSize, true);
        Rlgl.DisableVertexBuffer();
        instanceCapacity = capacity;
    }

    private static void Grow<TKey>(ref Item[] items, ref TKey[] keys, ref int[] order, int count)
    {
        if (count < items.Length)
        {
            return;
        }

        int size = items.Length * 2;
        Array.Resize(ref items, size);
        Array.Resize(ref keys, size);
        Array.Resize(ref order, size);
    }

    private static void SetVec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    private static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);

    private static RlColor ToRl(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    private static float Determinant3(in Matrix4x4 m) =>
        (m.M11 * ((m.M22 * m.M33) - (m.M23 * m.M32))) - (m.M12 * ((m.M21 * m.M33) - (m.M23 * m.M31))) + (m.M13 * ((m.M21 * m.M32) - (m.M22 * m.M31)));

    private readonly record struct Item(GpuMesh Mesh, EngineMaterial Material, Matrix4x4 World, bool Mirrored, float Distance);

    private readonly struct LitLocations
    {
        public LitLocations(Shader s)
        {
            ViewProjection = Raylib.GetShaderLocation(s, "viewProjection");
            CameraPosition = Raylib.GetShaderLocation(s, "cameraPosition");
            LightDirection = Raylib.GetShaderLocation(s, "lightDirection");
            LightColor = Raylib.GetShaderLocation(s, "lightColor");
            Ambient = Raylib.GetShaderLocation(s, "ambient");
            FogColor = Raylib.GetShaderLocation(s, "fogColor");
            FogRange = Raylib.GetShaderLocation(s, "fogRange");
            MaterialColor = Raylib.GetShaderLocation(s, "materialColor");
            Emission = Raylib.GetShaderLocation(s, "emission");
            Unlit = Raylib.GetShaderLocation(s, "unlit");
            Texture = Raylib.GetShaderLocation(s, "texture0");
            Textured = Raylib.GetShaderLocation(s, "textured");
            ShadowMap = Raylib.GetShaderLocation(s, "shadowMap");
            LightViewProjection = Raylib.GetShaderLocation(s, "lightViewProjection");
            ShadowParams = Raylib.GetShaderLocation(s, "shadowParams");
        }

        public int ShadowMap { get; }

        public int LightViewProjection { get; }

        public int ShadowParams { get; }

        public int ViewProjection { get; }

        public int CameraPosition { get; }

        public int LightDirection { get; }

        public int LightColor { get; }

        public int Ambient { get; }

        public int FogColor { get; }

        public int FogRange { get; }

        public int MaterialColor { get; }

        public int Emission { get; }

        public int Unlit { get; }

        public int Texture { get; }

        public int Textured { get; }
    }

    private readonly struct SkyLocations
    {
        public SkyLocations(Shader s)
        {
            Right = Raylib.GetShaderLocation(s, "cameraRight");
            Up = Raylib.GetShaderLocation(s, "cameraUp");
            Forward = Raylib.GetShaderLocation(s, "cameraForward");
            TanHalfFov = Raylib.GetShaderLocation(s, "tanHalfFov");
            Top = Raylib.GetShaderLocation(s, "skyTop");
            Horizon = Raylib.GetShaderLocation(s, "skyHorizon");
            Fog = Raylib.GetShaderLocation(s, "fogColor");
        }

        public int Fog { get; }

        public int Right { get; }

        public int Up { get; }

        public int Forward { get; }

        public int TanHalfFov { get; }

        public int Top { get; }

        public int Horizon { get; }
    }
}
