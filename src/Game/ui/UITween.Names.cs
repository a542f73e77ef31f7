namespace Ulvo.Widget;

public partial class UITween
{
    // The registry lives with the engine instance, so a fresh engine (a new scene host) never
    // sees components of an earlier one.
    internal static class Registry
    {
        private static readonly EngineLocal<List<UITween>> _tweens = new();
        public static List<UITween> List => _tweens.GetOrCreate(static () => new List<UITween>());
        public static void Add(UITween t) { var l = List; if (!l.Contains(t)) l.Add(t); }
        public static void Remove(UITween t) => List.Remove(t);
    }

    // Walks by index and re-reads the count: a Show may enable more components of the name
    // (appended, reached by this walk); a jump may disable some (removed; the index steps back
    // so the entry that followed is not skipped).
    private static void ForEachNamed(string name, Action<UITween> action)
    {
        if (string.IsNullOrEmpty(name)) return;
        var list = List();
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t == null || t.tweenName != name) continue;
            action(t);
            if (i < list.Count && list[i] != t)
            {
                int at = list.IndexOf(t);
                if (at < 0) i--;
            }
        }
    }

    private static List<UITween> List() => Registry.List;

    /// <summary>Shows every registered component of the name; shown ones are skipped unless <paramref name="ingorePreState"/>.</summary>
    public static void ShowTween(string tweenId, bool ingorePreState)
        => ForEachNamed(tweenId, t => { if (ingorePreState || !t.isShow) t.Show(); });

    /// <summary>Hides every registered component of the name; hidden ones are skipped unless <paramref name="ingorePreState"/>.</summary>
    public static void HideTween(string tweenId, bool ingorePreState)
        => ForEachNamed(tweenId, t => { if (ingorePreState || !t.isHide) t.Hide(); });

    /// <summary>Jumps every component of the name to its show-start values.</summary>
    public static void SetTweenShow(string tweenId) => ForEachNamed(tweenId, t => t.SetShow());
    /// <summary>Jumps every component of the name to its show-target values.</summary>
    public static void SetTweenTarget(string tweenId) => ForEachNamed(tweenId, t => t.SetTarget());
    /// <summary>Jumps every component of the name to its hide values.</summary>
    public static void SetTweenHide(string tweenId) => ForEachNamed(tweenId, t => t.SetHide());

    /// <summary>True when any component of the name is animating.</summary>
    public static bool GetIsTweening(string tweenId)
    {
        if (string.IsNullOrEmpty(tweenId)) return false;
        var list = List();
        for (int i = 0; i < list.Count; i++)
            if (list[i] != null && list[i].tweenName == tweenId && list[i].isTweening) return true;
        return false;
    }

    /// <summary>Shows or hides a name, with tweens or by jumping.</summary>
    public static void ToggleToState(string tweenName, bool showFlag, bool ingorePreState, bool withoutTween)
    {
        if (showFlag) { if (withoutTween) SetTweenTarget(tweenName); else ShowTween(tweenName, ingorePreState); }
        else { if (withoutTween) SetTweenHide(tweenName); else HideTween(tweenName, ingorePreState); }
    }

    // ---- on given components ------------------------------------------------------------

    /// <summary>Shows the given components.</summary>
    public static void ShowTween(bool ingorePreState, params UITween?[]? tweens) => Each(tweens, t => { if (ingorePreState || !t.isShow) t.Show(); });
    /// <summary>Shows the given components.</summary>
    public static void ShowTween(List<UITween?>? tweens, bool ingorePreState) => Each(tweens, t => { if (ingorePreState || !t.isShow) t.Show(); });
    /// <summary>Hides the given components.</summary>
    public static void HideTween(bool ingorePreState, params UITween?[]? tweens) => Each(tweens, t => { if (ingorePreState || !t.isHide) t.Hide(); });
    /// <summary>Hides the given components.</summary>
    public static void HideTween(List<UITween?>? tweens, bool ingorePreState) => Each(tweens, t => { if (ingorePreState || !t.isHide) t.Hide(); });
    /// <summary>Jumps the given components to their show-start values.</summary>
    public static void SetTweenShow(IEnumerable<UITween?>? tweens) => Each(tweens, t => t.SetShow());
    /// <summary>Jumps the given components to their show-target values.</summary>
    public static void SetTweenTarget(IEnumerable<UITween?>? tweens) => Each(tweens, t => t.SetTarget());
    /// <summary>Jumps the given components to their hide values.</summary>
    public static void SetTweenHide(IEnumerable<UITween?>? tweens) => Each(tweens, t => t.SetHide());

    /// <summary>Shows or hides the given components, with tweens or by jumping.</summary>
    public static void ToggleToState(List<UITween?>? tweens, bool showFlag, bool ingorePreState, bool withoutTween)
    {
        if (showFlag) { if (withoutTween) SetTweenTarget(tweens); else ShowTween(tweens, ingorePreState); }
        else { if (withoutTween) SetTweenHide(tweens); else HideTween(tweens, ingorePreState); }
    }

    /// <summary>Shows or hides the given components, with tweens or by jumping.</summary>
    public static void ToggleToState(bool showFlag, bool ingorePreState, bool withoutTween, params UITween?[]? tweens)
    {
        if (showFlag) { if (withoutTween) SetTweenTarget(tweens); else ShowTween(ingorePreState, tweens); }
        else { if (withoutTween) SetTweenHide(tweens); else HideTween(ingorePreState, tweens); }
    }

    private static void Each(IEnumerable<UITween?>? tweens, Action<UITween> action)
    {
        if (tweens is null) return;
        foreach (var t in tweens.ToArray())
            if (t != null) action(t!);
    }
}
