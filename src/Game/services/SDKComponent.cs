/// <summary>Base of every component that receives ad results; every hook is empty here.</summary>
public class SDKComponent : Behaviour
{
    /// <summary>Refresh after the services changed something.</summary>
    public virtual void FreashData() { }
    /// <summary>A post to the first social network succeeded.</summary>
    public virtual void TwPostSucceeded() { }
    /// <summary>A post to the second social network succeeded.</summary>
    public virtual void FBPostSucceeded() { }
    /// <summary>Reserved hook.</summary>
    public virtual void OnShareCompleted() { }
    /// <summary>The rewarded video this component asked for has paid.</summary>
    public virtual void OnRewardAdCompleted() { }
}
