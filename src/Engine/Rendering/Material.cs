/*
 * Keeps a shader reference and its property values in one dictionary per value type, keyed by
 * integer id; the overloads taking a name turn it into an id with Shader.PropertyToID first.
 * Setters also copy the values that drawing needs into the Draw fields, which code such as
 * LineRenderer.DrawStrip reads without a lookup. Getters return a default for an id that was never
 * set. Copying and blending go through the same setters, so a new write to a mirrored property
 * must do so too, or drawing and reading back will disagree.
 */
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A shader with its property values: colours, floats, vectors and textures by name or by
/// <see cref="Shader.PropertyToID"/> number, and each texture's tiling and offset.
/// "_Color" (white), "_MainTex", "_EmissionColor" (black) and "_Cutoff" (0.5) drive the lit and
/// unlit shaders, "_LightValue" (0) lights the window panes of a lit texture (its texels of alpha
/// below 0.5) at night; the sky reads "_Tint", "_Exposure", "_Rotation", "_SkyTint", "_GroundColor",
/// "_HorizonColor" and "_SunSize". Any other name is kept and read back as set.
/// </summary>
public sealed class Material : EngineObject
{
    /// <summary>
    /// The dictionaries are independent: one id may hold a float, a colour and a vector at once,
    /// and setting one leaves the others alone.
    /// </summary>
    private readonly Dictionary<int, float> _floats = new();
    private readonly Dictionary<int, Color> _colors = new();
    private readonly Dictionary<int, Vector4> _vectors = new();
    private readonly Dictionary<int, Texture?> _textures = new();
    /// <summary>
    /// Tiling in X and Y, offset in Z and W, by texture id; an entry can exist without a texture
    /// set for that id.
    /// </summary>
    private readonly Dictionary<int, Vector4> _st = new();
    private readonly HashSet<string> _keywords = new();
    private Shader _shader;
    /// <summary>
    /// Negative means "use the shader's queue", so the value then follows a later change of shader.
    /// </summary>
    private int _renderQueue = -1;

    // Hot values read by every draw, mirrored from the dictionaries.
    internal Color DrawColor = Color.white;
    /// <summary>
    /// The mirrors' starting values must equal what the getters return for unset ids (DefaultColor,
    /// DefaultFloat and ST), so that an untouched material draws as it reads.
    /// </summary>
    internal Color DrawEmission = Color.black;
    internal Texture? DrawTexture;
    internal Vector4 DrawST = new(1, 1, 0, 0);
    internal float DrawCutoff = 0.5f;
    internal float DrawLightValue;

    /// <summary>
    /// A null shader becomes Shader.Standard, so _shader has a value before its name is read here.
    /// </summary>
    public Material(Shader shader)
    {
        _shader = shader == null ? Shader.Standard : shader;
        name = _shader.name;
    }

    /// <summary>A copy of another material's shader and values.</summary>
    public Material(Material source) : this(source.shader)
    {
        // The chained constructor has already named this after the shader, so the source's own
        // name has to be set afterwards.
        name = source.name;
        CopyPropertiesFromMaterial(source);
        // Copies the raw field, not the property: a source at -1 yields a copy that still follows
        // its shader, where the property would pin the shader's present number.
        _renderQueue = source._renderQueue;
    }

    /// <summary>The shader; setting null keeps the current one.</summary>
    public Shader shader { get => _shader; set { if (value != null) _shader = value; } }

    /// <summary>Draw order group; by default the shader's.</summary>
    public int renderQueue { get => _renderQueue >= 0 ? _renderQueue : _shader.renderQueue; set => _renderQueue = value; }

    /// <summary>"_Color".</summary>
    public Color color { get => GetColor(Shader.ColorId); set => SetColor(Shader.ColorId, value); }

    /// <summary>"_MainTex".</summary>
    public Texture? mainTexture { get => GetTexture(Shader.MainTexId); set => SetTexture(Shader.MainTexId, value); }

    /// <summary>Tiling of "_MainTex" (1, 1 by default).</summary>
    public Vector2 mainTextureScale { get => GetTextureScale(Shader.MainTexId); set => SetTextureScale(Shader.MainTexId, value); }

    /// <summary>Offset of "_MainTex" in uv units.</summary>
    public Vector2 mainTextureOffset { get => GetTextureOffset(Shader.MainTexId); set => SetTextureOffset(Shader.MainTexId, value); }

