using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a texture (any, such as a camera's render texture for the mini-map) over a chosen uv rect.</summary>
public sealed class RawImage : Graphic
{
    [SerializeField] private Texture2D? _texture;
    [SerializeField] private Rect _uvRect = new(0f, 0f, 1f, 1f);

    /// <summary>The texture drawn (null: a plain colour rect).</summary>
    public Texture2D? texture { get => _texture; set { if (ReferenceEquals(_texture, value)) return; _texture = value; SetVerticesDirty(); } }
    /// <summary>Part of the texture shown, in 0..1 texture coordinates (origin bottom left; default the whole texture).</summary>
    public Rect uvRect { get => _uvRect; set { if (_uvRect == value) return; _uvRect = value; SetVerticesDirty(); } }

    internal override Texture2D? mainTexture => _texture;

    /// <inheritdoc/>
    protected internal override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = rectTransform.rect;
        vh.AddRect(r.min, r.max, _uvRect.min, _uvRect.max, Color.white);
    }

    /// <summary>Sizes the rect to the texture's shown pixels.</summary>
    public override void SetNativeSize()
    {
        if (_texture == null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(_texture.width * _uvRect.width, _texture.height * _uvRect.height);
    }
}
