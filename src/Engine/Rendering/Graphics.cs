using Engine.Core;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>Direct drawing into render textures.</summary>
public static class Graphics
{
    /// <summary>True when GL drawing is possible now (a window is open for the running engine).</summary>
    public static bool CanDraw => GpuContext.Refresh();

    /// <summary>Fills the whole of a render texture with one colour; false without a window.</summary>
    public static bool Clear(RenderTexture target, Engine.Core.Color color)
    {
        if (!GpuContext.Refresh() || !target.EnsureCreated()) return false;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target.Native);
        Color32 c = color;
        Raylib.ClearBackground(new Raylib_cs.Color(c.r, c.g, c.b, c.a));
        Raylib.EndTextureMode();
        return true;
    }

    /// <summary>
    /// Draws a built-in full-target program (one quad over the whole target, replacing its texels)
    /// with the values of <paramref name="material"/>; false when its shader has no such program or
    /// there is no window.
    /// </summary>
    public static bool DrawFullTarget(RenderTexture target, Material material) => TargetPrograms.Draw(target, material);

    /// <summary>
    /// Copies <paramref name="source"/> over the whole of <paramref name="dest"/> (the screen when
    /// null), tinted by the material's "_Color" and blended by its shader's mode (opaque copies
    /// replace). Does nothing without a window.
    /// </summary>
    public static void Blit(Texture? source, RenderTexture? dest, Material? material = null)
    {
        if (source == null || !GpuContext.Refresh()) return;
        var src = source.NativeTexture;
        if (src.Id == 0) return;
        bool toTexture = dest != null && dest.EnsureCreated();
        if (dest != null && !toTexture) return;
        Rlgl.DrawRenderBatchActive();
        if (toTexture) Raylib.BeginTextureMode(dest!.Native);
        int w = toTexture ? dest!.width : Raylib.GetRenderWidth(), h = toTexture ? dest!.height : Raylib.GetRenderHeight();
        var blend = material == null ? BlendKind.Opaque : material.shader.Blend;
        if (blend == BlendKind.Opaque)
        {
            // No blending, a straight copy: GL_ONE, GL_ZERO, GL_FUNC_ADD (the factors must be set before the mode).
            Rlgl.SetBlendFactors(1, 0, 0x8006);
            Rlgl.SetBlendMode(BlendMode.Custom);
        }
        else Rlgl.SetBlendMode(blend == BlendKind.Additive ? BlendMode.Additive : BlendMode.Alpha);
        Raylib.DrawTexturePro(src, RaylibSpace.SourceRect(src, source.TopRowFirstOnGpu, new Rect(0, 0, 1, 1)), new Rectangle(0, 0, w, h), Vector2.Zero, 0f,
            RaylibSpace.ToRaylib(material == null ? Engine.Core.Color.white : material.color));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        if (toTexture) Raylib.EndTextureMode();
    }
}
