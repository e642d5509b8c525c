namespace QuendaSDK;

/// <summary>Offer wall provider; it crosses to the SDK as its number.</summary>
public enum OfferWallType
{
    Ironsource = 0,
    Tapjoy = 1,
}
