"""Layouts of the desktop edition's additions: the settings dialog's desktop rows, the statistics screen."""

from parts import BODY, TITLE_FONT, button, close_button, dialog, image, label, node, ribbon

GREEN, GREY = "Image/UI/btn_green", "Image/UI/btn_grey"
GREEN_EDGE, GREY_EDGE = "#2F7A1F", "#5F5F6F"

# The keys and buttons as the settings list them: (what to press, what it does); None starts a section.
KEYS = [
    (None, "Keyboard"),
    ("Arrow keys", "move the ring: tiles, then buttons"),
    ("Enter, Space", "take the tile, press the button"),
    ("Tab, Shift+Tab", "next or previous button"),
    ("Escape", "close, pause, or ask to quit"),
    ("Ctrl+Z, H, R", "undo, hint, reshuffle"),
    ("F11", "full screen on or off"),
    (None, "Controller"),
    ("D-pad, left stick", "move the ring"),
    ("A", "take the tile, press the button"),
    ("B, Back", "as Escape"),
    ("X, Y", "undo, hint"),
    ("LB, RB", "reshuffle"),
    ("Start", "pause"),
]


def key_rows(top):
    rows, y = [], top
    for i, (keys, action) in enumerate(KEYS):
        if keys is None:
            y -= 8 if i == 0 else 22
            rows.append(label(f"txtSection{i}", action, 30, (540, 40), (0, y), color="#9A8472", font=TITLE_FONT))
        else:
            rows.append(label(f"txtKey{i}", keys, 26, (210, 38), (-163, y), color=BODY, font=TITLE_FONT, align="MiddleRight"))
            rows.append(label(f"txtAction{i}", action, 26, (330, 38), (122, y), color=BODY, align="MiddleLeft"))
        y -= 44
    return rows


def setting_desktop_rows(y):
    """The winnable-deals switch, top edge at y in the settings panel."""
    return [
        node("ToggleWinnable", (150, 72), (110, y - 36),
             [image("Image/UI/toggle_off"), {"type": "Toggle", "checkmark": "ON", "isOn": True, "roundRing": True}, {"type": "EveryDealToggle"}], [
                 node("ON", (150, 72), None, [image("Image/UI/toggle_on", raycast=False)]),
                 label("Caption", "Every deal can be won", 28, (300, 60), (-230, 0), color=BODY, font=TITLE_FONT, align="MiddleLeft"),
             ]),
    ]


def setting_key_list(y):
    """The button to the list of keys and controller buttons (top edge at y in the settings panel) and the list's
    panel over the settings, closed by its own button; last in the panel, so that the list lies over everything."""
    return node("KeyList", (720, 1280), None, [{"type": "KeyList"}], [
        node("btnKeys", (400, 84), (0, y - 140), [image("Image/UI/btn_blue"), {"type": "Button", "pressScale": 0.95, "roundRing": True}], [
            label("txtKeysButton", "KEYS & CONTROLLER", 32, (340, 56), (0, 4), font=TITLE_FONT, outline="#2A4F9C")]),
        node("goKeys", (720, 1280), None, [image(color="#1B1030B8")], [
            node("bgKeys", (640, 760), (0, 0), [image("Image/UI/panel")], [
                ribbon("KEYS", y=360),
                close_button("btnKeysClose", (282, 330)),
                *key_rows(280),
            ])], active=False),
    ])


def figure(name, caption, x, y):
    return node(name, (200, 100), (x, y), None, [
        label("Value", "0", 46, (200, 56), (0, 16), font=TITLE_FONT, color="#F5A623", outline="#7A4A10"),
        label("Caption", caption, 22, (200, 30), (0, -30), color=BODY),
    ])


def chart(name, caption, y, colour, left_note, right_note):
    """A captioned bar chart on a light card; the screen fills in the bars and the scale."""
    return node(name, (600, 300), (0, y), None, [
        label("Caption", caption, 28, (580, 40), (0, 128), color=BODY, font=TITLE_FONT),
        node("Card", (600, 250), (0, -16), [image("Image/UI/input_bg", raycast=False)]),
        node("Bars", (520, 180), (20, -6), [{"type": "BarChart", "barColor": colour}]),
        label("txtTop", "", 20, (60, 26), (-270, 84), color="#9A8472", align="MiddleRight"),
        label("txtBottom", "0", 20, (60, 26), (-270, -96), color="#9A8472", align="MiddleRight"),
        node("Labels", (520, 26), (20, -120)),
        label("txtLeft", left_note, 20, (250, 26), (-115, -120), color="#9A8472", align="MiddleLeft"),
        label("txtRight", right_note, 20, (250, 26), (155, -120), color="#9A8472", align="MiddleRight"),
    ])


def ui_statistics():
    return dialog("UIStatistics", {"type": "UIStatistics"}, (680, 1040), [
        ribbon("STATISTICS", y=490),
        close_button("BtnClose", (302, 460)),
        figure("Won", "levels won", -220, 355),
        figure("Lost", "levels lost", 0, 355),
        figure("Rate", "win rate", 220, 355),
        figure("Streak", "streak", -220, 240),
        figure("Best", "best streak", 0, 240),
        figure("Time", "per level", 220, 240),
        label("txtProps", "", 24, (620, 36), (0, 160), color=BODY),
        chart("ChartDays", "Levels won per day, last 30 days", -10, "#F2A541", "30 days ago", "today"),
        chart("ChartBands", "Win rate by band of 10 levels", -330, "#2E9E5B", "", ""),
    ], panel_y=0)


def statistics_button(name, box, pos):
    """Opens the statistics screen; a round icon with its caption, like the start screen's other buttons."""
    return node(name, box, pos, [image("Image/UI/icon_stats"), {"type": "Button", "pressScale": 0.92, "roundRing": True}, {"type": "StatisticsOpener"}], [
        label("txtStatistics", "STATS", 26, (140, 34), (0, -box[1] / 2 - 14), font=TITLE_FONT, outline="#3B2466", outlineWidth=2)])


def ui_quit():
    """Escape on the start screen asks before the game ends: Enter quits, Escape stays."""
    return dialog("UIQuit", {"type": "UIQuit"}, (560, 460), [
        ribbon("QUIT", y=210),
        close_button("btnClose", (242, 180)),
        label("txtQuestion", "Quit TileTrio?", 40, (480, 60), (0, 60), color=BODY, font=TITLE_FONT),
        button("btnOk", (300, 100), (0, -60), GREEN, "QUIT", "txtOk", 44, GREEN_EDGE),
        button("btnStay", (260, 76), (0, -165), GREY, "Keep playing", "txtStay", 30, GREY_EDGE),
    ])


DESKTOP_SCREENS = {"Prefabs/UI/UIStatistics": ui_statistics, "Prefabs/UI/UIQuit": ui_quit}
