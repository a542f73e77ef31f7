using Engine.Rendering;

/// <summary>One layer of a <see cref="CompositeMap"/>: its map tinted by <see cref="Mul"/>, combined through a mask with the layers below.</summary>
public class CompositeMapLayer
{
    /// <summary>Which mask channel is read; RGBA masks each channel by its own.</summary>
    public enum eMaskChannel { Red = 0, Green = 1, Blue = 2, Alpha = 3, RGBA = 4 }
    /// <summary>How the layer combines with the result below.</summary>
    public enum eLayerOperation { Normal = 0, Multiply = 1, Add = 2, Subtract = 3, InvSubtract = 4 }

    public bool Enabled = true;
    public Texture2D? Mask;
    public eMaskChannel MaskChannel = eMaskChannel.Red;
    public bool InverseMask;
    public Color Mul = Color.white;
    public Texture2D? Map;
    public eLayerOperation LayerOperation = eLayerOperation.Normal;
    /// <summary>Per-channel write mask (red, green, blue, alpha).</summary>
    public Vector4 WriteMask = Vector4.One;

    public CompositeMapLayer() { }

    public CompositeMapLayer(Texture2D mask) { Mask = mask; }

    /// <summary>The size this layer asks for: (1, 1) when disabled, else the larger sides of its mask and map.</summary>
    public Vector2 GetDimensions()
    {
        var size = Vector2.One;
        if (!Enabled) return size;
        if (Mask != null) size = new Vector2(Mask.width, Mask.height);
        if (Map != null) size = Vector2.Max(size, new Vector2(Map.width, Map.height));
        return size;
    }
}
