/// <summary>The banner switch: the banner shows while this object is active and hides while it is not.</summary>
public class BannerToggler : Behaviour
{
    /// <summary>True while the banner is allowed (the object is active).</summary>
    public bool BannerShown => gameObject.activeInHierarchy;
}
