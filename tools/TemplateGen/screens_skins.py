"""Layouts of the skin screen and its rows, the skin try-out offer and the spaceship's two bonus dialogs."""

from parts import BODY, TITLE_FONT, button, close_button, dialog, image, label, node, ribbon

GREEN, GREEN_EDGE = "Image/UI/btn_green", "#2F7A1F"
ROW = (250, 175)


def item_skin():
    """One skin row; the row itself is the button and shows the skin's picture."""
    return node("ItemSkin", ROW, None, [
        image("Image/SkinItems/1"),
        {"type": "Button", "pressScale": 0.95, "disabledTint": "#FFFFFF"},
        {"type": "ItemSkin"},
    ], [
        node("imgMask", ROW, None, [image("Image/UI/skin_cover", raycast=False)], [
            label("txtLevel", "LEVEL:30", 30, (220, 40), (0, -48), font=TITLE_FONT, outline="#1B1030", outlineWidth=2)]),
        node("imgIsNext", (112, 44), (-70, 72), [image("Image/UI/level_badge", raycast=False)], [
            label("txtNext", "NEXT", 24, (100, 34), (0, 2), font=TITLE_FONT, outline="#9A4A10", outlineWidth=2)]),
        node("imgCheck", (60, 60), (100, 66), [image("Image/UI/skin_check", raycast=False)]),
        node("imgBgCoin", (176, 54), (0, -112), [image("Image/UI/coin_bg", raycast=False)], [
            node("imgCoin", (42, 42), (-58, 1), [image("Image/RewardIcon/Coin", raycast=False)]),
            label("txtCoin", "10000", 30, (110, 44), (18, 1), font=TITLE_FONT, outline="#7A4A10", outlineWidth=2)]),
    ])


def ui_skin():
    grid = node("trsSkinGrid", (560, 1000), None, None, [{"template": "Prefabs/UI/ItemSkin", "name": "ItemSkin", "active": False}])
    return dialog("UISkin", {"type": "UISkin"}, (640, 1040), [
        ribbon("SKINS", y=500),
        close_button("btnClose", (282, 470)),
        label("txtTips", "Reach a level to unlock a skin, then buy it with coins.", 28, (560, 40), (0, 400), color=BODY),
        node("Scroll View", (580, 860), (0, -40), [{"type": "ScrollView", "content": "Viewport/trsSkinGrid"}], [
            node("Viewport", (580, 860), None, None, [grid])]),
    ], panel_y=-10)


def ui_try_out_skin():
    return dialog("UITryOutSkin", {"type": "UITryOutSkin"}, (600, 720), [
        ribbon("TRY A SKIN", y=350),
        close_button("btnClose", (262, 320)),
        node("imgIcon", (336, 240), (0, 130), [image("Image/TryOutSkin/2", raycast=False, preserveAspect=True)]),
        label("txtTips", "Watch a video and play the next levels with this skin!", 32, (520, 90), (0, -50), color=BODY),
        button("btnTryOut", (400, 112), (0, -180), GREEN, "TRY IT", "txtTryOut", 46, GREEN_EDGE, [
            node("imgVideo", (52, 52), (-110, 4), [image("Image/UI/icon_video", raycast=False)])]),
    ])


def ship_dialog(name, amount_plate, free_children, tips):
    return dialog(name, {"type": name}, (600, 680), [
        ribbon("SPACESHIP", y=330),
        close_button("BtnClose", (262, 300)),
        node("imgShip", (240, 180), (0, 160), [image("Image/UI/spaceship", raycast=False)]),
        label("txtTips", tips, 30, (520, 44), (0, 50), color=BODY),
        amount_plate,
        button("BtnFree", (400, 112), (0, -190), GREEN, "CLAIM", "txtFree", 46, GREEN_EDGE, free_children),
    ])


def ui_space_ship_paypal():
    plate = node("BgCash", (380, 100), (0, -40), [image("Image/UI/input_bg", raycast=False)], [
        node("imgCash", (70, 70), (-140, 0), [image("Image/RewardIcon/Paypal", raycast=False)]),
        label("txtCash", "$0.00", 56, (260, 80), (36, 2), font=TITLE_FONT, color="#3DAA4A", outline="#1E5A22")])
    return ship_dialog("UISpaceShipPaypal", plate, [], "A passing spaceship dropped some cash!")


def ui_space_ship_coin():
    plate = node("BgCoin", (380, 100), (0, -40), [image("Image/UI/input_bg", raycast=False)], [
        node("imgCoin", (70, 70), (-110, 0), [image("Image/RewardIcon/Coin", raycast=False)]),
        label("txtCoin", "150", 56, (200, 80), (30, 2), font=TITLE_FONT, color="#F5A623", outline="#7A4A10")])
    dialog_node = ship_dialog("UISpaceShipCoin", plate, [
        node("imgVideo", (52, 52), (-110, 4), [image("Image/UI/icon_video", raycast=False)])],
        "Watch a video to collect the spaceship's coins!")
    dialog_node["children"][0]["children"].append(
        label("txtTip", "Come back later for more coins", 26, (500, 36), (0, -112), color=BODY, active=False))
    return dialog_node


SCREENS = {
    "Prefabs/UI/ItemSkin": item_skin,
    "Prefabs/UI/UISkin": ui_skin,
    "Prefabs/UI/UITryOutSkin": ui_try_out_skin,
    "Prefabs/UI/UISpaceShipPaypal": ui_space_ship_paypal,
    "Prefabs/UI/UISpaceShipCoin": ui_space_ship_coin,
}
