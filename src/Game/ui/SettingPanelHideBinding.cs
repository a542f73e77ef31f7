/// <summary>
/// Binds the settings panel's hide operation to its hide event, so the settings tab settles back
/// however the panel closes (its own button, the back key, another panel).
/// </summary>
public sealed class SettingPanelHideBinding : Behaviour
{
    protected override void Awake()
    {
        var panel = GetComponent<SettingPanelW>();
        if (panel == null) { Debug.LogError("SettingPanelHideBinding: no settings panel on " + gameObject.name + "; the settings tab keeps its raised look"); return; }
        ((Ulvo.Widget.Widget)panel).OnHide.AddListener(panel.OnHide);
    }
}
