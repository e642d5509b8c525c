"""The screen layouts of the game, on the 720 x 1280 design canvas (origin at the centre, y up)."""

from parts import (BODY, TITLE_FONT, button, close_button, dialog, icon_button, image, label, node, ribbon, text)
from screens_cashout import SCREENS as CASHOUT_SCREENS, cash_out_entry
from screens_cloud import CLOUD_SCREENS, rankings_button, setting_cloud_rows
from screens_desktop import DESKTOP_SCREENS, setting_desktop_rows, setting_key_list, statistics_button

GREEN, ORANGE, BLUE, GREY = "Image/UI/btn_green", "Image/UI/btn_orange", "Image/UI/btn_blue", "Image/UI/btn_grey"
GREEN_EDGE, ORANGE_EDGE, BLUE_EDGE, GREY_EDGE = "#2F7A1F", "#A3501A", "#2A4F9C", "#5F5F6F"


def screen(name, **props):
    return dict({"type": name}, **props)


def video_icon(x=-96):
    return node("imgVideo", (52, 52), (x, 4), [image("Image/UI/icon_video", raycast=False)])


def video_button(name, pos, caption, caption_name, extra=()):
    # The caption moves right so that the video mark sits clear of its first letter.
    return button(name, (400, 112), pos, GREEN, caption, caption_name, 46, GREEN_EDGE, [video_icon(-142), *extra],
                  caption_x=26)


def cube():
    return node("Cube", (80, 88), None, [{"type": "ItemCube"}], [
        node("BtnPositive", (80, 88), None, [image("Image/Skins/0/cube_1"),
                                             {"type": "Button", "pressedTint": "#FFFFFF", "disabledTint": "#FFFFFF", "tabStop": False}]),
        node("ImgBack", (80, 88), None, [image("Image/UI/cube_cover", raycast=False)]),
        node("imgRewadCoin", (36, 36), (27, 31), [image("Image/UI/marker_coin", raycast=False)]),
        node("imgRewadPaypal", (36, 36), (27, 31), [image("Image/UI/marker_paypal", raycast=False)], active=False),
    ])


def prop_button(name, x, icon, badge, count, lock):
    return node(name, (116, 116), (x, -64), [image("Image/UI/btn_prop"), {"type": "Button", "pressScale": 0.93, "roundRing": True}], [
        node("Icon", (70, 70), (0, 4), [image(icon, raycast=False)]),
        node(badge, (50, 50), (42, 42), [image("Image/UI/badge", raycast=False)], [
            label(count, "3", 30, (46, 40), font=TITLE_FONT)]),
        node(lock, (58, 58), (0, 0), [image("Image/UI/lock", raycast=False)]),
    ])


def guide_target(name, target, box, hand):
    return node(name, box, None, None, [
        node(target, box, None, [image("Image/UI/guide_frame", raycast=False)]),
        node("Hand", (92, 102), hand, [image("Image/UI/hand", raycast=False), {"type": "GuidePointer"}]),
    ])


def cash_bonus_button(pos, size, bubble=False):
    components = [image("Image/RewardIcon/Paypal"), {"type": "Button", "pressScale": 0.92}, {"type": "CashBonusOpener"}]
    if bubble:
        components.append({"type": "UIBtnBubble"})
    return node("BtnCashBonus", (size, size), pos, components, [
        label("txtCashBonus", "FREE", 24, (110, 32), (0, -size / 2 - 4), font=TITLE_FONT, outline=GREEN_EDGE, outlineWidth=2)])


