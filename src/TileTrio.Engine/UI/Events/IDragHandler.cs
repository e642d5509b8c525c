/*
 * Receives pointer movement while a drag is under way.
 */
namespace TileTrio.Engine.UI;

public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}
