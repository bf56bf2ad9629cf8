/*
 * Holds the GLSL source for two programs that share one fragment stage: Vertex for single meshes
 * and VertexInstanced for instanced draws. Both splice in VaryingsOut, so they hand the fragment
 * stage the same five varyings and work out the slow ground factors per vertex. Fragment then
 * branches on the surface uniform, lights the result, adds emission and blends in fog. Uniform and
 * varying names are the contract: SurfaceShader looks uniforms up by string, and a varying renamed
 * in one stage only no longer links with the other.
 */
namespace Rotorwash.Render.Drawing;

/// <summary>The shader family every surface is drawn with: vertex colour × material colour × texture, sun and ambient light, emission and linear fog.</summary>
internal static class Shaders
{
    /// <summary>
    /// Spliced into both vertex shaders so their outputs cannot drift apart; names and types must
    /// match the inputs of Fragment. groundDetail returns zeros unless surface is between 0.5 and
    /// 1.5, so plain and water surfaces skip the work. Grain is 1 up to 80 units from the eye and 0
    /// from 1400 on; at 740, halfway, it is 0.5. Wetness is 1 up to 0.3 above waterLevel and gone
    /// at 2.6 above. The forest argument is the vertex alpha, and steep ground takes canopy away.
    /// </summary>
    const string VaryingsOut = """
        out vec3 fragWorld;
        out vec2 fragUV;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragDetail; // ground only: grain fade, steepness, wetness, canopy
        uniform vec3 viewPosition;
        uniform float surface;
        uniform float waterLevel;

        // What the ground shader needs that changes slowly over a surface, worked out per vertex so the
        // per-pixel work stays a texture read or two.
        vec4 groundDetail(vec3 world, vec3 normal, float forest)
        {
            if (surface < 0.5 || surface > 1.5) return vec4(0.0);
            float dist = length(world - viewPosition);
            float steep = smoothstep(0.86, 0.62, normalize(normal).y);
            float wet = 1.0 - smoothstep(waterLevel + 0.3, waterLevel + 2.6, world.y);
            float canopy = forest * (1.0 - steep) * (1.0 - smoothstep(2500.0, 7000.0, dist));
            return vec4(1.0 - smoothstep(80.0, 1400.0, dist), steep, wet, canopy);
        }
        """;