def ui_main():
    slots = [node(f"Slot{i}", (86, 94), (-270 + 90 * i, 0), [image("Image/UI/slot", raycast=False)]) for i in range(7)]
    return node("UIMain", (720, 1280), None, [screen("UIMain")], [
        node("BG", (720, 1280), None, [image("Image/Skins/0/bg"), {"type": "Backdrop"}]),
        # The ship waits just off the right edge and crosses in the gap between the level badge and the tiles; it
        # flies behind both, so where it is taller than the gap they stay in sight and take their own taps.
        node("BtnSpaceShip", (130, 98), (430, 486), [image("Image/UI/spaceship"), {"type": "Button", "pressScale": 0.92},
                                                    {"type": "UISpaceShip"}]),
        node("TOP", (720, 100), (0, 590), None, [
            icon_button("btnPause", (78, 78), (-305, 0), "Image/UI/icon_pause"),
            node("LevelBadge", (200, 62), (0, -50), [image("Image/UI/level_badge", raycast=False)]),
            label("txtLevel", "Lv.1", 40, (180, 56), (0, -48), font=TITLE_FONT, outline="#5B3A8E"),
            label("txtLevelLog", "", 24, (300, 40), (0, -100), active=False),
        ]),
        node("Center", (720, 900), (0, 60), None, [node("CardArea", (680, 860))]),
        node("Bottom", (720, 260), (0, -510), None, [
            node("BGCheckItemGrid", (700, 124), (0, 66), [image("Image/UI/bar_bg")], [
                node("trsCheckItemGrid", (680, 100), None, None, slots)]),
            prop_button("btnReturn", -200, "Image/UI/icon_return", "imgBgNum", "txtReturnNum", "imgLockReturn"),
            prop_button("btnPrompt", 0, "Image/UI/icon_prompt", "Image", "txtPromptNum", "imgLockPrompt"),
            prop_button("btnRefresh", 200, "Image/UI/icon_refresh", "Image", "txtRefreshNum", "imgLockRefresh"),
        ]),
        # The cash bonus opener sits under the coin counter, clear of the card area.
        cash_bonus_button((300, 526), 64),
        node("ItemCardPoolPos", (80, 88), (0, -900), [
            {"type": "CanvasGroup", "alpha": 0, "blocksRaycasts": False, "interactable": False}, {"type": "ItemPool"}]),
        node("BeginnersGuide", (720, 1280), None, [{"type": "HollowOutMask", "color": "#120A28B4"}], [
            guide_target("trsItemTarget", "imgItemTarget", (100, 108), (50, -74)),
            # The prop buttons sit at the bottom edge: the hand points from their side, on screen.
            guide_target("trsPropTarget", "imgPropTarget", (136, 136), (96, -14)),
            # A dark backing keeps the tip readable over the tiles it may lie on.
            node("GuideTipsBg", (680, 130), (0, -250), [image("Image/UI/tip_bg", raycast=False)]),
            label("txtGuideTips", "", 42, (640, 110), (0, -250), font=TITLE_FONT, outline="#3B2466"),
        ], active=False),
    ])


def ui_main_all_button():
    return node("UIMainAllButton", (720, 1280), None, [screen("UIMainAllButton"), {"type": "KeepOnTop"}], [
        node("btnCoinBg", (186, 60), (266, 590), [image("Image/UI/coin_bg"), {"type": "Button", "pressedTint": "#FFFFFF", "roundRing": True}], [
            node("imgCoin", (54, 54), (-70, 2), [image("Image/RewardIcon/Coin", raycast=False)]),
            label("txtCoin", "0", 34, (116, 48), (20, 2), font=TITLE_FONT, outline="#7A4A10", align="MiddleCenter"),
        ]),
        icon_button("BtnDailyTask", (96, 96), (-300, 430), "Image/UI/icon_task", [
            node("ImgTaskTips", (30, 30), (34, 34), [image("Image/UI/dot", raycast=False)], active=False)]),
        icon_button("BtnTurntable", (96, 96), (-300, 320), "Image/UI/icon_turntable", [
            node("ImgTurntableTips", (30, 30), (34, 34), [image("Image/UI/dot", raycast=False)], active=False)]),
        node("BtnIsOrganic", (120, 60), (266, 522), [image("Image/UI/btn_grey"), {"type": "Button", "roundRing": True}], [
            label("txtIsOrganic", "开", 32, (100, 48), font=TITLE_FONT)], active=False),
    ])


