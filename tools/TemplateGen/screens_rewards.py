"""Layouts of the reward screens: the prize wheel and its two prize dialogs, the sign-in calendar with the online
rewards, the daily task list and its row, and the start screen's buttons that lead to them."""

from parts import BODY, TITLE_FONT, button, close_button, dialog, icon_button, image, label, node, ribbon

GREEN, ORANGE, GREY = "Image/UI/btn_green", "Image/UI/btn_orange", "Image/UI/btn_grey"
GREEN_EDGE, ORANGE_EDGE, GREY_EDGE = "#2F7A1F", "#A3501A", "#5F5F6F"
GOLD, GOLD_EDGE = "#F5A623", "#7A4A10"
DIM = "#1B1030D0"

# Where prizes fly: the coin counter's coin and the board's three prop buttons.
COIN_POINT = (196, 592)
PROP_POINTS = [("trsReturnPoint", (-200, -574)), ("trsPromptPoint", (0, -574)), ("trsRefreshPoint", (200, -574))]

# The online bar's reward times, as on the online-reward catalog, and its length in seconds.
ONLINE_TIMES = [(600, "x20", "10 min"), (1200, "x40", "20 min"), (3600, "x60", "1 hour"), (5400, "x100", "1.5 hours")]
ONLINE_MAX = 5400
BAR_WIDTH = 540


def screen(name, **props):
    return dict({"type": name}, **props)


def video_icon(x=-96):
    return node("imgVideo", (52, 52), (x, 4), [image("Image/UI/icon_video", raycast=False)])


def caption(name, value, y):
    return label(name, value, 24, (150, 32), (0, y), font=TITLE_FONT, outline="#3B2466", outlineWidth=2)


def tip_dot(name):
    return node(name, (34, 34), (40, 40), [image("Image/UI/dot", raycast=False)], active=False)


def start_reward_buttons():
    """The start screen's left column: the wheel, the daily tasks and the sign-in, each with its red dot."""
    def entry(name, y, sprite, text, dot):
        return icon_button(name, (110, 110), (0, y), sprite, [caption("txt" + name[3:], text, -70), tip_dot(dot)])

    return node("RewardButtons", (130, 420), (-290, 0), [{"type": "StartRewardButtons"}], [
        entry("BtnTurntable", 130, "Image/UI/icon_turntable", "SPIN", "ImgTurntableTips"),
        entry("BtnDailyTask", 0, "Image/UI/icon_task", "TASKS", "ImgTaskTips"),
        entry("BtnSignIn", -130, "Image/UI/icon_signin", "DAILY", "ImgSignInTips"),
    ])


def ui_turntable():
    return node("UITurntable", (720, 1280), None, [image(color=DIM), screen("UITurntable")], [
        ribbon("LUCKY SPIN", width=480, y=470),
        close_button("BtnClose", (300, 470)),
        node("Glow", (700, 700), (0, 90), [image("Image/UI/sparkle", raycast=False, preserveAspect=True)]),
        node("ImgInTheTurntable", (560, 560), (0, 90), [image("Image/UI/turntable_wheel", raycast=False)]),
        node("Pointer", (80, 100), (0, 372), [image("Image/UI/turntable_pointer", raycast=False)]),
        label("txtTip", "A free spin every 4 hours, more with a video", 28, (600, 40), (0, -250), color="#FFFFFF"),
        button("BtnStart", (380, 124), (0, -360), GREEN, children=[
            label("txtStart", "SPIN", 54, (200, 80), (0, 6), font=TITLE_FONT, outline=GREEN_EDGE),
            node("ImgPlay", (60, 60), (-124, 6), [image("Image/UI/icon_video", raycast=False)], active=False)]),
    ])


def prize_dialog(name, body, points):
    return dialog(name, screen(name), (560, 580), [
        ribbon("YOU WON!", width=460, y=280),
        close_button("BtnClose", (246, 250)),
        node("Glow", (380, 300), (0, 80), [image("Image/UI/sparkle", raycast=False, preserveAspect=True)]),
    ] + body + [
        button("BtnGet", (360, 112), (0, -200), GREEN, "COLLECT", "txtGet", 46, GREEN_EDGE),
    ], panel_y=20, extra=[node("ImgDynamic", (96, 96), (0, 0), [image("Image/RewardIcon/Coin", raycast=False)], active=False)]
        + [node(n, (10, 10), p) for n, p in points])


def ui_turntable_gift():
    return prize_dialog("UITurntableGift", [
        node("ImgCoin", (144, 144), (0, 90), [image("Image/RewardIcon/Coin", raycast=False)]),
        node("BgCoin", (240, 70), (0, -60), [image("Image/UI/level_badge", raycast=False)], [
            label("txtCoin", "0", 44, (220, 60), font=TITLE_FONT, outline=GOLD_EDGE)]),
    ], [("CoinPoint", COIN_POINT)])


