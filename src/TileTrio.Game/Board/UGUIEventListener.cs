/*
 * Relays the pointer callbacks of one UI node to delegates that other code assigns. Callers obtain
 * the component through Get, which reuses one already on the node, so they all share the same set
 * of fields.
 */
using TileTrio.Engine;
using TileTrio.Engine.UI;

namespace TileTrio.Game.Board;

/// <summary>Hands a UI element's pointer events to optional handlers; an event without a handler is ignored.</summary>
public sealed class UGUIEventListener : Component, IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler,
    IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Plain delegate fields: assigning with = replaces handlers set by other callers, += keeps
    /// them, and null clears them.
    /// </summary>
    public Action<PointerEventData>? onClick;
    public Action<PointerEventData>? onDown;
    public Action<PointerEventData>? onEnter;
    public Action<PointerEventData>? onExit;
    public Action<PointerEventData>? onUp;
    public Action<PointerEventData>? onStartDrag;
    public Action<PointerEventData>? onDrag;
    public Action<PointerEventData>? onEndDrag;

    /// <summary>The element's listener, added when it has none.</summary>
    public static UGUIEventListener Get(Node element) => element.GetOrAddComponent<UGUIEventListener>();

    /// <summary>
    /// The field is read once per event, so a handler that reassigns or clears it mid-call affects
    /// only later events.
    /// </summary>
    public void OnPointerClick(PointerEventData e) => onClick?.Invoke(e);

    public void OnPointerDown(PointerEventData e) => onDown?.Invoke(e);

    public void OnPointerEnter(PointerEventData e) => onEnter?.Invoke(e);

    public void OnPointerExit(PointerEventData e) => onExit?.Invoke(e);

    public void OnPointerUp(PointerEventData e) => onUp?.Invoke(e);

    /// <summary>
    /// Begin-drag events go out through onStartDrag.
    /// </summary>
    public void OnBeginDrag(PointerEventData e) => onStartDrag?.Invoke(e);

    public void OnDrag(PointerEventData e) => onDrag?.Invoke(e);

    public void OnEndDrag(PointerEventData e) => onEndDrag?.Invoke(e);
}
