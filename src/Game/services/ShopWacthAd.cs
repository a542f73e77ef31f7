/// <summary>The shop's free-coins offer.</summary>
public class ShopWacthAd : ShopWacthAdBase { }
