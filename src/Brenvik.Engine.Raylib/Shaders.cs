namespace Brenvik.Engine.Raylib;

/// <summary>GLSL 330 sources. Attribute and matrix names are raylib's, so its default locations bind them.</summary>
internal static class Shaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        void main()
        {
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Lambert with a hemisphere-tinted ambient. Path meshes carry their curve percent in texcoord.x and
    // are cut to [clipRange.x, clipRange.y] here, so moving the clips never rebuilds a mesh.
    public const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        uniform float clipEnabled;
        uniform vec2 clipRange;
        out vec4 finalColor;
        void main()
        {
            if (clipEnabled > 0.5 && (fragTexCoord.x < clipRange.x || fragTexCoord.x > clipRange.y)) discard;
            vec4 base = colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 ambient = ambientColor * (0.8 + 0.2 * n.y);
            vec3 lit = base.rgb * (ambient + lightColor * diffuse);
            finalColor = vec4(mix(lit, base.rgb, unlit), base.a);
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
