using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Core.Color;
using Font = Engine.UI.Font;

namespace Engine.UI;

public sealed partial class UISystem
{
    private Color _drawColor;

    // Draws the draw list over the 3D frame with raylib. Screen pixels: origin bottom left in the
    // UI, top left in raylib, so Y flips here and only here.
    private void Draw()
    {
        if (!GpuContext.Available || drawList.Count == 0) return;
        int screenH = Raylib.GetScreenHeight();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        bool scissor = false;
        Rect currentClip = default;
        try
        {
            for (int i = 0; i < drawList.Count; i++)
            {
                var it = drawList[i];
                var g = it.graphic;
                if (g == null || !g.isActiveAndEnabled || it.alpha <= 0.001f) continue;
                if (it.clipped != scissor || (it.clipped && it.clip != currentClip))
                {
                    if (scissor) Raylib.EndScissorMode();
                    scissor = it.clipped;
                    currentClip = it.clip;
                    if (scissor)
                    {
                        var c = it.clip;
                        Raylib.BeginScissorMode((int)MathF.Floor(c.xMin), (int)MathF.Floor(screenH - c.yMax), (int)MathF.Ceiling(c.width), (int)MathF.Ceiling(c.height));
                    }
                }
                var tint = g.colorInGeometry ? g.crossFade : g.crossFade * g.color;
                tint.a *= it.alpha;
                if (g is Text text) DrawText(text, tint, screenH);
                else DrawGraphic(g, tint, screenH);
            }
        }
        finally
        {
            if (scissor) Raylib.EndScissorMode();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private static Raylib_cs.Color ToRay(Color c)
    {
        Color32 b = c;
        return new Raylib_cs.Color(b.r, b.g, b.b, b.a);
    }

    private static void DrawGraphic(Graphic g, Color tint, int screenH)
    {
        var mesh = g.GetMesh();
        if (mesh.currentIndexCount == 0) return;
        var tex = g.mainTexture;
        uint texId = tex != null ? tex.NativeTexture.Id : 0u;
        // Uploaded images sit top row first on the GPU, render targets bottom row first; uv keeps bottom-left origin.
        bool flipV = texId == 0 || tex!.TopRowFirstOnGpu;
        if (texId == 0) texId = Rlgl.GetTextureIdDefault();
        var m = g.rectTransform.transform.localToWorldMatrix;
        var effects = g.gameObject.components;
        for (int e = 0; e < effects.Count; e++)
            if (effects[e] is Shadow sh && sh.isActiveAndEnabled)
                for (int k = 0; k < sh.CopyCount; k++)
                {
                    var ec = sh.effectColor;
                    // The tint's alpha already holds the graphic's alpha; without useGraphicAlpha only the fades count.
                    float a = sh.useGraphicAlpha ? tint.a : tint.a / MathF.Max(0.0001f, g.color.a);
                    var ecTint = new Color(ec.r, ec.g, ec.b, ec.a * MathF.Min(1f, a));
                    Submit(mesh, m, texId, flipV, ecTint, screenH, sh.CopyOffset(k), true);
                }
        Submit(mesh, m, texId, flipV, tint, screenH, Vector2.Zero, false);
    }

    // Triangles go out as degenerate quads (a, b, c, c): raylib batches quads everywhere else, and a
    // batch slot can keep a stale mode when the texture changes, which garbles mixed modes.
    // The texture is set again after Begin because starting a slot of a new mode resets it.
    private static void Submit(VertexHelper mesh, Matrix4x4 m, uint texId, bool flipV, Color tint, int screenH, Vector2 offset, bool flat)
    {
        var verts = mesh.vertices;
        var idx = mesh.indices;
        Rlgl.SetTexture(texId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texId);
        var off = new Vector3(offset, 0f);
        for (int i = 0; i + 2 < idx.Count; i += 3)
        {
            if (Rlgl.CheckRenderBatchLimit(4))
            {
                Rlgl.End();
                Rlgl.SetTexture(texId);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.SetTexture(texId);
            }
            Emit(verts[idx[i]], m, off, tint, flat, flipV, screenH);
            Emit(verts[idx[i + 1]], m, off, tint, flat, flipV, screenH);
            Emit(verts[idx[i + 2]], m, off, tint, flat, flipV, screenH);
            Emit(verts[idx[i + 2]], m, off, tint, flat, flipV, screenH);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Emit(UIVertex v, Matrix4x4 m, Vector3 offset, Color tint, bool flat, bool flipV, int screenH)
    {
        var p = Vector3.Transform(v.position + offset, m);
        Color vc = v.color;
        Color32 b = flat ? tint : vc * tint;
        Rlgl.Color4ub(b.r, b.g, b.b, b.a);
        Rlgl.TexCoord2f(v.uv0.X, flipV ? 1f - v.uv0.Y : v.uv0.Y);
        Rlgl.Vertex2f(p.X, screenH - p.Y);
    }

    private void DrawText(Text t, Color tint, int screenH)
    {
        var font = t.font;
        bool hasFont = font.EnsureLoaded();
        var glyphs = t.glyphs;
        if (glyphs.Count == 0) return;
        var m = t.rectTransform.transform.localToWorldMatrix;
        float scale = new Vector3(m.M21, m.M22, m.M23).Length();
        var effects = t.gameObject.components;
        for (int e = 0; e < effects.Count; e++)
            if (effects[e] is Shadow sh && sh.isActiveAndEnabled)
                for (int k = 0; k < sh.CopyCount; k++)
                {
                    var ec = sh.effectColor;
                    _drawColor = new Color(ec.r, ec.g, ec.b, ec.a * tint.a * (sh.useGraphicAlpha ? t.color.a : 1f));
                    DrawGlyphs(t, font, hasFont, m, scale, sh.CopyOffset(k), true, tint, screenH);
                }
        DrawGlyphs(t, font, hasFont, m, scale, Vector2.Zero, false, tint, screenH);
    }

    private void DrawGlyphs(Text t, Font font, bool hasFont, Matrix4x4 m, float scale, Vector2 offset, bool flat, Color tint, int screenH)
    {
        var glyphs = t.glyphs;
        // A turned text turns its letters too, so it reads along its line at any angle (screen Y
        // points down, so the angle's sign flips).
        float turn = -MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        bool turned = MathF.Abs(turn) > 0.01f;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var gp = glyphs[i];
            var p = Vector3.Transform(new Vector3(gp.x + offset.X, gp.top + offset.Y, 0f), m);
            var col = flat ? _drawColor : gp.color * tint;
            if (col.a <= 0.003f) continue;
            float size = gp.size * scale;
            var pos = new Vector2(p.X, screenH - p.Y);
            if (gp.missing || !hasFont)
            {
                // No glyph: a box the size of a capital keeps the line's rhythm.
                float bw = gp.width * scale * 0.8f, bh = size * 0.7f;
                Raylib.DrawRectangleLinesEx(new Rectangle(pos.X + bw * 0.1f, pos.Y + size * 0.2f, bw, bh), MathF.Max(1f, size / 16f), ToRay(col));
                continue;
            }
            if (!turned) { Raylib.DrawTextCodepoint(font.Native, gp.codepoint, pos, size, ToRay(col)); continue; }
            Rlgl.PushMatrix();
            Rlgl.Translatef(pos.X, pos.Y, 0f);
            Rlgl.Rotatef(turn, 0f, 0f, 1f);
            Raylib.DrawTextCodepoint(font.Native, gp.codepoint, Vector2.Zero, size, ToRay(col));
            Rlgl.PopMatrix();
        }
    }
}