def ui_turntable_prop():
    return prize_dialog("UITurntableProp", [
        # The prize picture takes its natural size (96) when shown; the scale brings it up to the coin dialog's.
        node("ImgIcon", (96, 96), (0, 90), [image("Image/RewardIcon/Prompt", raycast=False)], scale=1.5),
        node("BgCount", (200, 70), (0, -60), [image("Image/UI/level_badge", raycast=False)], [
            label("txtCount", "X1", 44, (180, 60), font=TITLE_FONT, outline=GOLD_EDGE)]),
    ], PROP_POINTS)


def day_item(day, pos, size):
    w, h = size
    coin = "Image/UI/coin_pile_large" if day == 7 else "Image/RewardIcon/Coin"
    return node(f"Day{day}", size, pos, [image("Image/UI/day_card"), {"type": "Button", "pressScale": 0.95, "interactable": False}, {"type": "SignInDay"}], [
        label("txtDays", f"Day {day}", 26, (w - 20, 36), (0, h / 2 - 30), font=TITLE_FONT, outline="#B8501A", outlineWidth=2),
        node("imgCoin", (70, 70), (0, 4), [image(coin, raycast=False)]),
        label("txtCoin", "0", 32, (w - 20, 40), (0, -h / 2 + 28), font=TITLE_FONT, color=GOLD, outline=GOLD_EDGE, outlineWidth=2),
        node("imgCheck", size, None, [image("Image/UI/day_today", raycast=False)], active=False),
        node("imgReceived", (76, 76), (0, 4), [image("Image/UI/mark_received", raycast=False)], active=False),
    ])


def online_button(index, seconds, amount, when):
    x = -BAR_WIDTH / 2 + BAR_WIDTH * seconds / ONLINE_MAX
    return node(f"Reward{index}", (64, 64), (x, 0), [image(color="#FFFFFF00"), {"type": "Button", "pressScale": 0.9, "interactable": False}, {"type": "OnlineRewardSlot"}], [
        node("Icon", (84, 84), (0, 4), [image("Image/UI/online_gift", raycast=False)]),
        label("txtAmount", amount, 24, (90, 30), (0, -52), font=TITLE_FONT, color=GOLD, outline=GOLD_EDGE, outlineWidth=2),
        label("txtWhen", when, 20, (100, 28), (0, 54), color=BODY),
        node("imgTaken", (40, 40), (22, -14), [image("Image/UI/mark_received", raycast=False)], active=False),
    ])


def ui_sign_in():
    days = [day_item(d + 1, (-216 + 144 * d, 100), (132, 180)) for d in range(4)]
    days += [day_item(5, (-216, -96), (132, 180)), day_item(6, (-72, -96), (132, 180)), day_item(7, (144, -96), (276, 180))]
    slider = node("TimeSlider", (BAR_WIDTH, 30), (0, -40), [image("Image/UI/slider_bg"),
                                                            {"type": "Slider", "fill": "Fill", "interactable": False, "max": ONLINE_MAX}], [
        node("Fill", (0, 30), None, [image("Image/UI/slider_fill", raycast=False)])] +
        [online_button(i, s, a, w) for i, (s, a, w) in enumerate(ONLINE_TIMES)])
    receive = node("UIReceive", (720, 1280), None, [image(color="#1B1030A0")], [
        node("BG", (520, 560), (0, 20), [image("Image/UI/panel")], [
            ribbon("REWARD", width=400, y=270),
            node("Glow", (340, 260), (0, 100), [image("Image/UI/sparkle", raycast=False, preserveAspect=True)]),
            node("imgCoin", (120, 120), (0, 100), [image("Image/RewardIcon/Coin", raycast=False)]),
            label("txtCoinNum", "0", 56, (300, 70), (0, -10), font=TITLE_FONT, color=GOLD, outline=GOLD_EDGE),
            button("BtnMultiples", (340, 104), (0, -120), GREEN, children=[
                video_icon(-104),
                label("txtMultiples", "CLAIM x5", 40, (220, 64), (26, 4), font=TITLE_FONT, outline=GREEN_EDGE)]),
            button("BtnGet", (240, 76), (0, -222), GREY, "GET", "txtGet", 34, GREY_EDGE),
        ])], active=False)
    return node("UISignIn", (720, 1280), None, [image(color=DIM), screen("UISignIn")], [
        node("Panel", (660, 1040), (0, -10), [image("Image/UI/panel")]),
        ribbon("DAILY REWARDS", width=520, y=510),
        close_button("btnClose", (296, 478)),
        label("txtSignTitle", "Sign in every day for coins", 30, (560, 40), (0, 410), color=BODY),
        node("ItemGrid", (600, 380), (0, 200), None, days),
        node("OnlineRewards", (600, 380), (0, -290), [image("Image/UI/task_row", raycast=False)], [
            label("txtOnlineTitle", "Online rewards", 36, (400, 48), (0, 140), color=BODY, font=TITLE_FONT),
            node("PlayingTime", (260, 56), (0, 80), [image("Image/UI/coin_bg", raycast=False)], [
                label("txtCaption", "Played", 24, (90, 40), (-70, 0)),
                label("txtPlayingTime", "0:00:00", 32, (140, 44), (40, 0), font=TITLE_FONT)]),
            slider,
            label("txtOnlineTip", "Keep playing to open every gift", 24, (520, 34), (0, -150), color="#9A8472"),
        ]),
        receive,
    ])


