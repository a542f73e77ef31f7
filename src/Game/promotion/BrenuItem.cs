namespace BrenuSystem;

/// <summary>
/// Base of the promotion widgets the manager creates, shows, hides and destroys: made from the
/// template named after the widget's class when the game has one, else as a bare object, and kept
/// across scene changes. Showing activates the widget and lets it pick its game again.
/// </summary>
public abstract class BrenuItem : Behaviour
{
    /// <summary>The game the widget shows, or none.</summary>
    public BrenuResponseGameInfoAndResource? currentGame;

    /// <summary>Makes a widget of the type.</summary>
    public static T Create<T>() where T : BrenuItem, new()
    {
        var name = typeof(T).Name;
        var template = Resources.Exists(name) ? Resources.LoadQuiet<GameObject>(name) : null;
        GameObject go;
        if (template != null && template.GetComponent<T>() != null) go = Instantiate(template);
        else { go = new GameObject(name); go.AddComponent<T>(); }
        go.name = name;
        DontDestroyOnLoad(go);
        return go.GetComponent<T>()!;
    }

    /// <summary>Activates the widget and refreshes its game.</summary>
    public void ShowItem()
    {
        gameObject.SetActive(true);
        FreshItem();
    }

    public void HideItem() => gameObject.SetActive(false);

    /// <summary>Picks the game to show (another than the current one when there is a choice).</summary>
    public virtual void FreshItem() { }
}
