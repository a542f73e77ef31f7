namespace Engine.Rendering;

/// <summary>Image file conversion for textures (PNG and JPEG).</summary>
public static class ImageConversion
{
    /// <summary>Decodes PNG or JPEG bytes into <paramref name="tex"/>.</summary>
    public static bool LoadImage(Texture2D tex, byte[] data) => tex.LoadImage(data);

    /// <summary>Encodes a texture as PNG.</summary>
    public static byte[] EncodeToPNG(Texture2D tex) => tex.EncodeToPNG();

    /// <summary>Encodes a texture as JPEG with a quality 1..100.</summary>
    public static byte[] EncodeToJPG(Texture2D tex, int quality = 75) => tex.EncodeToJPG(quality);
}
