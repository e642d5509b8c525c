/*
 * Drives the demo's interface, whose nodes come from a template. Awake finds the box and the
 * counter and fills the list; Start then gives the buttons their actions, which all animate that
 * one box. Each press goes through the wrapper made by Wire, which counts it before running the
 * action. The node paths must match the template, because a missing node ends in a null reference.
 */
using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.Tweens;
using TileTrio.Engine.UI;

namespace TileTrio.Demo;

/// <summary>Wires the demo: buttons start tweens, the list is filled, a counter shows presses.</summary>
public sealed class EngineDemo : Component
{
    private static readonly Color[] palette =
    [
        Color.Parse("#FF6B6B"), Color.Parse("#FFD93D"), Color.Parse("#6BCB77"), Color.Parse("#4D96FF"), Color.Parse("#B983FF"),
    ];

    private Node box = null!;
    private Text counter = null!;
    private int presses;

    protected override void Awake()
    {
        box = Node.Find("Stage/Box")!;
        counter = Node.Find("Header/Counter")!.GetComponent<Text>()!;
        FillList(Node.Find("List/Content")!);
    }

    protected override void Start()
    {
        // The target is relative to the present rotation, so repeated presses keep turning the box
        // onward.
        Wire("Buttons/Spin", () => box.TweenRotation(box.LocalRotation - 450, 1.2f).SetEase(Ease.OutBack));
        Wire("Buttons/Pop", () =>
        {
            // Scale is set to zero first, as a box already at 1 would have nothing to grow from.
            box.LocalScale = Vector3.Zero;
            box.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
        });
        Wire("Buttons/Fly", () =>
        {
            // The side is chosen from where the box is now: from the centre (X = 0) it goes to
            // 180, and the next press sends it to -180.
            var x = box.LocalPosition.X > 0 ? -180f : 180f;
            box.TweenLocalMove(new Vector3(x, 0, 0), 0.6f);
        });
        Wire("Buttons/Fade", () =>
        {
            var image = box.GetComponent<Image>()!;
            image.TweenAlpha(image.Color.A > 0.5f ? 0.2f : 1f, 0.4f);
        });
    }

    private void Wire(string path, Action action)
    {
        Node.Find(path)!.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            presses++;
            counter.Value = $"Presses: {presses}";
            action();
        });
    }

    private static void FillList(Node content)
    {
        const float rowHeight = 70;
        // The content is made as tall as its rows, 20 * 70 = 1400; the loop below must use the
        // same count.
        content.Size = new Vector2(content.Size.X, rowHeight * 20);
        for (var i = 0; i < 20; i++)
        {
            // With the pivot at the top edge, row 2 spans -145 to -205 and row 3 starts at -215,
            // leaving a gap of 10.
            var row = new Node($"Row{i}", content)
            {
                Size = new Vector2(content.Size.X - 20, rowHeight - 10),
                Pivot = new Vector2(0.5f, 1f),
                LocalPosition = new Vector3(0, -i * rowHeight - 5, 0),
            };
            var image = row.AddComponent<Image>();
            image.Color = palette[i % palette.Length].WithAlpha(0.85f);
            var label = new Node("Label", row) { Size = row.Size, Pivot = new Vector2(0.5f, 1f) };
            var text = label.AddComponent<Text>();
            text.Value = $"List row {i + 1}";
            text.FontSize = 30;
            text.Color = Color.Parse("#1E1B3A");
        }
    }
}
