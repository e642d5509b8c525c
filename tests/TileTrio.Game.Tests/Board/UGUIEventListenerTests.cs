/*
 * Checks that UGUIEventListener.Get gives the same listener when asked twice for one node, and
 * that the listener passes pointer events to its handlers.
 */
using TileTrio.Engine;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.UI;
using TileTrio.Game.Board;

namespace TileTrio.Game.Tests.Board;

public class UGUIEventListenerTests
{
    [Fact]
    public void Listener_calls_the_handlers_it_has_and_ignores_the_rest()
    {
        using var session = new HeadlessSession(_ => { });
        var element = new Node("tile");
        var listener = UGUIEventListener.Get(element);
        Assert.Same(listener, UGUIEventListener.Get(element));

        var seen = new List<string>();
        listener.onDown = _ => seen.Add("down");
        listener.onUp = _ => seen.Add("up");
        var e = new PointerEventData();
        listener.OnPointerDown(e);
        // No click or drag handler is set, so these two calls must pass without an exception and
        // add nothing to the list.
        listener.OnPointerClick(e);
        listener.OnDrag(e);
        listener.OnPointerUp(e);

        Assert.Equal(["down", "up"], seen);
    }
}
