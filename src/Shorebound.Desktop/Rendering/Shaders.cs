/*
 * Holds the GLSL 3.30 sources as string constants, in vertex and fragment pairs for lit surfaces,
 * the shadow map's depth and the sky. SceneRenderer.Load compiles the lit and sky pairs, then
 * looks their uniforms up by name in LitLocations and SkyLocations, so a uniform renamed here must
 * be renamed there too: OpenGL silently ignores a value set on a name it cannot find. Vertex
 * inputs are tied by number instead, and the lit and depth shaders must agree on locations 0 and
 * 4. The depth pair produces what the lit fragment shader samples as shadowMap, and the sky is
 * drawn after the opaque surfaces.
 */
namespace Shorebound.Desktop.Rendering;

/// <summary>
/// The GLSL of the 3D pass. Positions and normals stay in the engine's left-handed world; the view matrix
/// carries the mirror into OpenGL's right-handed eye space. Lambert shading, ambient, emission and linear
/// distance fog are all per pixel so large flat triangles (terrain, sea) still fade smoothly.
/// </summary>
internal static class Shaders
{
    /// <summary>
    /// The mat4 input fills locations 4 to 7, one column each, which SceneRenderer.Draw feeds at
    /// 16-byte steps. The rows of a row-vector Matrix4x4 arrive as GLSL columns, so instance
    /// matrices need no transpose. For the normal, a scale of (2, 1, 1) turns (1, 1, 0) into (0.25,
    /// 1, 0) and then (0.5, 1, 0): still perpendicular to the stretched surface but not of unit
    /// length, so the fragment shader normalizes it.
    /// </summary>
    public const string LitVertex =
        """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in mat4 instanceTransform;

        uniform mat4 viewProjection;
        uniform mat4 lightViewProjection;

        out vec3 fragWorld;
        out vec4 fragLight;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            // The inverse transpose of rotation-times-scale without a matrix inverse per vertex (llvmpipe shades
            // vertices on one thread): each axis divided by its squared length.
            mat3 basis = mat3(instanceTransform);
            fragNormal = basis * (vertexNormal / vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2])));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // The sun's projection is orthographic, so its coordinates interpolate exactly: one product per
            // vertex instead of one per pixel.
            fragLight = lightViewProjection * world;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>
    /// Shadow scales only the direct light, so ambient and emission remain in shade. A zero
    /// shadowParams.x, sent when shadows are inactive, keeps the map from being sampled, as do
    /// faces turned from the sun. Bias runs from one shadowParams.z facing the sun to four at
    /// grazing angles; shadowParams.w picks one sample or the average of four. fogRange holds
    /// start, end and an on switch: with 50 and 100, a point at 75 is half fog. Fog comes after
    /// emission so that glowing surfaces fade too, which the renderer relies on when it culls past
    /// the fog's end.
    /// </summary>
    public const string LitFragment =
        """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec4 fragLight;

        uniform sampler2D texture0;
        uniform int textured;
        uniform vec4 materialColor;
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        uniform sampler2D shadowMap;
        uniform vec4 shadowParams;

        out vec4 finalColor;

        // 1 where the sun reaches this point, 0 in shadow; outside the map everything is lit.
        float sunlight(float facing)
        {
            vec3 p = fragLight.xyz * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
            {
                return 1.0;
            }

            // Surfaces turned from the sun need more bias against shadow acne.
            float bias = shadowParams.z * (1.0 + 3.0 * (1.0 - facing));
            if (shadowParams.w < 0.5)
            {
                return p.z - bias > texture(shadowMap, p.xy).r ? 0.0 : 1.0;
            }

            float t = shadowParams.y * 0.75;
            float lit = 0.0;
            lit += p.z - bias > texture(shadowMap, p.xy + vec2(-t, -t)).r ? 0.0 : 1.0;
            lit += p.z - bias > texture(shadowMap, p.xy + vec2(t, -t)).r ? 0.0 : 1.0;
            lit += p.z - bias > texture(shadowMap, p.xy + vec2(-t, t)).r ? 0.0 : 1.0;
            lit += p.z - bias > texture(shadowMap, p.xy + vec2(t, t)).r ? 0.0 : 1.0;
            return lit * 0.25;
        }

        void main()
        {
            // Most materials have no texture: the white default's sample would change nothing, so skip it (a
            // sample is among the dearest things a software renderer does per pixel).
            vec4 base = (textured != 0 ? texture(texture0, fragTexCoord) : vec4(1.0)) * materialColor * fragColor;
            vec3 rgb = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                float lambert = max(dot(n, -lightDirection), 0.0);
                if (shadowParams.x > 0.5 && lambert > 0.0)
                {
                    lambert *= sunlight(lambert);
                }

                rgb = base.rgb * (ambient + lightColor * lambert);
            }

            rgb += emission;
            if (fogRange.z > 0.5)
            {
                float d = distance(fragWorld, cameraPosition);
                float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                rgb = mix(rgb, fogColor, f);
            }

            finalColor = vec4(rgb, base.a);
        }
        """;

    /// <summary>The shadow map's pass: positions only, seen from the sun.</summary>
    public const string DepthVertex =
        """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 4) in mat4 instanceTransform;

        uniform mat4 viewProjection;

        void main()
        {
            gl_Position = viewProjection * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    /// <summary>
    /// Empty because only depth is wanted, and the rasterizer writes that from gl_Position. Texture
    /// and alpha are not consulted, so a mesh drawn with it casts the shadow of its full geometry.
    /// </summary>
    public const string DepthFragment =
        """
        #version 330
        void main()
        {
        }
        """;

    /// <summary>A full-screen triangle at the far plane: drawn after the opaque pass, it only shades what nothing covered.</summary>
    public const string SkyVertex =
        """
        #version 330
        out vec2 ndc;

        void main()
        {
            vec2 p = vec2(gl_VertexID == 1 ? 3.0 : -1.0, gl_VertexID == 2 ? 3.0 : -1.0);
            ndc = p;
            gl_Position = vec4(p, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// Rebuilds each pixel's world-space view ray from the camera axes: at 90 degrees and aspect 2,
    /// tanHalfFov is (2, 1), so the right edge looks along forward plus twice right. Rays below the
    /// horizon clamp to t = 0, and the square root brings the top colour in early, halfway at t =
    /// 0.25. fogColor.a is a switch, not an opacity: 0 leaves the gradient untouched, while 1 gives
    /// pure fog at the horizon, half at t = 0.06 and none from 0.12 up.
    /// </summary>
    public const string SkyFragment =
        """
        #version 330
        in vec2 ndc;

        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec3 cameraForward;
        uniform vec2 tanHalfFov;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec4 fogColor;

        out vec4 finalColor;

        void main()
        {
            vec3 dir = normalize(cameraForward + ndc.x * tanHalfFov.x * cameraRight + ndc.y * tanHalfFov.y * cameraUp);
            float t = clamp(dir.y, 0.0, 1.0);
            vec3 rgb = mix(skyHorizon, skyTop, sqrt(t));

            // With fog the horizon melts into the fog colour, so far hills fade into the sky instead of outlining it.
            rgb = mix(fogColor.rgb, rgb, mix(1.0, smoothstep(0.0, 0.12, t), fogColor.a));
            finalColor = vec4(rgb, 1.0);
        }
        """;
}
