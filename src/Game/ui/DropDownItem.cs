/*
 * Builds, lays out and animates a list of choices whose state is a single string. Init copies the
 * choices, reuses or clones buttons for them, places them for the current direction, applies the
 * selection and folds the list. A tap on a created button runs OnElementToggle, which writes
 * Value; a real change raises ValueChangeEvent and refreshes label and ticks, and then the list
 * folds. itemButtons follows itemList by index, so after editing itemList run Init again before
 * relying on the buttons. The enumeration helpers turn values into names and go through the same
 * Init.
 */
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// A drop-down list: a select button showing the chosen text; tapping it unfolds a list of
/// element buttons on one of four sides, lifted above the other UI behind a full-screen mask.
/// The selection is a string; enumeration helpers choose enumeration values by name.
/// </summary>
public class DropDownItem : Behaviour
{
    public enum DropDownDirction { Up = 0, Down = 1, Left = 2, Right = 3 }

    /// <summary>Raised with the drop-down when its value changes.</summary>
    public class ItemValueChangeEvent : UIEvent<DropDownItem> { }

    public const string emptyValue = "";
    /// <summary>Seconds per unit of change of the fold tweens.</summary>
    public const float foldTweenTime = 0.5f;

    public bool alignElementWithContent = true;
    public bool AutoInit;
    public float autoInitDelayTime;
    /// <summary>
    /// True from the moment folding starts, not when the tween ends, so a toggle during the
    /// animation reverses it.
    /// </summary>
    public bool foldFlag = true;
    /// <summary>
    /// UpdateSizeInfo overwrites this to flatten the list along its direction: y is 0 for Up and
    /// Down, x is 0 for Left and Right.
    /// </summary>
    public Vector3 foldScale = new(1f, 0f, 1f);
    public Vector3 unfoldScale = Vector3.One;
    public DropDownDirction direction = DropDownDirction.Down;
    public Vector3 foldArrowRotation = new(0f, 0f, 90f);
    public Vector3 unfoldArrowRotation = Vector3.Zero;
    public RectTransform? foldArrowFlag;
    public DropDownItemElement? selectValue;
    public DropDownItemElement? itemPrefab;
    public RectTransform? itemButtonRoot;
    public RectTransform? menuBgMask;
    [SerializeField] private Transform? _menuRoot;
    /// <summary>
    /// Position of the first button; interval is the step from one button to the next.
    /// UpdateSizeInfo recomputes both.
    /// </summary>
    public Vector3 offset;
    public Vector3 interval;
    public List<string> itemList = new();
    public List<DropDownItemElement> itemButtons = new();
    public ItemValueChangeEvent ValueChangeEvent = new();
    private Canvas? _rootCanvas;
    /// <summary>
    /// A negative index means SetSortOrder has not yet recorded the resting place.
    /// </summary>
    public int oldSiblingIndex = -1;
    public Transform? oldParent;
    [SerializeField] private string _value = emptyValue;

    /// <summary>The part lifted to the top while open (this object when unset).</summary>
    public Transform menuRoot { get => _menuRoot != null ? _menuRoot : transform; set => _menuRoot = value; }

    /// <summary>The canvas the list is lifted into.</summary>
    public Canvas? rootCanvas
    {
        // Climbs to the topmost ancestor and takes its canvas, or else the first one found below
        // it. A found canvas is cached, so moving this object under another root later does not
        // change the result; a failed search is repeated on the next read.
        get
        {
            if (_rootCanvas == null)
            {
                var top = transform;
                while (top.parent != null) top = top.parent;
                _rootCanvas = top.GetComponent<Canvas>();
                if (_rootCanvas == null) _rootCanvas = top.GetComponentInChildren<Canvas>();
            }
            return _rootCanvas;
        }
    }

