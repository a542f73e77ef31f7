/*
 * Runs a fragment program over a whole render texture, fed by a material whose shader name picks
 * the program. Draw compiles a source entry on first use, keeps the result in a per-engine table,
 * then binds target, shader and values, draws one rectangle and turns blending back on. Uniform
 * locations sit in arrays parallel to the entry's name lists, so both are walked with one index.
 * Has only looks up the name, so it can be true where Draw returns false, as when the GPU context
 * can't be used.
 */
using Engine.Core;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// The built-in programs that draw one full-target quad from a material's values (the texture
/// compositing program "Hidden/CompositeMap"): their sources, the material values each reads by
/// name, and the compiled programs, made once per GL context.
/// </summary>
internal static class TargetPrograms
{
    /// <summary>
    /// Each name is both the material property to read and the uniform to set, so the shader source
    /// must spell it the same way.
    /// </summary>
    public sealed class Program
    {
        public required string Fragment;
        public required string[] Textures, Vectors, Floats;
    }

    private sealed class Compiled
    {
        public Raylib_cs.Shader shader;
        public int generation;
        /// <summary>
        /// Location of the targetSize uniform, not a dimension.
        /// </summary>
        public int size;
        public int[] textures = [], flips = [], vectors = [], floats = [];
    }

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    // Each texture is read at the fragment's place in the target (gl_FragCoord), so the picture
    // below, the mask and the map line up texel for texel; "<name>Flip" is 1 for a texture whose
    // top row comes first on the GPU.
    private const string CompositeFragment = """
        #version 330
        uniform vec2 targetSize;
        uniform sampler2D _MainTex;
        uniform sampler2D cmMask;
        uniform sampler2D cmMap;
        uniform float _MainTexFlip, cmMaskFlip, cmMapFlip;
        uniform vec4 cmMul;
        uniform vec4 cmWriteMask;
        uniform float cmOp, cmMaskChannel, cmInverseMask;
        out vec4 finalColor;
        vec4 at(sampler2D t, float flip, vec2 uv) { return texture(t, vec2(uv.x, flip > 0.5 ? 1.0 - uv.y : uv.y)); }
        void main() {
            vec2 uv = gl_FragCoord.xy / targetSize;
            vec4 b = at(_MainTex, _MainTexFlip, uv);
            vec4 src = at(cmMap, cmMapFlip, uv) * cmMul;
            vec4 mask = at(cmMask, cmMaskFlip, uv);
            int ch = int(cmMaskChannel + 0.5);
            vec4 m = ch == 0 ? vec4(mask.r) : ch == 1 ? vec4(mask.g) : ch == 2 ? vec4(mask.b) : ch == 3 ? vec4(mask.a) : mask;
            if (cmInverseMask > 0.5) m = vec4(1.0) - m;
            int op = int(cmOp + 0.5);
            vec4 r = op == 1 ? b * src : op == 2 ? b + src : op == 3 ? b - src : op == 4 ? src - b : src;
            r = clamp(r, 0.0, 1.0);
            finalColor = b + (r - b) * m * cmWriteMask;
        }
        """;

    [SharedByAllEngines("the built-in program sources, the same for every engine")]
    private static readonly Dictionary<string, Program> Sources = new(StringComparer.Ordinal)
    {
        ["Hidden/CompositeMap"] = new Program
        {
            Fragment = CompositeFragment,
            Textures = ["_MainTex", "cmMask", "cmMap"],
            Vectors = ["cmMul", "cmWriteMask"],
            Floats = ["cmOp", "cmMaskChannel", "cmInverseMask"],
        },
    };

    private static readonly EngineLocal<Dictionary<string, Compiled>> _compiled = new();

    /// <summary>True when the shader has a full-target program.</summary>
    public static bool Has(Shader shader) => Sources.ContainsKey(shader.name);

    /// <summary>Draws the material's program over the whole of <paramref name="dest"/>, replacing what was there.</summary>
    public static bool Draw(RenderTexture dest, Material material)
    {
        if (!Sources.TryGetValue(material.shader.name, out var source)) return false;
        if (!GpuContext.Refresh() || !dest.EnsureCreated()) return false;
        var table = _compiled.GetOrCreate(static () => new Dictionary<string, Compiled>(StringComparer.Ordinal));
        // Shader ids belong to one GL context, so an entry of another generation is compiled anew.
        // A failed compile is stored too, which keeps its error to once per generation instead of
        // once per draw.
        if (!table.TryGetValue(material.shader.name, out var p) || p.generation != GpuContext.Generation)
        {
            p = Compile(source);
            table[material.shader.name] = p;
        }
        if (!Raylib.IsShaderValid(p.shader)) return false;
        // Quads queued earlier belong to the target bound until now, so they are flushed before it
        // changes.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(dest.Native);
        // The shader mixes in the picture below by itself; with blending off its output, alpha
        // included, overwrites the target.
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(p.shader);
        Raylib.SetShaderValue(p.shader, p.size, new Vector2(dest.width, dest.height), ShaderUniformDataType.Vec2);
        for (int i = 0; i < source.Textures.Length; i++)
        {
            // White is neutral here: a missing mask lets the full effect through, and a missing
            // map leaves cmMul alone as the source colour.
            var t = material.GetTexture(source.Textures[i]) ?? Texture2D.whiteTexture;
            var native = t.NativeTexture;
            // Replacing t as well keeps the flip flag below matched to the texture that is bound.
            if (native.Id == 0) { t = Texture2D.whiteTexture; native = t.NativeTexture; }
            Raylib.SetShaderValueTexture(p.shader, p.textures[i], native);
            Raylib.SetShaderValue(p.shader, p.flips[i], t.TopRowFirstOnGpu ? 1f : 0f, ShaderUniformDataType.Float);
        }
        for (int i = 0; i < source.Vectors.Length; i++)
            Raylib.SetShaderValue(p.shader, p.vectors[i], material.GetVector(source.Vectors[i]), ShaderUniformDataType.Vec4);
        // For example, cmOp 1 multiplies: 0.5 below and a source of 0.4 give 0.2, and a mask of
        // 0.5 with write mask 1 ends halfway, at 0.35.
        for (int i = 0; i < source.Floats.Length; i++)
            Raylib.SetShaderValue(p.shader, p.floats[i], material.GetFloat(source.Floats[i]), ShaderUniformDataType.Float);
        Raylib.DrawRectangle(0, 0, dest.width, dest.height, new Raylib_cs.Color(255, 255, 255, 255));
        // DrawRectangle only queues the quad, so it must be flushed while this shader, its
        // textures, the target and the blend state are still set.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
        return true;
    }

    private static Compiled Compile(Program source)
    {
        var c = new Compiled { shader = Raylib.LoadShaderFromMemory(Vertex, source.Fragment), generation = GpuContext.Generation };
        // The location arrays stay empty here; Draw checks the shader before it indexes them.
        if (!Raylib.IsShaderValid(c.shader)) { Debug.LogError("A full-target program didn't compile"); return c; }
        int L(string n) => Raylib.GetShaderLocation(c.shader, n);
        c.size = L("targetSize");
        c.textures = Array.ConvertAll(source.Textures, L);
        // The flag for cmMask is the uniform cmMaskFlip, and so on for each texture.
        c.flips = Array.ConvertAll(source.Textures, n => L(n + "Flip"));
        c.vectors = Array.ConvertAll(source.Vectors, L);
        c.floats = Array.ConvertAll(source.Floats, L);
        return c;
    }
}
