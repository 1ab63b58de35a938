namespace Stuntdrop.Engine.Desktop;

/// <summary>GLSL 330 sources of the desktop renderer (they compile on Mesa's llvmpipe too).</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Lit vertex shader. Moving objects get their material from uniforms; merged static geometry carries
    /// it in the vertices (colour × base colour, shine in the colour's alpha, glow in the tangent), so
    /// many materials of one shader variant draw in one call.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        in vec2 vertexTexCoord2;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matViewProj;
        uniform mat4 matLight;
        uniform vec3 patScale;
        uniform int patFromAttrib;
        uniform vec4 baseColor;
        uniform vec3 emissive;
        uniform float gloss;
        out vec3 vWorld;
        out vec3 vNormal;
        out vec4 vColor;
        flat out vec4 vMat;
        out vec3 vLight;
        out vec2 vPat;
        void main()
        {
            vec4 w = matModel * vec4(vertexPosition, 1.0);
            vWorld = w.xyz;
            vNormal = mat3(matNormal) * vertexNormal;
            vLight = (matLight * w).xyz;
            if (patFromAttrib == 1)
            {
                vColor = vec4(vertexColor.rgb, 1.0);
                vMat = vec4(vertexTangent.xyz, vertexColor.a);
                vPat = vertexTexCoord2;
            }
            else
            {
                vColor = vertexColor * baseColor;
                vMat = vec4(emissive, gloss);
                // Pattern coordinates in metres on the face, from the object's own axes.
                vec3 p = vertexPosition * patScale;
                vec3 n = abs(vertexNormal);
                vPat = (n.y >= n.x && n.y >= n.z) ? p.xz : (n.x >= n.z ? vec2(p.z, p.y) : p.xy);
            }
            gl_Position = matViewProj * w;
        }
        """;

    /// <summary>
    /// The lit surface shader, one variant per pattern, lighting model and shadow reception: software GL
    /// runs every branch of a shader for every pixel, so each variant carries only the code it needs (a
    /// surface that takes no shadows, like the sea, carries no shadow lookup at all).
    /// </summary>
    public static string LitFragment(int pattern, bool unlit, bool specular, bool receives, bool gather) =>
        "#version 330\n"
        + (gather ? "#extension GL_ARB_texture_gather : require\n" : "")
        + $"#define PATTERN {pattern}\n#define UNLIT {(unlit ? 1 : 0)}\n#define SPECULAR {(specular ? 1 : 0)}\n#define RECEIVE {(receives ? 1 : 0)}\n#define GATHER {(gather ? 1 : 0)}\n"
        + LitFragmentBody;

    private const string LitFragmentBody = """
        in vec3 vWorld;
        in vec3 vNormal;
        in vec4 vColor;
        flat in vec4 vMat;
        in vec3 vLight;
        in vec2 vPat;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambSky;
        uniform vec3 ambGround;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float fogEnd;
        uniform vec3 camPos;
        uniform float time;
        uniform int shadowsOn;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        uniform float shadowDepthScale;
        uniform sampler2D noiseMap;
        out vec4 finalColor;

        // How much of a pattern of the given frequency (per metre) survives at this pixel's footprint.
        float detail(float freq)
        {
            vec2 w = fwidth(vPat) * freq;
            return 1.0 - smoothstep(0.25, 0.9, max(w.x, w.y));
        }

        // A sine's shape from two parabolas: the water's ripples need the look, not the accuracy, and a
        // software rasteriser pays dearly for every real sine on a third of the screen.
        float wave(float x)
        {
            float y = fract(x * 0.15915494 + 0.5) * 2.0 - 1.0;
            return 4.0 * y * (1.0 - abs(y));
        }

        vec3 applyPattern(vec3 c, vec2 p)
        {
        #if PATTERN == 1
            vec2 q = floor(p * 0.5);
            float k = mod(q.x + q.y, 2.0);
            return c * mix(0.92, mix(1.0, 0.7, k), detail(0.5));
        #elif PATTERN == 2
            float s = step(0.5, fract((p.x + p.y) * 0.7));
            return mix(c, vec3(0.1, 0.1, 0.12), s * detail(0.7));
        #elif PATTERN == 3
            return c * (0.84 + 0.3 * texture(noiseMap, p * (3.0 / 64.0)).r);
        #elif PATTERN == 4
            vec2 g = abs(fract(p * 0.5) - 0.5);
            float line = step(0.46, max(g.x, g.y));
            return mix(c, c * 1.35 + 0.06, line * detail(0.5));
        #elif PATTERN == 5
            return c * (0.74 + 0.5 * texture(noiseMap, p * (0.3 / 64.0)).r);
        #elif PATTERN == 6
            float w = wave(p.x * 1.3 + time * 1.7) * wave(p.y * 1.1 - time * 1.3) + 0.5 * wave((p.x + p.y) * 2.7 + time * 2.3);
            return c * (0.9 + 0.1 * w) + vec3(0.12) * clamp(w - 0.9, 0.0, 0.5);
        #elif PATTERN == 7
            float v = fract((p.y - abs(p.x) * 0.9) * 0.4 - time * 0.8);
            return mix(c, vec3(1.0, 0.96, 0.85), step(0.5, v) * 0.85 * detail(0.4));
        #elif PATTERN == 8
            float d = length(fract(p) - 0.5);
            return mix(c, c * 0.55, step(d, 0.22) * detail(1.0));
        #else
            return c;
        #endif
        }

        float shadowTaps(vec2 uv, float z)
        {
            vec2 tc = uv / shadowTexel - 0.5;
            vec2 f = fract(tc);
        #if GATHER == 1
            // Bilinear 2x2 percentage-closer filtering from one gather.
            vec4 s = step(vec4(z), textureGather(shadowMap, (floor(tc) + 1.0) * shadowTexel));
            return mix(mix(s.w, s.z, f.x), mix(s.x, s.y, f.x), f.y);
        #else
            vec2 b = (floor(tc) + 0.5) * shadowTexel;
            float s00 = step(z, texture(shadowMap, b).r);
            float s10 = step(z, texture(shadowMap, b + vec2(shadowTexel, 0.0)).r);
            float s01 = step(z, texture(shadowMap, b + vec2(0.0, shadowTexel)).r);
            float s11 = step(z, texture(shadowMap, b + vec2(shadowTexel)).r);
            return mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
        #endif
        }

        float shadowFactor(float ndl)
        {
            vec3 proj = vLight * 0.5 + 0.5;
            vec2 e = abs(proj.xy - 0.5) * 2.0;
            float edge = max(e.x, e.y);
            if (edge >= 0.98 || proj.z >= 1.0) return 1.0;
            // Bias in metres along the light (a texel or two, more on slopes), turned into depth units.
            float s = shadowTaps(proj.xy, proj.z - (0.05 + 0.2 * (1.0 - ndl)) * shadowDepthScale);
            return mix(s, 1.0, clamp((edge - 0.82) * 6.25, 0.0, 1.0));
        }

        void main()
        {
            vec3 toCam = camPos - vWorld;
            float invDist = inversesqrt(max(dot(toCam, toCam), 1e-8));
            vec3 col = applyPattern(vColor.rgb, vPat);
            vec3 emissive = vMat.rgb;
        #if UNLIT == 1
            col += emissive;
        #else
        #if PATTERN == 6
            // Water is flat and faces up: a known normal saves interpolating one and a square root a pixel.
            vec3 n = vec3(0.0, 1.0, 0.0);
        #else
            vec3 n = normalize(vNormal);
            // The engine's left-handed axes reach GL with clockwise front faces, so GL calls our fronts "back".
            if (gl_FrontFacing) n = -n;
        #endif
            vec3 L = -sunDir;
            float ndl = max(dot(n, L), 0.0);
        #if RECEIVE == 1
            float sh = (shadowsOn == 1 && ndl > 0.0) ? shadowFactor(ndl) : 1.0;
        #else
            float sh = 1.0;
        #endif
            vec3 amb = mix(ambGround, ambSky, n.y * 0.5 + 0.5);
            col *= amb + sunColor * (ndl * sh);
        #if SPECULAR == 1
            float gloss = vMat.a;
            vec3 V = toCam * invDist;
            // Schlick's stand-in for pow(x, e): one division instead of a logarithm and an exponential.
            float e = 10.0 + 110.0 * gloss;
            float h = max(dot(n, normalize(L + V)), 0.0);
            float spec = h / (e - e * h + h) * gloss * 0.9;
            float f = 1.0 - max(dot(n, V), 0.0);
            f *= f;
            col += sunColor * (spec * sh) + ambSky * (f * f * (0.1 + 0.25 * gloss));
        #endif
            // A filmic curve keeps bright sunlit surfaces from clipping to flat white.
            col = (col * (2.51 * col + 0.03)) / (col * (2.43 * col + 0.59) + 0.14) + emissive;
        #endif
            // The fog closes completely by the draw distance, so nothing pops in or out there.
            float dist = 1.0 / invDist;
            col = mix(col, fogColor, max(1.0 - exp(-fogDensity * dist), smoothstep(fogEnd * 0.6, fogEnd, dist)));
            finalColor = vec4(col, vColor.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 matModel;
        uniform mat4 matLightViewProj;
        void main()
        {
            gl_Position = matLightViewProj * (matModel * vec4(vertexPosition, 1.0));
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// The sky. One triangle covers the view and each pixel works out its look from the ray through it: a
    /// texture read of the painted picture, the horizon melting into the fog and the sun's wide glow (with
    /// no sine, power or logarithm on the way). Compiled again with DISC for the small billboard that draws
    /// the sun or moon disc and its tight glow over it.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 sunDir;
        uniform vec3 sunTint;
        uniform vec3 fogColor;
        #ifdef DISC
        uniform mat4 matViewRotProj;
        uniform float discHalf;
        out vec3 vDir;
        #else
        uniform vec3 ray0;
        uniform vec3 ray1;
        uniform vec3 ray2;
        noperspective out vec3 vRay;
        #endif
        void main()
        {
        #ifdef DISC
            vec3 s = -sunDir;
            vec3 side = abs(s.y) < 0.99 ? vec3(0.0, 1.0, 0.0) : vec3(1.0, 0.0, 0.0);
            vec3 t1 = normalize(cross(side, s));
            vec3 t2 = cross(s, t1);
            vec3 d = s + (vertexPosition.x * t1 + vertexPosition.y * t2) * discHalf;
            vDir = d;
            vec4 p = matViewRotProj * vec4(d, 1.0);
            gl_Position = p.xyww;
        #else
            vRay = gl_VertexID == 0 ? ray0 : (gl_VertexID == 1 ? ray1 : ray2);
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        #endif
        }
        """;

    public const string SkyFragment = """
        #version 330
        uniform vec3 sunDir;
        uniform vec3 sunTint;
        uniform vec3 fogColor;
        out vec4 finalColor;
        #ifdef DISC
        in vec3 vDir;
        uniform float discFrom;
        uniform float discTo;
        uniform vec3 discColor;
        uniform float glowSharp;
        uniform float glowGain;
        // Premultiplied over the dome: the disc covers it, the tight glow adds to it, the horizon fog
        // veils both as it veils the dome.
        void main()
        {
            vec3 d = normalize(vDir);
            float c = dot(d, -sunDir);
            float disc = smoothstep(discFrom, discTo, c);
            vec3 glow = sunTint * (exp(glowSharp * (c - 1.0)) * glowGain);
            float keep = 1.0 - 0.85 * (1.0 - smoothstep(-0.02, 0.14, d.y));
            vec3 col = (glow * (1.0 - disc) + discColor * disc) * keep + fogColor * ((1.0 - keep) * disc);
            finalColor = vec4(col, disc);
        }
        #else
        noperspective in vec3 vRay;
        uniform sampler2D texture0;
        uniform float wideGlow;
        void main()
        {
            vec3 d = normalize(vRay);
            vec2 uv = vec2(atan(d.z, d.x) * 0.15915494, acos(clamp(d.y, -1.0, 1.0)) * 0.31830989);
            // Melt the horizon into the fog colour so far ground and sky meet without a seam.
            float keep = 1.0 - 0.85 * (1.0 - smoothstep(-0.02, 0.14, d.y));
            float g = max(dot(d, -sunDir), 0.0);
            float g3 = g * g * g;
            float g6 = g3 * g3;
            float g12 = g6 * g6;
            vec3 glow = sunTint * (g12 * g12 * wideGlow);
            finalColor = vec4(texture(texture0, uv).rgb * keep + glow * keep + fogColor * (1.0 - keep), 1.0);
        }
        #endif
        """;
}
