using Engine.Editing;

/// <summary>A named group of placed objects whose skins can be re-rolled together.</summary>
public class pk_Group : Behaviour
{
    public string groupName = "";
    public bool visible, frozen;

    /// <summary>Puts the object under the group.</summary>
    public void AddObject(GameObject obj) { if (obj != null) obj.transform.SetParent(transform, true); }

    [EditorCommand] public void Creart0() => Skin(0);
    [EditorCommand] public void Creart1() => Skin(1);
    [EditorCommand] public void Creart2() => Skin(2);
    [EditorCommand] public void Creart3() => Skin(3);

    private void Skin(int index)
    {
        foreach (var s in GetComponentsInChildren<ItemSkin>(false)) s.ChangeSkin(index);
    }

    [EditorCommand] public void Show() => visible = true;
    [EditorCommand] public void Hide() => visible = false;
    [EditorCommand] public void Freeze() => frozen = true;
    [EditorCommand] public void UnFreeze() => frozen = false;

    /// <summary>Removes the group and everything in it at once.</summary>
    [EditorCommand] public void CleanUp() => DestroyImmediate(gameObject);
}
