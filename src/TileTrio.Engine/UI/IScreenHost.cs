namespace TileTrio.Engine.UI;

/// <summary>Marks a component whose node holds screens as children (a screen manager): dumps list those children as screens.</summary>
public interface IScreenHost
{
}
