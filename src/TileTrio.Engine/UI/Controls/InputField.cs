/*
 * Keeps a single string and redraws it through TextComponent and Placeholder. While focused,
 * Update appends typed characters and handles Backspace and Enter, and those edits go through the
 * Text setter, which trims, redraws and notifies. OnFocus starts an edit if the control is
 * interactable, and OnBlur ends it, reporting the final text through OnEndEdit.
 */
namespace TileTrio.Engine.UI;

/// <summary>A one-line text input: focused by a tap, fed by the keyboard, shown through a text child.</summary>
public sealed class InputField : Selectable, IFocusable
{
    private string text = "";
    private double caretSince;

    /// <summary>The child text that shows the value (or the masked value).</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the value is empty.</summary>
    public Node? Placeholder { get; set; }

    /// <summary>
    /// Zero or less means no limit.
    /// </summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    public bool IsFocused { get; private set; }

    public UIEvent<string> OnValueChanged { get; } = new();

    public UIEvent<string> OnEndEdit { get; } = new();

    public string Text
    {
        get => text;
        set
        {
            var v = value ?? "";
            // With a limit of 5, "abcd" followed by "xyz" is cut to "abcdx".
            if (CharacterLimit > 0 && v.Length > CharacterLimit)
            {
                v = v[..CharacterLimit];
            }

            if (v == text)
            {
                return;
            }

            text = v;
            caretSince = GameTime.RealTime;
            Show();
            OnValueChanged.Invoke(v);
        }
    }

    public void OnFocus()
    {
        if (IsInteractable())
        {
            IsFocused = true;
            caretSince = GameTime.RealTime;
            Show();
        }
    }

    public void OnBlur()
    {
        // Enter also ends the edit through this method, so a blur that arrives later must not
        // raise OnEndEdit again.
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        Show();
        OnEndEdit.Invoke(text);
    }

    protected override void Awake() => Show();

    protected internal override void Update()
    {
        if (!IsFocused)
        {
            return;
        }

        if (Input.TypedText.Length > 0)
        {
            var typed = Input.TypedText;
            if (ContentType == InputContentType.Integer)
            {
                // Digits pass, and a minus only while the field is empty; text assigned from code
                // is not filtered.
                typed = new string(typed.Where(c => char.IsAsciiDigit(c) || (c == '-' && text.Length == 0)).ToArray());
            }

            Text = text + typed;
        }

        if (Input.GetKeyDown(Key.Backspace) && text.Length > 0)
        {
            Text = text[..^1];
        }

        if (Input.GetKeyDown(Key.Enter))
        {
            OnBlur();
            return;
        }

        // Redrawn on each focused frame, because the caret blinks with time even when no key is
        // pressed.
        Show();
    }

    private void Show()
    {
        if (TextComponent is not null)
        {
            var shown = ContentType == InputContentType.Password ? new string('*', text.Length) : text;
            // The blink restarts with every change, so the caret is there while the player types.
            var caretOn = (GameTime.RealTime - caretSince) % 1.0 < 0.5;
            // The caret shows 0.3 s after a change, is hidden at 0.7 s and shows again at 1.2 s.
            TextComponent.Value = IsFocused && caretOn ? shown + "|" : shown;
        }

        Placeholder?.SetActive(text.Length == 0 && !IsFocused);
    }
}
