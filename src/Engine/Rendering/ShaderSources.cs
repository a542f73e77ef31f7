namespace Engine.Rendering;

/// <summary>GLSL 3.30 sources of the engine's programs. Attribute and matrix names are the ones raylib binds.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// The lit program, compiled once per set of features a draw needs (see <see cref="LitFeatures"/>):
    /// LIT, SHADOW, FOG, POINTS, TEXTURE, VCOLOR and CUTOUT switch their parts in, INSTANCED takes
    /// each copy's transform from raylib's instance attribute, SHADOW_TAPS4 picks the cheap 2×2
    /// shadow filter over the 3×3 one, NIGHT lights the texture's window panes (texels of alpha
    /// below 0.5) by the night factor, some panes of the tiled texture dark, the others warm.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        layout(location = 8) in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform vec4 uvST;
        uniform float uvFlip;
        uniform float shadowNormalOffset;
        out vec3 fragPos;
        out vec2 fragUV;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragShadow;
        void main() {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
        #else
            mat4 model = matModel;
        #endif
        #if defined(POINTS) || defined(FOG) || defined(SHADOW)
            vec4 wp = model * vec4(vertexPosition, 1.0);
            fragPos = wp.xyz;
        #endif
        #ifdef TEXTURE
            vec2 uv = vertexTexCoord * uvST.xy + uvST.zw;
            if (uvFlip > 0.5) uv.y = 1.0 - uv.y;
            fragUV = uv;
        #endif
        #ifdef LIT
        #ifdef INSTANCED
            fragNormal = normalize(transpose(inverse(mat3(model))) * vertexNormal);
        #else
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
        #endif
        #endif
        #ifdef VCOLOR
            fragColor = vertexColor;
        #endif
        #ifdef SHADOW
            // Looking the shadow up a little off the surface keeps slopes free of acne.
            fragShadow = lightVP * (wp + vec4(fragNormal * shadowNormalOffset, 0.0));
        #endif
        #ifdef INSTANCED
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPos;
        in vec2 fragUV;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragShadow;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        uniform float cutoff;
        uniform float opaque;
        uniform vec3 ambient;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec4 shadowParams; // edge fade start (0..0.5 of the map), strength, texel size, filter radius in texels
        uniform float shadowBias;
        uniform int pointCount;
        uniform vec4 pointPosRange[8];
        uniform vec4 pointColor[8];
        uniform vec4 spotDirCos[8]; // direction, cosine of the outer half angle (-2: a point light)
        uniform vec3 camPos;
        uniform vec4 fogParams; // mode, start, end, density
        uniform vec3 fogColor;
        uniform float lightValue;
        out vec4 finalColor;

        #ifdef SHADOW
        float shadowAt(vec3 n) {
            vec3 p = fragShadow.xyz / fragShadow.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = shadowBias * (1.0 + 2.0 * (1.0 - clamp(dot(n, -sunDir), 0.0, 1.0)));
            float lit = 0.0;
            float r = shadowParams.w * shadowParams.z;
        #ifdef SHADOW_TAPS4
            for (int x = 0; x < 2; x++)
                for (int y = 0; y < 2; y++) {
                    float d = texture(texture1, p.xy + (vec2(x, y) - 0.5) * r).r;
                    lit += (p.z - bias > d) ? 0.0 : 1.0;
                }
            lit *= 0.25;
        #else
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++) {
                    float d = texture(texture1, p.xy + vec2(x, y) * r).r;
                    lit += (p.z - bias > d) ? 0.0 : 1.0;
                }
            lit /= 9.0;
        #endif
            // Fade out towards the map's rim so shadows don't end in a line.
            vec2 e = abs(p.xy - 0.5);
            float rim = smoothstep(shadowParams.x, 0.5, max(e.x, e.y));
            return mix(1.0, lit, shadowParams.y * (1.0 - rim));
        }
        #endif

        void main() {
            vec4 base = colDiffuse;
        #ifdef TEXTURE
            base *= texture(texture0, fragUV);
        #endif
        #ifdef VCOLOR
            base *= fragColor;
        #endif
        #ifdef CUTOUT
            if (base.a < cutoff) discard;
        #endif
            vec3 col = base.rgb;
        #ifdef LIT
            vec3 n = normalize(fragNormal);
        #ifdef SHADOW
            float sh = shadowAt(n);
        #else
            float sh = 1.0;
        #endif
            vec3 light = ambient + sunColor * max(dot(n, -sunDir), 0.0) * sh;
        #ifdef POINTS
            for (int i = 0; i < 8; i++) {
                if (i >= pointCount) break;
                vec3 L = pointPosRange[i].xyz - fragPos;
                float d = length(L);
                vec3 l = L / max(d, 1e-4);
                float k = clamp(1.0 - d / pointPosRange[i].w, 0.0, 1.0);
                float att = k * k;
                if (spotDirCos[i].w > -1.5) {
                    float c = dot(-l, spotDirCos[i].xyz);
                    att *= smoothstep(spotDirCos[i].w, mix(spotDirCos[i].w, 1.0, 0.25), c);
                }
                light += pointColor[i].rgb * att * max(dot(n, l), 0.0);
            }
        #endif
            col = base.rgb * light;
        #endif
            col += emission.rgb;
        #if defined(NIGHT) && defined(TEXTURE)
            // Which panes are lit is fixed per tile of the texture, so a facade keeps its pattern all night.
            if (texture(texture0, fragUV).a < 0.5) {
                vec2 tile = floor(fragUV);
                float h = fract(sin(dot(tile, vec2(12.9898, 78.233))) * 43758.5453);
                if (h < 0.6) col = mix(col, vec3(1.0, 0.8, 0.48) * (0.75 + 0.45 * fract(h * 7.13)), lightValue);
            }
        #endif
        #ifdef FOG
            float dist = length(fragPos - camPos);
            float f;
            if (fogParams.x < 1.5) f = clamp((fogParams.z - dist) / max(fogParams.z - fogParams.y, 1e-4), 0.0, 1.0);
            else if (fogParams.x < 2.5) f = exp(-fogParams.w * dist);
            else { float e = fogParams.w * dist; f = exp(-e * e); }
            col = mix(fogColor, col, f);
        #endif
            // Opaque and cut-out surfaces cover what is behind them whatever their texture's alpha.
            finalColor = vec4(col, opaque > 0.5 ? 1.0 : base.a);
        }
        """;

    /// <summary>A program's source with #defines after its #version line.</summary>
    public static string WithDefines(string source, string defines)
    {
        int nl = source.IndexOf('\n');
        return nl < 0 ? source : source[..(nl + 1)] + defines + source[(nl + 1)..];
    }

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 dir;
        // At the far plane (depth 1): drawn after the opaque pass, it shades only the pixels left uncovered.
        void main() { dir = vertexPosition; gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww; }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 dir;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec4 tintExposure;
        uniform float rotation;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float sunSize;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p) {
            vec2 i = floor(p), f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), u.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), u.x), u.y);
        }

        void main() {
            vec3 d = normalize(dir);
            float y = d.y;
            vec3 col = y >= 0.0 ? mix(skyHorizon, skyTop, pow(clamp(y, 0.0, 1.0), 0.45)) : mix(skyHorizon, skyGround, pow(clamp(-y * 4.0, 0.0, 1.0), 0.6));
            if (y > 0.02) {
                // Soft clouds on a plane above the viewer, turned with the sky's rotation.
                float a = radians(rotation);
                vec2 q = vec2(cos(a) * d.x - sin(a) * d.z, sin(a) * d.x + cos(a) * d.z) / (y + 0.15) * 1.6;
                float c = noise(q) * 0.6 + noise(q * 2.3) * 0.3 + noise(q * 5.1) * 0.1;
                c = smoothstep(0.5, 0.85, c) * clamp(y * 4.0, 0.0, 1.0);
                col = mix(col, vec3(1.0) * (0.6 + 0.4 * length(sunColor) / 1.7), c * 0.7);
            }
            float s = dot(d, -sunDir);
            col += sunColor * (smoothstep(1.0 - sunSize * 0.05, 1.0 - sunSize * 0.04, s) * 2.0 + pow(max(s, 0.0), 64.0) * 0.25);
            col *= tintExposure.rgb * 2.0 * tintExposure.w;
            finalColor = vec4(col, 1.0);
        }
        """;

    /// <summary>Lines, trails, sprites and particles: world-space vertices through raylib's batch, with fog.</summary>
    public const string ImmediateVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPos;
        out vec2 fragUV;
        out vec4 fragColor;
        void main() {
            fragPos = vertexPosition;
            fragUV = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string ImmediateFragment = """
        #version 330
        in vec3 fragPos;
        in vec2 fragUV;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 camPos;
        uniform vec4 fogParams;
        uniform vec3 fogColor;
        uniform float additive;
        out vec4 finalColor;
        void main() {
            vec4 c = texture(texture0, fragUV) * fragColor;
            if (c.a <= 0.002) discard;
            if (fogParams.x > 0.5) {
                float dist = length(fragPos - camPos);
                float f;
                if (fogParams.x < 1.5) f = clamp((fogParams.z - dist) / max(fogParams.z - fogParams.y, 1e-4), 0.0, 1.0);
                else if (fogParams.x < 2.5) f = exp(-fogParams.w * dist);
                else { float e = fogParams.w * dist; f = exp(-e * e); }
                c.rgb = additive > 0.5 ? c.rgb * f : mix(fogColor, c.rgb, f);
            }
            finalColor = c;
        }
        """;
}
