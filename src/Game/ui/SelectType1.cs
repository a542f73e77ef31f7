/// <summary>A drag pager that moves its content along valueAxis of the anchored 3D position.</summary>
public class SelectType1 : PageSelectDragerTypes
{
    protected override float Getter() => content == null ? 0f : GetValue(content.anchoredPosition3D, valueAxis);

    protected override void Setter(float value)
    {
        if (content == null) return;
        var p = content.anchoredPosition3D;
        SetValue(ref p, valueAxis, value);
        content.anchoredPosition3D = p;
    }
}
