using Engine.Rendering;

/// <summary>Renders the surroundings into a cube map every few frames and hands it to reflective materials.</summary>
public class RenderSkyboxCubemap : Behaviour
{
    public bool useRealtimeReflection;
    /// <summary>Frames between renders; 0 renders every frame.</summary>
    public int frameCountInterval = 30;
    /// <summary>Edge of each face in pixels.</summary>
    public int textureSize = 128;
    public Camera? renderCamera;
    /// <summary>Drop a cube map of another format and make a new one.</summary>
    public bool alwayCreatNew = true;
    public Cubemap? cubemap;
    public TextureFormat targetFormat = TextureFormat.RGB24;
    public Material?[] targetMaterials = [];
    /// <summary>The texture property of each material, same index.</summary>
    public string?[] targetProprotyNames = [];
    /// <summary>Where the author saves the faces; not read while playing.</summary>
    public string saveTexturesPath = "";

    protected override void LateUpdate()
    {
        if (!useRealtimeReflection) return;
        if (frameCountInterval > 0 && Time.frameCount % frameCountInterval != 0) return;
        RenderCubemap();
    }

    /// <summary>Renders the six faces from the render camera and sets the cube map on every target material.</summary>
    public Cubemap RenderCubemap()
    {
        if (cubemap != null && cubemap.format != targetFormat && alwayCreatNew) cubemap = null;
        if (cubemap == null)
        {
            if (textureSize <= 0)
            {
                Debug.LogError(name + " --> cube map size " + textureSize + " is not positive; 128 is used", this);
                textureSize = 128;
            }
            cubemap = new Cubemap(textureSize, targetFormat, false) { name = name + " reflection" };
        }
        if (renderCamera != null) renderCamera.RenderToCubemap(cubemap);
        for (int i = 0; i < targetMaterials.Length; i++)
        {
            var m = targetMaterials[i];
            var property = i < targetProprotyNames.Length ? targetProprotyNames[i] : null;
            if (m != null && !string.IsNullOrEmpty(property)) m.SetTexture(property, cubemap);
        }
        return cubemap;
    }
}