def ui_loading():
    return node("UILoading", (720, 1280), None, [screen("UILoading")], [
        node("BG", (720, 1280), None, [image("Image/Skins/0/bg"), {"type": "Backdrop"}]),
        node("Logo", (560, 220), (0, 220), [image("Image/UI/logo", raycast=False, preserveAspect=True)]),
        node("Progress", (520, 48), (0, -360), [image("Image/UI/slider_bg"),
                                                {"type": "Slider", "fill": "Fill", "interactable": False}], [
            node("Fill", (0, 48), None, [image("Image/UI/slider_fill", raycast=False)])]),
        label("txtLoading", "Loading…", 36, (400, 50), (0, -430), font=TITLE_FONT, outline="#3B2466"),
    ])


def ui_login():
    return node("UILogin", (720, 1280), None, [screen("UILogin")], [
        node("BG", (720, 1280), None, [image("Image/Skins/0/bg"), {"type": "Backdrop"}]),
        node("Logo", (560, 220), (0, 300), [image("Image/UI/logo", raycast=False, preserveAspect=True)]),
        icon_button("BtnSetting", (78, 78), (-305, 590), "Image/UI/icon_settings"),
        statistics_button("BtnStatistics", (120, 120), (290, 0)),
        rankings_button("BtnRankings", (120, 120), (290, -150)),
        # A wandering cash bubble drifts in the open space between the title and Play.
        node("CashBonusHome", (10, 10), (0, 60), None, [cash_bonus_button((0, 0), 96, bubble=True)]),
        node("Bottom", (720, 400), (0, -330), None, [
            button("BtnPlay", (440, 140), (0, 60), GREEN, children=[
                label("txtLevel", "PLAY LEVEL:1", 50, (400, 90), (0, 6), font=TITLE_FONT, outline=GREEN_EDGE)]),
            icon_button("BtnSkin", (120, 120), (-200, -110), "Image/UI/icon_skin", [
                label("txtSkin", "SKINS", 26, (140, 34), (0, -74), font=TITLE_FONT, outline="#3B2466", outlineWidth=2)]),
            icon_button("BtnOffers", (120, 120), (200, -110), "Image/UI/icon_offers", [
                label("txtOffers", "OFFERS", 26, (140, 34), (0, -74), font=TITLE_FONT, outline="#3B2466", outlineWidth=2)]),
        ]),
        start_reward_buttons(),
        cash_out_entry(),
    ])


def ui_level_up_tip():
    content = node("Content", (720, 1280), None, None, [
        node("BG", (600, 700), (0, 30), [image("Image/UI/panel")], [
            ribbon("LEVEL COMPLETE!", width=500, y=340),
            node("BgLv", (260, 64), (0, 230), [image("Image/UI/level_badge", raycast=False)], [
                label("txtLv", "LEVEL: 1", 36, (240, 54), font=TITLE_FONT, outline="#5B3A8E")]),
            node("iconFrame", (320, 240), (0, 60), [image("Image/UI/sparkle", raycast=False, preserveAspect=True)], [
                node("imgIconCoin", (130, 130), (0, 30), [image("Image/RewardIcon/Coin", raycast=False)]),
                label("txtNum", "X350", 52, (180, 64), (28, -72), font=TITLE_FONT, color="#F5A623", outline="#7A4A10"),
                node("imgCoin", (46, 46), (-78, -72), [image("Image/RewardIcon/Coin", raycast=False)]),
            ]),
            button("BtnGet", (380, 112), (0, -140), GREEN, "GET", "txtGet", 46, GREEN_EDGE, [video_icon()]),
            button("BtnCollect", (280, 80), (0, -265), GREY, "No, thanks", "txtCollect", 34, GREY_EDGE),
        ]),
    ])
    return node("UILevelUpTip", (720, 1280), None, [image(color="#1B1030B8"),
                                                    screen("UILevelUpTip", openAnimation="None", closeAnimation="None")],
                [content])


