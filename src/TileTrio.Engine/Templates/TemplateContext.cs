namespace TileTrio.Engine.Templates;

/// <summary>Work that waits until a template's whole tree exists (references between nodes).</summary>
public sealed class TemplateContext
{
    private readonly List<Action> afterBuild = [];

    public void AfterBuild(Action action) => afterBuild.Add(action);

    internal void Finish()
    {
        foreach (var action in afterBuild)
        {
            action();
        }
    }
}
