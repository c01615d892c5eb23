namespace Railsling.NaiveRender;

/// <summary>
/// Per-pixel lighting of the kind raylib's own lighting sample uses: the texture times the colour, up to four lights
/// in a loop (here one, directional, enabled), a diffuse term and a specular of power 16 each, a tenth of ambient,
/// and a gamma of 2.2 on all four channels at the end.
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
        uniform int lightsEnabled[4];
        uniform vec3 viewPosition;
        uniform vec4 ambient;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec3 normal = normalize(fragNormal);
            vec3 toEye = normalize(viewPosition - fragPosition);
            vec3 lightDot = vec3(0.0);
            vec3 specular = vec3(0.0);
            for (int i = 0; i < 4; i++)
            {
                if (lightsEnabled[i] == 1)
                {
                    vec3 toLight = -normalize(lightDirection);
                    float diffuse = max(dot(normal, toLight), 0.0);
                    lightDot += lightColour * diffuse;
                    float shine = 0.0;
                    if (diffuse > 0.0) shine = pow(max(0.0, dot(toEye, reflect(-toLight, normal))), 16.0);
                    specular += shine;
                }
            }

            vec4 colour = texel * ((colDiffuse + vec4(specular, 1.0)) * vec4(lightDot, 1.0));
            colour += texel * (ambient / 10.0) * colDiffuse;
            finalColor = pow(colour, vec4(1.0 / 2.2));
        }
        """;
}
