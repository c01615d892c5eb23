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
    /// One directional light with a soft wrap, hemispheric ambient, a faint highlight and a rim, in linear light;
    /// exponential fog into the sky colour.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColour;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        uniform vec3 fogColour;
        uniform float fogDensity;
        out vec4 finalColor;
        vec3 toLinear(vec3 c) { return pow(c, vec3(2.2)); }
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toLight = -lightDirection;
            vec3 toEye = normalize(viewPosition - fragPosition);
            vec3 albedo = toLinear(colDiffuse.rgb);
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 ambient = toLinear(mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5));
            float highlight = pow(max(dot(n, normalize(toLight + toEye)), 0.0), 32.0) * 0.25 * step(0.0, dot(n, toLight));
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.15;
            vec3 light = toLinear(lightColour);
            vec3 lit = albedo * (ambient + light * diffuse) + light * highlight + ambient * rim;
            vec3 colour = pow(lit, vec3(1.0 / 2.2));
            float fog = clamp(1.0 - exp(-fogDensity * length(viewPosition - fragPosition)), 0.0, 1.0);
            finalColor = vec4(mix(colour, fogColour, fog), colDiffuse.a);
        }
        """;

    public const string UnlitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform vec4 colDiffuse;
        uniform vec3 viewPosition;
        uniform vec3 fogColour;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            float fog = clamp(1.0 - exp(-fogDensity * length(viewPosition - fragPosition)), 0.0, 1.0);
            finalColor = vec4(mix(colDiffuse.rgb, fogColour, fog), colDiffuse.a);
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
