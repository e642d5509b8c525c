namespace QuendaSDK;

/// <summary>Stage of a level event; it crosses to the SDK as its member name.</summary>
public enum EventValue
{
    ENTER = 0,
    PASS = 1,
    FAIL = 2,
}
