/// <summary>Base of scene singletons: the first instance wins, later ones destroy their object.</summary>
public abstract class wSingleton<T> : Behaviour where T : wSingleton<T>
{
    /// <summary>The scene's instance.</summary>
    protected static T? m_instance { get => _slot.Value; set => _slot.Value = value; }
    private static readonly EngineLocal<T> _slot = new();

    /// <summary>The instance, or the first active one found in the loaded scenes; never creates one.</summary>
    public static T? Instance
    {
        get
        {
            if (m_instance == null) m_instance = FindObjectOfType<T>();
            return _slot.Alive;
        }
    }

    protected override void Awake()
    {
        if (m_instance == null || m_instance == this) { m_instance = (T)this; OnSingletonAwake(); return; }
        Destroy(gameObject);
    }

    /// <summary>The rest of the creation step, run only by the instance that won.</summary>
    protected virtual void OnSingletonAwake() { }
}
