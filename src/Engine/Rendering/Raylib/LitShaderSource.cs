namespace Engine.Rendering.Raylib;

/// <summary>The GLSL of the scene's shaders: toon-lit instanced shapes and soft contact-shadow blobs.</summary>
internal static class LitShaderSource
{
    // Each instance's colour rides in the bottom row of its transform (see InstanceBatch); the row is put back to
    // (0, 0, 0, 1) before use. Capsules stretch their middle so the ends stay round under any scale. The light's
    // smooth terms (the angle to the light, ambient, the rim's strength) are worked out per vertex, where software
    // GL pays for them a few hundred times instead of per pixel; the tone bands, which need sharp edges, and what
    // depends on the view across the long floors (the rim's edge and the fog) stay per pixel.
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform int capsule;
        uniform vec3 lightDirection;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform float rimStrength;
        uniform vec3 viewPosition;
        out vec4 fragColor;
        out vec3 fragAmbient;
        out vec3 fragToEye;
        out vec3 fragNormal;
        out float fragLight;
        out float fragRim;
        void main()
        {
            mat4 m = instanceTransform;
            fragColor = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec3 s = max(vec3(length(m[0].xyz), length(m[1].xyz), length(m[2].xyz)), vec3(1e-6));
            vec3 p = vertexPosition;
            vec3 n = vertexNormal;
            if (capsule == 1)
            {
                float r = s.x;
                p.y = p.y * (r / s.y) + vertexTexCoord.x * max(0.0, s.y - 0.5 * r) / s.y;
                n = n / s;
            }
            else n = n / (s * s);
            vec4 world = m * vec4(p, 1.0);
            n = normalize(mat3(m) * n);
            float ndl = dot(n, -lightDirection);
            fragLight = ndl;
            fragAmbient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            // Edges only: broad up-facing tops seen at a grazing angle would otherwise wash out.
            fragRim = rimStrength * (0.35 + 0.65 * smoothstep(-0.3, 0.3, ndl)) * (1.0 - smoothstep(0.5, 0.9, n.y));
            fragNormal = n;
            fragToEye = viewPosition - world.xyz;
            gl_Position = mvp * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec4 fragColor;
        in vec3 fragAmbient;
        in vec3 fragToEye;
        in vec3 fragNormal;
        in float fragLight;
        in float fragRim;
        uniform vec3 lightColor;
        uniform vec3 rimColor;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 base = fragColor.rgb;
            // Three tone bands with narrow soft edges: shade, half-lit, lit.
            float light = 0.5 * smoothstep(-0.04, 0.04, fragLight) + 0.5 * smoothstep(0.42, 0.5, fragLight);
            float distance = max(length(fragToEye), 1e-6);
            float facing = 1.0 - max(dot(fragNormal, fragToEye) / distance, 0.0);
            vec3 lit = base * (fragAmbient * 0.75 + lightColor * light * 0.62) + rimColor * (fragRim * smoothstep(0.55, 0.85, facing));
            vec3 color = mix(lit, base, fragColor.a);
            float fog = fogRange.z * clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), 1.0);
        }
        """;

    // A blob packs its centre and size, the receiver's top-face rectangle and its darkness into the instance
    // matrix (see ContactShadows); fragments beyond the receiver's edge are dropped so no shadow hangs in the air.
    public const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec2 fragWorld;
        out vec4 fragRect;
        out float fragAlpha;
        void main()
        {
            vec4 blob = instanceTransform[0];
            vec3 world = blob.xyz + vec3(vertexPosition.x * blob.w, 0.0, vertexPosition.z * instanceTransform[2].y);
            fragTexCoord = vertexTexCoord;
            fragWorld = world.xz;
            fragRect = instanceTransform[1];
            fragAlpha = instanceTransform[2].x;
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    public const string ShadowFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec2 fragWorld;
        in vec4 fragRect;
        in float fragAlpha;
        uniform vec3 shadowColor;
        out vec4 finalColor;
        void main()
        {
            if (fragWorld.x < fragRect.x || fragWorld.x > fragRect.y || fragWorld.y < fragRect.z || fragWorld.y > fragRect.w) discard;
            float r = length(fragTexCoord * 2.0 - 1.0);
            finalColor = vec4(shadowColor, fragAlpha * (1.0 - smoothstep(0.15, 1.0, r)));
        }
        """;

    // The sky and a camera's solid background: raylib's own batch attributes, the vertex colour and nothing else.
    public const string BackgroundVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string BackgroundFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
}
