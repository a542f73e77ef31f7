/// <summary>Asks for a banner when its screen starts and closes it when the screen goes; can force the promotion banner.</summary>
public class SDKBannerAdComponent : SDKComponent
{
    public enum BrenuBannerOption
    {
        None = 0,
        ForceBrenuBanner = 1,
    }

    /// <summary>
    /// Held per engine instance and shared by the banner components, so a load requested by one
    /// lets another show a ready banner directly.
    /// </summary>
    private sealed class State { public bool hasInitAdmob; }
    private static readonly EngineLocal<State> _state = new();

    /// <summary>
    /// Chooses how CloseBanner works: true destroys the banner and issues a new load request, false
    /// merely hides it.
    /// </summary>
    public bool destroyToClose;
    public BrenuBannerOption brenuBannerOption = BrenuBannerOption.None;
    public BannerShowOptions ShowOption = new();

    /// <summary>A first banner load has been asked for in this run.</summary>
    public static bool hasInitAdmob { get => _state.GetOrCreate(static () => new State()).hasInitAdmob; set => _state.GetOrCreate(static () => new State()).hasInitAdmob = value; }

    public bool isBannerAdReadyFlag => SDKManager.IsBannerAdReady(ShowOption);

    protected override void Start() => LoadBannerAd();

    protected override void OnDisable() => CloseBanner();

    protected override void Update()
    {
        // Catches the server switch going off while a banner is open. Changing the option makes
        // this condition false, so the close and reload happen once and not in every frame.
        if (brenuBannerOption == BrenuBannerOption.None && !SDKManager.CheckIfEnableCashAd_Banner)
        {
            CloseBanner();
            brenuBannerOption = BrenuBannerOption.ForceBrenuBanner;
            LoadBannerAd();
        }
    }

    public void LoadBannerAd()
    {
        if (brenuBannerOption == BrenuBannerOption.None && !SDKManager.CheckIfEnableCashAd_Banner) brenuBannerOption = BrenuBannerOption.ForceBrenuBanner;
        var sdk = SDKManager.Instance;
        // Both conditions are needed to reuse a banner; on the first request in a run the load
        // path is taken even if one reports ready.
        if (hasInitAdmob && isBannerAdReadyFlag) sdk.ShowBannerAd(ShowOption);
        else
        {
            hasInitAdmob = true;
            sdk.LoadBannerAd(ShowOption, false);
        }
        sdk.AddSpecialBrenuBannerOptionComponent(this);
    }

    public void CloseBanner()
    {
        // Uses the accessor that does not create a facade, so disabling this component during
        // shutdown does not bring a new one to life.
        var sdk = SDKManager.UnSafeInstance;
        if (sdk == null) return;
        if (destroyToClose)
        {
            sdk.DestroyBannerAd();
            sdk.LoadBannerAd(ShowOption, true);
        }
        else sdk.HideBannerAd();
        sdk.RemoveSpecialBrenuBannerOptionComponent(this);
    }

    public override void FreashData()
    {
        // Follows the local banner switch after it changes: on reloads or shows the banner, off
        // closes it.
        if (SDKManager.Instance.isAdmobBannerOpen) LoadBannerAd();
        else CloseBanner();
    }
}
