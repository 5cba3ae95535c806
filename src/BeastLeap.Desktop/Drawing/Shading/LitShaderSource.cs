namespace BeastLeap.Desktop.Drawing.Shading;

/// <summary>
/// The one shader of the 3D view (GLSL 330): a directional light with ambient fill, the material's colour,
/// a rim glow whose strength is the rim colour's alpha, and distance fog into the horizon colour.
/// With <c>lit</c> at 0 it draws flat colour (shadows, sprites, particles), still fogged.
/// Attribute and matrix names are Raylib's defaults, so its mesh and batch drawing feed it.
/// All of it is worked out per vertex and blended across the triangle: a software renderer pays for every
/// instruction of the fragment stage on every pixel, and the shapes are low-poly with no highlight that a
/// per-pixel light would show better. What is left per pixel is the distance to the eye (the vector to it is
/// interpolated, which is exact, so a big ground quad fogs as it did) and one blend into the fog.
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
        uniform vec4 baseColor;
        uniform vec4 rimColor;
        uniform float lit;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        out vec4 fragColor;
        out vec3 fragToEye;
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 toEye = viewPosition - position;
            float distanceToEye = length(toEye);
            vec4 albedo = baseColor * vertexColor;
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            float facing = 1.0 - clamp(dot(normal, toEye / max(distanceToEye, 0.0001)), 0.0, 1.0);
            vec3 shaded = albedo.rgb * (ambientColor + lightColor * diffuse) + rimColor.rgb * (rimColor.a * facing * facing * facing);
            fragColor = vec4(mix(albedo.rgb, shaded, lit), albedo.a);
            fragToEye = toEye;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        in vec3 fragToEye;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            float fog = clamp((length(fragToEye) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(fragColor.rgb, fogColor, fog), fragColor.a);
        }
        """;
}
