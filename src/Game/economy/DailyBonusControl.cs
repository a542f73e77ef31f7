/// <summary>The daily bonus; here only the flag and the event the menu's top bar reads.</summary>
public partial class DailyBonusControl : Behaviour
{
    /// <summary>True when the day's video reward has been taken (preference "HasGotADsReward" is 1).</summary>
    public static bool HasGot_ADsReward => PlayerPrefs.GetInt("HasGotADsReward", 0) == 1;

    /// <summary>Raised after the day's normal or video reward has been granted and stored.</summary>
    public static event Action? OnGetReward
    {
        add => _onGetReward.Value = (Action?)Delegate.Combine(_onGetReward.Value, value);
        remove => _onGetReward.Value = (Action?)Delegate.Remove(_onGetReward.Value, value);
    }
    private static readonly EngineLocal<Action> _onGetReward = new();

    /// <summary>Raises <see cref="OnGetReward"/>.</summary>
    internal static void RaiseGetReward() => _onGetReward.Value?.Invoke();

    /// <summary>Number of handlers on <see cref="OnGetReward"/>.</summary>
    internal static int GetRewardHandlerCount => _onGetReward.Value?.GetInvocationList().Length ?? 0;
}
