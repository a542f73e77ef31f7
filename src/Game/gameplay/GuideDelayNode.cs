using Engine.Tweening;
using System.Collections;

/// <summary>A tutorial wait: completes after <see cref="delayTime"/> seconds of game time, or of real time when told to.</summary>
public class GuideDelayNode : MissionNode
{
    public float delayTime = 0.5f;
    /// <summary>Count real seconds, so the wait also runs while the game is paused.</summary>
    public bool ignoreTimeScale;

    protected override void Start() { }

    public override void MissionStart()
    {
        base.MissionStart();
        if (!ignoreTimeScale) StartCoroutine(delayComplete());
        else Tweens.DelayedCall(delayTime, () => { if (this) MissionComplete(); }, true);
    }

    private IEnumerator delayComplete()
    {
        yield return new WaitForSeconds(delayTime);
        MissionComplete();
    }

    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(delayTime, "delayTime");
        RegisterValue(ignoreTimeScale, "ignoreTimeScale");
    }
}
