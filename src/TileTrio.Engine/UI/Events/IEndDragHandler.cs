/*
 * Receives the release that finishes a drag under way.
 */
namespace TileTrio.Engine.UI;

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}
