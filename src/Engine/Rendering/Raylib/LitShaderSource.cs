namespace Engine.Rendering.Raylib;

/// <summary>The GLSL of the scene's shaders: toon-lit instanced shapes and soft contact-shadow blobs.</summary>
internal static class LitShaderSource
{
    // Each instance's colour rides in the bottom row of its transform (see InstanceBatch); the row is put back to
    // (0, 0, 0, 1) before use. Capsules stretch their middle so the ends stay round under any scale.
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform int capsule;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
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
            fragPosition = world.xyz;
            fragNormal = mat3(m) * n;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 rimColor;
        uniform float rimStrength;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 base = fragColor.rgb;
            float ndl = dot(n, -lightDirection);
            // Three tone bands with narrow soft edges: shade, half-lit, lit.
            float light = 0.5 * smoothstep(-0.04, 0.04, ndl) + 0.5 * smoothstep(0.42, 0.5, ndl);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 toEye = normalize(viewPosition - fragPosition);
            float facing = 1.0 - max(dot(n, toEye), 0.0);
            // Edges only: broad up-facing tops seen at a grazing angle would otherwise wash out.
            float rim = smoothstep(0.55, 0.85, facing) * rimStrength * (0.35 + 0.65 * smoothstep(-0.3, 0.3, ndl))
                * (1.0 - smoothstep(0.5, 0.9, n.y));
            vec3 lit = base * (ambient * 0.75 + lightColor * light * 0.62) + rimColor * rim;
            vec3 color = mix(lit, base, fragColor.a);
            float fog = fogRange.z * clamp((length(viewPosition - fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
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
}
