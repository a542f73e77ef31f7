using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world. Registers with the engine's renderer list while enabled
/// and active; tells behaviours on its object when it comes into or leaves every camera's view.
/// </summary>
public abstract class Renderer : Behaviour
{
    /// <summary>The materials, one per sub-mesh, shared with other renderers.</summary>
    [SerializeField] private Material?[] _materials = [];
    private bool _ownsMaterials;

    /// <summary>Whether it casts shadows (on by default).</summary>
    public ShadowCastingMode shadowCastingMode = ShadowCastingMode.On;

    /// <summary>Whether it is darkened by the shadows of others (on by default).</summary>
    public bool receiveShadows = true;

    /// <summary>Order among transparent renderers of the same queue, and among lines, trails, sprites and particles (higher draws later, over the others).</summary>
    public int sortingOrder;

    /// <summary>Kept for callers.</summary>
    public string sortingLayerName = "Default";

    internal int visibleFrame = -1;
    internal bool wasVisible;
    internal StaticBatch? batch;
    internal StaticBatch[]? batchParts;
    internal int systemIndex = -1;

    /// <summary>Shortcut for shadowCastingMode != Off.</summary>
    public bool castShadows { get => shadowCastingMode != ShadowCastingMode.Off; set => shadowCastingMode = value ? ShadowCastingMode.On : ShadowCastingMode.Off; }

    /// <summary>True while some camera drew it in the last frame.</summary>
    public bool isVisible => wasVisible;

    /// <summary>True when it was combined into a static batch.</summary>
    public bool isPartOfStaticBatch => batch is not null;

    /// <summary>The first material, shared.</summary>
    public Material? sharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0) _materials = new Material?[1];
            _materials[0] = value;
            _ownsMaterials = false;
            MaterialsChanged();
        }
    }

    /// <summary>All materials, shared (a copy of the array).</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set { _materials = (Material?[])(value ?? []).Clone(); _ownsMaterials = false; MaterialsChanged(); }
    }

    /// <summary>The first material, made this renderer's own copy on first use.</summary>
    public Material? material
    {
        get { OwnMaterials(); return sharedMaterial; }
        set { sharedMaterial = value; _ownsMaterials = true; }
    }

    /// <summary>All materials as this renderer's own copies.</summary>
    public Material?[] materials
    {
        get { OwnMaterials(); return (Material?[])_materials.Clone(); }
        set { sharedMaterials = value; _ownsMaterials = true; }
    }

    private void OwnMaterials()
    {
        if (_ownsMaterials) return;
        for (int i = 0; i < _materials.Length; i++)
        {
            var m = _materials[i];
            if (m != null) _materials[i] = new Material(m) { name = m.name + " (Instance)" };
        }
        _ownsMaterials = true;
        MaterialsChanged();
    }

    internal ReadOnlySpan<Material?> MaterialSpan => _materials;

    private void MaterialsChanged() => BatchChanged();

    private void BatchChanged()
    {
        if (batch is not null) batch.dirty = true;
        if (batchParts is not null) foreach (var b in batchParts) b.dirty = true;
    }

    /// <summary>World-space box around what it draws.</summary>
    public abstract Bounds bounds { get; }

    internal RenderSystem System => Runtime.Current.GetSystem<RenderSystem>();

    internal override void EngineEnable() { System.Add(this); BatchChanged(); }
    internal override void EngineDisable() { System.Remove(this); BatchChanged(); }
    internal override void OnCloned(Component source) { _ownsMaterials = false; batch = null; batchParts = null; }

    internal void SetVisible(bool v)
    {
        if (v == wasVisible) return;
        wasVisible = v;
        var sys = System;
        var bs = sys.RentBehaviourList();
        gameObject.GetComponents(bs);
        // A callback may switch another renderer's view in turn: that one rents its own list.
        try
        {
            for (int i = 0; i < bs.Count; i++)
            {
                var b = bs[i];
                if (!b.isActiveAndEnabled) continue;
                try { if (v) b.CallBecameVisible(); else b.CallBecameInvisible(); }
                catch (Exception e) { Debug.LogException(e, b); }
            }
        }
        finally { sys.ReturnBehaviourList(bs); }
    }

    /// <summary>Draws with the system's current camera; mesh renderers are drawn by the system itself.</summary>
    internal virtual void DrawImmediate(RenderSystem sys, Camera cam) { }

    /// <summary>True for renderers drawn through the immediate (batched) path: lines, trails, sprites, particles.</summary>
    internal virtual bool IsImmediate => false;
}
