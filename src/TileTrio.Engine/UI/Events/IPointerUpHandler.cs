/*
 * Receives the end of a press, by release or drag takeover.
 */
namespace TileTrio.Engine.UI;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}