def ui_level_failde():
    return dialog("UILevelFailde", screen("UILevelFailde"), (600, 680), [
        ribbon("OUT OF SPACE", width=480, y=330),
        close_button("btnClose", (262, 300)),
        node("bgLevel", (260, 64), (0, 210), [image("Image/UI/level_badge", raycast=False)], [
            label("txtLevel", "LEVEL: 1", 36, (240, 54), font=TITLE_FONT, outline="#5B3A8E")]),
        node("Icon", (160, 160), (0, 70), [image("Image/UI/icon_revive", raycast=False, preserveAspect=True)]),
        label("txtTips", "Watch a video to take three tiles back and keep playing!", 32, (520, 100), (0, -50), color=BODY),
        video_button("btnRevive", (0, -160), "REVIVE", "txtRevive"),
        button("btnReturn", (280, 80), (0, -270), GREY, "Give up", "txtReturn", 34, GREY_EDGE),
    ])


def ui_pause():
    return dialog("UIPause", screen("UIPause"), (600, 720), [
        ribbon("PAUSED", y=350),
        close_button("BtnClose", (262, 320)),
        node("bgLevel", (240, 64), (0, 230), [image("Image/UI/level_badge", raycast=False)], [
            label("txtLevel", "Lv.1", 38, (220, 54), font=TITLE_FONT, outline="#5B3A8E")]),
        button("btnContinue", (400, 108), (0, 90), GREEN, "CONTINUE", "txtContinue", 44, GREEN_EDGE),
        button("BtnRestart", (400, 108), (0, -40), ORANGE, "RESTART", "txtRestart", 44, ORANGE_EDGE),
        button("BtnReturn", (400, 108), (0, -170), BLUE, "HOME", "txtReturn", 44, BLUE_EDGE),
        statistics_button("BtnStatistics", (96, 96), (-230, 230)),
    ])


def toggle(name, caption, y):
    return node(name, (150, 72), (110, y), [image("Image/UI/toggle_off"), {"type": "Toggle", "checkmark": "ON", "isOn": True, "roundRing": True}], [
        node("ON", (150, 72), None, [image("Image/UI/toggle_on", raycast=False)]),
        label("Caption", caption, 40, (260, 60), (-250, 0), color=BODY, font=TITLE_FONT, align="MiddleLeft"),
    ])


def ui_setting():
    return dialog("UISetting", screen("UISetting"), (600, 1100), [
        ribbon("SETTINGS", y=520),
        close_button("BtnClose", (262, 490)),
        toggle("ToggleSound", "Sound", 380),
        toggle("ToggleMusic", "Music", 270),
        *setting_desktop_rows(196),
        label("txtUserCaption", "Your ID", 28, (500, 40), (0, -95), color="#9A8472"),
        node("UserBox", (520, 70), (0, -155), [image("Image/UI/input_bg", raycast=False)]),
        label("txtUserID", "", 26, (490, 50), (0, -155), color=BODY),
        *setting_cloud_rows(-205),
        setting_key_list(196),
    ], panel_y=0)


def ui_rate():
    stars = [node(f"Star{i}", (88, 88), (-200 + 100 * i, 0), [image("Image/UI/star_off"), {"type": "Button", "pressScale": 0.9}], [
        node("On", (88, 88), None, [image("Image/UI/star_on", raycast=False)], active=False)]) for i in range(5)]
    return dialog("UIRate", screen("UIRate", openAnimation="PopIn", closeAnimation="PopOut", content="BG"), (600, 600), [
        ribbon("ENJOYING TILETRIO?", width=520, y=290, text_name="Title"),
        label("txtTitle", "Rate us", 46, (500, 64), (0, 170), color=BODY, font=TITLE_FONT),
        label("txtTips", "Tap a star to tell us how you like the game.", 32, (520, 90), (0, 90), color=BODY),
        node("trsGridStars", (520, 100), (0, -30), None, stars),
        button("btnSubmit", (340, 104), (0, -180), GREEN, "SUBMIT", "txtSubmit", 44, GREEN_EDGE),
    ])


