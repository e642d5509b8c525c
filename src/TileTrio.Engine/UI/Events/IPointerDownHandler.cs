/*
 * Receives the start of a press on its node or descendants.
 */
namespace TileTrio.Engine.UI;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}
