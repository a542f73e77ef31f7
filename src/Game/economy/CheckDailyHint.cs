using Engine.UI;

/// <summary>A red dot lit while one of today's daily rewards is waiting.</summary>
public class CheckDailyHint : Behaviour
{
    private Image? _image;

    protected override void Update()
    {
        _image ??= GetComponent<Image>();
        if (_image == null) return;
        bool waiting = !(DailyBonusControl.HasGot_NomalReward && DailyBonusControl.HasGot_ADsReward);
        if (_image.enabled != waiting) _image.enabled = waiting;
    }
}
