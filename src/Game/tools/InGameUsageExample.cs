/*
 * Lets a player click a region of a model and recolour it while the program runs. Start swaps the
 * diffuse and reflection maps for copies, Update tells a click from a drag, and SelectAt turns the
 * click into layer indices by way of a ray, a texture coordinate and a layout colour. OnGUI then
 * draws the window, whose content edits the layers at those indices and renders the changed map
 * again. The three selected indices are the state shared between picking and drawing, and a mask
 * texture used in common is what links a region's layers across the maps.
 */
using Engine.InputSystem;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// Repaints regions of a model at run time: a click picks a region through a layout map whose
/// layers carry unique colours, and a small window recolours that region's diffuse layer and sets
/// its metallic and smoothness, composing the maps again.
/// </summary>
public class InGameUsageExample : Behaviour
{
    public Texture2D? Logo;
    public CompositeMap? DiffuseCompositeMap, ReflectionCompositeMap, Layout;
    /// <summary>
    /// Each is an index into the Layers of its own map, with -1 for none; the layout index decides
    /// whether the window shows hints or controls.
    /// </summary>
    public int SelectedLayoutLayer = -1, SelectedDiffuseLayer = -1, SelectedReflectionLayer = -1;
    /// <summary>Click state: 1 pressed, 2 released without a drag.</summary>
    public int NeedSelect;
    /// <summary>The window's rectangle, from the top left.</summary>
    public Rect EditorRect = new(5, 5, 180, 180);

    /// <summary>
    /// Kept in the same top-left coordinates as the mouse position that Update compares it with.
    /// </summary>
    private Vector2 _pressAt;

    protected override void Start()
    {
        // Edits go to copies, so the stored maps stay as authored.
        if (DiffuseCompositeMap != null) DiffuseCompositeMap = Copy(DiffuseCompositeMap);
        if (ReflectionCompositeMap != null) ReflectionCompositeMap = Copy(ReflectionCompositeMap);
        SelectedLayoutLayer = SelectedDiffuseLayer = -1;
    }

    private static CompositeMap Copy(CompositeMap source)
    {
        // The output texture is shared, not duplicated, so Render writes into the texture the
        // model's material already shows and the reference test in SelectAt still matches.
        var copy = new CompositeMap { name = source.name, OutputTexture = source.OutputTexture, OutputPath = source.OutputPath };
        foreach (var l in source.Layers)
            copy.Layers.Add(new CompositeMapLayer { Enabled = l.Enabled, Mask = l.Mask, MaskChannel = l.MaskChannel, InverseMask = l.InverseMask, Mul = l.Mul, Map = l.Map, LayerOperation = l.LayerOperation, WriteMask = l.WriteMask });
        return copy;
    }

    protected override void Update()
    {
        // Input counts y from the bottom but the window rectangle from the top: at height 1080, a
        // mouse y of 1000 becomes 80.
        var mouse = new Vector2(Input.mousePosition.X, Screen.height - Input.mousePosition.Y);
        if (!EditorRect.Contains(mouse))
        {
            // Moving more than one pixel from the press cancels the selection, so a drag that
            // rotates the view does not also pick a region.
            if (Input.GetMouseButtonDown(0)) { NeedSelect = 1; _pressAt = mouse; }
            else if (Input.GetMouseButton(0) && NeedSelect == 1 && Vector2.Distance(mouse, _pressAt) > 1f) NeedSelect = 0;
            if (Input.GetMouseButtonUp(0) && NeedSelect == 1) NeedSelect = 2;
        }
        if (NeedSelect == 2)
        {
            NeedSelect = 0;
            // Passes the unflipped position, since SelectAt expects pixels from the bottom left.
            SelectAt(Input.mousePosition.AsVector2());
        }
    }

    /// <summary>Picks the region under a screen point (pixels from the bottom left).</summary>
    public void SelectAt(Vector2 screenPoint)
    {
        // Cleared before the checks, so a click that fails any of them leaves nothing selected and
        // brings the hints back.
        SelectedLayoutLayer = SelectedDiffuseLayer = SelectedReflectionLayer = -1;
        var cam = Camera.main;
        if (cam == null || Layout?.OutputTexture == null || DiffuseCompositeMap?.OutputTexture == null) return;
        if (!Physics.Raycast(cam.ScreenPointToRay(screenPoint), out var hit, 1000f)) return;
        var renderer = hit.collider.GetComponent<MeshRenderer>();
        // Accepts a hit only when its material shows the diffuse map's output, compared by
        // reference.
        if (renderer == null || renderer.sharedMaterial == null || !ReferenceEquals(renderer.sharedMaterial.mainTexture, DiffuseCompositeMap.OutputTexture)) return;
        if (!TextureCoord(hit, out var uv)) return;
        var layout = Layout.OutputTexture;
        Color32 picked = layout.GetPixel((int)(uv.X * layout.width), (int)(uv.Y * layout.height));
        // The match is exact in whole bytes and the first equal layer wins, so layout colours must
        // differ after rounding to bytes.
        for (int i = 0; i < Layout.Layers.Count; i++)
            if (((Color32)Layout.Layers[i].Mul).Equals(picked)) { SelectedLayoutLayer = i; break; }
        if (SelectedLayoutLayer < 0) return;
        var mask = Layout.Layers[SelectedLayoutLayer].Mask;
        // Relies on both maps using the same mask object for a region; FindIndex gives -1 when
        // none does, and the window then omits that section.
        SelectedDiffuseLayer = DiffuseCompositeMap.Layers.FindIndex(l => ReferenceEquals(l.Mask, mask));
        if (ReflectionCompositeMap != null) SelectedReflectionLayer = ReflectionCompositeMap.Layers.FindIndex(l => ReferenceEquals(l.Mask, mask));
    }

