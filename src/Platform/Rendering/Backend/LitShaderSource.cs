namespace Cubefall.Platform.Rendering;

/// <summary>
/// The shader the world is drawn with (GLSL 330): texture × material colour × vertex colour, lit by the ambient
/// light, the sun and up to eight point lights per face normal (faces of cubes have one normal each, so they
/// shade flat), then fogged by distance from the camera. It comes in two builds: <see cref="SunVertex"/> with
/// <see cref="SunFragment"/> for passes without point lights (with and without a texture), and <see cref="Vertex"/> with <see cref="Fragment"/>
/// for passes with them. Without point lights a face's light is the same at every point of it, so the sun build
/// lights each vertex and hands the fragments only the lit colour and the position for fog: on a software
/// rasteriser that is most of the cost of a frame.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>Put after the version line of the sun build for meshes with a texture; without it the build skips sampling (a plain white texture).</summary>
    public const string Textured = "#define TEXTURED\n";

    /// <summary>Ambient and sun per vertex; the result is folded into the vertex colour.</summary>
    public const string SunVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float unlit;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec3 fragPosition;
        out vec4 fragColor;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        #endif
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
            #endif
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
            fragColor = vec4(vertexColor.rgb * mix(light, vec3(1.0), unlit), vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Texture (with <see cref="Textured"/> defined), material colour and the lit vertex colour, then fog.</summary>
    public const string SunFragment = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 viewPosition;
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float fogStart;
        uniform float fogEnd;
        out vec4 finalColor;
        void main()
        {
            #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            #else
            vec4 base = colDiffuse * fragColor;
            #endif
            float visible = 1.0;
            if (fogMode != 0)
            {
                float dist = length(viewPosition - fragPosition);
                if (fogMode == 1) visible = clamp((fogEnd - dist) / max(fogEnd - fogStart, 0.0001), 0.0, 1.0);
                else if (fogMode == 2) visible = exp(-fogDensity * dist);
                else visible = exp(-(fogDensity * dist) * (fogDensity * dist));
            }
            finalColor = vec4(mix(fogColor, base.rgb, visible), base.a);
        }
        """;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        #define MAX_POINTS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float unlit;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform int pointCount;
        uniform vec3 pointPositions[MAX_POINTS];
        uniform vec3 pointColors[MAX_POINTS];
        uniform float pointRanges[MAX_POINTS];
        uniform vec3 viewPosition;
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float fogStart;
        uniform float fogEnd;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPositions[i] - fragPosition;
                float d = length(toLight);
                float fade = clamp(1.0 - d / pointRanges[i], 0.0, 1.0);
                light += pointColors[i] * fade * fade * max(dot(n, toLight / max(d, 0.0001)), 0.0);
            }
            vec3 color = mix(base.rgb * light, base.rgb, unlit);
            float dist = length(viewPosition - fragPosition);
            float visible = 1.0;
            if (fogMode == 1) visible = clamp((fogEnd - dist) / max(fogEnd - fogStart, 0.0001), 0.0, 1.0);
            else if (fogMode == 2) visible = exp(-fogDensity * dist);
            else if (fogMode == 3) visible = exp(-(fogDensity * dist) * (fogDensity * dist));
            finalColor = vec4(mix(fogColor, color, visible), base.a);
        }
        """;
}