    /// <summary>The selection; writing a choice not in the list logs an error and selects "".</summary>
    public string Value
    {
        get => _value;
        set
        {
            // The comparison uses the checked value, so an unknown choice written while the
            // selection is already emptyValue logs an error but raises no event.
            string v = CheckTargetSelect(value);
            if (v == _value) return;
            _value = v;
            // Listeners run before the label and ticks are refreshed: they read the new Value,
            // while the select button still shows the old text.
            ValueChangeEvent.Invoke(this);
            UpdateSelectText();
        }
    }

    protected override void Start()
    {
        // The object may be destroyed during the delay, hence the check inside the callback.
        if (AutoInit) Tweens.DelayedCall(autoInitDelayTime, () => { if (this != null) Init(); }, true);
    }

    /// <summary>Rebuilds with the current list, keeping the value when it is a choice.</summary>
    public void Init() => Init(itemList, itemList.Contains(_value) ? _value : itemList.Count > 0 ? itemList[0] : emptyValue);

    public void Init(string selectItem) => Init(itemList, selectItem);

    /// <summary>Builds the element buttons for the choices and selects selectItem; ends folded.</summary>
    public void Init(List<string> targetList, string selectItem)
    {
        // The copy keeps later edits of the caller's list out of this one, and lets several
        // drop-downs be filled from one list. Null counts as no choices.
        itemList = targetList == null ? new List<string>() : new List<string>(targetList);
        if (itemPrefab != null) itemPrefab.gameObject.SetActive(false);
        if (itemButtons.Count != itemList.Count)
        {
            // Destroyed entries go first, because the loop below reads gameObject from each
            // surplus button.
            itemButtons.RemoveAll(b => b == null);
            // Runs backwards so that RemoveAt does not shift entries still to be visited: with 5
            // buttons and 3 choices it removes index 4, then 3.
            for (int i = itemButtons.Count - 1; i >= itemList.Count; i--)
            {
                Destroy(itemButtons[i].gameObject);
                itemButtons.RemoveAt(i);
            }
        }
        for (int i = 0; i < itemList.Count; i++)
        {
            if (i >= itemButtons.Count)
            {
                // Without a template or root no more buttons can be made; the remaining choices
                // get none but can still be selected through Value.
                if (itemPrefab == null || itemButtonRoot == null) break;
                var clone = Instantiate(itemPrefab, itemButtonRoot.transform, false);
                clone.SetToggleWithoutEvent(false);
                clone.transform.localScale = itemPrefab.transform.localScale;
                var e = clone;
                var btn = clone.GetComponent<Button>();
                // Attached once, when the button is created. OnElementToggle reads the label at
                // the time of the tap, so a reused button selects its new choice without a new
                // listener.
                if (btn != null) btn.onClick.AddListener(() => { OnElementToggle(e); ToggleFold(true); });
                itemButtons.Add(clone);
            }
            itemButtons[i].text = itemList[i];
        }
        CheckAlignElementSize();
        // Must follow the button loop, since the list length comes from itemButtons.Count, and
        // precede the scaling below, since it may change foldScale.
        UpdateSizeInfo(direction);
        if (itemButtonRoot != null)
        {
            // A tween still running would overwrite the scale set on the next line.
            Tweens.Kill(itemButtonRoot.transform);
            itemButtonRoot.transform.localScale = foldFlag ? foldScale : unfoldScale;
        }
        // Storing the value first makes the setter see no change, so a valid selection raises no
        // event. With choices A and B, "B" is silent, while "X" logs an error, falls back to
        // emptyValue and raises the event.
        _value = selectItem ?? emptyValue;
        Value = _value;
        // Needed because the setter returns before its own refresh when the value is unchanged.
        UpdateSelectText();
        ToggleFold(true);
    }

    public void ToggleFold() => ToggleFold(!foldFlag);