    /// <summary>Kept for callers; the engine draws each renderer on its own.</summary>
    public bool enableInstancing { get; set; }

    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));
    /// <summary>
    /// True for an id set under any type, even a texture set to null, and for the shader's built-in
    /// ids before anything is set. Tiling and offset alone don't count.
    /// </summary>
    public bool HasProperty(int id) => _floats.ContainsKey(id) || _colors.ContainsKey(id) || _vectors.ContainsKey(id) || _textures.ContainsKey(id) || IsBuiltin(id);

    /// <summary>
    /// The answer depends on the current shader: an unset "_Exposure" exists on a sky material but
    /// not on a lit one, and "_Cutoff" the other way round.
    /// </summary>
    private bool IsBuiltin(int id) => _shader.Kind == ShaderKind.Sky
        ? id == Shader.TintId || id == Shader.ExposureId || id == Shader.RotationId || id == Shader.SkyTintId || id == Shader.GroundColorId || id == Shader.HorizonColorId || id == Shader.SunSizeId
        : id == Shader.ColorId || id == Shader.MainTexId || id == Shader.EmissionId || id == Shader.CutoffId || id == Shader.LightValueId;

    public void SetFloat(string name, float v) => SetFloat(Shader.PropertyToID(name), v);
    /// <summary>
    /// Stores first, then refreshes the mirror when the id is one that drawing reads.
    /// </summary>
    public void SetFloat(int id, float v)
    {
        _floats[id] = v;
        if (id == Shader.CutoffId) DrawCutoff = v;
        else if (id == Shader.LightValueId) DrawLightValue = v;
    }
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    public float GetFloat(int id) => _floats.TryGetValue(id, out var v) ? v : DefaultFloat(id);
    /// <summary>
    /// Integers share the float store, so they are exact only up to 16,777,216 in size; 16,777,217
    /// reads back as 16,777,216. GetInt cuts toward zero, so a float of 2.7 gives 2.
    /// </summary>
    public void SetInt(string name, int v) => SetFloat(name, v);
    public int GetInt(string name) => (int)GetFloat(name);

    /// <summary>
    /// Applies whatever the shader's kind; an id not listed reads as 0.
    /// </summary>
    private static float DefaultFloat(int id) => id == Shader.CutoffId ? 0.5f : id == Shader.ExposureId ? 1f : id == Shader.SunSizeId ? 0.04f : 0f;

    public void SetColor(string name, Color c) => SetColor(Shader.PropertyToID(name), c);
    public void SetColor(int id, Color c)
    {
        _colors[id] = c;
        if (id == Shader.ColorId) DrawColor = c;
        else if (id == Shader.EmissionId) DrawEmission = c;
    }
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));
    public Color GetColor(int id) => _colors.TryGetValue(id, out var c) ? c : DefaultColor(id);

    /// <summary>
    /// Any id without a default of its own reads as black with zero alpha, not white.
    /// </summary>
    private static Color DefaultColor(int id)
    {
        if (id == Shader.ColorId || id == Shader.TintId) return id == Shader.TintId ? new Color(0.5f, 0.5f, 0.5f) : Color.white;
        if (id == Shader.SkyTintId) return new Color(0.32f, 0.52f, 0.85f);
        if (id == Shader.GroundColorId) return new Color(0.37f, 0.35f, 0.34f);
        if (id == Shader.HorizonColorId) return new Color(0.8f, 0.86f, 0.92f);
        return id == Shader.EmissionId ? Color.black : new Color(0, 0, 0, 0);
    }

    public void SetVector(string name, Vector4 v) => _vectors[Shader.PropertyToID(name)] = v;
    public void SetVector(int id, Vector4 v) => _vectors[id] = v;
    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));
    /// <summary>
    /// A vector set under the id wins, then a colour with r, g, b, a as X, Y, Z, W. Colour defaults
    /// aren't consulted: "_Color" that was never set gives four zeros here but white from GetColor.
    /// </summary>
    public Vector4 GetVector(int id)
    {
        if (_vectors.TryGetValue(id, out var v)) return v;
        if (_colors.TryGetValue(id, out var c)) return new Vector4(c.r, c.g, c.b, c.a);
        return default;
    }

    public void SetTexture(string name, Texture? t) => SetTexture(Shader.PropertyToID(name), t);
    public void SetTexture(int id, Texture? t) { _textures[id] = t; if (id == Shader.MainTexId) DrawTexture = t; }
    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));
    /// <summary>
    /// Returns null both for an id never set and for one set to null; HasProperty can tell them
    /// apart for ids that aren't built in.
    /// </summary>
    public Texture? GetTexture(int id) => _textures.TryGetValue(id, out var t) && t != null ? t : null;

    public void SetTextureScale(string name, Vector2 s) => SetTextureScale(Shader.PropertyToID(name), s);
    /// <summary>
    /// Reads the whole vector and replaces only X and Y, so the offset survives: scale (2, 2) over
    /// (1, 1, 0.5, 0) stores (2, 2, 0.5, 0).
    /// </summary>
    public void SetTextureScale(int id, Vector2 s) { var st = ST(id); st.X = s.X; st.Y = s.Y; SetST(id, st); }
    public Vector2 GetTextureScale(string name) => GetTextureScale(Shader.PropertyToID(name));
    public Vector2 GetTextureScale(int id) { var st = ST(id); return new Vector2(st.X, st.Y); }
    public void SetTextureOffset(string name, Vector2 o) => SetTextureOffset(Shader.PropertyToID(name), o);
    /// <summary>
    /// The counterpart for Z and W, leaving the tiling as it was.
    /// </summary>
    public void SetTextureOffset(int id, Vector2 o) { var st = ST(id); st.Z = o.X; st.W = o.Y; SetST(id, st); }
    public Vector2 GetTextureOffset(string name) => GetTextureOffset(Shader.PropertyToID(name));
    public Vector2 GetTextureOffset(int id) { var st = ST(id); return new Vector2(st.Z, st.W); }

    private Vector4 ST(int id) => _st.TryGetValue(id, out var v) ? v : new Vector4(1, 1, 0, 0);
    /// <summary>
    /// ST returns a copy, so a change counts only once it is stored here, which also refreshes
    /// DrawST for "_MainTex".
    /// </summary>
    private void SetST(int id, Vector4 st) { _st[id] = st; if (id == Shader.MainTexId) DrawST = st; }

    /// <summary>
    /// Keywords form a set: enabling one twice equals enabling it once, and disabling an absent one
    /// does nothing.
    /// </summary>
    public void EnableKeyword(string keyword) => _keywords.Add(keyword);
    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>Takes every value of <paramref name="other"/> (the shader stays).</summary>
    public void CopyPropertiesFromMaterial(Material other)
    {
        // Merges rather than replaces: values and keywords that only this material has stay. The
        // setters are used for mirrored types so that the Draw fields follow; vectors have no
        // mirror and are written directly.
        foreach (var kv in other._floats) SetFloat(kv.Key, kv.Value);
        foreach (var kv in other._colors) SetColor(kv.Key, kv.Value);
        foreach (var kv in other._vectors) _vectors[kv.Key] = kv.Value;
        foreach (var kv in other._textures) SetTexture(kv.Key, kv.Value);
        foreach (var kv in other._st) SetST(kv.Key, kv.Value);
        foreach (var k in other._keywords) _keywords.Add(k);
    }

    /// <summary>Blends floats and colours set on both materials by <paramref name="t"/>.</summary>
    public void Lerp(Material a, Material b, float t)
    {
        // An id set on just one side is skipped, even if the other side would read a default, and
        // this material keeps its own value. With 0.2 on a, 0.6 on b and t = 0.25 the result is
        // 0.3. Vectors, textures, tiling and keywords aren't touched.
        foreach (var kv in a._floats) if (b._floats.TryGetValue(kv.Key, out var bv)) SetFloat(kv.Key, Mathf.Lerp(kv.Value, bv, t));
        foreach (var kv in a._colors) if (b._colors.TryGetValue(kv.Key, out var bc)) SetColor(kv.Key, Color.Lerp(kv.Value, bc, t));
    }

    /// <summary>
    /// Either test is enough: an opaque shader whose material has renderQueue 3000 counts as
    /// transparent, and the shader's own queue is used when the material sets none.
    /// </summary>
    internal bool IsTransparent => _shader.Blend is BlendKind.Transparent or BlendKind.Additive || renderQueue >= 3000;
}
