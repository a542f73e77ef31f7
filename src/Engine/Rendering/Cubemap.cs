using Engine.Core;

namespace Engine.Rendering;

/// <summary>Six square textures looking out along the axes from one point (reflections of the surroundings).</summary>
public sealed class Cubemap : Texture
{
    private readonly Texture2D[] _faces = new Texture2D[6];

    public Cubemap(int width, TextureFormat format = TextureFormat.RGB24, bool mipChain = false)
    {
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Cube map size {width} must be positive");
        this.width = height = width;
        this.format = format;
        for (int i = 0; i < 6; i++) _faces[i] = new Texture2D(width, width, format) { name = ((CubemapFace)i).ToString() };
    }

    /// <summary>The pixel format of the faces.</summary>
    public TextureFormat format { get; }

    /// <summary>One face as a 2D texture (bottom row first).</summary>
    public Texture2D GetFace(CubemapFace face) => _faces[(int)face];

    public Engine.Core.Color GetPixel(CubemapFace face, int x, int y) => _faces[(int)face].GetPixel(x, y);

    public void SetPixel(CubemapFace face, int x, int y, Engine.Core.Color c) => _faces[(int)face].SetPixel(x, y, c);

    public void Apply() { foreach (var f in _faces) f.Apply(); }

    /// <summary>The forward and up of the view that sees a face.</summary>
    internal static (Vector3 forward, Vector3 up) FaceView(CubemapFace f) => f switch
    {
        CubemapFace.PositiveX => (Vector3.UnitX, Vector3.UnitY),
        CubemapFace.NegativeX => (-Vector3.UnitX, Vector3.UnitY),
        CubemapFace.PositiveY => (Vector3.UnitY, -Vector3.UnitZ),
        CubemapFace.NegativeY => (-Vector3.UnitY, Vector3.UnitZ),
        CubemapFace.PositiveZ => (Vector3.UnitZ, Vector3.UnitY),
        _ => (-Vector3.UnitZ, Vector3.UnitY),
    };

    /// <summary>Sampled as its +Z face by materials: the engine's shaders read no cube maps.</summary>
    internal override Raylib_cs.Texture2D NativeTexture => _faces[(int)CubemapFace.PositiveZ].GetNative();

    internal override bool TopRowFirstOnGpu => true;

    internal override void ReleaseAsset() { foreach (var f in _faces) f.ReleaseAsset(); }
}