    /// <summary>Folds (true) or unfolds (false) the list with tweens.</summary>
    public void ToggleFold(bool flag)
    {
        CheckAlignElementSize();
        // The menu's place in the hierarchy changes at once, before the tweens start, in both
        // directions.
        SetSortOrder(!flag);
        foldFlag = flag;
        if (itemButtonRoot != null)
        {
            var tr = itemButtonRoot.transform;
            var target = flag ? foldScale : unfoldScale;
            Tweens.Kill(tr);
            // Time is proportional to the distance left, which keeps the speed constant when a
            // fold is interrupted: from scale 0 to 1 takes 0.5 s, from halfway 0.25 s.
            tr.DOScale(target, foldTweenTime * Vector3.Distance(tr.localScale, target));
            var group = itemButtonRoot.GetComponent<CanvasGroup>();
            if (group != null)
            {
                float a = flag ? 0f : 1f;
                Tweens.Kill(group);
                group.DOFade(a, foldTweenTime * MathF.Abs(group.alpha - a));
            }
        }
        if (foldArrowFlag != null)
        {
            var tr = foldArrowFlag.transform;
            var target = flag ? foldArrowRotation : unfoldArrowRotation;
            float span = Vector3.Distance(foldArrowRotation, unfoldArrowRotation);
            // Both angles are wrapped around zero first, so that 270 and -90 degrees count as the
            // same rotation.
            float now = Vector3.Distance(WrapEuler(tr.localEulerAngles), WrapEuler(target));
            Tweens.Kill(tr);
            // Dividing by the full turn makes the arrow keep pace with the list: 45 of 90 degrees
            // left gives 0.25 s. Equal fold and unfold rotations give a span of 0 and a duration
            // of 0 instead of a division by zero.
            tr.DOLocalRotate(target, span > 0f ? foldTweenTime * now / span : 0f, RotateMode.Fast);
        }
    }

    private static Vector3 WrapEuler(Vector3 e) => new(Mathf.DeltaAngle(0f, e.X), Mathf.DeltaAngle(0f, e.Y), Mathf.DeltaAngle(0f, e.Z));

    /// <summary>The action of an element button: only it is on, and the value becomes its choice ("" when it is none).</summary>
    public void OnElementToggle(DropDownItemElement clickItem)
    {
        string chosen = emptyValue;
        foreach (var b in itemButtons)
        {
            if (b == null) continue;
            bool me = ReferenceEquals(b, clickItem);
            b.SetToggleWithoutEvent(me);
            if (me) chosen = b.text;
        }
        // If the choice is already selected, the setter returns early and the ticks set above
        // stand; otherwise UpdateSelectText sets them again by label.
        Value = chosen;
    }

    public void UpdateSizeInfo() => UpdateSizeInfo(direction);

    /// <summary>Lays the list out for a direction.</summary>
    public void UpdateSizeInfo(DropDownDirction targetDirection)
    {
        // Stored even when the layout below is skipped, because CheckAlignElementSize also reads
        // it.
        direction = targetDirection;
        if (selectValue == null || itemPrefab == null || itemButtonRoot == null) return;
        var sel = selectValue.size;
        var tpl = itemPrefab.size;
        offset = new Vector3(sel.X, sel.Y, 0f);
        interval = new Vector3(tpl.X, tpl.Y, 0f);
        Vector2 rootAnchor, elemAnchor;
        switch (direction)
        {
            // In each case anchor and pivot sit on the edge where the list starts, so it grows
            // away from that edge and folds back towards it.
            case DropDownDirction.Up: offset = new(0, sel.Y, 0); interval = new(0, tpl.Y, 0); foldScale = new(1, 0, 1); rootAnchor = elemAnchor = new(0.5f, 0f); break;
            case DropDownDirction.Down: offset = new(0, -sel.Y, 0); interval = new(0, -tpl.Y, 0); foldScale = new(1, 0, 1); rootAnchor = elemAnchor = new(0.5f, 1f); break;
            case DropDownDirction.Left: offset = new(-sel.X, 0, 0); interval = new(-tpl.X, 0, 0); foldScale = new(0, 1, 1); rootAnchor = elemAnchor = new(1f, 0.5f); break;
            case DropDownDirction.Right: offset = new(sel.X, 0, 0); interval = new(tpl.X, 0, 0); foldScale = new(0, 1, 1); rootAnchor = elemAnchor = new(0f, 0.5f); break;
            default: return;
        }
        // For Down with a select button 40 high, a template 30 high and 3 buttons, the span is -40
        // - 90 = -130, so the root is 130 high and the buttons sit at -40, -70 and -100.
        var span = offset + interval * itemButtons.Count;
        bool vertical = direction is DropDownDirction.Up or DropDownDirction.Down;
        itemButtonRoot.SetSizeWithCurrentAnchors(vertical ? Axis.Vertical : Axis.Horizontal, MathF.Abs(vertical ? span.Y : span.X));
        SetAnchorAndPivot(itemButtonRoot, new Vector3(rootAnchor, 0f));
        itemButtonRoot.anchoredPosition3D = Vector3.Zero;
        SetAnchorAndPivot(itemPrefab.elementRect, new Vector3(elemAnchor, 0f));
        itemPrefab.elementRect.anchoredPosition3D = Vector3.Zero;
        for (int i = 0; i < itemButtons.Count; i++)
        {
            var b = itemButtons[i];
            // A destroyed button is skipped but still takes up its slot, since positions come from
            // the index.
            if (b == null) continue;
            SetAnchorAndPivot(b.elementRect, new Vector3(elemAnchor, 0f));
            b.elementRect.anchoredPosition3D = offset + interval * i;
            b.gameObject.SetActive(true);
        }
    }

