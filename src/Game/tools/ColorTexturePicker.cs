using Engine.Rendering;

/// <summary>Settings of the authoring tools' colour picker.</summary>
public class ColorTexturePicker : Behaviour
{
    /// <summary>The channel picked.</summary>
    public enum ChanelMask { R = 0, G = 1, B = 2, A = 3, Hue = 4, Saturation = 5, Value = 6 }

    public Texture2D? sourceTexture;
    public ChanelMask targetMask;
}
