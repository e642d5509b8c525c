namespace QuendaSDK;

/// <summary>Payout channel of a cash-out request; it crosses to the SDK as its number.</summary>
public enum CashoutType
{
    Gold = 0,
    Paypal = 1,
    Amazon = 2,
}
