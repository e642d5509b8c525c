/*
 * Told when the pointer comes onto its node or descendants.
 */
namespace TileTrio.Engine.UI;

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData e);
}