def small_pill(n):
    """A pill far smaller than its picture's slice borders is drawn whole, scaled: sliced, its ends would squash."""
    n["components"][0]["imageType"] = "Simple"
    return n


def item_daily_task():
    # The buttons and the claimed tick each have their own place: a claimed row keeps its dimmed buttons beside the tick.
    return node("ItemTask", (588, 116), None, [image("Image/UI/task_row", raycast=False), {"type": "ItemDailyTask"}], [
        node("icon1", (84, 84), (-236, 10), [image("Image/UI/coin_pile_small", raycast=False)]),
        node("icon2", (84, 84), (-236, 10), [image("Image/UI/coin_pile_large", raycast=False)], active=False),
        label("txtNum", "50", 26, (90, 32), (-236, -42), font=TITLE_FONT, color=GOLD, outline=GOLD_EDGE, outlineWidth=2),
        label("txtDetails", "", 28, (300, 40), (-36, 24), color=BODY, font=TITLE_FONT, align="MiddleLeft"),
        node("TaskProgress", (250, 30), (-61, -24), [image("Image/UI/slider_bg", raycast=False),
                                                     {"type": "Slider", "fill": "Fill", "interactable": False}], [
            node("Fill", (0, 30), None, [image("Image/UI/slider_fill", raycast=False)]),
            label("txtProgress", "0/1", 22, (200, 30), outline="#3B2466", outlineWidth=2)]),
        small_pill(button("BtnGet", (136, 50), (214, 27), GREEN, children=[
            label("txtGet", "GET", 26, (96, 36), (0, 2), font=TITLE_FONT, outline=GREEN_EDGE, outlineWidth=2)], active=False)),
        small_pill(button("BtnDouble", (136, 50), (214, -27), ORANGE, children=[
            node("imgVideo", (30, 30), (-36, 2), [image("Image/UI/icon_video", raycast=False)]),
            label("txtDouble", "x2", 26, (56, 36), (16, 2), font=TITLE_FONT, outline=ORANGE_EDGE, outlineWidth=2)],
            active=False)),
        small_pill(node("ImgClaim", (136, 52), (214, 0), [image(GREY, raycast=False)], [
            label("txtClaim", "ONGOING", 22, (100, 34), (0, 2), font=TITLE_FONT, outline=GREY_EDGE, outlineWidth=2)])),
        node("ImgComplate", (64, 64), (105, -6), [image("Image/UI/mark_received", raycast=False)], active=False),
    ])


def ui_daily_task():
    content = node("Content", (600, 992), (0, 420), None, [
        {"template": "Prefabs/ItemDailyTask", "name": "ItemTask", "active": False}])
    return dialog("UIDailyTask", screen("UIDailyTask"), (660, 1040), [
        ribbon("DAILY TASKS", width=480, y=500),
        close_button("BtnClose", (296, 468)),
        label("txtTip", "Tasks start afresh every day", 28, (560, 40), (0, 410), color=BODY),
        node("Scroll View", (600, 840), (0, -40), None, [
            node("Viewport", (600, 840), None, [image(color="#FFFFFF01"), {"type": "ScrollView", "content": "Content"}], [content])]),
    ], panel_y=-10, dim=DIM)


REWARD_SCREENS = {
    "Prefabs/ItemDailyTask": item_daily_task,
    "Prefabs/UI/UITurntable": ui_turntable,
    "Prefabs/UI/UITurntableGift": ui_turntable_gift,
    "Prefabs/UI/UITurntableProp": ui_turntable_prop,
    "Prefabs/UI/UISignIn": ui_sign_in,
    "Prefabs/UI/UIDailyTask": ui_daily_task,
}