    /// <summary>The value when it is a choice; otherwise an error and "".</summary>
    public string CheckTargetSelect(string? value)
    {
        // The match is exact and case-sensitive, and null is rejected.
        if (value != null && itemList.Contains(value)) return value;
        Debug.LogError(name + " didn't have a selection of Value(" + value + ")", this);
        return emptyValue;
    }

    /// <summary>The select button shows the value; the matching elements are on.</summary>
    public void UpdateSelectText()
    {
        if (selectValue != null) selectValue.text = _value;
        // Ticks are matched by label, so choices with the same text are ticked together.
        foreach (var b in itemButtons) if (b != null) b.SetToggleWithoutEvent(b.Equals(_value));
    }

    /// <summary>Gives the list root, the template and the elements the select button's cross-axis size.</summary>
    public void CheckAlignElementSize()
    {
        if (!alignElementWithContent || selectValue == null) return;
        // A vertical list takes the select button's width, a horizontal one its height;
        // UpdateSizeInfo sets the root's length along the other axis.
        bool vertical = direction is DropDownDirction.Up or DropDownDirction.Down;
        var axis = vertical ? Axis.Horizontal : Axis.Vertical;
        float cross = vertical ? selectValue.size.X : selectValue.size.Y;
        if (itemButtonRoot != null) itemButtonRoot.SetSizeWithCurrentAnchors(axis, cross);
        if (itemPrefab != null) itemPrefab.elementRect.SetSizeWithCurrentAnchors(axis, cross);
        foreach (var b in itemButtons) if (b != null) b.elementRect.SetSizeWithCurrentAnchors(axis, cross);
    }

