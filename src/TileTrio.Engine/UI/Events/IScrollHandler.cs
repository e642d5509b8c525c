/*
 * Receives wheel movement over its node or descendants, without a press.
 */
namespace TileTrio.Engine.UI;

public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
