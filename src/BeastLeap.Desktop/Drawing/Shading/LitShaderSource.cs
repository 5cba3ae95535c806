namespace BeastLeap.Desktop.Drawing.Shading;

/// <summary>
/// The shaders of the 3D view (GLSL 330): a directional light with ambient fill, the material's colour,
/// a rim glow whose strength is the rim colour's alpha, and distance fog into the horizon colour.
/// With <c>lit</c> at 0 it draws flat colour (shadows, sprites, particles), still fogged.
/// <see cref="Vertex"/> takes Raylib's default attribute and matrix names, so its mesh and batch drawing feed it;
/// <see cref="InstancedVertex"/> takes each copy's placement, colour and rim from per-instance attributes
/// (<see cref="InstanceModelLocation"/> on), for shapes drawn many times from one uploaded mesh.
/// All of it is worked out per vertex and blended across the triangle: a software renderer pays for every
/// instruction of the fragment stage on every pixel, and the shapes are low-poly with no highlight that a
/// per-pixel light would show better. What is left per pixel is the distance to the eye (the vector to it is
/// interpolated, which is exact, so a big ground quad fogs as it did) and one blend into the fog.
/// </summary>
public static class LitShaderSource
{
    /// <summary>The four columns of the instance's model matrix; its colour and rim follow at the next two.</summary>
    public const int InstanceModelLocation = 10;

    public const int InstanceColorLocation = InstanceModelLocation + 4;

    public const int InstanceRimLocation = InstanceModelLocation + 5;

    // The light, rim and fog's eye vector at one vertex in world space, shared by both vertex shaders.
    private const string Shade = """
        uniform float lit;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        out vec4 fragColor;
        out vec3 fragToEye;
        void shade(vec3 position, vec3 normal, vec4 albedo, vec4 rim)
        {
            vec3 toEye = viewPosition - position;
            float distanceToEye = length(toEye);
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            float facing = 1.0 - clamp(dot(normal, toEye / max(distanceToEye, 0.0001)), 0.0, 1.0);
            vec3 shaded = albedo.rgb * (ambientColor + lightColor * diffuse) + rim.rgb * (rim.a * facing * facing * facing);
            fragColor = vec4(mix(albedo.rgb, shaded, lit), albedo.a);
            fragToEye = toEye;
        }

        """;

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

        """ + Shade + """
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            shade(position, normal, baseColor * vertexColor, rimColor);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The normal goes through the model's cofactor matrix: the inverse transpose up to its determinant, whose
    // sign keeps a mirrored copy's normals pointing out; uneven scale bends them as it does the surface.
    public const string InstancedVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceModel;
        layout(location = 14) in vec4 instanceColor;
        layout(location = 15) in vec4 instanceRim;
        uniform mat4 mvp;

        """ + Shade + """
        void main()
        {
            vec3 x = instanceModel[0].xyz;
            vec3 y = instanceModel[1].xyz;
            vec3 z = instanceModel[2].xyz;
            mat3 cofactor = mat3(cross(y, z), cross(z, x), cross(x, y));
            float handedness = dot(x, cross(y, z)) < 0.0 ? -1.0 : 1.0;
            vec3 normal = normalize(cofactor * vertexNormal) * handedness;
            vec4 position = instanceModel * vec4(vertexPosition, 1.0);
            shade(position.xyz, normal, instanceColor, instanceRim);
            gl_Position = mvp * position;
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
