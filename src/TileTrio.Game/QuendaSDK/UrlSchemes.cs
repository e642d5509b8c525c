namespace QuendaSDK;

/// <summary>The app link URL schemes of one app.</summary>
public sealed class UrlSchemes
{
    public List<string> list;

    public UrlSchemes(List<string>? schemes = null)
    {
        list = schemes ?? [];
    }

    public List<string> Schemes
    {
        get => list;
        set => list = value;
    }
}
