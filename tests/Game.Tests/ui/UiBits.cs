/*
 * Builds bare RectTransform objects and blank sprites, so that UI tests need no scene or image
 * assets.
 */
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.ui;

/// <summary>Small UI trees and sprites for the UI framework tests.</summary>
internal static class UiBits
{
    public static RectTransform Rect(string name, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        // Passing false keeps the local placement instead of preserving the world pose, so the new
        // rect sits relative to its parent.
        if (parent != null) go.transform.SetParent(parent, false);
        rt.sizeDelta = size;
        return rt;
    }

    public static RectTransform Rect(string name, Vector2 size, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Transform? parent = null)
    {
        var rt = Rect(name, size, parent);
        rt.anchorMin = anchorMin; rt.anchorMax = anchorMax; rt.pivot = pivot;
        return rt;
    }

    public static Sprite Sprite(string name, int w = 8, int h = 8)
    {
        var tex = new Texture2D(w, h);
        var s = Engine.Rendering.Sprite.Create(tex, new Engine.Core.Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), 100f);
        s.name = name;
        return s;
    }

    /// <summary>
    /// Each sprite is one pixel wider than the last, so they differ in size as well as name: 3
    /// gives f0 at 8x8, f1 at 9x8 and f2 at 10x8. Zero gives an empty list.
    /// </summary>
    public static List<Sprite> Sprites(int n, string prefix = "f") => Enumerable.Range(0, n).Select(i => Sprite(prefix + i, 8 + i, 8)).ToList();
}
