/// <summary>A tutorial step that shows the forced GPS panel and goes on once the player opens GPS from it.</summary>
public class OpenGpsGuide : MissionNode
{
    private GpsSystem? _gps;

    protected override void Start() { }

    public override void MissionStart()
    {
        base.MissionStart();
        Ulvo.Widget.UITween.ShowTween(CityNames.UITweens.forcegpsPanel, true);
        _gps = FindObjectOfType<GpsSystem>(true);
        if (_gps == null)
        {
            // Without GPS there is nothing to switch on; stopping here would strand the tutorial.
            Debug.LogWarning($"{name}: no GPS in the scene; the tutorial goes on without it", this);
            MissionComplete();
            return;
        }
        _gps.complteAction += MissionComplete;
    }

    public override void MissionComplete()
    {
        // Once only: a later GPS purchase must not run the tutorial on again.
        if (_gps != null) _gps.complteAction -= MissionComplete;
        _gps = null;
        base.MissionComplete();
    }
}
