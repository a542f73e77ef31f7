using System.Globalization;

namespace qzr;

/// <summary>The garage variant's free-coins offer: the same, and it reports each paid video.</summary>
public class ShopWacthAd : ShopWacthAdBase
{
    protected override void BeforePay() =>
        AnalyticsEvent.LogEventName("Watch Free Coin Ad", "Coin Count :" + coinCount + " --> Time : " + Time.time.ToString(CultureInfo.InvariantCulture));
}
