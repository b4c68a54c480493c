namespace Torvix.Engine.Render;

/// <summary>
/// GLSL 330 for the window renderer. Positions and normals arrive in the renderer's right-handed world space;
/// "lightDir" is the direction the sun's light travels; "fogRange" (start, end) with end ≤ start is no fog.
/// Up to four point or spot lights per draw ("localCount"; a point light has a cone of (-2, -1)).
/// </summary>
internal static class ShaderSources
{
    public const int MaxLocalLights = Light.MaxLocalPerDraw;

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

    /// <summary>
    /// The lit shaders' shared part. Each draw's program is a variant compiled once, with "LOCAL_LIGHTS" (0..4), and
    /// "BASE_MAP" and "OVERLAY_MAP" defined only when the material has those textures, so no fragment samples a
    /// texture it does not need nor walks lights that are not there.
    /// </summary>
    private const string Common = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float intensity;
        // A material's finish, worked out once per draw: "finish" is the highlight's exponent and strength, the
        // diffuse part's scale and the ambient part's; "metallic" (0..1) tints the highlight with the paint.
        uniform vec4 finish;
        uniform float metallic;
        uniform float alphaScale;
        uniform vec4 overlayColor;
        #if LOCAL_LIGHTS > 0
        uniform vec3 localPos[LOCAL_LIGHTS];
        uniform vec3 localColor[LOCAL_LIGHTS];
        uniform float localRange[LOCAL_LIGHTS];
        uniform vec3 localDir[LOCAL_LIGHTS];
        uniform vec2 localCone[LOCAL_LIGHTS];
        #endif
        out vec4 finalColor;
        float fogAmount()
        {
            if (fogRange.y <= fogRange.x) return 0.0;
            float d = length(viewPos - fragPosition);
            return clamp((d - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
        }
        vec4 surface()
        {
        #ifdef BASE_MAP
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
        #ifdef OVERLAY_MAP
            vec4 over = texture(texture1, fragTexCoord) * overlayColor;
            base.rgb = mix(base.rgb, over.rgb, clamp(over.a, 0.0, 1.0));
        #endif
            base.a *= alphaScale;
            return base;
        }
        // Diffuse plus a highlight: gloss sharpens and strengthens it, metallic tints it with the
        // paint and darkens the diffuse part.
        vec3 shade(vec3 n, vec3 v, vec3 l, vec3 radiance, vec3 diffuse, vec3 specTint)
        {
            float facing = max(dot(n, l), 0.0);
            if (facing <= 0.0) return vec3(0.0);
            vec3 h = normalize(l + v);
            float spec = pow(max(dot(n, h), 0.0), finish.x) * finish.y;
            return radiance * (diffuse * facing + specTint * spec);
        }
        vec3 lit(vec3 albedo)
        {
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPosition);
            vec3 diffuse = albedo * finish.z;
            vec3 specTint = mix(vec3(1.0), albedo * 1.5, metallic);
            vec3 total = albedo * finish.w * ambient + shade(n, v, -lightDir, lightColor, diffuse, specTint);
        #if LOCAL_LIGHTS > 0
            for (int i = 0; i < LOCAL_LIGHTS; i++)
            {
                vec3 toLight = localPos[i] - fragPosition;
                float d = length(toLight);
                vec3 l = toLight / max(d, 1e-4);
                float r = clamp(d / max(localRange[i], 1e-3), 0.0, 1.0);
                float fade = (1.0 - r * r) * (1.0 - r * r);
                float cone = smoothstep(localCone[i].x, localCone[i].y, dot(-l, localDir[i]));
                total += shade(n, v, l, localColor[i] * fade * cone, diffuse, specTint);
            }
        #endif
            return total;
        }

        """;

    public const string DiffuseFragment = Common + """
        void main()
        {
            vec4 base = surface();
            finalColor = vec4(mix(lit(base.rgb), fogColor, fogAmount()), base.a);
        }
        """;

    public const string SelfLitFragment = Common + """
        void main()
        {
            vec4 base = surface();
            finalColor = vec4(mix(base.rgb, fogColor, fogAmount()), base.a);
        }
        """;

    public const string EmissionFragment = Common + """
        void main()
        {
            vec4 base = surface();
            vec3 glow = colDiffuse.rgb * intensity;
            finalColor = vec4(mix(lit(base.rgb) + glow, fogColor, fogAmount()), base.a);
        }
        """;

    /// <summary>A fragment source of the lit family with its variant's switches in front.</summary>
    public static string Variant(string fragment, int localLights, bool baseMap, bool overlayMap)
    {
        var head = new System.Text.StringBuilder("#version 330\n");
        head.Append("#define LOCAL_LIGHTS ").Append(localLights).Append('\n');
        if (baseMap) head.Append("#define BASE_MAP\n");
        if (overlayMap) head.Append("#define OVERLAY_MAP\n");
        return head.Append(fragment).ToString();
    }

    /// <summary>One direction of the separable blur: nine taps along "direction" (a step in texture units).</summary>
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 direction;
        out vec4 finalColor;
        void main()
        {
            float w[5] = float[](0.2270270270, 0.1945945946, 0.1216216216, 0.0540540541, 0.0162162162);
            vec3 sum = texture(texture0, fragTexCoord).rgb * w[0];
            for (int i = 1; i < 5; i++)
            {
                sum += texture(texture0, fragTexCoord + direction * float(i)).rgb * w[i];
                sum += texture(texture0, fragTexCoord - direction * float(i)).rgb * w[i];
            }
            finalColor = vec4(sum, 1.0) * colDiffuse * fragColor;
        }
        """;
}
