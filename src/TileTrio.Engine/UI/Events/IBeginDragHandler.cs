/*
 * Receives one call when a held pointer has moved far enough.
 */
namespace TileTrio.Engine.UI;

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}
