using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.Tweens;
using TileTrio.Engine.UI;

namespace TileTrio.DesktopSdk.Overlays;

/// <summary>
/// The stand-in's own root node in the active scene, laid out like the design canvas and kept above
/// everything the game draws. Used on the frame thread only.
/// </summary>
internal sealed class OverlayLayer
{
    public const string RootName = "DesktopSdk";

    private Node? root;

    /// <summary>The root of the active scene, made again when the scene has changed.</summary>
    public Node Root
    {
        get
        {
            if (root is null || root.IsDestroyed || root.Scene != Scene.Active)
            {
                root = new Node(RootName)
                {
                    Size = UiRoot.DesignSize,
                    LocalPosition = new Vector3(UiRoot.DesignWidth / 2, UiRoot.DesignHeight / 2, 0),
                };
                root.AddComponent<OverlayKeeper>();
                root.AddComponent<ViewShake>();
            }

            return root;
        }
    }

    /// <summary>A new full-screen overlay node, in front of the others.</summary>
    public Node Open(string name)
    {
        var layer = Root;
        Node.Destroy(layer.Find(name));
        var node = new Node(name, layer) { Size = UiRoot.DesignSize };
        layer.SetAsLastSibling();
        return node;
    }

    public Node? Find(string name) => root is { IsDestroyed: false } ? root.Find(name) : null;

    /// <summary>Runs an action after some game time, unless the scene goes first.</summary>
    public void After(double seconds, Action action) => Tweening.DelayedCall((float)seconds, action, Root);

    public void Shake(double seconds) => Root.GetComponent<ViewShake>()?.Shake(seconds);
}
