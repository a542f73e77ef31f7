using Engine.UI;

/// <summary>Binds its button's click to a method, by name, on a receiver; made for templates, whose copies lose click bindings.</summary>
public class ClickToMethod : Behaviour
{
    /// <summary>The component that answers the click.</summary>
    public Behaviour? receiver;
    /// <summary>The argument-less method to call.</summary>
    public string method = "";

    protected override void Awake()
    {
        var b = GetComponent<Button>();
        if (b != null) b.onClick.AddListener(Call);
    }

    private void Call()
    {
        if (receiver == null || string.IsNullOrEmpty(method)) return;
        receiver.SendMessage(method, null, SendMessageOptions.RequireReceiver);
    }
}
