namespace TileTrio.Engine.Automation;

/// <summary>Host services that scripts use.</summary>
public interface IScriptHost
{
    /// <summary>Writes a PNG of the next drawn frame; false when this host draws nothing.</summary>
    bool RequestScreenshot(string file);
}
