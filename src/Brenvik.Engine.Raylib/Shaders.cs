namespace Brenvik.Engine.Raylib;

/// <summary>GLSL 330 sources. Attribute and matrix names are raylib's, so its default locations bind them.</summary>
internal static class Shaders
{
    // Lambert with a hemisphere-tinted ambient, worked out per vertex: the models are flat-shaded, so a
    // face's vertices share its normal and the result matches per-pixel lighting, while a software
    // rasteriser (where the fragments are most of a frame) shades each pixel with one read.
    private const string Lighting = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        vec4 light(vec4 base, vec3 normal, float plain)
        {
            vec3 n = normalize(normal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 ambient = ambientColor * (0.8 + 0.2 * n.y);
            vec3 lit = base.rgb * (ambient + lightColor * diffuse);
            return vec4(mix(lit, base.rgb, plain), base.a);
        }
        """;

    private const string Inputs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        out vec2 fragTexCoord;

        """;

    // Path runs: several ribbons in one mesh, texcoord.y naming each vertex's slot in clipRanges.
    public const string PathVertex = Inputs + Lighting + """

        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec2 clipRanges[32];
        flat out vec2 clipRange;
        void main()
        {
            fragColor = light(colDiffuse * vertexColor, mat3(matNormal) * vertexNormal, unlit);
            fragTexCoord = vertexTexCoord;
            clipRange = clipRanges[int(vertexTexCoord.y)];
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The instanced variant: each instance is a world matrix whose fourth row (GLSL) carries the tint,
    // where an affine matrix holds 0, 0, 0, 1 (MeshInstanceBatcher.Pack). Normals are turned here, since
    // instances may be scaled unevenly.
    public const string InstancedVertex = Inputs + Lighting + """

        in mat4 instanceTransform;
        void main()
        {
            mat4 model = instanceTransform;
            // A merged mesh marks its unlit parts with a negative alpha.
            float alpha = model[3][3];
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], abs(alpha));
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            // For rotation times scale, the inverse transpose is the matrix itself with each axis divided
            // by its squared length: no inverse per vertex, which a software renderer runs on one thread.
            mat3 axes = mat3(model);
            vec3 squared = vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2]));
            fragColor = light(vertexColor * tint, axes * (vertexNormal / squared), alpha < 0.0 ? 1.0 : unlit);
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * (model * vec4(vertexPosition, 1.0));
        }
        """;

    // Unlit quads for sprites: colour and texture coordinates only.
    public const string PlainVertex = Inputs + """
        void main()
        {
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // No discard, so the rasteriser may test depth before shading.
    public const string ColorFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    // Path meshes carry their curve percent in texcoord.x and are cut to [clipRange.x, clipRange.y]
    // here, so moving the clips never rebuilds a mesh.
    public const string ClipFragment = """
        #version 330
        in vec4 fragColor;
        in vec2 fragTexCoord;
        flat in vec2 clipRange;
        out vec4 finalColor;
        void main()
        {
            if (fragTexCoord.x < clipRange.x || fragTexCoord.x > clipRange.y) discard;
            finalColor = fragColor;
        }
        """;

    // Sprites: atlas rectangle in uvRect (offset, size), radial fill like SpriteRenderer.IsFilledAt.
    public const string SpriteFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 uvRect;
        uniform float fillAmount;
        uniform float fillOrigin;
        uniform float fillClockwise;
        out vec4 finalColor;
        void main()
        {
            if (fillAmount < 1.0)
            {
                vec2 local = vec2(fragTexCoord.x - 0.5, 0.5 - fragTexCoord.y);
                float sweep = fillClockwise > 0.5 ? 1.0 : -1.0;
                float turns = sweep * atan(local.x, local.y) / 6.28318531 - sweep * fillOrigin;
                turns -= floor(turns);
                if (turns > fillAmount) discard;
            }
            vec4 c = texture(texture0, uvRect.xy + fragTexCoord * uvRect.zw) * colDiffuse * fragColor;
            if (c.a < 0.01) discard;
            finalColor = c;
        }
        """;

    // The radial arc of SpriteMaterial.RadialArcShader: texels within _Arc2 degrees clockwise from the
    // top survive, tinted by _Color. Uniform names are the material's property names.
    public const string RadialArcFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 uvRect;
        uniform float _Arc2;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            vec2 local = vec2(fragTexCoord.x - 0.5, 0.5 - fragTexCoord.y);
            float degrees = atan(local.x, local.y) * 57.2957795;
            if (degrees < 0.0) degrees += 360.0;
            if (degrees > _Arc2) discard;
            vec4 c = texture(texture0, uvRect.xy + fragTexCoord * uvRect.zw) * colDiffuse * fragColor * _Color;
            if (c.a < 0.01) discard;
            finalColor = c;
        }
        """;
}