    /// <summary>Lifts the menu above all UI with the mask just behind it (true), or puts both back (false).</summary>
    public void SetSortOrder(bool topFlag)
    {
        // Recorded on the first call only, before anything is moved; a later reading could give
        // the lifted position.
        if (oldSiblingIndex < 0)
        {
            oldSiblingIndex = transform.GetSiblingIndex();
            oldParent = menuBgMask != null && transform.parent == menuBgMask.transform ? transform.parent : transform;
        }
        // Without a mask the menu is not lifted either.
        if (menuBgMask == null) return;
        menuBgMask.gameObject.SetActive(topFlag);
        var canvas = rootCanvas;
        if (topFlag && canvas != null)
        {
            menuBgMask.transform.SetParent(canvas.transform, true);
            menuBgMask.transform.SetAsLastSibling();
            // The menu goes last, after the mask, because later siblings are drawn on top; in the
            // reverse order the mask would cover the menu. A canvas that is itself the menu root
            // cannot become its own child.
            if (menuRoot != canvas.transform) { menuRoot.SetParent(canvas.transform, true); menuRoot.SetAsLastSibling(); }
        }
        else if (!topFlag)
        {
            menuBgMask.transform.SetParent(transform, true);
            menuBgMask.transform.SetAsFirstSibling();
            if (menuRoot != transform && oldParent != null) { menuRoot.SetParent(oldParent, true); menuRoot.SetSiblingIndex(oldSiblingIndex); }
        }
        // Done after the parent change, which keeps the world position and so alters the offsets.
        // Full anchors with zero offsets stretch the mask over its current parent.
        menuBgMask.anchorMin = Vector2.Zero;
        menuBgMask.anchorMax = Vector2.One;
        menuBgMask.offsetMin = menuBgMask.offsetMax = Vector2.Zero;
        menuBgMask.anchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets the anchor minimum, maximum and pivot to the vector's x and y.</summary>
    public static void SetAnchorAndPivot(RectTransform rt, Vector3 v)
    {
        // Equal minimum and maximum anchors form a point, so the rect's size does not follow its
        // parent's. The vector's z is ignored.
        var p = new Vector2(v.X, v.Y);
        rt.anchorMin = p; rt.anchorMax = p; rt.pivot = p;
    }

    // ---- enumeration helpers ----

    public static List<string> GetEnumStringList<T>() where T : struct, Enum => new(Enum.GetNames<T>());

    /// <summary>
    /// Throws when the selection is not a name of T, as after a fallback to emptyValue;
    /// TryGetEnumValue logs and returns false instead. Numeric text also parses, even when no
    /// member has that number.
    /// </summary>
    public T GetEnumValue<T>() where T : struct, Enum => Enum.Parse<T>(_value);

    public bool TryGetEnumValue<T>(out T target) where T : struct, Enum
    {
        try
        {
            target = Enum.Parse<T>(_value);
            return true;
        }
        catch (Exception e)
        {
            Debug.LogError("Parse Value(" + _value + ") to  EnumType(" + typeof(T).Name + ") Exception :" + e.Message, gameObject);
            target = default;
            return false;
        }
    }

    /// <summary>
    /// The selection is matched by name, so a value without a defined name turns into digits, is
    /// not found in the list and ends as emptyValue with an error.
    /// </summary>
    public void Init<T>(T selectItem) where T : struct, Enum => Init(GetEnumStringList<T>(), selectItem.ToString());

    public static void Init<T>(T selectItem, params DropDownItem?[] items) where T : struct, Enum
        => Init(GetEnumStringList<T>(), selectItem.ToString(), items);

    /// <summary>
    /// Choices are kept as their ToString text, so elements with equal text cannot be told apart
    /// afterwards.
    /// </summary>
    public static void Init<T>(List<T> targetList, T selectItem, params DropDownItem?[] items)
        => Init(targetList.ConvertAll(x => x?.ToString() ?? ""), selectItem?.ToString() ?? "", items);

    public static void Init(List<string> targetList, string selectItem, params DropDownItem?[] items)
    {
        if (items == null) return;
        for (int i = 0; i < items.Length; i++)
        {
            // A null entry is logged with its index and skipped; the others are still set up.
            if (items[i] == null) { Debug.LogError("Init items Null Element Item At Index " + i + " -> " + Time.realtimeSinceStartup); continue; }
            items[i]!.Init(targetList, selectItem);
        }
    }

    /// <summary>
    /// The listener receives the drop-down that changed, so one handler can serve several and read
    /// Value from its argument.
    /// </summary>
    public static void AddListener(Action<DropDownItem> listener, params DropDownItem?[] items)
    {
        if (items == null) return;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i] == null) { Debug.LogError("AddListener items Null Element Item At Index " + i + " -> " + Time.realtimeSinceStartup); continue; }
            items[i]!.ValueChangeEvent.AddListener(listener);
        }
    }
}
