/*
 * Runs the UI in two steps a frame: Run calls UpdateCanvases in the LateUpdate phase and Draw in
 * the Render phase. UpdateCanvases sizes the root canvases, then alternates RebuildDirty and Walk,
 * because a walk can find layout groups whose size or children changed and mark them through
 * MarkLayout. Walk sorts the canvases into batches and Visit descends each one, passing alpha,
 * clip and raycast flags down by value and appending to drawList. Raycast reads that list
 * backwards, so hits reflect the last walk and UpdateCanvases must have run first.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Keeps the UI up to date: fits root canvases to the screen, rebuilds dirty layouts, moves rects
/// after their parents changed, and builds the frame's draw list (hierarchy order per canvas,
/// canvases by sort order) that drawing and pointer raycasts share. Runs headless too.
/// </summary>
public sealed partial class UISystem : IEngineSystem
{
    private readonly List<Canvas> _canvases = new();
    /// <summary>
    /// Topmost rects of the layouts waiting for a rebuild; being a set, it holds a root once
    /// however many of its children were marked.
    /// </summary>
    private readonly HashSet<RectTransform> _dirtyLayouts = new();
    private readonly List<RectTransform> _dirtyScratch = new();
    private readonly List<(Canvas canvas, int order, int seq)> _batches = new();
    /// <summary>
    /// Back-to-front order: a later item lies over an earlier one. Walk clears and refills it.
    /// </summary>
    internal readonly List<DrawItem> drawList = new(1024);
    internal readonly Dictionary<string, Sprite> spriteCache = new();
    /// <summary>
    /// While true, MarkLayout ignores requests, so the rect changes a rebuild makes itself do not
    /// queue another one.
    /// </summary>
    private bool _rebuilding;
    private bool _fontReady;
    private int _seq;

    /// <summary>How many layout rebuilds ran (for checks that layout runs only when dirty).</summary>
    public int layoutRebuildCount { get; private set; }

    /// <summary>One graphic to draw, with what it inherits from above.</summary>
    internal struct DrawItem
    {
        public Graphic graphic;
        public float alpha;
        /// <summary>
        /// Meaningful only when clipped is true; otherwise it is the default rect and must not be
        /// tested against.
        /// </summary>
        public Rect clip;
        public bool clipped;
        public bool blocksRaycasts;
        public bool raycastable;
        public int sortOrder;
    }

    /// <summary>The UI system of the running engine.</summary>
    public static UISystem Current => Runtime.Current.GetSystem<UISystem>();

    /// <summary>Registers the system with the running engine.</summary>
    public UISystem()
    {
        Runtime.Current.RegisterPhase(this, FrameOrder.UILayout);
        Runtime.Current.RegisterPhase(this, FrameOrder.RenderUI);
    }

    /// <summary>
    /// The position in this list breaks ties between equal sorting orders, so a canvas that is
    /// removed and registered again goes behind its equals in the list and ends up on top of them.
    /// </summary>
    internal void Register(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); _ = EventSystem.current; }
    internal void Unregister(Canvas c) => _canvases.Remove(c);

    /// <inheritdoc/>
    public void Run(FramePhase phase, float dt)
    {
        if (phase == FramePhase.LateUpdate) UpdateCanvases();
        else if (phase == FramePhase.Render) Draw();
    }

    internal void MarkLayout(RectTransform rect)
    {
        if (_rebuilding) return;
        var root = rect;
        // Climbs while the parent has an active layout group and stops at the first that has none.
        // For a label in a row group inside a column group, the column is marked, since a new
        // label size can move everything in both.
        for (var p = rect.parentRect; p != null; p = p.parentRect)
        {
            var g = p.layoutGroup;
            if (g == null || !g.isActiveAndEnabled) break;
            root = p;
        }
        // Nothing lays this rect out: no group above it, none on it and no controller, so there is
        // nothing to rebuild.
        if (ReferenceEquals(root, rect) && rect.layoutGroup == null && !LayoutRebuilder.HasController(rect)) return;
        _dirtyLayouts.Add(root);
    }

    internal void RebuildLayout(RectTransform root)
    {
        if (root == null || !root.gameObject.activeInHierarchy) return;
        // The earlier value is put back rather than false, so a nested call does not lift the
        // guard while the outer rebuild is still running.
        bool was = _rebuilding;
        _rebuilding = true;
        try
        {
            layoutRebuildCount++;
            // Axis 0 is measured and set before axis 1 is measured, so heights can depend on the
            // final widths. Keep this order.
            LayoutRebuilder.CalculateInput(root, 0);
            LayoutRebuilder.SetLayout(root, 0);
            LayoutRebuilder.CalculateInput(root, 1);
            LayoutRebuilder.SetLayout(root, 1);
        }
        finally { _rebuilding = was; }
    }

    /// <summary>Fits canvases, runs dirty layouts, moves rects and rebuilds the draw list.</summary>
    public void UpdateCanvases()
    {
        // With a window, measure with the real font from the first layout on.
        if (!_fontReady && GpuContext.Available) { _fontReady = true; Font.Default.EnsureLoaded(); }
        float w = Math.Max(1, Screen.width), h = Math.Max(1, Screen.height);
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c == null || !c.isActiveAndEnabled || c.renderMode == RenderMode.WorldSpace || !c.isRootCanvas) continue;
            var scaler = c.gameObject.GetComponent<CanvasScaler>();
            if (scaler != null && scaler.enabled) { c.scaleFactor = scaler.ComputeScale(w, h); c.referencePixelsPerUnit = scaler.referencePixelsPerUnit; }
            float s = c.scaleFactor > 0f ? c.scaleFactor : 1f;
            var rt = c.gameObject.GetComponent<RectTransform>();
            if (rt != null) rt.SetAsScreenRoot(w, h, s);
        }
        // Walk may mark more layouts, which need another rebuild and a fresh draw list. Three
        // passes cap the work for layouts that keep changing; what is still dirty then stays in
        // the set for the next call.
        for (int pass = 0; pass < 3; pass++)
        {
            RebuildDirty();
            Walk();
            if (_dirtyLayouts.Count == 0) break;
        }
    }

    private void RebuildDirty()
    {
        if (_dirtyLayouts.Count == 0) return;
        _dirtyScratch.Clear();
        // Works on a copy, with the set emptied first, because changing a HashSet while
        // enumerating it throws, and marks made afterwards must survive for the next pass.
        foreach (var r in _dirtyLayouts) _dirtyScratch.Add(r);
        _dirtyLayouts.Clear();
        foreach (var r in _dirtyScratch) if (r != null) RebuildLayout(r);
        _dirtyScratch.Clear();
    }

    /// <summary>
    /// List.Sort is not stable, so the list index decides between equal orders. Orders 0, 5, 0 at
    /// indexes 0, 1, 2 come out as indexes 0, 2, 1.
    /// </summary>
    private static readonly Comparison<(Canvas canvas, int order, int seq)> BatchOrder =
        static (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.seq.CompareTo(b.seq);

    private void Walk()
    {
        drawList.Clear();
        _batches.Clear();
        _seq = 0;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c == null || !c.isActiveAndEnabled) continue;
            // A nested canvas without its own sorting gets no batch; Visit reaches it as part of
            // the batch above it.
            if (!c.isRootCanvas && !c.overrideSorting) continue;
            // World-space canvases need a camera projection to draw and hit; until one exists they stay out.
            if (c.rootCanvas.renderMode == RenderMode.WorldSpace) continue;
            _batches.Add((c, c.effectiveSortingOrder, i));
        }
        _batches.Sort(BatchOrder);
        foreach (var (canvas, order, _) in _batches)
        {
            var rt = canvas.gameObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            // What the canvas inherits from above (nested canvases with their own order).
            float alpha = 1f; bool blocks = true;
            Rect clip = default; bool clipped = false;
            // A nested batch does not start from its parents' Visit, so their group alpha, raycast
            // blocking and masks are gathered here by looking upwards.
            if (!canvas.isRootCanvas)
            {
                alpha = CanvasGroup.AlphaAt(canvas.transform.parent!, out _, out blocks);
                for (var p = rt.parentRect; p != null; p = p.parentRect) Clip(p, ref clip, ref clipped);
            }
            bool rayOk = RaycasterAllows(canvas);
            Visit(rt, alpha, blocks, clip, clipped, order, rayOk, true);
        }
    }

    /// <summary>
    /// A canvas without a raycaster accepts raycasts; only a disabled one turns them off. The
    /// answer holds for the whole batch.
    /// </summary>
    private static bool RaycasterAllows(Canvas c)
    {
        var gr = c.gameObject.GetComponent<GraphicRaycaster>();
        return gr == null || gr.enabled;
    }

    /// <summary>
    /// Narrows clip to its overlap with this rect's active mask, a rect mask taking precedence over
    /// a mask. Without overlap the size would turn negative: x 0..100 against 150..200 gives 100 -
    /// 150 = -50, which is set to 0.
    /// </summary>
    private static void Clip(RectTransform rt, ref Rect clip, ref bool clipped)
    {
        Rect? r = null;
        if (rt.rectMask != null && rt.rectMask.isActiveAndEnabled) r = rt.rectMask.screenRect;
        else if (rt.mask != null && rt.mask.isActiveAndEnabled) r = rt.mask.screenRect;
        if (r is not { } m) return;
        if (!clipped) { clip = m; clipped = true; return; }
        clip = Rect.MinMaxRect(MathF.Max(clip.xMin, m.xMin), MathF.Max(clip.yMin, m.yMin), MathF.Min(clip.xMax, m.xMax), MathF.Min(clip.yMax, m.yMax));
        if (clip.width < 0f) clip.width = 0f;
        if (clip.height < 0f) clip.height = 0f;
    }

    private void Visit(RectTransform rt, float alpha, bool blocks, Rect clip, bool clipped, int order, bool rayOk, bool isBatchRoot)
    {
        var go = rt.gameObject;
        if (!go.activeSelf) return;
        if (!isBatchRoot && rt.canvas != null && rt.canvas.isActiveAndEnabled && rt.canvas.overrideSorting) return; // its own batch
        // Parents are reapplied before their children, which depend on them. A root canvas is left
        // out because SetAsScreenRoot has already placed it.
        if (!isBatchRoot || !rt.canvas!.isRootCanvas) rt.Reapply();
        if (rt.layoutGroup != null && rt.layoutGroup.isActiveAndEnabled)
        {
            var size = rt.rect.size;
            // Catches changes nobody reported through MarkLayout. The size is stored at once, so
            // the next walk does not mark the same size again.
            if (size != rt.lastLayoutSize || rt.layoutGroup.ComputeChildSignature() != rt.layoutGroup.childSignature)
            {
                rt.lastLayoutSize = size;
                MarkLayout(rt);
            }
        }
        var g = rt.canvasGroup;
        if (g != null && g.isActiveAndEnabled)
        {
            // Group alphas multiply: 0.5 inside 0.5 gives 0.25, or 0.5 if the inner group ignores
            // its parents. Blocking needs every group to agree, unless parents are ignored.
            alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
            blocks = (g.ignoreParentGroups || blocks) && g.blocksRaycasts;
        }
        var gr = rt.graphic;
        // A hidden mask graphic stays in the list with alpha 0; Raycast does not look at alpha, so
        // it can still be hit.
        bool hideSelf = rt.mask != null && rt.mask.isActiveAndEnabled && !rt.mask.showMaskGraphic;
        if (gr != null && gr.isActiveAndEnabled)
        {
            // Numbered across all batches of the walk, parent before children, so a higher depth
            // lies further on top.
            gr.depth = _seq++;
            drawList.Add(new DrawItem
            {
                graphic = gr, alpha = hideSelf ? 0f : alpha, clip = clip, clipped = clipped,
                blocksRaycasts = blocks, raycastable = rayOk, sortOrder = order,
            });
        }
        // Comes after the rect's own graphic was added, so a mask cuts its children but not
        // itself.
        Clip(rt, ref clip, ref clipped);
        var tr = rt.transform;
        for (int i = 0; i < tr.childCount; i++)
        {
            var child = tr.GetChild(i);
            var crt = child.gameObject.GetComponent<RectTransform>();
            // A child without a RectTransform is skipped together with everything below it.
            if (crt != null) Visit(crt, alpha, blocks, clip, clipped, order, rayOk, false);
        }
    }

    /// <summary>Fills <paramref name="results"/> with the graphics under <paramref name="screenPoint"/>, top-most first.</summary>
    public void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            var it = drawList[i];
            var g = it.graphic;
            // Null and active state are checked again because the graphic may have changed since
            // the list was built.
            if (g == null || !it.raycastable || !it.blocksRaycasts || !g.raycastTarget || !g.isActiveAndEnabled) continue;
            if (it.clipped && !it.clip.Contains(screenPoint)) continue;
            if (!g.Raycast(screenPoint)) continue;
            results.Add(new RaycastResult
            {
                gameObject = g.gameObject, graphic = g, screenPosition = screenPoint, depth = g.depth,
                sortingOrder = it.sortOrder, index = results.Count,
            });
        }
    }

    /// <summary>Number of graphics in the current draw list.</summary>
    public int drawnGraphicCount => drawList.Count;
}
