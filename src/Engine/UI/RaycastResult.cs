namespace Engine.UI;

/// <summary>One UI element under the pointer.</summary>
public struct RaycastResult
{
    /// <summary>The object hit.</summary>
    public GameObject? gameObject;
    /// <summary>The graphic hit.</summary>
    public Graphic? graphic;
    /// <summary>Screen point of the hit (pixels, origin bottom left).</summary>
    public Vector2 screenPosition;
    /// <summary>World position of the hit.</summary>
    public Vector3 worldPosition;
    /// <summary>Draw index of the graphic (higher is on top).</summary>
    public int depth;
    /// <summary>Sort order of its canvas.</summary>
    public int sortingOrder;
    /// <summary>Position in the hit list (0 is top-most).</summary>
    public int index;
    /// <summary>True when something was hit.</summary>
    public readonly bool isValid => gameObject is not null;
}
