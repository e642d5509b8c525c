"""Layouts of the online additions: the settings dialog's cloud save rows, the rankings screen and its start-screen button."""

from parts import BODY, TITLE_FONT, button, close_button, dialog, image, label, node, ribbon

GREEN, BLUE = "Image/UI/btn_green", "Image/UI/btn_blue"
GREEN_EDGE, BLUE_EDGE = "#2F7A1F", "#2A4F9C"
NOTE = "#9A8472"
ROWS = 10


def input_field(name, placeholder, box, pos, password=False):
    props = {"type": "InputField", "textComponent": "Text", "placeholder": "Placeholder", "characterLimit": 32}
    if password:
        props["contentType"] = "Password"
    return node(name, box, pos, [image("Image/UI/input_bg"), props], [
        label("Text", "", 28, (box[0] - 30, box[1] - 10), color=BODY, align="MiddleLeft"),
        label("Placeholder", placeholder, 28, (box[0] - 30, box[1] - 10), color="#B7A594", align="MiddleLeft"),
    ])


def setting_cloud_rows(y):
    """The cloud save: a name, a password, the sign-in button and the account's state; top edge at y in the settings panel."""
    return [node("CloudSave", (560, 250), (0, y - 125), [{"type": "CloudSavePanel"}], [
        label("txtCloudCaption", "Cloud save", 28, (500, 40), (0, 105), color=NOTE),
        node("Fields", (560, 70), (0, 50), None, [
            input_field("InputName", "Name", (266, 64), (-139, 0)),
            input_field("InputPassword", "Password", (266, 64), (139, 0), password=True),
        ]),
        label("txtAccount", "", 40, (520, 64), (0, 50), color=BODY, font=TITLE_FONT, active=False),
        button("BtnCloud", (260, 76), (0, -30), GREEN, "SIGN IN", "txtCloud", 34, GREEN_EDGE),
        label("txtCloudStatus", "", 22, (540, 60), (0, -100), color=BODY),
    ])]


def ranking_row(name, y):
    return node(name, (600, 56), (0, y), [image("Image/UI/input_bg", raycast=False), {"type": "ItemRanking"}], [
        label("txtRank", "", 28, (80, 44), (-245, 0), color=BODY, font=TITLE_FONT),
        label("txtName", "", 28, (330, 44), (-25, 0), color=BODY, align="MiddleLeft"),
        label("txtLevel", "", 28, (140, 44), (215, 0), color="#2E9E5B", font=TITLE_FONT, align="MiddleRight"),
    ], active=False)


def ui_rankings():
    rows = [ranking_row(f"Row{i}", 300 - 62 * i) for i in range(ROWS)]
    return dialog("UIRankings", {"type": "UIRankings"}, (680, 1040), [
        ribbon("RANKINGS", y=490),
        close_button("BtnClose", (302, 460)),
        label("txtHeader", "Top players by level", 28, (600, 40), (0, 380), color=NOTE),
        node("Rows", (600, 640), (0, 0), None, rows),
        label("txtStatus", "", 28, (600, 120), (0, 60), color=BODY),
        label("txtMine", "You", 26, (600, 36), (0, -356), color=NOTE),
        ranking_row("MyRow", -402),
    ], panel_y=0)


def rankings_button(name, box, pos):
    """Opens the rankings; a round icon with its caption, like the start screen's other buttons."""
    return node(name, box, pos, [image("Image/UI/icon_rankings"), {"type": "Button", "pressScale": 0.92, "roundRing": True}], [
        label("txtRankings", "RANKS", 26, (140, 34), (0, -box[1] / 2 - 14), font=TITLE_FONT, outline="#3B2466", outlineWidth=2)])


CLOUD_SCREENS = {"Prefabs/UI/UIRankings": ui_rankings}
