"""Layouts of the desktop edition's additions: the settings dialog's desktop rows, the statistics screen."""

from parts import BODY, TITLE_FONT, image, label, node

KEYS = ("Arrow keys: move among the open tiles   Enter / Space: take it\n"
        "Tab: next button   Enter: press it   Esc: close a dialog, then back\n"
        "Ctrl+Z: undo   H: hint   R: reshuffle   F11: full screen")


def setting_desktop_rows(y):
    """The winnable-deals switch and the list of keys, top edge at y in the settings panel."""
    return [
        node("ToggleWinnable", (150, 72), (110, y - 36),
             [image("Image/UI/toggle_off"), {"type": "Toggle", "checkmark": "ON", "isOn": True}, {"type": "EveryDealToggle"}], [
                 node("ON", (150, 72), None, [image("Image/UI/toggle_on", raycast=False)]),
                 label("Caption", "Every deal can be won", 28, (300, 60), (-230, 0), color=BODY, font=TITLE_FONT, align="MiddleLeft"),
             ]),
        label("txtKeysCaption", "Keys", 28, (500, 40), (0, y - 105), color="#9A8472"),
        node("KeysBox", (540, 120), (0, y - 185), [image("Image/UI/input_bg", raycast=False)]),
        label("txtKeys", KEYS, 21, (520, 110), (0, y - 185), color=BODY, align="MiddleLeft"),
    ]


DESKTOP_SCREENS = {}
