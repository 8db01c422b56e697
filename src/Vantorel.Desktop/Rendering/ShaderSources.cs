namespace Vantorel.Desktop.Rendering;

/// <summary>
/// GLSL 330 programs of the scene. Attribute and uniform names follow raylib's defaults
/// (vertexPosition, mvp, matModel, matNormal, texture0…), so raylib binds them on its own.
/// </summary>
internal static class ShaderSources
{
    /// <summary>Fog factor shared by every fogged program: 0 = clear, 1 = fully fogged.</summary>
    private const string FogFunction = """
        uniform vec3 fogColor;
        uniform vec4 fogParams; // x: mode (0 off, 1 linear, 2 exponential, 3 exponential squared), y: start, z: end, w: density
        float fogAmount(float dist)
        {
            if (fogParams.x < 0.5) return 0.0;
            if (fogParams.x < 1.5) return clamp((dist - fogParams.y) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
            float d = fogParams.w * dist;
            if (fogParams.x < 2.5) return 1.0 - exp(-d);
            return 1.0 - exp(-d * d);
        }
        """;

    /// <summary>
    /// Lighting is worked out per vertex: the scene's meshes are flat-shaded (a face's corners share its
    /// normal), so the light is the same at every pixel of a face, and software GL shades a vertex far
    /// less often than a pixel. The light goes out already multiplied into the vertex colour: on a flat
    /// face that is the same picture, and every value passed on to the pixels costs software GL a set of
    /// interpolation factors per triangle and an interpolation per pixel. Fog stays per pixel, because
    /// distance does not interpolate along a face.
    /// </summary>
    public const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 shading; // x: lit, y: fogged, z: additive (fog fades it out), w: opaque
        uniform vec3 lightDir; // the way the light travels, GL world space
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            vec3 light = vec3(1.0);
            if (shading.x > 0.5)
            {
                vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
                // Winding and normal direction are not guaranteed: light the side that faces the eye.
                if (dot(n, viewPos - fragPosition) < 0.0) n = -n;
                light = ambient + lightColor * max(dot(n, -lightDir), 0.0);
            }
            fragColor = vec4(vertexColor.rgb * light, vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The mesh vertex program for materials without a texture: no texture coordinates to pass on.</summary>
    public static readonly string MeshVertexUntextured = Untextured(MeshVertex, "out vec2 fragTexCoord;", "fragTexCoord = vertexTexCoord;");

    /// <summary>The mesh fragment program for materials without a texture: the same, less the fetch of white and its coordinates.</summary>
    public static readonly string MeshFragmentUntextured = Untextured(
        MeshFragment.Replace("texture(texture0, fragTexCoord) * tint * fragColor", "tint * fragColor", StringComparison.Ordinal),
        "in vec2 fragTexCoord;");

    /// <summary><paramref name="source"/> without the lines that are exactly one of <paramref name="lines"/> (leading spaces aside).</summary>
    private static string Untextured(string source, params string[] lines) =>
        string.Join('\n', source.Split('\n').Where(l => Array.IndexOf(lines, l.Trim()) < 0));

    public const string MeshFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 tint;
        uniform vec3 emission;
        uniform vec4 shading; // x: lit, y: fogged, z: additive (fog fades it out), w: opaque
        uniform vec3 viewPos;
        out vec4 finalColor;
        """ + FogFunction + """

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * tint * fragColor;
            vec3 rgb = albedo.rgb + emission;
            if (shading.y > 0.5)
            {
                float f = fogAmount(length(viewPos - fragPosition));
                rgb = shading.z > 0.5 ? rgb * (1.0 - f) : mix(rgb, fogColor, f);
            }
            finalColor = vec4(rgb, shading.w > 0.5 ? 1.0 : albedo.a);
        }
        """;

    /// <summary>
    /// A full-viewport quad on the far plane, drawn after the opaque scene: the depth test leaves only
    /// the pixels nothing covers, so the sky is shaded once per visible pixel rather than under everything.
    /// The fragment works out its view ray from the pixel position.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        void main()
        {
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        uniform vec4 viewport;   // x, y, width, height in framebuffer pixels
        uniform vec3 camRight;   // camera right × tan(half horizontal fov), engine world space
        uniform vec3 camUp;      // camera up × tan(half vertical fov)
        uniform vec3 camForward;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - viewport.xy) / viewport.zw * 2.0 - 1.0;
            vec3 dir = normalize(camForward + camRight * ndc.x + camUp * ndc.y);
            float up = dir.y;
            vec3 rgb = up >= 0.0
                ? mix(skyHorizon, skyTop, pow(clamp(up, 0.0, 1.0), 0.55))
                : mix(skyHorizon, skyHorizon * 0.55, clamp(-up * 3.0, 0.0, 1.0));
            finalColor = vec4(rgb, 1.0);
        }
        """;

    /// <summary>Particles and lines: batched quads already in GL world space.</summary>
    public const string BillboardVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vertexPosition;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string BillboardFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 viewPos;
        uniform float additive;
        out vec4 finalColor;
        """ + FogFunction + """

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            float f = fogAmount(length(viewPos - fragPosition));
            if (additive > 0.5) c.rgb *= 1.0 - f;
            else c.rgb = mix(c.rgb, fogColor, f);
            finalColor = c;
        }
        """;
}
