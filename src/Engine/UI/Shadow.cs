namespace Engine.UI;

/// <summary>Draws a copy of its graphic offset by <see cref="effectDistance"/> in <see cref="effectColor"/> behind it.</summary>
public class Shadow : Behaviour
{
    /// <summary>Colour of the copy (default black at half alpha).</summary>
    public Color effectColor = new(0f, 0f, 0f, 0.5f);
    /// <summary>Offset of the copy in canvas units (default 1, -1).</summary>
    public Vector2 effectDistance = new(1f, -1f);
    /// <summary>Whether the copy's alpha is multiplied by the graphic's alpha (default true).</summary>
    public bool useGraphicAlpha = true;

    internal override void OnAttached() { var g = gameObject.GetComponent<Graphic>(); if (g != null) g.SetVerticesDirty(); }

    /// <summary>The offsets at which copies are drawn.</summary>
    internal virtual int CopyCount => 1;
    internal virtual Vector2 CopyOffset(int i) => effectDistance;
}
