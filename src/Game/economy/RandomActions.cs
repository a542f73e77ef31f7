using System.Globalization;
using Engine.UI;

/// <summary>
/// A weighted random choice among scene events, with a one-time first reward that an installation
/// gets before any draw. Entry i owns the interval [start, end) of [0, 1], laid out in list order.
/// </summary>
public class RandomActions : Behaviour
{
    /// <summary>One weighted entry of the table.</summary>
    public sealed class ActionConfigure
    {
        public float weight;
        public UIEvent action = new();

        public ActionConfigure() { }

        public ActionConfigure(Action action, float weight)
        {
            this.weight = weight;
            this.action.AddListener(action);
        }
    }

    /// <summary>The first reward is given only once per installation (kept under <see cref="firstRandomRewardPrefsKey"/>).</summary>
    public bool onlyFirstRandomReward = true;
    /// <summary>Preference key marking the first reward as given.</summary>
    public string firstRandomRewardPrefsKey = "firstRandomReward";
    /// <summary>The first reward; a weight of 0 or below means none.</summary>
    public ActionConfigure firstRewardAction = new();
    /// <summary>The table's entries.</summary>
    public List<ActionConfigure> actionList = new();
    /// <summary>For entry i: x = start, y = end of its interval, z = its share.</summary>
    public List<Vector3> actionRateList = new();

    protected override void Start()
    {
        if (actionList.Count > 0) SetActionList(actionList.ToArray());
    }

    /// <summary>Replaces the table and lays out its intervals.</summary>
    public void SetActionList(ActionConfigure[] entries)
    {
        actionList.Clear();
        actionRateList.Clear();
        float total = 0f;
        foreach (var e in entries)
        {
            if (e == null) continue;
            float w = e.weight;
            if (w < 0f)
            {
                Debug.LogError($"RandomActions {name}: a weight of {w.ToString(CultureInfo.InvariantCulture)} counts as 0", this);
                w = 0f;
            }
            actionRateList.Add(new Vector3(total, total + w, w));
            actionList.Add(e);
            total += w;
        }
        if (total <= 0f)
        {
            // Nothing can be drawn: every interval stays empty.
            for (int i = 0; i < actionRateList.Count; i++) actionRateList[i] = Vector3.Zero;
            return;
        }
        for (int i = 0; i < actionRateList.Count; i++) actionRateList[i] /= total;
    }

    /// <summary>Adds an entry and lays the intervals out again.</summary>
    public void AddActionList(Action action, float weight)
    {
        var all = new List<ActionConfigure>(actionList) { new(action, weight) };
        SetActionList(all.ToArray());
    }

    /// <summary>Draws an entry's index; -1 when the table has nothing to draw.</summary>
    public int GetRandomActionListIndex() => IndexOf(Engine.Core.Random.value);

    /// <summary>
    /// The entry whose interval holds <paramref name="r"/>; a draw of exactly 1 belongs to the last
    /// entry with a weight, so the top of the range never falls outside the table.
    /// </summary>
    public int IndexOf(float r)
    {
        int i = WeightedIntervals.Find(actionRateList, r, out int last);
        return i >= 0 ? i : r >= 1f ? last : -1;
    }

    // Given already on this installation (only counts while the first reward is once per installation).
    private bool FirstRewardGiven => onlyFirstRandomReward && PlayerPrefs.GetInt(firstRandomRewardPrefsKey, 0) != 0;

    private bool FirstRewardAvailable => firstRewardAction != null && firstRewardAction.weight > 0f && !FirstRewardGiven;

    /// <summary>Gives the first reward when it is due, otherwise draws an entry and raises its event.</summary>
    public virtual void InvokeRandomAction()
    {
        if (firstRewardAction != null && firstRewardAction.weight > 0f)
        {
            firstRewardAction.weight = 0f;
            if (!FirstRewardGiven)
            {
                GiveFirstReward();
                return;
            }
        }
        int index = GetRandomActionListIndex();
        Debug.Log("Random Action Index " + index.ToString(CultureInfo.InvariantCulture) + " --> Time  " + Time.time.ToString(CultureInfo.InvariantCulture));
        if (index < 0) { Debug.LogError("Null Action", this); return; }
        actionList[index].action.Invoke();
    }

    /// <summary>The index that stands for the first reward while it is due, otherwise a drawn index.</summary>
    public int GetAvailableActionIndex()
    {
        int index = FirstRewardAvailable ? actionList.Count : GetRandomActionListIndex();
        Debug.Log("GetAvailableActionIndex " + index.ToString(CultureInfo.InvariantCulture) + " --> Time  " + Time.time.ToString(CultureInfo.InvariantCulture));
        return index;
    }

    /// <summary>Raises a chosen entry; the entry count stands for the first reward, which is never paid twice.</summary>
    public virtual void InvokeTargetAction(int index)
    {
        if (index < 0 || index > actionList.Count)
        {
            Debug.LogError("unavailable index " + index.ToString(CultureInfo.InvariantCulture) + " --> Use InvokeRandomAction", this);
            InvokeRandomAction();
            return;
        }
        if (index == actionList.Count)
        {
            if (firstRewardAction != null) firstRewardAction.weight = 0f;
            if (FirstRewardGiven)
            {
                // Already given on this installation: a draw from the table instead.
                Debug.LogError("First Reward Action is unavailable now", this);
                InvokeRandomAction();
                return;
            }
            GiveFirstReward();
            return;
        }
        Debug.Log("InvokeTargetAction Index " + index.ToString(CultureInfo.InvariantCulture) + " --> Time  " + Time.time.ToString(CultureInfo.InvariantCulture));
        var entry = actionList[index];
        if (entry?.action == null) { Debug.LogError("Null Action", this); return; }
        entry.action.Invoke();
    }

    private void GiveFirstReward()
    {
        PlayerPrefs.SetInt(firstRandomRewardPrefsKey, 1);
        firstRewardAction?.action.Invoke();
        Debug.Log(firstRandomRewardPrefsKey, this);
    }

    /// <summary>Shows and grants a reward through the common reward fly-in.</summary>
    public static void PlayRewardAnim(int count, Text? text, GetRewardAnim? anim, Action? action) =>
        GetRewardAnim.PlayRewardAnim(count, text, anim, action);
}
