namespace Cubefall.Platform.Rendering;

/// <summary>
/// The shader the world is drawn with (GLSL 330): texture × material colour × vertex colour, lit by the ambient
/// light, the sun and up to eight point lights per face normal (faces of cubes have one normal each, so they
/// shade flat), then fogged by distance from the camera. <see cref="SunVertex"/> with <see cref="SunFragment"/>
/// lights, tints and fogs each vertex, so the fragments of a mesh without a texture only take the finished
/// colour, as the plain build does: on a software rasteriser the per-pixel work is most of the cost of a frame.
/// The <see cref="Points"/> build, for meshes a point light reaches, keeps that and adds only the point lights
/// per pixel, or, for meshes of small faces, per vertex (<see cref="PointsPerVertex"/>). <see cref="PlainVertex"/> with <see cref="PlainFragment"/> draws vertex colours alone: the
/// benchmark's yardstick for the lit builds.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>Put after the version line of the sun build for meshes with a texture; without it the build skips sampling (a plain white texture).</summary>
    public const string Textured = "#define TEXTURED\n";

    /// <summary>
    /// Put after the version line for the builds that draw many copies of a mesh in one call: each copy brings its
    /// placement (the three rows of its world matrix, in the column-vector order the shader reads) and its
    /// colour as attributes, and <c>mvp</c> holds the pass's view × projection alone.
    /// </summary>
    public const string Instanced = "#define INSTANCED\n";

    /// <summary>Where the copies' attributes sit: after every attribute the native library binds itself.</summary>
    public const int InstanceLocation = 10;

    /// <summary>
    /// Put after the version line of an instanced build for copies that are all placed without stretching and whose
    /// mesh has unit normals: each copy brings the direction towards the sun in its mesh's own space
    /// (<see cref="PlacedLighting.LocalSun"/>), so a vertex dots its own normal with it instead of turning the normal
    /// into the world through the placement's cofactors (four cross products and a square root a vertex, which on a
    /// software rasteriser were most of a copy's vertex shading over the yardstick's); the point-lit builds turn the
    /// normal by the placement itself and normalise it.
    /// </summary>
    public const string EvenCopies = "#define EVEN_COPIES\n";

    /// <summary>
    /// The copy's placement in the world and its normal, for the instanced builds: the normal goes through the
    /// cofactor matrix of the placement (its inverse transpose up to scale), with the sign of its determinant
    /// so mirrored copies keep their normals pointing out.
    /// </summary>
    private const string InstancePlacement = """
        #ifdef INSTANCED
        layout(location = 10) in vec4 instanceX;
        layout(location = 11) in vec4 instanceY;
        layout(location = 12) in vec4 instanceZ;
        layout(location = 13) in vec4 instanceColor;
        #ifdef EVEN_COPIES
        layout(location = 14) in vec3 instanceSun;
        #endif
        vec3 placedPosition(vec3 p)
        {
            vec4 h = vec4(p, 1.0);
            return vec3(dot(instanceX, h), dot(instanceY, h), dot(instanceZ, h));
        }
        vec3 placedNormal(vec3 n)
        {
            vec3 c0 = vec3(instanceX.x, instanceY.x, instanceZ.x);
            vec3 c1 = vec3(instanceX.y, instanceY.y, instanceZ.y);
            vec3 c2 = vec3(instanceX.z, instanceY.z, instanceZ.z);
            mat3 cofactor = mat3(cross(c1, c2), cross(c2, c0), cross(c0, c1));
            return normalize(cofactor * n) * sign(dot(c0, cross(c1, c2)));
        }
        #endif
        """;

    /// <summary>
    /// The point lights' sum at a position with a normal: each fades with the square of its distance's share of
    /// its range and falls off with the angle. Defined in the stage that lights points: the fragments for
    /// <see cref="Points"/>, the vertices for <see cref="PointsPerVertex"/>. With <see cref="PointCount"/> the
    /// loop's bound is built in and the compiler unrolls it.
    /// </summary>
    private const string PointLightSum = """
        #define MAX_POINTS 8
        uniform int pointCount;
        uniform vec3 pointPositions[MAX_POINTS];
        uniform vec3 pointColors[MAX_POINTS];
        uniform float pointRanges[MAX_POINTS];
        vec3 pointLight(vec3 position, vec3 normal)
        {
            vec3 sum = vec3(0.0);
            #ifdef POINT_COUNT
            for (int i = 0; i < POINT_COUNT; i++)
            #else
            for (int i = 0; i < pointCount; i++)
            #endif
            {
                vec3 toLight = pointPositions[i] - position;
                float d = length(toLight);
                float fade = clamp(1.0 - d / pointRanges[i], 0.0, 1.0);
                sum += pointColors[i] * (fade * fade * max(dot(normal, toLight), 0.0) / max(d, 0.0001));
            }
            return sum;
        }
        """;

    /// <summary>
    /// Ambient, sun, material colour and fog per vertex, all folded into the colour the fragments take (for a
    /// textured mesh the texture multiplies the lit part and the fog's share is added after it).
    /// </summary>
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
        uniform vec3 viewPosition;
        uniform float fogOffset;
        uniform float fogLinear;
        uniform vec2 fogExponent;
        uniform vec3 fogColor;
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        out vec3 fragFog;
        #endif
        #ifdef POINTS
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec3 fragPointTint;
        #endif
        #ifdef POINTS_PER_VERTEX
        """ + "\n" + PointLightSum + "\n" + """
        #endif
        """ + "\n" + InstancePlacement + "\n" + """
        void main()
        {
            #ifdef INSTANCED
            vec3 position = placedPosition(vertexPosition);
            #ifdef EVEN_COPIES
            float sunFacing = dot(vertexNormal, instanceSun);
            #if defined(POINTS) || defined(POINTS_PER_VERTEX)
            // Placed without stretching, the placement turns a normal as its cofactors do, up to length.
            vec3 n = normalize(vec3(dot(instanceX.xyz, vertexNormal), dot(instanceY.xyz, vertexNormal), dot(instanceZ.xyz, vertexNormal)));
            #endif
            #else
            vec3 n = placedNormal(vertexNormal);
            #endif
            vec4 color = vertexColor * instanceColor;
            gl_Position = mvp * vec4(position, 1.0);
            #else
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec4 color = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            #endif
            #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
            #endif
            #ifndef EVEN_COPIES
            float sunFacing = dot(n, -sunDirection);
            #endif
            vec3 light = ambient + sunColor * max(sunFacing, 0.0);
            vec4 tint = colDiffuse * color;
            vec3 lit = tint.rgb * mix(light, vec3(1.0), unlit);
            #ifdef POINTS_PER_VERTEX
            lit += tint.rgb * (1.0 - unlit) * pointLight(position, n);
            #endif
            // The fog's kind is built in (FogTerms): no branch for the rasteriser to run both sides of, and no
            // power of two a vertex where the fog is linear or absent.
            float dist = length(viewPosition - position);
            #ifdef EXPONENTIAL_FOG
            float visible = exp2(-(dist * fogExponent.x + dist * dist * fogExponent.y));
            #else
            float visible = clamp(fogOffset - dist * fogLinear, 0.0, 1.0);
            #endif
            #ifdef POINTS
            fragPosition = position;
            fragNormal = n;
            fragPointTint = tint.rgb * (1.0 - unlit) * visible;
            #endif
            #ifdef TEXTURED
            fragColor = vec4(lit * visible, tint.a);
            fragFog = fogColor * (1.0 - visible);
            #else
            fragColor = vec4(lit * visible + fogColor * (1.0 - visible), tint.a);
            #endif
        }
        """;

    /// <summary>
    /// The sun build for a mesh placed without stretching (turned, moved, scaled alike on every axis, or mirrored)
    /// whose normals are of unit length, as a level's chunks are: it lights and fogs each vertex in the mesh's own
    /// space, from the camera and the sun brought into that space and the material colour folded into the light
    /// once a draw (<see cref="PlacedLighting"/>), so a vertex costs no world position, no normal matrix and
    /// no normalising: on a software rasteriser the vertices of the level are much of a frame. The picture is the
    /// world-space build's. Pairs with <see cref="SunFragment"/>, <see cref="Textured"/> as there; with
    /// <see cref="PointsPerVertex"/> the point lights too are summed per vertex in that space (their positions
    /// and reaches brought there once a draw). The fog's kind is built in rather than chosen by a uniform: a
    /// software rasteriser runs every side of a branch for a batch of vertices. The default build takes no fog or a
    /// linear one; <see cref="ExponentialFog"/> either exponential one.
    /// </summary>
    public const string PlacedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 localEye;
        uniform vec3 localSun;
        uniform vec3 ambientTint;
        uniform vec3 sunTint;
        uniform float tintAlpha;
        uniform float fogScale;
        uniform float fogOffset;
        uniform vec2 fogExponent;
        uniform vec3 fogColor;
        out vec4 fragColor;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        out vec3 fragFog;
        #endif
        #ifdef POINTS_PER_VERTEX
        uniform vec3 pointTint;
        """ + "\n" + PointLightSum + "\n" + """
        #endif
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
            #endif
            vec3 lit = vertexColor.rgb * (ambientTint + sunTint * max(dot(vertexNormal, localSun), 0.0));
            #ifdef POINTS_PER_VERTEX
            lit += vertexColor.rgb * pointTint * pointLight(vertexPosition, vertexNormal);
            #endif
            float f = length(localEye - vertexPosition) * fogScale;
            #ifdef EXPONENTIAL_FOG
            float visible = exp2(-(f * fogExponent.x + f * f * fogExponent.y));
            #else
            float visible = clamp(fogOffset - f, 0.0, 1.0);
            #endif
            #ifdef TEXTURED
            fragColor = vec4(lit * visible, vertexColor.a * tintAlpha);
            fragFog = fogColor * (1.0 - visible);
            #else
            fragColor = vec4(lit * visible + fogColor * (1.0 - visible), vertexColor.a * tintAlpha);
            #endif
        }
        """;

    /// <summary>Put after the version line of <see cref="PlacedVertex"/> or <see cref="SunVertex"/> for a pass whose fog thins exponentially (or with its square).</summary>
    public const string ExponentialFog = "#define EXPONENTIAL_FOG\n";

    /// <summary>The vertex's finished colour; with <see cref="Textured"/> defined, the texture times its lit part plus the fog's share.</summary>
    public const string SunFragment = """
        #version 330
        in vec4 fragColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        in vec3 fragFog;
        uniform sampler2D texture0;
        #endif
        #ifdef POINTS
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec3 fragPointTint;
        """ + "\n" + PointLightSum + "\n" + """
        #endif
        out vec4 finalColor;
        void main()
        {
            vec3 rgb = fragColor.rgb;
            float a = fragColor.a;
            #ifdef POINTS
            rgb += fragPointTint * pointLight(fragPosition, fragNormal);
            #endif
            #ifdef TEXTURED
            vec4 t = texture(texture0, fragTexCoord);
            finalColor = vec4(t.rgb * rgb + fragFog, t.a * a);
            #else
            finalColor = vec4(rgb, a);
            #endif
        }
        """;

    /// <summary>
    /// Put after the version line of the sun build for meshes a point light reaches: the sun, ambient light and
    /// fog stay finished per vertex (the picture does not change across a flat face), and the fragments add only
    /// the point lights, scaled per vertex by the tint and the fog's share.
    /// </summary>
    public const string Points = "#define POINTS\n";

    /// <summary>
    /// Put after the version line with <see cref="PointsPerVertex"/> for a build that sums exactly <paramref name="lights"/>
    /// point lights (the first of the uniform arrays) in straight code. The rasteriser runs a loop over a count it
    /// learns only at draw time as masked steps with a test each, for every batch of vertices: on a lamp-lit fortress
    /// wall that loop cost more than the one or two lights it summed.
    /// </summary>
    public static string PointCount(int lights) => "#define POINT_COUNT " + lights.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n";

    /// <summary>
    /// Up to how many point lights the per-vertex builds have a build of their own (<see cref="PointCount"/>): a fortress
    /// chunk is reached by one to three of its lamps and flashes; more take the loop.
    /// </summary>
    public const int CountedLights = 3;

    /// <summary>
    /// Put after the version line of the sun build for meshes of small faces a point light reaches (a level's
    /// chunks, one quad a cube face): the point lights too are summed per vertex, so the fragments cost what the
    /// sun build's do. Across a face much smaller than a light's reach the sum changes little, so the picture
    /// stays; a big face would lose a light that falls inside it, so big faces keep <see cref="Points"/>.
    /// </summary>
    public const string PointsPerVertex = "#define POINTS_PER_VERTEX\n";

    /// <summary>Vertex colour only, no light, fog or material: what the same triangles cost at the least.</summary>
    public const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        """ + "\n" + InstancePlacement + "\n" + """
        void main()
        {
            #ifdef INSTANCED
            gl_Position = mvp * vec4(placedPosition(vertexPosition), 1.0);
            #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            #endif
            fragColor = vertexColor;
        }
        """;

    public const string PlainFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
}
