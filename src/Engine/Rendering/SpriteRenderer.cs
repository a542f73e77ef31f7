/*
 * Draws one textured quad for a sprite when the render system asks for immediate drawing, and
 * reports the world box of that same quad. Both place the sprite's rectangle around its pivot at
 * the local origin and carry it to world space by the object's matrix. With no sprite the box has
 * no size and nothing is drawn.
 */
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Draws a sprite in the world, in the object's XY plane (seen from -Z), tinted by <see cref="color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;

    /// <summary>Tint and alpha (white by default).</summary>
    public Color color = Color.white;

    public bool flipX;
    public bool flipY;

    public override Bounds bounds
    {
        get
        {
            if (sprite == null) return new Bounds(transform.position, Vector3.Zero);
            var size = sprite.bounds;
            // Centre of the rectangle measured from the pivot: a 2 by 4 sprite with pivot (0.5, 0)
            // gives (0, 2).
            var pivotOffset = new Vector3((0.5f - sprite.pivot.X) * size.X, (0.5f - sprite.pivot.Y) * size.Y, 0f);
            return MeshRenderer.TransformBounds(new Bounds(pivotOffset, new Vector3(size.X, size.Y, 0.01f)), transform.localToWorldMatrix);
        }
    }

    internal override bool IsImmediate => true;

    internal override void DrawImmediate(RenderSystem sys, Camera cam)
    {
        var sp = sprite;
        if (sp == null || sp.texture == null) return;
        var mat = sharedMaterial;
        if (_drawMat == null) _drawMat = new Material(Shader.Find("Sprites/Default")) { name = "Sprite" };
        // The sprite's texture is what is drawn; the material only brings its tint.
        _drawMat.mainTexture = sp.texture;
        _drawMat.color = mat != null ? mat.color : Color.white;
        if (!sys.BeginImmediate(_drawMat)) return;
        var size = sp.bounds;
        float x0 = -sp.pivot.X * size.X, y0 = -sp.pivot.Y * size.Y, x1 = x0 + size.X, y1 = y0 + size.Y;
        var m = transform.localToWorldMatrix;
        var tw = (float)sp.texture.width; var th = (float)sp.texture.height;
        float u0 = sp.rect.x / tw, u1 = (sp.rect.x + sp.rect.width) / tw, v0 = sp.rect.y / th, v1 = (sp.rect.y + sp.rect.height) / th;
        // Swapping texture coordinates mirrors the picture inside an unmoved quad, so corners and
        // bounds hold even with an off-centre pivot.
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (v0, v1) = (v1, v0);
        Color32 c = color * _drawMat.color;
        sys.Quad(Vector3.Transform(new Vector3(x0, y0, 0), m), Vector3.Transform(new Vector3(x0, y1, 0), m),
            Vector3.Transform(new Vector3(x1, y1, 0), m), Vector3.Transform(new Vector3(x1, y0, 0), m),
            new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), c, c, c, c);
        sys.EndImmediate();
    }

    /// <summary>
    /// Owned by this renderer, so setting its texture and tint leaves the shared material as it
    /// was.
    /// </summary>
    private Material? _drawMat;
}