    // The hit's texture coordinate, from the hit triangle of the object's mesh and the hit's barycentric weights.
    private static bool TextureCoord(RaycastHit hit, out Vector2 uv)
    {
        uv = default;
        var mesh = hit.collider.GetComponent<MeshFilter>()?.sharedMesh;
        if (mesh == null || hit.triangleIndex < 0) return false;
        var tris = mesh.triangles;
        var uvs = mesh.uv;
        // Each triangle takes three entries in the index list, so triangle 7 uses entries 21, 22
        // and 23.
        int t = hit.triangleIndex * 3;
        if (t + 2 >= tris.Length || uvs.Length != mesh.vertexCount) return false;
        var b = hit.barycentricCoordinate;
        // Weights of 0.5, 0.25 and 0.25 over corners (0, 0), (1, 0) and (0, 1) give (0.25, 0.25).
        uv = uvs[tris[t]] * b.X + uvs[tris[t + 1]] * b.Y + uvs[tris[t + 2]] * b.Z;
        return true;
    }

    protected override void OnGUI()
    {
        EditorRect = GUI.Window(0, EditorRect, OnEditorWindowGUI, "Editor");
        if (Logo != null) GUI.DrawTexture(new Rect(Screen.width - 138, Screen.height - 158, 128, 128), Logo);
        if (SelectedLayoutLayer >= 0 && Layout != null && Layout.Layers[SelectedLayoutLayer].Mask is { } m)
            GUI.DrawTexture(new Rect(Screen.width - 184, 4, 180, 180), m);
    }

    /// <summary>The window's content: hints, or the selected region's colour, metallic and smoothness.</summary>
    public void OnEditorWindowGUI(int id)
    {
        float x = 8f, y = 20f, w = EditorRect.width - 16f;
        if (SelectedLayoutLayer < 0)
        {
            GUI.Label(new Rect(x, y, w, 18), "Click on model to select texture region");
            GUI.Label(new Rect(x, y + 20, w, 18), "Drag - rotate");
            GUI.Label(new Rect(x, y + 40, w, 18), "Scroll - zoom");
            return;
        }
        if (SelectedDiffuseLayer >= 0 && DiffuseCompositeMap != null)
        {
            var layer = DiffuseCompositeMap.Layers[SelectedDiffuseLayer];
            GUI.Label(new Rect(x, y, w, 18), "Diffuse");
            y += 20f;
            var c = layer.Mul;
            // Each channel stops at 0 by itself, so holding the button down to black loses the
            // hue, and "+" then climbs back through grey.
            if (GUI.RepeatButton(new Rect(x, y, 20, 42), "-")) c = new Color(MathF.Max(0f, c.r - 0.01f), MathF.Max(0f, c.g - 0.01f), MathF.Max(0f, c.b - 0.01f), c.a);
            c.r = GUI.HorizontalSlider(new Rect(x + 24, y, w - 48, 12), c.r, 0f, 1f);
            c.g = GUI.HorizontalSlider(new Rect(x + 24, y + 15, w - 48, 12), c.g, 0f, 1f);
            c.b = GUI.HorizontalSlider(new Rect(x + 24, y + 30, w - 48, 12), c.b, 0f, 1f);
            if (GUI.RepeatButton(new Rect(x + w - 20, y, 20, 42), "+")) c = new Color(MathF.Min(1f, c.r + 0.01f), MathF.Min(1f, c.g + 0.01f), MathF.Min(1f, c.b + 0.01f), c.a);
            // Rendering composes every enabled layer again, so it runs only when a control has
            // changed the tint.
            if (c != layer.Mul) { layer.Mul = c; DiffuseCompositeMap.Render(); }
            y += 50f;
        }
        if (SelectedReflectionLayer >= 0 && ReflectionCompositeMap != null)
        {
            var layer = ReflectionCompositeMap.Layers[SelectedReflectionLayer];
            GUI.Label(new Rect(x, y, w, 18), "Metallic");
            float metal = GUI.HorizontalSlider(new Rect(x, y + 18, w, 12), layer.Mul.r, 0f, 1f);
            GUI.Label(new Rect(x, y + 34, w, 18), "Smoothness");
            float smooth = GUI.HorizontalSlider(new Rect(x, y + 52, w, 12), layer.Mul.a, 0f, 1f);
            // Metallic fills red, green and blue alike, which is why the slider reads red alone;
            // smoothness travels in alpha.
            var c = new Color(metal, metal, metal, smooth);
            if (c != layer.Mul) { layer.Mul = c; ReflectionCompositeMap.Render(); }
        }
    }
}
