namespace QuendaSDK;

/// <summary>One cash-out option offered by the SDK. Field order is the order of the JSON sent back to it.</summary>
public sealed class CashOutData
{
    public string country = "";
    public string abbr = "";
    public double amount;
    public int gold;
    public int days;
    public int watch;
}