def ui_feedback():
    return dialog("UIFeedback", [screen("UIFeedback", openAnimation="PopIn", closeAnimation="PopOut", content="BG"), {"type": "CanvasGroup"}], (600, 620), [
        ribbon("FEEDBACK", y=300, name="bgTitle"),
        close_button("btnClose", (262, 270)),
        label("txtTips", "How can we make the game better for you?", 32, (520, 80), (0, 170), color=BODY),
        node("inputComment", (520, 200), (0, 20), [image("Image/UI/input_bg"),
                                                   {"type": "InputField", "textComponent": "Text", "placeholder": "Placeholder",
                                                    "characterLimit": 300}], [
            label("Text", "", 30, (490, 180), color=BODY, align="UpperLeft"),
            label("Placeholder", "Write your comment here…", 30, (490, 180), color="#B7A594", align="UpperLeft"),
        ]),
        button("btnSubmit", (340, 104), (0, -190), GREEN, "SEND", "txtSubmit", 44, GREEN_EDGE),
    ])


def ui_notice():
    return dialog("UINotice", screen("UINotice"), (600, 640), [
        ribbon("NOTICE", y=310),
        close_button("btnClose", (262, 280)),
        label("txtNotice", "", 32, (520, 250), (0, 90), color=BODY),
        button("btnOk", (340, 104), (0, -140), GREEN, "OK", "txtOk", 44, GREEN_EDGE),
        button("btnNoThanks", (260, 76), (0, -250), GREY, "No, thanks", "txtNoThanks", 32, GREY_EDGE),
    ])


def ui_coin_bonus():
    return dialog("UICoinBonus", screen("UICoinBonus"), (600, 680), [
        ribbon("COIN BONUS", y=330),
        close_button("btnClose", (262, 300)),
        node("bgStars", (420, 260), (0, 110), [image("Image/UI/sparkle", raycast=False, preserveAspect=True)], [
            node("imgCoin", (170, 170), None, [image("Image/RewardIcon/Coin", raycast=False)])]),
        label("txtCoin", "300", 64, (300, 80), (0, -40), font=TITLE_FONT, color="#F5A623", outline="#7A4A10"),
        label("txtTip", "Come back later for more coins", 28, (500, 40), (0, -90), color=BODY),
        video_button("BtnGet", (0, -160), "CLAIM", "txtGet", [
            node("imgCannotGet", (400, 112), None, [image("Image/UI/btn_grey", raycast=False)], active=False)]),
        button("BtnCollect", (260, 76), (0, -270), GREY, "No, thanks", "txtCollect", 32, GREY_EDGE),
    ], extra=[node("trsStartPos", (10, 10), (0, 560))])


def ui_cash_bonus():
    return dialog("UICashBonus", screen("UICashBonus"), (600, 680), [
        ribbon("CASH BONUS", y=330),
        node("bgStars", (420, 260), (0, 110), [image("Image/UI/sparkle", raycast=False, preserveAspect=True)], [
            node("imgCash", (170, 170), None, [image("Image/RewardIcon/Paypal", raycast=False)])]),
        label("txtCash", "$0.00 USD", 60, (500, 80), (0, -40), font=TITLE_FONT, color="#3DAA4A", outline="#1E5A22"),
        label("txtSandbox", "Desktop edition: cash is play money.", 26, (500, 36), (0, -92), color="#9A8472"),
        video_button("BtnGet", (0, -160), "CLAIM", "txtGet", [
            node("imgCannotGet", (400, 112), None, [image("Image/UI/btn_grey", raycast=False)], active=False)]),
        button("BtnCollect", (260, 76), (0, -270), GREY, "No, thanks", "txtCollect", 32, GREY_EDGE),
    ], extra=[node("trsStartPos", (10, 10), (200, 500))])


def ui_reward_animation():
    points = [("trsCoinPoint", (196, 592)), ("trsPaypalPoint", (300, 526)), ("trsReturnPoint", (-200, -574)),
              ("trsPromptPoint", (0, -574)), ("trsRefreshPoint", (200, -574))]
    return node("UIRewardAnimation", (720, 1280), None, [screen("UIRewardAnimation")],
                [node(n, (10, 10), p) for n, p in points] +
                [node("imgRewardIcon", (96, 96), (0, 60), [image("Image/RewardIcon/Coin", raycast=False)], active=False)])


