namespace QuendaFW;

/// <summary>The frame-rate counter's views.</summary>
public enum GUIType
{
    DisplayRunning = 0,
    DisplayResults = 1,
    DisplayNothing = 2,
}
