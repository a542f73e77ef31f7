/*
 * Moves one transform property between two stored values, one step per frame. Toggling sets
 * inShowing, which picks both the target value and the speed, and every move then goes through
 * FreshItem, which reads nowValue, steps it towards targetValue and writes it back. Update repeats
 * that step each frame, so a toggle in mid-slide turns the item round from where it stands.
 * nowValue hides which property itemType selects, so its getter and setter must handle the same
 * cases.
 */
using Engine.UI;

/// <summary>
/// Slides a transform property (position, rotation or scale) towards a "show" or a "hide" value
/// at a fixed speed in real time.
/// </summary>
public class ToggleItem : Behaviour
{
    public enum ItemType { AnchoredPosition3D = 0, Position = 1, EulerAngle = 2, LocalPosition = 3, LocalEulerAngle = 4, LocalScale = 5 }

    private RectTransform? _tweenItemRectRoot;
    public Transform? tweenItemRoot;
    /// <summary>
    /// Also sets the unit of the stored values and speeds: degrees for the angle types, scale
    /// factors for LocalScale.
    /// </summary>
    public ItemType itemType = ItemType.AnchoredPosition3D;
    public Vector3 showValue, hideValue;
    /// <summary>Units per second towards the shown value.</summary>
    public float showSpeed = 500f;
    /// <summary>Units per second towards the hidden value; 0 or less means showSpeed.</summary>
    public float hideSpeed;
    public bool inShowing;
    /// <summary>
    /// Last value read or written through nowValue. The angle types read it back in place of the
    /// transform, with zero meaning that nothing is held yet.
    /// </summary>
    private Vector3 _cacheValue;

    public RectTransform? tweenItemRectRoot
    {
        get
        {
            // Looked up on first use and then kept; while none is found, each read tries again.
            if (_tweenItemRectRoot == null && tweenItemRoot != null) _tweenItemRectRoot = tweenItemRoot.GetComponent<RectTransform>();
            return _tweenItemRectRoot;
        }
    }

    public Vector3 targetValue => inShowing ? showValue : hideValue;
    public float targetSpeed => inShowing ? showSpeed : hideSpeed > 0f ? hideSpeed : showSpeed;

    public void Reset() => tweenItemRoot = transform;

    protected override void Update() => FreshItem(false);

    public void Toggle(bool flag) => Toggle(flag, false);
    /// <summary>
    /// Takes a step at once, in addition to the one Update makes; with withoutTween the item is
    /// already at its target on return.
    /// </summary>
    public void Toggle(bool flag, bool withoutTween) { inShowing = flag; FreshItem(withoutTween); }
    public void ToggleInverse() => ToggleInverse(false);
    public void ToggleInverse(bool withoutTween) { inShowing = !inShowing; FreshItem(withoutTween); }

    public static void Toggle(List<ToggleItem?>? items, bool flag, bool withoutTween) { if (items != null) foreach (var i in items) ToggleItemState(i, flag, withoutTween); }
    public static void Toggle(ToggleItem?[]? items, bool flag, bool withoutTween) { if (items != null) foreach (var i in items) ToggleItemState(i, flag, withoutTween); }

    public static void ToggleItemState(ToggleItem? item, bool flag, bool withoutTween)
    {
        if (item != null) item.Toggle(flag, withoutTween);
    }

    /// <summary>True once the item is within epsilonValue of its wanted value; false for a missing item.</summary>
    public static bool InActioning(ToggleItem? item, float epsilonValue)
        => item != null && Vector3.Distance(item.nowValue, item.targetValue) < epsilonValue;

    /// <summary>
    /// Captures the present pose as the shown end, in the unit of the current itemType.
    /// </summary>
    public void GetShowValue() => showValue = nowValue;
    public void GetHideValue() => hideValue = nowValue;
    public void SetToShowValue() { inShowing = true; FreshItem(true); }
    public void SetToHideValue() { inShowing = false; FreshItem(true); }

    /// <summary>Jumps (withoutTween) or moves one step towards the wanted value.</summary>
    public void FreshItem(bool withoutTween)
    {
        if (withoutTween) { nowValue = targetValue; return; }
        var now = nowValue;
        // Unscaled time keeps the slide going while the game's time scale is 0. At speed 500, a
        // 0.02 s frame allows a step of 10 units.
        nowValue = VectorUtil.MoveTowards(now, targetValue, targetSpeed * Time.unscaledDeltaTime);
    }

    /// <summary>The present value of the moved property.</summary>
    public Vector3 nowValue
    {
        get
        {
            if (tweenItemRoot == null) { _cacheValue = Vector3.Zero; return _cacheValue; }
            Vector3 v;
            switch (itemType)
            {
                // Without a RectTransform the local position stands in; the setter falls back the
                // same way, so reads and writes stay on one property.
                case ItemType.AnchoredPosition3D: v = tweenItemRectRoot != null ? tweenItemRectRoot.anchoredPosition3D : tweenItemRoot.localPosition; break;
                case ItemType.Position: v = tweenItemRoot.position; break;
                case ItemType.LocalPosition: v = tweenItemRoot.localPosition; break;
                case ItemType.LocalScale: v = tweenItemRoot.localScale; break;
                // Angles are kept from the last write so they stay continuous (370 stays 370, not 10).
                case ItemType.EulerAngle: v = _cacheValue != Vector3.Zero ? _cacheValue : tweenItemRoot.eulerAngles; break;
                case ItemType.LocalEulerAngle: v = _cacheValue != Vector3.Zero ? _cacheValue : tweenItemRoot.localEulerAngles; break;
                default: Debug.LogError("Unknow Type", gameObject); v = Vector3.Zero; break;
            }
            _cacheValue = v;
            return v;
        }
        set
        {
            // Stored before the write because an angle past 360 can't be read back from the
            // rotation. Sliding to 370, a step to 365 would return as 5, and the item would keep
            // turning without arriving.
            _cacheValue = value;
            if (tweenItemRoot == null) return;
            switch (itemType)
            {
                case ItemType.AnchoredPosition3D:
                    if (tweenItemRectRoot != null) tweenItemRectRoot.anchoredPosition3D = value; else tweenItemRoot.localPosition = value;
                    break;
                case ItemType.Position: tweenItemRoot.position = value; break;
                case ItemType.LocalPosition: tweenItemRoot.localPosition = value; break;
                case ItemType.LocalScale: tweenItemRoot.localScale = value; break;
                case ItemType.EulerAngle: tweenItemRoot.rotation = QuaternionUtil.Euler(value.X, value.Y, value.Z); break;
                case ItemType.LocalEulerAngle: tweenItemRoot.localRotation = QuaternionUtil.Euler(value.X, value.Y, value.Z); break;
                default: Debug.LogError("Unknow Type", gameObject); break;
            }
        }
    }
}
