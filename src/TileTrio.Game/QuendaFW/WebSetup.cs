using TileTrio.Engine.Web;

namespace QuendaFW;

/// <summary>Keeps the web layer's address override in step with the settings before each transfer.</summary>
internal static class WebSetup
{
    public static void Apply(QdxFWSettings settings)
    {
        var wanted = string.IsNullOrEmpty(settings.ResolveTo) ? null : settings.ResolveTo;
        if (WebClient.ResolveTo != wanted)
        {
            WebClient.SetResolveTo(wanted);
        }
    }
}
