namespace TileTrio.Engine.UI;

/// <summary>A control that takes keyboard focus when pressed (text input) and loses it when something else is.</summary>
public interface IFocusable
{
    void OnFocus();

    void OnBlur();
}
