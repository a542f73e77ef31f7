using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// The one place where our space meets raylib's. The engine keeps a left-handed world (Y up, +Z
/// forward) with row-vector matrices, and front faces wound clockwise as seen by the viewer.
/// raylib works right-handed with column-vector matrices and counter-clockwise front faces, and
/// its images and render targets run top row first / bottom row first respectively. Rather than
/// mirroring every position, we hand raylib our own view and projection (a left-handed projection
/// lands in GL's left-handed clip space without a mirror), so what is left to convert is:
/// the matrix layout, the triangle winding, and the row order of pixels.
/// </summary>
internal static class RaylibSpace
{
    /// <summary>Our row-vector matrix as raylib's column-vector matrix (the same transform).</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>Left-handed perspective projection into GL clip space (z in -1..1, w = view z).</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float sy = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        float sx = sy / MathF.Max(aspect, 1e-6f);
        var m = new Matrix4x4
        {
            M11 = sx,
            M22 = sy,
            M33 = (far + near) / (far - near),
            M34 = 1f,
            M43 = -2f * far * near / (far - near),
        };
        return m;
    }

    /// <summary>Left-handed orthographic projection; <paramref name="halfHeight"/> is the orthographic size.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        var m = Matrix4x4.Identity;
        m.M11 = 1f / (halfHeight * aspect);
        m.M22 = 1f / halfHeight;
        m.M33 = 2f / (far - near);
        m.M43 = -(far + near) / (far - near);
        return m;
    }

    /// <summary>Which of our triangle's corners goes in raylib's slot <paramref name="k"/> (0..2): the last two swap.</summary>
    public static int WoundCorner(int k) => k == 0 ? 0 : 3 - k;

    /// <summary>Writes a triangle list with the winding raylib culls by (our clockwise becomes its counter-clockwise).</summary>
    public static void WindIndices(ReadOnlySpan<int> triangles, Span<ushort> dst)
    {
        for (int i = 0; i + 2 < triangles.Length; i += 3)
            for (int k = 0; k < 3; k++) dst[i + k] = (ushort)triangles[i + WoundCorner(k)];
    }

    /// <summary>A texture's v (ours: 0 at the bottom) as GL samples it from a texture stored top row first or not.</summary>
    public static float TexV(float v, bool topRowFirst) => topRowFirst ? 1f - v : v;

    /// <summary>
    /// raylib's source rectangle (texels, first stored row at the top) for a part <paramref name="uv"/>
    /// (0..1, origin bottom left) of a texture. Render targets keep the bottom row first, so theirs
    /// is given a negative height, which raylib draws flipped.
    /// </summary>
    public static Rectangle SourceRect(Raylib_cs.Texture2D tex, bool topRowFirst, Rect uv)
    {
        float x = uv.x * tex.Width, w = uv.width * tex.Width, h = uv.height * tex.Height;
        return topRowFirst
            ? new Rectangle(x, (1f - uv.y - uv.height) * tex.Height, w, h)
            : new Rectangle(x, uv.y * tex.Height, w, -h);
    }

    /// <summary>Copies rows between bottom-first (our textures) and top-first (raylib images) order.</summary>
    public static void FlipRows<T>(ReadOnlySpan<T> src, Span<T> dst, int width, int height)
    {
        for (int y = 0; y < height; y++)
            src.Slice(y * width, width).CopyTo(dst.Slice((height - 1 - y) * width, width));
    }

    /// <summary>Loads our matrices as rlgl's current view and projection (flushes pending batched draws first).</summary>
    public static void SetViewProjection(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(ToRaylib(projection));
        Rlgl.SetMatrixModelView(ToRaylib(view));
    }

    public static Raylib_cs.Color ToRaylib(Engine.Core.Color c)
    {
        Color32 b = c;
        return new Raylib_cs.Color(b.r, b.g, b.b, b.a);
    }
}
