namespace Railsling.NaiveRender;

/// <summary>
/// Per-pixel lighting of the kind raylib's own lighting sample uses: the texture times the colour, one directional
/// light (diffuse and a specular of power 16), a tenth of ambient, and a gamma of 2.2 at the end.
/// </summary>
internal static class SimpleLighting
{
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColour;
        uniform vec3 viewPosition;
        uniform vec4 ambient;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec3 normal = normalize(fragNormal);
            vec3 toLight = -lightDirection;
            vec3 toEye = normalize(viewPosition - fragPosition);
            float diffuse = max(dot(normal, toLight), 0.0);
            float specular = diffuse > 0.0 ? pow(max(0.0, dot(toEye, reflect(-toLight, normal))), 16.0) : 0.0;
            vec4 colour = texel * colDiffuse * vec4(lightColour * diffuse, 1.0) + vec4(specular * colDiffuse.rgb, 1.0);
            colour += texel * (ambient / 10.0) * colDiffuse;
            finalColor = pow(colour, vec4(1.0 / 2.2));
        }
        """;
}
