/*
 * Builds tweens for UI objects by handing TweenManager.Make a getter, a setter, an end value and
 * the plugin that does the arithmetic for that value's type. Make also activates the tween, so
 * callers need no separate start call and can chain settings on the result. The closures work on
 * the live property, so a write always lands on the element's current state. Punch and shake go
 * through ShortcutExtensions, which works in Vector3: Z is fed in as 0 and dropped on write.
 */
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Tween shortcuts on UI elements: anchored positions, sizes, colours, alphas and fills.</summary>
public static class ShortcutExtensionsUI
{
    /// <summary>
    /// Looked up at each use and not stored, so a tween goes to the engine running at that moment.
    /// </summary>
    private static TweenManager M => TweenManager.Current;

    /// <summary>Moves the anchored position to <paramref name="endValue"/>.</summary>
    public static TweenerCore<Vector2> DOAnchorPos(this RectTransform rt, Vector2 endValue, float duration, bool snapping = false)
    {
        var t = M.Make(() => rt.anchoredPosition, v => rt.anchoredPosition = v, endValue, duration, Vector2Plugin.Instance).Bind(rt);
        // Can be set after Make because Vector2Plugin reads the flag at each evaluation.
        t.snapping = snapping;
        return t;
    }

    /// <summary>Moves the anchored X.</summary>
    public static TweenerCore<float> DOAnchorPosX(this RectTransform rt, float endValue, float duration, bool snapping = false)
    {
        // The setter re-reads Y on every write and replaces only X, so a DOAnchorPosY tween can
        // run at the same time without either undoing the other.
        var t = M.Make(() => rt.anchoredPosition.X, v => rt.anchoredPosition = new Vector2(v, rt.anchoredPosition.Y), endValue, duration, FloatPlugin.Instance).Bind(rt);
        t.snapping = snapping;
        return t;
    }

    /// <summary>Moves the anchored Y.</summary>
    public static TweenerCore<float> DOAnchorPosY(this RectTransform rt, float endValue, float duration, bool snapping = false)
    {
        // X is read live on every write, so changes made to it during the tween survive.
        var t = M.Make(() => rt.anchoredPosition.Y, v => rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, v), endValue, duration, FloatPlugin.Instance).Bind(rt);
        t.snapping = snapping;
        return t;
    }

    /// <summary>Moves the anchored 3D position.</summary>
    public static TweenerCore<Vector3> DOAnchorPos3D(this RectTransform rt, Vector3 endValue, float duration, bool snapping = false)
    {
        var t = M.Make(() => rt.anchoredPosition3D, v => rt.anchoredPosition3D = v, endValue, duration, Vector3Plugin.Instance).Bind(rt);
        // Vector3Plugin rounds Z along with X and Y.
        t.snapping = snapping;
        return t;
    }

    /// <summary>Resizes the size delta.</summary>
    public static TweenerCore<Vector2> DOSizeDelta(this RectTransform rt, Vector2 endValue, float duration, bool snapping = false)
    {
        var t = M.Make(() => rt.sizeDelta, v => rt.sizeDelta = v, endValue, duration, Vector2Plugin.Instance).Bind(rt);
        // Each component is rounded on its own, and halves go to the even number: 2.5 gives 2, 3.5
        // gives 4.
        t.snapping = snapping;
        return t;
    }

    /// <summary>Punches the anchored position and springs back.</summary>
    public static TweenerCore<Vector3> DOPunchAnchorPos(this RectTransform rt, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false)
        => ShortcutExtensions.Punch(() => new Vector3(rt.anchoredPosition, 0f), v => rt.anchoredPosition = new Vector2(v.X, v.Y), rt, new Vector3(punch, 0f), duration, vibrato, elasticity, snapping);

    /// <summary>Shakes the anchored position.</summary>
    public static TweenerCore<Vector3> DOShakeAnchorPos(this RectTransform rt, float duration, float strength = 100f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => ShortcutExtensions.Shake(() => new Vector3(rt.anchoredPosition, 0f), v => rt.anchoredPosition = new Vector2(v.X, v.Y), rt, duration, new Vector3(strength, strength, 0f), vibrato, randomness, snapping, fadeOut);

    /// <summary>Fades the graphic's alpha.</summary>
    public static TweenerCore<float> DOFade(this Graphic g, float endValue, float duration)
        => M.Make(() => g.color.a, a => { var c = g.color; c.a = a; g.color = c; }, endValue, duration, FloatPlugin.Instance).Bind(g);

    /// <summary>Changes the graphic's colour (alpha included).</summary>
    public static TweenerCore<Color> DOColor(this Graphic g, Color endValue, float duration)
        => M.Make(() => g.color, c => g.color = c, endValue, duration, ColorPlugin.Instance).Bind(g);

    /// <summary>Fades the group's alpha.</summary>
    public static TweenerCore<float> DOFade(this CanvasGroup g, float endValue, float duration)
        => M.Make(() => g.alpha, a => g.alpha = a, endValue, duration, FloatPlugin.Instance).Bind(g);

    /// <summary>Fills or empties the image to <paramref name="endValue"/> (0..1).</summary>
    public static TweenerCore<float> DOFillAmount(this Image img, float endValue, float duration)
        => M.Make(() => img.fillAmount, f => img.fillAmount = f, Mathf.Clamp01(endValue), duration, FloatPlugin.Instance).Bind(img);

    /// <summary>Moves the slider's value.</summary>
    public static TweenerCore<float> DOValue(this Slider s, float endValue, float duration, bool snapping = false)
    {
        var t = M.Make(() => s.value, v => s.value = v, endValue, duration, FloatPlugin.Instance).Bind(s);
        // Only the written value is rounded; progress stays fractional, so rounding errors do not
        // add up.
        t.snapping = snapping;
        return t;
    }

    /// <summary>Scrolls to a normalized position.</summary>
    public static TweenerCore<Vector2> DONormalizedPos(this ScrollRect s, Vector2 endValue, float duration, bool snapping = false)
    {
        var t = M.Make(() => s.normalizedPosition, v => s.normalizedPosition = v, endValue, duration, Vector2Plugin.Instance).Bind(s);
        // Rounds each axis to a whole number, so a scroll from 0 to 1 jumps once past the halfway
        // point.
        t.snapping = snapping;
        return t;
    }

    /// <summary>Types the text out from empty (or from its current text when it is a prefix).</summary>
    public static TweenerCore<float> DOText(this Text text, string endValue, float duration)
    {
        // Decided when the method is called, not when the tween starts. With "Hello" as the end, a
        // current "He" is kept and typing goes on from there, while "Help" restarts from empty.
        // The comparison is ordinal, so case and culture matter exactly.
        string start = text.text.Length <= endValue.Length && endValue.StartsWith(text.text, StringComparison.Ordinal) ? text.text : "";
        // Typed length shared by both closures; it stays a float so the tween can move it in
        // fractions.
        float len = start.Length;
        // From "He" to "Hello" the value runs from 2 to 5; halfway it is 3.5, which rounds to 4
        // and shows "Hell". The clamp keeps the slice valid when a chosen ease overshoots: 5.6
        // rounds to 6 and is cut to 5, where the slice would otherwise throw.
        var t = M.Make(() => len, v => { len = v; text.text = endValue[..Math.Clamp((int)MathF.Round(v), 0, endValue.Length)]; }, endValue.Length, duration, FloatPlugin.Instance).Bind(text);
        // Must follow Make, which writes the manager's default ease. Linear types at an even rate.
        t.easeType = Ease.Linear;
        return t;
    }
}
