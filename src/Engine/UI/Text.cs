namespace Engine.UI;

/// <summary>
/// A label: a string laid out in its rect with a font size, alignment, line spacing, wrapping and
/// overflow, optional best fit, and colour tags (&lt;color=#rrggbb&gt;...&lt;/color&gt;, also &lt;b&gt;, &lt;i&gt; and
/// &lt;size&gt; which are stripped). Characters the font lacks show as boxes.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    [SerializeField] private string _text = "";
    [SerializeField] private Font? _font;
    [SerializeField] private int _fontSize = 14;
    [SerializeField] private FontStyle _fontStyle;
    [SerializeField] private TextAnchor _alignment = TextAnchor.UpperLeft;
    [SerializeField] private float _lineSpacing = 1f;
    [SerializeField] private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    [SerializeField] private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    [SerializeField] private bool _supportRichText = true;
    [SerializeField] private bool _resizeTextForBestFit;
    [SerializeField] private int _resizeTextMinSize = 10;
    [SerializeField] private int _resizeTextMaxSize = 40;

    /// <summary>The string shown.</summary>
    public virtual string text { get => _text; set { value ??= ""; if (_text == value) return; _text = value; SetAllDirty(); } }
    /// <summary>The font (default: the system sans font).</summary>
    public Font font { get => _font ?? Font.Default; set { _font = value; SetAllDirty(); } }
    /// <summary>Size in canvas units (default 14).</summary>
    public int fontSize { get => _fontSize; set { if (_fontSize == value) return; _fontSize = Math.Max(0, value); SetAllDirty(); } }
    /// <summary>Style (kept; drawn regular).</summary>
    public FontStyle fontStyle { get => _fontStyle; set { _fontStyle = value; SetAllDirty(); } }
    /// <summary>Placement of the text block in the rect (default upper left).</summary>
    public TextAnchor alignment { get => _alignment; set { if (_alignment == value) return; _alignment = value; SetVerticesDirty(); } }
    /// <summary>Line height multiplier (default 1).</summary>
    public float lineSpacing { get => _lineSpacing; set { _lineSpacing = value; SetAllDirty(); } }
    /// <summary>Wrap long lines or let them run out (default wrap).</summary>
    public HorizontalWrapMode horizontalOverflow { get => _horizontalOverflow; set { _horizontalOverflow = value; SetAllDirty(); } }
    /// <summary>Drop lines below the rect or let them run out (default truncate).</summary>
    public VerticalWrapMode verticalOverflow { get => _verticalOverflow; set { _verticalOverflow = value; SetAllDirty(); } }
    /// <summary>Whether tags are read (default true).</summary>
    public bool supportRichText { get => _supportRichText; set { _supportRichText = value; SetAllDirty(); } }
    /// <summary>Shrinks (or grows) the size between min and max so the text fits its rect.</summary>
    public bool resizeTextForBestFit { get => _resizeTextForBestFit; set { _resizeTextForBestFit = value; SetAllDirty(); } }
    /// <summary>Smallest best-fit size (default 10).</summary>
    public int resizeTextMinSize { get => _resizeTextMinSize; set { _resizeTextMinSize = value; SetAllDirty(); } }
    /// <summary>Largest best-fit size (default 40).</summary>
    public int resizeTextMaxSize { get => _resizeTextMaxSize; set { _resizeTextMaxSize = value; SetAllDirty(); } }
    /// <summary>Whether the text may be aligned by its geometry (kept for callers).</summary>
    public bool alignByGeometry;

    /// <summary>One laid-out character: local position of its top-left corner, size and colour.</summary>
    public struct GlyphPlacement
    {
        /// <summary>The character.</summary>
        public int codepoint;
        /// <summary>Left edge, local units.</summary>
        public float x;
        /// <summary>Top of the line, local units.</summary>
        public float top;
        /// <summary>Advance, local units.</summary>
        public float width;
        /// <summary>Font size, local units.</summary>
        public float size;
        /// <summary>Colour (tag colour or the text colour).</summary>
        public Color color;
        /// <summary>True when the font has no glyph and a box is drawn.</summary>
        public bool missing;
    }

    private struct Ch { public int cp; public Color color; public bool tinted; }

    private readonly List<Ch> _chars = new();
    private readonly List<GlyphPlacement> _glyphs = new();
    private readonly List<(int start, int end, float width)> _lines = new();
    private bool _layoutDirty = true;
    private Rect _layoutRect;
    private Color _layoutColor;
    private float _usedSize;
    private int _layoutFontVersion = -1;
    private Font? _layoutFont;

    /// <summary>The placed characters (local space), laid out on demand.</summary>
    public IReadOnlyList<GlyphPlacement> glyphs { get { EnsureLayout(); return _glyphs; } }

    /// <summary>The number of lines after wrapping and truncation.</summary>
    public int lineCount { get { EnsureLayout(); return _lines.Count; } }

    /// <summary>The font size actually used (after best fit).</summary>
    public float usedFontSize { get { EnsureLayout(); return _usedSize; } }

    /// <summary>Width of the laid-out block's widest line.</summary>
    public float renderedWidth { get { EnsureLayout(); float w = 0f; foreach (var l in _lines) w = MathF.Max(w, l.width); return w; } }

    /// <inheritdoc/>
    public override void SetVerticesDirty() { base.SetVerticesDirty(); _layoutDirty = true; }

    internal override bool colorInGeometry => true;

    internal void EnsureLayout()
    {
        var r = rectTransform.rect;
        var f = font;
        if (!_layoutDirty && r == _layoutRect && _layoutColor == color && _layoutFontVersion == f.metricsVersion && ReferenceEquals(f, _layoutFont)) return;
        _layoutDirty = false;
        _layoutFontVersion = f.metricsVersion;
        _layoutFont = f;
        _layoutRect = r;
        _layoutColor = color;
        Parse();
        float size = _fontSize;
        if (_resizeTextForBestFit)
        {
            int lo = Math.Max(1, _resizeTextMinSize), hi = Math.Max(lo, _resizeTextMaxSize);
            size = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                if (Fits(mid, r)) { size = mid; lo = mid + 1; } else hi = mid - 1;
            }
        }
        _usedSize = size;
        BreakLines(size, r.width, _horizontalOverflow == HorizontalWrapMode.Wrap);
        Place(size, r);
    }

    private void Parse()
    {
        _chars.Clear();
        var s = _text;
        Span<Color> stack = stackalloc Color[8];
        int depth = 0;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (_supportRichText && c == '<')
            {
                int close = s.IndexOf('>', i + 1);
                if (close > i && TryTag(s.AsSpan(i + 1, close - i - 1), stack, ref depth)) { i = close; continue; }
            }
            int cp = c;
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { cp = char.ConvertToUtf32(c, s[i + 1]); i++; }
            if (c == '\r') continue;
            _chars.Add(new Ch { cp = cp, color = depth > 0 ? stack[depth - 1] : default, tinted = depth > 0 });
        }
    }

    private static bool TryTag(ReadOnlySpan<char> tag, Span<Color> stack, ref int depth)
    {
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var v = tag[6..].Trim('"');
            if (!Color.TryParseHtml(v.ToString(), out var col)) return false;
            if (depth < stack.Length) stack[depth++] = col;
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { if (depth > 0) depth--; return true; }
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase) || tag.Equals("/b", StringComparison.OrdinalIgnoreCase)
            || tag.Equals("i", StringComparison.OrdinalIgnoreCase) || tag.Equals("/i", StringComparison.OrdinalIgnoreCase)
            || tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase) || tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
            return true;
        return false;
    }

    private float Advance(int cp, float size) => cp == '\n' ? 0f : font.GetAdvance(cp, size);

    private bool Fits(float size, Rect r)
    {
        BreakLines(size, r.width, _horizontalOverflow == HorizontalWrapMode.Wrap);
        float lh = font.LineHeight(size) * _lineSpacing;
        if (_lines.Count * lh > r.height + 0.01f) return false;
        if (_horizontalOverflow == HorizontalWrapMode.Overflow)
            foreach (var l in _lines) if (l.width > r.width + 0.01f) return false;
        if (_horizontalOverflow == HorizontalWrapMode.Wrap)
            foreach (var l in _lines) if (l.width > r.width + 0.01f) return false; // a word longer than the line
        return true;
    }

    // Greedy word wrap; a word longer than a line is broken where it overflows.
    private void BreakLines(float size, float maxWidth, bool wrap)
    {
        _lines.Clear();
        int lineStart = 0;
        float width = 0f;
        int lastSpace = -1;
        float widthAtSpace = 0f;
        for (int i = 0; i < _chars.Count; i++)
        {
            int cp = _chars[i].cp;
            if (cp == '\n') { _lines.Add((lineStart, i, width)); lineStart = i + 1; width = 0f; lastSpace = -1; continue; }
            float adv = Advance(cp, size);
            if (wrap && width + adv > maxWidth + 0.01f && i > lineStart && cp != ' ')
            {
                if (lastSpace >= lineStart)
                {
                    _lines.Add((lineStart, lastSpace, widthAtSpace));
                    lineStart = lastSpace + 1;
                    width = 0f;
                    for (int k = lineStart; k < i; k++) width += Advance(_chars[k].cp, size);
                }
                else
                {
                    _lines.Add((lineStart, i, width));
                    lineStart = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            if (cp == ' ') { lastSpace = i; widthAtSpace = width; }
            width += adv;
        }
        _lines.Add((lineStart, _chars.Count, width));
    }

    private void Place(float size, Rect r)
    {
        _glyphs.Clear();
        float lh = font.LineHeight(size) * _lineSpacing;
        int shown = _lines.Count;
        if (_verticalOverflow == VerticalWrapMode.Truncate)
        {
            shown = Math.Max(1, Math.Min(_lines.Count, (int)MathF.Floor((r.height + 0.01f) / lh)));
            if (shown < _lines.Count) _lines.RemoveRange(shown, _lines.Count - shown);
        }
        float blockH = shown * lh;
        int col = (int)_alignment % 3, row = (int)_alignment / 3;
        float top = row == 0 ? r.yMax : row == 1 ? r.center.Y + blockH * 0.5f : r.yMin + blockH;
        var baseColor = color;
        for (int li = 0; li < shown; li++)
        {
            var (start, end, width) = _lines[li];
            // Trailing spaces don't count for alignment.
            float w = width;
            for (int k = end - 1; k >= start && _chars[k].cp == ' '; k--) w -= Advance(' ', size);
            float x = col == 0 ? r.xMin : col == 1 ? r.center.X - w * 0.5f : r.xMax - w;
            float lineTop = top - li * lh;
            for (int k = start; k < end; k++)
            {
                var ch = _chars[k];
                float adv = Advance(ch.cp, size);
                if (ch.cp != ' ')
                    _glyphs.Add(new GlyphPlacement
                    {
                        codepoint = ch.cp, x = x, top = lineTop, width = adv, size = size,
                        color = ch.tinted ? new Color(ch.color.r, ch.color.g, ch.color.b, ch.color.a * baseColor.a) : baseColor,
                        missing = !font.HasCharacter(ch.cp),
                    });
                x += adv;
            }
        }
    }

    /// <inheritdoc/>
    protected internal override void OnPopulateMesh(VertexHelper vh) => vh.Clear();

    // ---- layout ----
    /// <inheritdoc/>
    public virtual void CalculateLayoutInputHorizontal() { }
    /// <inheritdoc/>
    public virtual void CalculateLayoutInputVertical() { }
    /// <summary>0.</summary>
    public virtual float minWidth => 0f;
    /// <summary>Width of the longest unwrapped line.</summary>
    public virtual float preferredWidth
    {
        get
        {
            Parse();
            float best = 0f, w = 0f;
            foreach (var c in _chars) { if (c.cp == '\n') { best = MathF.Max(best, w); w = 0f; } else w += Advance(c.cp, _fontSize); }
            _layoutDirty = true;
            return MathF.Max(best, w);
        }
    }
    /// <summary>-1.</summary>
    public virtual float flexibleWidth => -1f;
    /// <summary>0.</summary>
    public virtual float minHeight => 0f;
    /// <summary>Height of the text wrapped to the current width.</summary>
    public virtual float preferredHeight
    {
        get
        {
            Parse();
            BreakLines(_fontSize, rectTransform.rect.width, _horizontalOverflow == HorizontalWrapMode.Wrap);
            _layoutDirty = true;
            return _lines.Count * font.LineHeight(_fontSize) * _lineSpacing;
        }
    }
    /// <summary>-1.</summary>
    public virtual float flexibleHeight => -1f;
    /// <summary>0.</summary>
    public virtual int layoutPriority => 0;
}
