namespace Content.Deliveries;

/// <summary>Registers the goods, the bags and the customers of deliveries.</summary>
public sealed class DeliveryContent : IContentModule
{
    public void Register()
    {
        DeliveryGoods.Register();
        Customers.Register();
    }
}
