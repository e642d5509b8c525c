/*
 * Shows a chosen option and lets the user pick another from a list of nodes built on demand. A tap
 * on the control opens or closes the list; a tap on an item sets Value, which updates the caption
 * and notifies listeners, and then closes the list. The options, their pictures and the chosen
 * index are shared state that SetOptions keeps consistent. The list exists only while open and is
 * built anew each time.
 */
using System.Numerics;

namespace TileTrio.Engine.UI;

/// <summary>A choice among text options: a tap opens a list of them below the control; a tap on one chooses it.</summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private readonly List<string> options = [];
    /// <summary>
    /// Matched to options by index and may be shorter; read it through Picture, which checks the
    /// end.
    /// </summary>
    private readonly List<Sprite?> sprites = [];
    /// <summary>
    /// Index of the chosen option, kept within the options, or 0 when there are none.
    /// </summary>
    private int value;
    /// <summary>
    /// The open list's root; null means closed.
    /// </summary>
    private Node? list;

    /// <summary>The child text that shows the chosen option.</summary>
    public Text? Caption { get; set; }

    /// <summary>The child image that shows the chosen option's picture, if options have pictures.</summary>
    public Image? CaptionImage { get; set; }

    public Color ListColor { get; set; } = new(1, 1, 1, 0.97f);

    public Color ItemTextColor { get; set; } = new(0.2f, 0.2f, 0.3f);

    public float ItemHeight { get; set; } = 56;

    public UIEvent<int> OnValueChanged { get; } = new();

    public IReadOnlyList<string> Options => options;

    public bool IsOpen => list is not null;

    public int Value
    {
        get => value;
        set
        {
            // Out-of-range values are pulled in: with 3 options, 7 becomes 2 and -1 becomes 0.
            var v = options.Count == 0 ? 0 : Math.Clamp(value, 0, options.Count - 1);
            // Choosing the current option again raises no event.
            if (v == this.value)
            {
                return;
            }

            // Stored and shown before the event, so listeners see the new state.
            this.value = v;
            ShowCaption();
            OnValueChanged.Invoke(v);
        }
    }

    public void SetOptions(IEnumerable<string> texts) => SetOptions(texts, []);

    /// <summary>Options with pictures: picture i belongs to option i; missing or null pictures show none.</summary>
    public void SetOptions(IEnumerable<string> texts, IEnumerable<Sprite?> pictures)
    {
        options.Clear();
        options.AddRange(texts);
        sprites.Clear();
        sprites.AddRange(pictures);
        // Keeps the index if it still fits: 4 with three new options becomes 2. OnValueChanged is
        // not raised here. The inner Max keeps the upper bound at 0 for an empty list, as Clamp
        // throws when it is below the lower one.
        value = Math.Clamp(value, 0, Math.Max(0, options.Count - 1));
        ShowCaption();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable())
        {
            return;
        }

        if (list is not null)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    /// <summary>Opens the option list; its items are named "Item 0", "Item 1", … for automation.</summary>
    public void Open()
    {
        // Removes a list that is already open, so there is never a second one.
        Close();
        // The pivot is the middle of the top edge, placed at the control's lower edge, so the list
        // hangs down from it.
        list = new Node("DropdownList", Node)
        {
            Size = new Vector2(Node.Size.X, ItemHeight * options.Count),
            Pivot = new Vector2(0.5f, 1f),
            LocalPosition = new Vector3(0, Node.LocalRect.Y, 0),
        };
        list.AddComponent<Image>().Color = ListColor;
        for (var i = 0; i < options.Count; i++)
        {
            // A copy for the click handler: the lambda would otherwise share the loop's i and see
            // its final value.
            var index = i;
            var item = new Node("Item " + i, list)
            {
                Size = new Vector2(Node.Size.X, ItemHeight),
                LocalPosition = new Vector3(0, -ItemHeight * (i + 0.5f), 0),
            };
            item.AddComponent<Image>().Color = i == value ? new Color(0.85f, 0.92f, 1f) : Color.Clear;
            item.AddComponent<Button>().OnClick.AddListener(() =>
            {
                // Listeners of OnValueChanged run while the list is still open.
                Value = index;
                Close();
            });
            var picture = Picture(i);
            // Makes room for the picture: the label gets narrower by the inset and moves right by
            // half of it, so its right edge stays in place. At the default height its left edge
            // moves by 56.
            var inset = picture is null ? 0 : ItemHeight;
            if (picture is not null)
            {
                var icon = new Node("Image", item)
                {
                    Size = new Vector2(ItemHeight * 1.2f, ItemHeight * 0.8f),
                    LocalPosition = new Vector3(-Node.Size.X / 2 + ItemHeight * 0.8f, 0, 0),
                };
                var image = icon.AddComponent<Image>();
                image.Sprite = picture;
                image.PreserveAspect = true;
                // Keeps the picture from taking taps meant for the item.
                image.RaycastTarget = false;
            }

            var label = new Node("Label", item)
            {
                Size = new Vector2(Node.Size.X - 24 - inset, ItemHeight),
                LocalPosition = new Vector3(inset / 2, 0, 0),
            };
            var text = label.AddComponent<Text>();
            text.Value = options[i];
            text.Color = ItemTextColor;
            text.FontSize = ItemHeight * 0.5f;
        }
    }

    public void Close()
    {
        if (list is not null)
        {
            Node.Destroy(list);
            list = null;
        }
    }

    /// <summary>
    /// Assigning Caption or CaptionImage does not refresh them, so the first display happens here.
    /// </summary>
    protected override void Awake() => ShowCaption();

    protected override void OnDisable()
    {
        base.OnDisable();
        // A disabled control leaves no open list behind.
        Close();
    }

    private void ShowCaption()
    {
        if (Caption is not null)
        {
            Caption.Value = options.Count > 0 ? options[value] : "";
        }

        if (CaptionImage is not null)
        {
            CaptionImage.Sprite = options.Count > 0 ? Picture(value) : null;
            // Switched off without a picture, so no blank image is drawn.
            CaptionImage.Enabled = CaptionImage.Sprite is not null;
        }
    }

    private Sprite? Picture(int index) => index < sprites.Count ? sprites[index] : null;
}