def ui_tips():
    return node("UITips", (720, 120), (0, 200), [screen("UITips")], [
        node("tipBg", (580, 96), None, [image("Image/UI/tip_bg", raycast=False)], [
            label("txtTips", "", 38, (540, 80))])])


def ui_no_network():
    return dialog("UINoNetwork", screen("UINoNetwork", openAnimation="PopIn", closeAnimation="None", content="BG"), (600, 580), [
        ribbon("NO NETWORK", y=280, text_name="Title"),
        close_button("btnClose", (262, 250)),
        node("Icon", (150, 150), (0, 110), [image("Image/UI/icon_nonetwork", raycast=False, preserveAspect=True)]),
        label("txtTitle", "Connection lost", 42, (500, 60), (0, 0), color=BODY, font=TITLE_FONT),
        label("txtTips", "Please check your network connection and try again.", 30, (520, 90), (0, -80), color=BODY),
        button("btnTryAgain", (340, 104), (0, -200), GREEN, "TRY AGAIN", "txtTryAgain", 42, GREEN_EDGE),
    ])


def ui_prop_tips():
    return dialog("UIPropTips", screen("UIPropTips"), (600, 640), [
        ribbon("MORE PROPS", y=310),
        close_button("btnClose", (262, 280)),
        node("imgIconBg", (200, 200), (0, 120), [image("Image/UI/sparkle", raycast=False, preserveAspect=True)], [
            node("imgIcon", (110, 110), None, [image("Image/RewardIcon/Prompt", raycast=False)])]),
        label("txtTips", "", 34, (520, 90), (0, -20), color=BODY),
        node("BtnGrid", (560, 120), (0, -170), None, [
            button("btnSpendByCoin", (250, 104), (-135, 0), ORANGE, children=[
                node("imgCoin", (52, 52), (-70, 4), [image("Image/RewardIcon/Coin", raycast=False)]),
                label("txtCoin", "250", 42, (140, 70), (28, 4), font=TITLE_FONT, outline=ORANGE_EDGE)]),
            button("btnPlay", (250, 104), (135, 0), GREEN, children=[
                node("imgVideo", (56, 56), (-70, 4), [image("Image/UI/icon_video", raycast=False)]),
                label("txtFree", "FREE", 42, (140, 70), (28, 4), font=TITLE_FONT, outline=GREEN_EDGE)]),
        ]),
    ])


SCREENS = {
    "Prefabs/Cube": cube,
    "Prefabs/UI/UIMain": ui_main,
    "Prefabs/UI/UIMainAllButton": ui_main_all_button,
    "Prefabs/UI/UILoading": ui_loading,
    "Prefabs/UI/UILogin": ui_login,
    "Prefabs/UI/UILevelUpTip": ui_level_up_tip,
    "Prefabs/UI/UILevelFailde": ui_level_failde,
    "Prefabs/UI/UIPause": ui_pause,
    "Prefabs/UI/UISetting": ui_setting,
    "Prefabs/UI/UIRate": ui_rate,
    "Prefabs/UI/UIFeedback": ui_feedback,
    "Prefabs/UI/UINotice": ui_notice,
    "Prefabs/UI/UICoinBonus": ui_coin_bonus,
    "Prefabs/UI/UICashBonus": ui_cash_bonus,
    "Prefabs/UI/UIRewardAnimation": ui_reward_animation,
    "Prefabs/UI/UITips": ui_tips,
    "Prefabs/UI/UINoNetwork": ui_no_network,
    "Prefabs/UI/UIPropTips": ui_prop_tips,
}

from screens_rewards import REWARD_SCREENS, start_reward_buttons  # noqa: E402
SCREENS.update(REWARD_SCREENS)
from screens_skins import SCREENS as SKIN_SCREENS  # noqa: E402
SCREENS.update(SKIN_SCREENS)
SCREENS.update(CASHOUT_SCREENS)
SCREENS.update(DESKTOP_SCREENS)
SCREENS.update(CLOUD_SCREENS)
