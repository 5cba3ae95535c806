namespace BeastLeap.Desktop.Drawing.Shading;

/// <summary>
/// The one shader of the 3D view (GLSL 330): a directional light with ambient fill, the material's colour,
/// a rim glow whose strength is the rim colour's alpha, and distance fog into the horizon colour.
/// With <c>lit</c> at 0 it draws flat colour (shadows, sprites, particles), still fogged.
/// Attribute and matrix names are Raylib's defaults, so its mesh and batch drawing feed it.
/// </summary>
public static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 baseColor;
        uniform vec4 rimColor;
        uniform float lit;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = baseColor * fragColor;
            vec3 normal = normalize(fragNormal);
            vec3 toEye = normalize(viewPosition - fragPosition);
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            vec3 shaded = albedo.rgb * (ambientColor + lightColor * diffuse);
            float rim = pow(1.0 - clamp(dot(normal, toEye), 0.0, 1.0), 3.0);
            shaded += rimColor.rgb * rimColor.a * rim;
            vec3 color = mix(albedo.rgb, shaded, lit);
            float distanceToEye = length(viewPosition - fragPosition);
            float fog = clamp((distanceToEye - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), albedo.a);
        }
        """;
}
