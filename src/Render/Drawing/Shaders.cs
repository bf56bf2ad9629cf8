namespace Rotorwash.Render.Drawing;

/// <summary>The shader family every surface is drawn with: vertex colour × material colour × texture, sun and ambient light, emission and linear fog.</summary>
internal static class Shaders
{
    const string VaryingsOut = """
        out vec3 fragWorld;
        out vec2 fragUV;
        out vec3 fragNormal;
        out vec4 fragColor;
        """;

    public const string Vertex = "#version 330\n" + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texTransform; // offset xy, scale zw
        """ + "\n" + VaryingsOut + "\n" + """

        void main()
        {
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragUV = vertexTexCoord * texTransform.zw + texTransform.xy;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string VertexInstanced = "#version 330\n" + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 texTransform;
        """ + "\n" + VaryingsOut + "\n" + """

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragUV = vertexTexCoord * texTransform.zw + texTransform.xy;
            fragNormal = mat3(instanceTransform) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = "#version 330\n" + """
        in vec3 fragWorld;
        in vec2 fragUV;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 tint;        // material colour at full precision (alpha includes "_Alpha")
        uniform vec3 sunDirection; // the way the light travels
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 emission;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;     // start, end; end <= start turns fog off
        uniform float lit;
        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragUV) * tint * fragColor;
            vec3 c = base.rgb;
            if (lit > 0.5)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                float diffuse = max(dot(n, -sunDirection), 0.0);
                c *= ambientColor + sunColor * diffuse;
            }
            c += emission;
            if (fogRange.y > fogRange.x)
            {
                float f = clamp((length(fragWorld - viewPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                c = mix(c, fogColor, f);
            }
            finalColor = vec4(c, base.a);
        }
        """;
}
