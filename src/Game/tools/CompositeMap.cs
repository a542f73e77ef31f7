using Engine.Rendering;

/// <summary>
/// A texture described as a stack of layers, bottom first, each combining its tinted map through
/// a mask with the result below by one of five operations under a per-channel write mask.
/// </summary>
public class CompositeMap : EngineObject
{
    public List<CompositeMapLayer> Layers = new();
    /// <summary>The composed texture; made by <see cref="Render"/> when missing.</summary>
    public Texture2D? OutputTexture;
    /// <summary>Where and whether the authoring tool saves the output file.</summary>
    public string OutputPath = "";
    public bool AutoSaveOnClose = true;
    /// <summary>Set by <see cref="MarkAsChanged"/>.</summary>
    public bool Changed;

    /// <summary>Notes that a layer changed.</summary>
    public void MarkAsChanged() => Changed = true;

    /// <summary>The larger sides over every layer's asked size, at least 1 × 1.</summary>
    public Vector2 GetOutputFileDimensions()
    {
        var size = Vector2.One;
        foreach (var l in Layers) size = Vector2.Max(size, l.GetDimensions());
        return size;
    }

    /// <summary>The compositing shader, found on first use.</summary>
    public Shader? sh;
    /// <summary>The material made from it, made on first use.</summary>
    public Material? mat;

    /// <summary>
    /// Composes the enabled layers into <see cref="OutputTexture"/> (made at the output size when
    /// missing; an existing one keeps its size), starting from transparent black: on the graphics
    /// processor through "Hidden/CompositeMap" when a window is open, else on the processor with
    /// the same per-layer rule.
    /// </summary>
    public void Render()
    {
        if (OutputTexture == null)
        {
            var size = GetOutputFileDimensions();
            OutputTexture = new Texture2D((int)size.X, (int)size.Y, TextureFormat.ARGB32) { name = name + " output" };
        }
        if (sh == null) sh = Shader.Find("Hidden/CompositeMap");
        if (mat == null) mat = new Material(sh) { name = name + " compositing" };
        if (!Graphics.CanDraw || !RenderOnGpu(OutputTexture)) RenderOnCpu(OutputTexture);
        Changed = false;
    }

    // Two targets used in turn: the first enabled layer draws over the cleared B into A, the second
    // over A into B, and so on; the last one drawn into is read back.
    private bool RenderOnGpu(Texture2D output)
    {
        int w = output.width, h = output.height;
        var a = RenderTexture.GetTemporary(w, h, 0);
        var b = RenderTexture.GetTemporary(w, h, 0);
        try
        {
            if (!Graphics.Clear(a, new Color(0f, 0f, 0f, 0f)) || !Graphics.Clear(b, new Color(0f, 0f, 0f, 0f))) return false;
            var last = a;
            bool even = true;
            foreach (var layer in Layers)
            {
                if (!layer.Enabled) continue;
                var into = even ? a : b;
                mat!.SetTexture("_MainTex", even ? b : a);
                mat.SetTexture("cmMask", layer.Mask);
                mat.SetTexture("cmMap", layer.Map);
                mat.SetColor("cmMul", layer.Mul);
                mat.SetFloat("cmOp", (int)layer.LayerOperation);
                mat.SetFloat("cmMaskChannel", (int)layer.MaskChannel);
                mat.SetFloat("cmInverseMask", layer.InverseMask ? 1f : 0f);
                mat.SetVector("cmWriteMask", layer.WriteMask);
                if (!Graphics.DrawFullTarget(into, mat)) return false;
                last = into;
                even = !even;
            }
            if (!output.ReadRenderTexture(last)) return false;
            output.Apply();
            return true;
        }
        finally
        {
            mat!.SetTexture("_MainTex", null);
            RenderTexture.ReleaseTemporary(a);
            RenderTexture.ReleaseTemporary(b);
        }
    }

    /// <summary>The processor's composition: the path where no window is open, and the reference the graphics processor's result is checked against.</summary>
    public void RenderOnCpu(Texture2D output)
    {
        int w = output.width, h = output.height;
        var below = new Color[w * h];
        var above = new Color[w * h];
        foreach (var layer in Layers)
        {
            if (!layer.Enabled) continue;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    float u = (x + 0.5f) / w, v = (y + 0.5f) / h;
                    int i = y * w + x;
                    above[i] = Combine(below[i], layer, u, v);
                }
            (below, above) = (above, below);
        }
        output.SetPixels(below);
        output.Apply();
    }

    /// <summary>One layer over one pixel of the result below.</summary>
    public static Color Combine(Color below, CompositeMapLayer layer, float u, float v)
    {
        var map = layer.Map != null ? layer.Map.GetPixelBilinear(u, v) : Color.white;
        var src = new Color(map.r * layer.Mul.r, map.g * layer.Mul.g, map.b * layer.Mul.b, map.a * layer.Mul.a);
        var mask = layer.Mask != null ? layer.Mask.GetPixelBilinear(u, v) : Color.white;
        var m = layer.MaskChannel switch
        {
            CompositeMapLayer.eMaskChannel.Red => new Vector4(mask.r),
            CompositeMapLayer.eMaskChannel.Green => new Vector4(mask.g),
            CompositeMapLayer.eMaskChannel.Blue => new Vector4(mask.b),
            CompositeMapLayer.eMaskChannel.Alpha => new Vector4(mask.a),
            _ => new Vector4(mask.r, mask.g, mask.b, mask.a),
        };
        if (layer.InverseMask) m = Vector4.One - m;
        var b = new Vector4(below.r, below.g, below.b, below.a);
        var s = new Vector4(src.r, src.g, src.b, src.a);
        var r = layer.LayerOperation switch
        {
            CompositeMapLayer.eLayerOperation.Multiply => b * s,
            CompositeMapLayer.eLayerOperation.Add => b + s,
            CompositeMapLayer.eLayerOperation.Subtract => b - s,
            CompositeMapLayer.eLayerOperation.InvSubtract => s - b,
            _ => s,
        };
        r = Vector4.Clamp(r, Vector4.Zero, Vector4.One);
        var o = b + (r - b) * m * layer.WriteMask;
        return new Color(o.X, o.Y, o.Z, o.W);
    }
}
