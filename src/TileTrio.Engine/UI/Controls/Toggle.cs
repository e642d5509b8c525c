/*
 * Keeps one on/off state and shows or hides Checkmark to match. Clicks go through IsOn, which
 * notifies listeners, while SetIsOnWithoutNotify stays silent. Both end in Set, which ignores an
 * unchanged value.
 */
namespace TileTrio.Engine.UI;

/// <summary>An on/off switch; its optional check node is shown while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;

    public Node? Checkmark { get; set; }

    public UIEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>Sets the state without calling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    /// <summary>
    /// Set returns early on an unchanged value, so the check node's starting visibility has to be
    /// applied here.
    /// </summary>
    protected override void Awake() => Checkmark?.SetActive(isOn);

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        isOn = value;
        Checkmark?.SetActive(value);
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }
}
