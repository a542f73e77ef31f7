/*
 * Slides LayoutRoot sideways until the focus day's item sits offset_XX from the row's starting X.
 * Start fills in missing references, records that X and waits briefly; FreshPosition then either
 * turns the ScrollRect off or starts Glide. With AlwaysUpdatePosition set, Update also places the
 * row every frame, without easing. Both paths take the day from the saved day number through
 * FocusIndex and FocusX.
 */
using System.Collections;
using Engine.UI;

/// <summary>Scrolls the daily calendar's row so that the current day is in view.</summary>
public class DayLayoutMove : Behaviour
{
    public RectTransform? LayoutRoot;
    public DailyBonusControl? dailyBonusControl;
    public HorizontalLayoutGroup? horizontalLayoutGroup;
    public float offset_XX;
    /// <summary>Day items visible at once.</summary>
    public int showNumber = 5;
    public bool AlwaysUpdatePosition;
    /// <summary>
    /// The row's X as Start found it; Update measures from this fixed value, so its own moves never
    /// add up.
    /// </summary>
    public float LayoutRootX;

    protected override void Start()
    {
        if (dailyBonusControl == null) dailyBonusControl = GetComponent<DailyBonusControl>();
        if (horizontalLayoutGroup == null) horizontalLayoutGroup = GetComponentInChildren<HorizontalLayoutGroup>(true);
        if (LayoutRoot != null) LayoutRootX = LayoutRoot.anchoredPosition.X;
        StartCoroutine(Later(0.2f));
    }

    private IEnumerator Later(float seconds)
    {
        // Counts scaled game time, so the wait stands still while the time scale is zero.
        float end = Time.time + seconds;
        while (Time.time < end) yield return null;
        FreshPosition();
    }

    /// <summary>The day the row keeps in view: today, but never left of the middle of the visible days.</summary>
    public int FocusIndex => Math.Max(Math.Max(0, PlayerPrefs.GetInt(DailyBonusControl.DayNumber, 0)), showNumber / 2);

    private int Count => dailyBonusControl == null ? 0 : dailyBonusControl.dayList.Count;

    /// <summary>
    /// Needs a control with at least one day; both callers check Count first. An item at X 450 with
    /// left padding 50 gives 400.
    /// </summary>
    private float FocusX
    {
        get
        {
            var days = dailyBonusControl!.dayList;
            // Caps the index at the last item: with seven days, a FocusIndex of 9 picks index 6.
            var item = days[Math.Min(FocusIndex, days.Count - 1)];
            var rt = item == null ? null : item.GetComponent<RectTransform>();
            int left = horizontalLayoutGroup == null ? 0 : horizontalLayoutGroup.padding.left;
            return (rt == null ? 0f : rt.anchoredPosition.X) - left;
        }
    }

    /// <summary>Glides the row to the focus day, or switches scrolling off when every day fits.</summary>
    public void FreshPosition()
    {
        if (LayoutRoot == null || Count == 0) return;
        if (Count <= showNumber)
        {
            var scroll = GetComponentInChildren<ScrollRect>(true);
            if (scroll != null) scroll.enabled = false;
            return;
        }
        float target = offset_XX + LayoutRoot.anchoredPosition.X - FocusX;
        StartCoroutine(Glide(target));
    }

    private IEnumerator Glide(float target)
    {
        float timer = 0f;
        while (timer <= 1f && LayoutRoot != null)
        {
            timer += Time.deltaTime;
            var p = LayoutRoot.anchoredPosition;
            // Covers a growing share of the distance left: at timer 0.5 half the remainder, at 1
            // all of it.
            LayoutRoot.anchoredPosition = new Vector2(p.X + (target - p.X) * Math.Min(1f, timer), p.Y);
            yield return null;
        }
        if (LayoutRoot != null) LayoutRoot.anchoredPosition = new Vector2(target, LayoutRoot.anchoredPosition.Y);
    }

    protected override void Update()
    {
        if (!AlwaysUpdatePosition || LayoutRoot == null || Count == 0) return;
        LayoutRoot.anchoredPosition = new Vector2(offset_XX + LayoutRootX - FocusX, LayoutRoot.anchoredPosition.Y);
    }
}
