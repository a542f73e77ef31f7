using Engine.Physics;

/// <summary>
/// Watches the trigger volume on its object and raises events when a collider that passes the
/// filters (kind, name, layer, tag) enters, and when the last such collider has left.
/// </summary>
public class ColliderTriggerChecker : Behaviour
{
    /// <summary>Which colliders the checker counts.</summary>
    public enum ColliderType
    {
        /// <summary>Every collider.</summary>
        BothTriggerAndCollider = 0,
        /// <summary>Only trigger volumes.</summary>
        OnlyTrigger = 1,
        /// <summary>Only solid colliders.</summary>
        OnlyCollider = 2,
    }

    /// <summary>An event without arguments; listeners run in the order they were added.</summary>
    public sealed class TriggerEvent
    {
        private readonly List<Action> _listeners = new();
        /// <summary>Adds a listener.</summary>
        public void AddListener(Action a) => _listeners.Add(a);
        /// <summary>Removes a listener.</summary>
        public void RemoveListener(Action a) => _listeners.Remove(a);
        /// <summary>Removes every listener.</summary>
        public void RemoveAllListeners() => _listeners.Clear();
        /// <summary>Calls every listener.</summary>
        public void Invoke() { for (int i = 0; i < _listeners.Count; i++) _listeners[i](); }
    }

    /// <summary>An event that hands on the collider; listeners run in the order they were added.</summary>
    public sealed class ColliderTriggerEvent
    {
        private readonly List<Action<Collider>> _listeners = new();
        /// <summary>Adds a listener.</summary>
        public void AddListener(Action<Collider> a) => _listeners.Add(a);
        /// <summary>Removes a listener.</summary>
        public void RemoveListener(Action<Collider> a) => _listeners.Remove(a);
        /// <summary>Removes every listener.</summary>
        public void RemoveAllListeners() => _listeners.Clear();
        /// <summary>Calls every listener with the collider.</summary>
        public void Invoke(Collider c) { for (int i = 0; i < _listeners.Count; i++) _listeners[i](c); }
    }

    /// <summary>Collider kind that counts (every kind by default).</summary>
    public ColliderType colliderType = ColliderType.BothTriggerAndCollider;
    /// <summary>Layers that count; 0 (empty) filters nothing.</summary>
    public LayerMask targetLayer;
    /// <summary>Tags that count; empty filters nothing.</summary>
    public List<string> targetTag = new();
    /// <summary>Name the collider's object must contain (or equal); empty filters nothing.</summary>
    public string specialName = "";
    /// <summary>True: <see cref="specialName"/> is a keyword the name contains; false: the exact name.</summary>
    public bool useSpecialNameAsKeyWord = true;
    /// <summary>While one collider is inside, others are ignored (default true).</summary>
    public bool OnlyTriggerWithFirstOne = true;
    /// <summary>The colliders inside that passed the filters, in order of entry.</summary>
    public List<Collider> triggerInList = new();

    /// <summary>Raised when a counted collider enters.</summary>
    public TriggerEvent triggerInAction = new();
    /// <summary>Raised when the last counted collider has left.</summary>
    public TriggerEvent triggerExitAction = new();
    /// <summary>Raised with the collider that entered.</summary>
    public ColliderTriggerEvent triggerInColliderAction = new();
    /// <summary>Raised with the collider that left last.</summary>
    public ColliderTriggerEvent triggerExitColliderAction = new();

    /// <summary>Whether the collider passes every filter (and the checker is enabled).</summary>
    public bool CheckCondition(Collider other)
    {
        if (!enabled || other == null) return false;
        bool kind = colliderType switch
        {
            ColliderType.OnlyTrigger => other.isTrigger,
            ColliderType.OnlyCollider => !other.isTrigger,
            _ => true,
        };
        if (!kind) return false;
        var go = other.gameObject;
        if (!string.IsNullOrEmpty(specialName))
        {
            bool named = useSpecialNameAsKeyWord ? go.name.Contains(specialName, StringComparison.Ordinal) : go.name == specialName;
            if (!named) return false;
        }
        if (targetLayer.value > 0 && (targetLayer.value & (1 << go.layer)) == 0) return false;
        if (targetTag.Count > 0 && !targetTag.Contains(go.tag)) return false;
        return true;
    }

    /// <summary>Raises the event when it exists.</summary>
    public void InvokeAction(TriggerEvent? action) => action?.Invoke();

    /// <summary>Raises the event with the collider when it exists.</summary>
    public void InvokeAction(ColliderTriggerEvent? action, Collider other) => action?.Invoke(other);

    protected override void OnTriggerEnter(Collider other)
    {
        if (OnlyTriggerWithFirstOne && triggerInList.Count > 0) return;
        if (!CheckCondition(other)) return;
        triggerInList.Add(other);
        InvokeAction(triggerInAction);
        InvokeAction(triggerInColliderAction, other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!CheckCondition(other) || !triggerInList.Remove(other)) return;
        if (triggerInList.Count > 0) return;
        InvokeAction(triggerExitAction);
        InvokeAction(triggerExitColliderAction, other);
    }
}
