/*
 * Told when the pointer leaves its node and all descendants.
 */
namespace TileTrio.Engine.UI;

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData e);
}
