using Engine.UI;

/// <summary>
/// Binds an on-screen widget to methods of a target by name: one on press, one on release, one on
/// click. Kept as names (not delegates) so the binding survives copying a template.
/// </summary>
public class PointerMessages : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>The object whose components receive the calls.</summary>
    public GameObject? target;
    /// <summary>Method called on press ("" for none).</summary>
    public string onDown = "";
    /// <summary>Method called on release ("" for none).</summary>
    public string onUp = "";
    /// <summary>Method called on click ("" for none).</summary>
    public string onClick = "";

    public void OnPointerDown(PointerEventData eventData) => Send(onDown);
    public void OnPointerUp(PointerEventData eventData) => Send(onUp);
    public void OnPointerClick(PointerEventData eventData) => Send(onClick);

    private void Send(string method)
    {
        if (method.Length == 0) return;
        if (target == null) { Debug.LogError($"{name}: no target for \"{method}\"."); return; }
        target.SendMessage(method, null, SendMessageOptions.RequireReceiver);
    }
}
