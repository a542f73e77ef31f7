/// <summary>Keeps the banner off a panel that must not be covered while the panel is open.</summary>
public class BannerToggler : Behaviour
{
    public bool autoLockBanner;
    public bool autoUnLockBanner;

    protected override void OnEnable() { if (autoLockBanner) SDKManager.LockBanner(gameObject); }

    protected override void OnDisable() { if (autoUnLockBanner) SDKManager.UnLockBanner(gameObject); }

    public void LockBanner() => SDKManager.LockBanner(gameObject);

    public void UnLockBanner() => SDKManager.UnLockBanner(gameObject);

    public static void LockBanner(GameObject item) => SDKManager.LockBanner(item);

    public static void UnLockBanner(GameObject item) => SDKManager.UnLockBanner(item);
}