    /// <summary>
    /// The joins need their explicit line breaks because a raw string ends without one: otherwise
    /// the trailing comment after texTransform would swallow the first line of VaryingsOut. The
    /// vertex goes to mvp in model space, so mvp must already contain the model matrix, while
    /// matModel serves only the world position used for fog and detail. The normal is given w = 0
    /// so that translation cannot affect it.
    /// </summary>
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
            fragDetail = groundDetail(fragWorld, fragNormal, vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Here the vertex is moved to world space by instanceTransform before mvp is applied, so mvp
    /// must hold view and projection only; including a model matrix would transform twice. The
    /// normal goes through the same matrix, which keeps it perpendicular under rotation and uniform
    /// scale; its length does not matter because Fragment normalizes it.
    /// </summary>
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
            fragDetail = groundDetail(fragWorld, fragNormal, vertexColor.a);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Order matters in main. Terrain detail changes the base colour before light is applied, while
    /// water does its own lighting and so bypasses the lit switch. Emission comes after light, so
    /// it shows in the dark, but before fog, so it still fades with distance: with fogRange 100 to
    /// 500, a point 300 away is half fog. Ambient light runs from groundColor at n.y = -1 to
    /// ambientColor at n.y = 1. Water's reflection share rises from 0.05 looking straight down to
    /// 0.65 at a grazing angle. Terrain alpha carries forest density, hence the opaque override.
    /// </summary>
    public const string Fragment = "#version 330\n" + """
        in vec3 fragWorld;
        in vec2 fragUV;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragDetail;
        uniform sampler2D texture0;
        uniform sampler2D texture1;   // detail grain (terrain)
        uniform vec4 tint;        // material colour at full precision (alpha includes "_Alpha")
        uniform vec3 sunDirection; // the way the light travels
        uniform vec3 sunColor;
        uniform vec3 ambientColor;  // from the sky, for surfaces facing up
        uniform vec3 groundColor;   // from the ground, for surfaces facing down
        uniform vec3 skyColor;      // the sky overhead as water reflects it
        uniform vec3 emission;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;     // start, end; end <= start turns fog off
        uniform float lit;
        uniform float surface;     // 0 plain, 1 terrain, 2 water
        uniform float time;
        uniform float opaque;      // 1 in the opaque pass: stray vertex or texture alpha never lets the background through
        out vec4 finalColor;

        vec3 terrainDetail(vec3 c)
        {
            float near = fragDetail.x, steep = fragDetail.y, wet = fragDetail.z, canopy = fragDetail.w;
            vec2 q = fragWorld.xz;
            if (canopy > 0.01)
            {
                // Forest ground reads as crowns from afar: the clumps and grain of one sample turned off the grid.
                vec4 t = texture(texture1, vec2(q.x * 0.8 - q.y * 0.6, q.x * 0.6 + q.y * 0.8) * (1.0 / 23.0));
                float crowns = clamp(t.b * 0.7 + t.r * 0.5 - 0.1, 0.0, 1.0);
                c *= mix(1.0, 0.5 + 0.95 * crowns, min(canopy * 1.2, 1.0)) * mix(vec3(1.0), vec3(0.92, 1.02, 0.9), canopy);
            }
            // Wet ground along the shore: darker and a little cooler just above the water.
            c *= mix(vec3(1.0), vec3(0.62, 0.66, 0.70), wet);
            if (near <= 0.0) return c;
            // One sample turned off the world's axes, so its repeat does not line up with roads and fields.
            vec4 fine = texture(texture1, vec2(q.x * 0.96 + q.y * 0.28, q.y * 0.96 - q.x * 0.28) * (1.0 / 13.0));
            float grain = fine.r;
            if (steep > 0.05)
            {
                // Strata run along the face: sample on a vertical plane so cliffs show bands, not a stretched grid.
                vec2 face = vec2((fragWorld.x + fragWorld.z) * (1.0 / 23.0), fragWorld.y * (1.0 / 5.0));
                grain = mix(grain, texture(texture1, face).g, steep);
            }
            float amount = mix(0.34, 0.55, steep) * near;
            return c * (1.0 + (grain - 0.5) * amount) * (1.0 + (fine.b - 0.5) * 0.22 * near * (1.0 - steep));
        }

        vec3 water(vec3 c)
        {
            // Two wave trains bend the normal; the view angle mixes the sky's reflection over the water's own colour.
            vec2 p = fragWorld.xz;
            float dist = length(fragWorld - viewPosition);
            // Far water flattens out: waves smaller than a pixel would only sparkle.
            float calm = 1.0 - smoothstep(150.0, 2200.0, dist);
            vec2 slope = vec2(cos(p.x * 0.071 + p.y * 0.023 + time * 0.9) * 0.05 + cos(p.x * 0.31 - p.y * 0.17 + time * 2.3) * 0.02,
                              cos(p.y * 0.083 - p.x * 0.031 + time * 1.1) * 0.05 + cos(p.y * 0.27 + p.x * 0.21 + time * 1.9) * 0.02) * calm;
            vec3 wn = normalize(vec3(-slope.x, 1.0, -slope.y));
            vec3 toEye = normalize(viewPosition - fragWorld);
            float cosV = max(dot(wn, toEye), 0.0);
            float g = 1.0 - cosV, g2 = g * g, g3 = g2 * g;
            float fresnel = 0.05 + 0.6 * g3 * g2;
            vec3 refl = mix(skyColor, fogColor * 0.92, g3);
            vec3 body = c * (ambientColor + sunColor * max(dot(wn, -sunDirection), 0.0) * 0.6);
            float glint = pow(max(dot(wn, normalize(toEye - sunDirection)), 0.0), 260.0) * 2.2;
            return mix(body, refl, fresnel) + sunColor * glint;
        }

        void main()
        {
            vec4 base = texture(texture0, fragUV) * tint * fragColor;
            vec3 c = base.rgb;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            if (surface > 1.5) c = water(c);
            else
            {
                if (surface > 0.5) c = terrainDetail(c);
                if (lit > 0.5)
                {
                    float diffuse = max(dot(n, -sunDirection), 0.0);
                    c *= mix(groundColor, ambientColor, n.y * 0.5 + 0.5) + sunColor * diffuse;
                }
            }
            c += emission;
            if (fogRange.y > fogRange.x)
            {
                float f = clamp((length(fragWorld - viewPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                c = mix(c, fogColor, f);
            }
            finalColor = vec4(c, opaque > 0.5 ? 1.0 : base.a);
        }
        """;
}
