/// <summary>A drag pager that turns its content about valueAxis; its pages loop every 360 degrees.</summary>
public class SelectTypeRotation : PageSelectDragerTypes
{
    protected override float Getter() => content == null ? 0f : GetValue(content.transform.localEulerAngles, valueAxis);

    protected override void Setter(float value)
    {
        if (content == null) return;
        var e = Vector3.Zero;
        SetValue(ref e, valueAxis, value);
        content.transform.localRotation = QuaternionUtil.Euler(e.X, e.Y, e.Z);
    }

    public override float GetLoopOffsetValue() => 360f;
}
