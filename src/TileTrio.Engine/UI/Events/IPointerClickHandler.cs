/*
 * Receives a press and release that resolve to the same node.
 */
namespace TileTrio.Engine.UI;

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}
