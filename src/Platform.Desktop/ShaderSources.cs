namespace Railsling.Platform.Desktop;

/// <summary>
/// The GLSL 330 programs. They use raylib's standard attribute and uniform names, so raylib binds the matrices and
/// colDiffuse itself. Vectors are in raylib's reflected space.
/// </summary>
internal static class ShaderSources
{
    public const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Meshes drawn instanced: each instance brings its model matrix (raylib's space, as columns), the matrix for its
    /// normals and how far it has faded in (1: wholly); mvp is the view and projection only.
    /// </summary>
    public const string InstancedMeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        layout(location = 8) in mat4 instanceModel;
        layout(location = 12) in mat3 instanceNormal;
        layout(location = 15) in float instanceFade;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out float fragFade;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = instanceNormal * vertexNormal;
            fragTexCoord = vertexTexCoord;
            fragFade = instanceFade;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>The first line of every program, before any of the defines below.</summary>
    public const string Version = "#version 330\n";

    /// <summary>Makes a mesh fragment program cut away a dithered share of the pixels of things still fading in.</summary>
    public const string FadeDefine = "#define FADING\n";

    /// <summary>An ordered 4 x 4 dither: a thing fades in pixel by pixel, without blending or sorting.</summary>
    private const string DitherFade = """
        #ifdef FADING
            int ditherX = int(gl_FragCoord.x) & 3;
            int ditherY = int(gl_FragCoord.y) & 3;
            int bayer[16] = int[16](0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5);
            if (fragFade * 16.0 <= float(bayer[ditherY * 4 + ditherX])) discard;
        #endif
        """;

    /// <summary>
    /// One directional light with a soft wrap, hemispheric ambient, a faint highlight and a rim, in linear light;
    /// exponential fog into the sky colour. The colours that stay the same over a draw come in linear already
    /// (albedo from the material, the light's colour), and the ambient and the final gamma are fitted curves
    /// (<see cref="AmbientCurve"/>, <see cref="GammaCurve"/>), so a pixel raises nothing to a power but its fog.
    /// Without a version line: a program is <see cref="Version"/>, its defines, then this.
    /// </summary>
    public static readonly string LitFragment = $$"""
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in float fragFade;
        uniform vec4 colDiffuse;
        uniform vec3 albedo;
        uniform vec3 lightDirection;
        uniform vec3 lightLinear;
        uniform vec3 ambientCubic[4];
        uniform vec3 viewPosition;
        uniform vec3 fogColour;
        uniform float fogDensity;
        out vec4 finalColor;
        {{GammaCurve.Glsl}}
        void main()
        {
        {{DitherFade}}
            vec3 n = normalize(fragNormal);
            vec3 toLight = -lightDirection;
            vec3 eyeward = viewPosition - fragPosition;
            float distance = length(eyeward);
            vec3 toEye = eyeward / distance;
            float facing = dot(n, toLight);
            float diffuse = max(facing, 0.0);
            float up = n.y * 0.5 + 0.5;
            vec3 ambientRoot = ((ambientCubic[3] * up + ambientCubic[2]) * up + ambientCubic[1]) * up + ambientCubic[0];
            vec3 ambient = ambientRoot * ambientRoot;
            float h = max(dot(n, normalize(toLight + toEye)), 0.0);
            h *= h; h *= h; h *= h; h *= h; h *= h;
            float highlight = h * 0.25 * step(0.0, facing);
            float edge = 1.0 - max(dot(n, toEye), 0.0);
            float rim = edge * edge * edge * 0.15;
            vec3 lit = ambient * (albedo + rim) + lightLinear * (albedo * diffuse + highlight);
            vec3 colour = gammaEncode(lit);
            float fog = clamp(1.0 - exp(-fogDensity * distance), 0.0, 1.0);
            finalColor = vec4(mix(colour, fogColour, fog), colDiffuse.a);
        }
        """;

    /// <summary>A mesh in its own colour, fogged; without a version line, as <see cref="LitFragment"/>.</summary>
    public const string UnlitFragment = $$"""
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in float fragFade;
        uniform vec4 colDiffuse;
        uniform vec3 viewPosition;
        uniform vec3 fogColour;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
        {{DitherFade}}
            float fog = clamp(1.0 - exp(-fogDensity * length(viewPosition - fragPosition)), 0.0, 1.0);
            finalColor = vec4(mix(colDiffuse.rgb, fogColour, fog), colDiffuse.a);
        }
        """;

    /// <summary>The sky's gradient: the vertices' colours alone, without the default program's white texture to sample.</summary>
    public const string SkyFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>A textured quad cut to an arc: angles clockwise from the top of the image, in degrees.</summary>
    public const string ArcFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _Arc1;
        uniform float _Arc2;
        out vec4 finalColor;
        void main()
        {
            vec2 d = fragTexCoord - vec2(0.5);
            float angle = degrees(atan(d.x, -d.y));
            if (angle < 0.0) angle += 360.0;
            if (angle < _Arc1 || angle > 360.0 - _Arc2) discard;
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;
}
