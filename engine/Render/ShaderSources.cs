namespace Torvix.Engine;

/// <summary>
/// GLSL 330 for Raylib. Positions and normals arrive in the renderer's right-handed world space;
/// "lightDir" is the direction the sun's light travels; "fogRange" (start, end) with end ≤ start is no fog.
/// </summary>
internal static class ShaderSources
{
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
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Common = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float intensity;
        out vec4 finalColor;
        float fogAmount()
        {
            if (fogRange.y <= fogRange.x) return 0.0;
            float d = length(viewPos - fragPosition);
            return clamp((d - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
        }
        vec3 diffuse(vec3 albedo)
        {
            float facing = max(dot(normalize(fragNormal), -lightDir), 0.0);
            return albedo * (ambient + lightColor * facing);
        }

        """;

    public const string DiffuseFragment = Common + """
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(mix(diffuse(base.rgb), fogColor, fogAmount()), base.a);
        }
        """;

    public const string SelfLitFragment = Common + """
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(mix(base.rgb, fogColor, fogAmount()), base.a);
        }
        """;

    public const string EmissionFragment = Common + """
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 glow = colDiffuse.rgb * intensity;
            finalColor = vec4(mix(diffuse(base.rgb) + glow, fogColor, fogAmount()), base.a);
        }
        """;
}
