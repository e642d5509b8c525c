namespace QuendaSDK;

/// <summary>A purchase order for <see cref="QuendaApp.Pay"/>. Field order is the order of its JSON.</summary>
public sealed class Order
{
    public string productId = "";
    public string devOrderCode = "";
    public string serverName = "";
    public string user = "";
    public string devParams = "";

    public Order()
    {
    }

    public Order(string productId, string devOrderCode, string serverName, string user, string devParams)
    {
        this.productId = productId;
        this.devOrderCode = devOrderCode;
        this.serverName = serverName;
        this.user = user;
        this.devParams = devParams;
    }
}
