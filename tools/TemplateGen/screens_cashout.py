"""Cash-out layouts: the offers screen, coin redeem, cash withdrawal, the records and the start screen's entry."""

from parts import (BODY, DIM, TITLE_FONT, button, close_button, icon_button, image, label, node, ribbon, text)

GREEN, ORANGE, BLUE, GREY = "Image/UI/btn_green", "Image/UI/btn_orange", "Image/UI/btn_blue", "Image/UI/btn_grey"
GREEN_EDGE, ORANGE_EDGE, BLUE_EDGE, GREY_EDGE = "#2F7A1F", "#A3501A", "#2A4F9C", "#5F5F6F"
CASH_GREEN, NOTE = "#3DAA4A", "#9A8472"
SANDBOX = "Desktop sandbox: nothing real is paid or sent."
ITEMS = "Prefabs/UI/Items/"


def screen(name, **props):
    return dict({"type": name}, **props)


def dim_button(name, children=None, active=True):
    """A full-screen dim that is also a button (a tap beside the panel closes it)."""
    return node(name, (720, 1280), None, [image(color=DIM), {"type": "Button", "pressedTint": "#FFFFFF"}],
                children, active=active)


def note(name, value, y, width=560, size=24):
    return label(name, value, size, (width, 60), (0, y), color=NOTE)


def coin_pill(pos, txt="txtCoin", name="CoinBg", children=None):
    return node(name, (200, 64), pos, [image("Image/UI/coin_bg", raycast=False)], [
        label(txt, "0", 34, (120, 50), (22, 2), font=TITLE_FONT, outline="#7A4A10"),
        node("imgCoin", (56, 56), (-70, 2), [image("Image/RewardIcon/Coin", raycast=False)]),
    ] + (children or []))


def cash_pill(pos, txt="txtPaypal", name="PaypalBg", children=None, active=True):
    return node(name, (200, 64), pos, [image("Image/UI/coin_bg", raycast=False)], [
        label(txt, "$0", 34, (120, 50), (22, 2), font=TITLE_FONT, outline="#1E5A22"),
        node("imgCash", (56, 56), (-70, 2), [image("Image/RewardIcon/Paypal", raycast=False)]),
    ] + (children or []), active=active)


def help_button(name, pos):
    return button(name, (76, 76), pos, BLUE, "?", "txtHelp", 44, BLUE_EDGE)


def explain_panel(name, close_name, lines):
    return dim_button(name, [
        node("Panel", (600, 640), (0, 0), [image("Image/UI/panel")], [
            ribbon("HOW IT WORKS", width=480, y=310),
            close_button(close_name, (262, 280)),
            label("txtExplain", lines, 30, (520, 420), (0, 10), color=BODY),
            note("txtSandbox", SANDBOX, -260),
        ])], active=False)


def email_input(name, y, hint):
    return node(name, (500, 76), (0, y), [image("Image/UI/input_bg"),
                                         {"type": "InputField", "textComponent": "Text", "placeholder": "Placeholder",
                                          "characterLimit": 254, "contentType": "Email"}], [
        label("Text", "", 30, (470, 60), color=BODY, align="MiddleLeft"),
        label("Placeholder", hint, 30, (470, 60), color="#B7A594", align="MiddleLeft"),
    ])


# ---- offers -------------------------------------------------------------------------------------------------

def wall(name, button_name, title, caption, y, colour, edge):
    return node(name, (600, 200), (0, y), [image("Image/UI/panel", raycast=False)], [
        label("txtWall", title, 40, (540, 56), (0, 50), font=TITLE_FONT, color=BODY),
        label("txtWallNote", caption, 24, (540, 40), (0, 4), color=NOTE),
        button(button_name, (300, 92), (0, -54), colour, "OPEN", "txtOpen", 40, edge),
    ])


def ui_offers():
    return node("UIOffers", (720, 1280), None, [image(color=DIM), screen("UIOffers")], [
        node("BG", (640, 1020), (0, 20), [image("Image/UI/panel")], [
            ribbon("OFFERS", y=496),
            close_button("btnClose", (282, 466)),
            coin_pill((0, 360), children=[
                button("btnCashOutCoin", (160, 60), (200, 0), ORANGE, "REDEEM", "txtRedeem", 26, ORANGE_EDGE, active=False)]),
            cash_pill((0, 280), active=False, children=[
                button("btnCashOutPaypal", (160, 60), (200, 0), GREEN, "WITHDRAW", "txtWithdraw", 26, GREEN_EDGE)]),
            label("txtIntro", "Finish a task in an offer wall to earn coins. Your first credit unlocks coin redeeming.",
                  28, (540, 100), (0, 250), color=BODY),
            note("txtSandbox", "Desktop sandbox: the walls hold pretend tasks; nothing real is paid or sent.", -450),
        ]),
        wall("BGIronSource", "btnIronSource", "IronSource", "Offer wall 1", 40, GREEN, GREEN_EDGE),
        wall("BGTapJoy", "btnTapJoy", "Tapjoy", "Offer wall 2", -200, BLUE, BLUE_EDGE),
        label("txtOffersTips", "Complete an offer to cash out", 28, (560, 40), (0, -400), color=BODY, active=False),
        node("trsLoading", (720, 1280), None, [image(color=DIM)], [
            node("LoadingPanel", (560, 320), (0, 0), [image("Image/UI/panel", raycast=False)], [
                label("txtLoading", "Opening the offer wall…", 36, (480, 60), (0, 90), font=TITLE_FONT, color=BODY)]),
            node("Progress", (460, 44), (0, 10), [image("Image/UI/slider_bg"),
                                                 {"type": "Slider", "fill": "Fill", "interactable": False}], [
                node("Fill", (0, 44), None, [image("Image/UI/slider_fill", raycast=False)])]),
            button("btnCloseLoading", (240, 76), (0, -90), GREY, "Hide", "txtHide", 32, GREY_EDGE),
        ], active=False),
    ])


# ---- coin redeem --------------------------------------------------------------------------------------------

def good_item():
    """An option: child 0 holds the amount text first, child 1 the coin text first; the item is a button."""
    return node("Good", (250, 190), None, [image("Image/UI/option_card"), {"type": "Button", "pressScale": 0.95}], [
        node("bgAmount", (220, 80), (0, 34), None, [
            label("txtAmount", "$1", 52, (200, 70), (0, 0), font=TITLE_FONT, color=CASH_GREEN, outline="#FFFFFF",
                  outlineWidth=3)]),
        node("bgCoin", (200, 56), (0, -46), [image("Image/UI/coin_bg", raycast=False)], [
            label("txtGold", "1000", 30, (120, 44), (20, 2), font=TITLE_FONT, outline="#7A4A10"),
            node("imgCoin", (46, 46), (-66, 2), [image("Image/RewardIcon/Coin", raycast=False)])]),
    ])


def ui_withdarw_coin():
    dropdown = node("Dropdown", (480, 76), (0, 230), [image("Image/UI/input_bg"),
                                                     {"type": "Dropdown", "caption": "Label", "captionImage": "Flag"}], [
        node("Flag", (66, 44), (-190, 0), [image(raycast=False, preserveAspect=True)]),
        label("Label", "", 32, (330, 60), (20, 0), color=BODY, align="MiddleLeft"),
        label("Arrow", "▼", 28, (40, 40), (206, 0), color=NOTE),
    ])
    return node("UIWithdarwCoin", (720, 1280), None, [screen("UIWithdarwCoin")], [
        dim_button("BGClose"),
        node("BG", (660, 1000), (0, -30), [image("Image/UI/panel")], [
            ribbon("REDEEM COINS", width=480, y=486),
            close_button("btnClose", (292, 456)),
            coin_pill((-120, 365)),
            cash_pill((120, 365)),
            help_button("btnExplain", (250, 365)),
            label("txtCountry", "Your country", 28, (480, 40), (0, 290), color=NOTE),
            node("objGoods", (600, 540), (0, -100), [{"type": "ScrollView", "content": "Viewport/Content"}], [
                node("Viewport", (600, 540), None, [{"type": "RectMask"}], [
                    node("Content", (600, 540), (0, 270), None, [
                        dict(template=ITEMS + "Good", name="Good1")])])]),
            button("btnOffers", (250, 88), (-140, -405), ORANGE, "OFFERS", "txtOffers", 36, ORANGE_EDGE, [
                label("txtOffersTips", "Finish 1 offer first", 22, (240, 30), (0, -60), color=BODY, active=False)]),
            button("btnWithdrawRecord", (250, 88), (140, -405), BLUE, "RECORDS", "txtRecords", 36, BLUE_EDGE),
            note("txtSandbox", SANDBOX, -465),
            dropdown,
        ]),
        explain_panel("PanelExplain", "btnClose",
                      "Pick your country, then an amount. Type your e-mail address twice and press REDEEM: the "
                      "coins are taken when the request is accepted, and it appears in your records.\n\n"
                      "Redeeming opens after your first finished task in the offers."),
        dim_button("goREDEEM", [
            node("bgREDEEM", (620, 800), (0, 0), [image("Image/UI/panel")], [
                ribbon("REDEEM", y=386),
                close_button("btnCloseREDEEM", (272, 356)),
                node("ImgPaypal", (240, 100), (-130, 240), None, [
                    label("txtREDEEMPaypal", "$1", 64, (220, 90), (0, 0), font=TITLE_FONT, color=CASH_GREEN,
                          outline="#FFFFFF", outlineWidth=3)]),
                coin_pill((130, 240), txt="txtRedeemCoin", name="bgCoin"),
                label("txtEmailCaption", "E-mail address", 28, (500, 40), (0, 150), color=NOTE, align="MiddleLeft"),
                email_input("inputEmail", 100, "name@example.com"),
                label("txtConfirmCaption", "Type it again", 28, (500, 40), (0, 20), color=NOTE, align="MiddleLeft"),
                email_input("inputConfirmEmail", -30, "name@example.com"),
                button("btnREDEEM", (360, 104), (0, -170), GREEN, "REDEEM", "txtRedeem", 44, GREEN_EDGE),
                note("txtSandbox", "Desktop sandbox: the request is recorded on this computer only. "
                                   "Nothing is paid and no e-mail is sent.", -300, size=24),
            ])], active=False),
    ])


# ---- cash withdrawal ----------------------------------------------------------------------------------------

def tab_item():
    return node("btnTabItemPaypal", (130, 110), None, [image("Image/UI/option_card"), {"type": "Button", "pressScale": 0.93}, {"type": "ItemPaypalTab"}], [
        node("imgCash", (44, 44), (0, 22), [image("Image/RewardIcon/Paypal", raycast=False)]),
        label("txtPaypal", "$200", 34, (120, 44), (0, -24), font=TITLE_FONT, color=CASH_GREEN),
    ])


def requirement(name, txt, y):
    return node(name, (60, 60), (-220, y), [image("Image/UI/check_box"),
                                           {"type": "Toggle", "checkmark": "Checkmark", "interactable": False,
                                            "disabledTint": "#FFFFFF"}], [
        node("Checkmark", (56, 56), (4, 4), [image("Image/UI/check_mark", raycast=False)]),
        label(txt, "", 32, (420, 56), (250, 0), color=BODY, align="MiddleLeft"),
    ])


def ui_withdarw_paypal():
    return node("UIWithdarwPaypal", (720, 1280), None, [image(color=DIM), screen("UIWithdarwPaypal")], [
        node("BG", (660, 1000), (0, 10), [image("Image/UI/panel")], [
            ribbon("WITHDRAW CASH", width=480, y=486),
            close_button("btnClose", (292, 456)),
            coin_pill((-120, 360)),
            cash_pill((120, 360), active=False),
            help_button("btnExplain", (250, 360)),
            node("goDefault", (600, 600), (0, 20), None, [
                label("txtBalance", "Your cash balance", 32, (500, 50), (0, 230), color=NOTE),
                node("BgCash", (360, 130), (0, 130), [image("Image/UI/coin_bg", raycast=False)], [
                    label("txtCash", "$0", 64, (300, 100), (30, 4), font=TITLE_FONT, outline="#1E5A22"),
                    node("imgCash", (86, 86), (-130, 2), [image("Image/RewardIcon/Paypal", raycast=False)])]),
                label("txtExplain", "Withdraw to PayPal from a balance of $200.", 30, (520, 80), (0, 10), color=BODY),
                button("btnCashOut", (360, 104), (0, -100), GREEN, "WITHDRAW", "txtCashOut", 44, GREEN_EDGE),
                button("btnOffers", (300, 84), (0, -220), ORANGE, "EARN COINS", "txtOffers", 34, ORANGE_EDGE),
            ]),
            node("goTab", (600, 600), (0, 20), None, [
                label("txtChoose", "Choose an amount", 34, (500, 50), (0, 220), font=TITLE_FONT, color=BODY),
                node("TabScrollRect", (600, 140), (0, 110), [{"type": "RectMask"}], [
                    node("trsTabItemGrid", (600, 140), None, None, [
                        dict(template=ITEMS + "TabItemPaypal", name="btnTabItemPaypal")])]),
                label("txtTabNote", "Each amount opens once you meet its three goals.", 28, (520, 80), (0, -20),
                      color=BODY),
            ], active=False),
            button("btnWithdrawRecord", (280, 88), (0, -380), BLUE, "RECORDS", "txtRecords", 36, BLUE_EDGE),
            note("txtSandbox", SANDBOX, -460),
        ]),
        explain_panel("goPanelExplain", "btnExplainClose",
                      "From a balance of $200 you can pick an amount to withdraw. Each amount asks for active "
                      "days, a level reached and rewarded videos watched; when all three are ticked, press "
                      "WITHDRAW and the amount is taken from your balance."),
        node("goTask", (720, 1280), None, [image(color=DIM)], [
            node("bgTask", (620, 800), (0, 0), [image("Image/UI/panel")], [
                ribbon("GOALS", y=386),
                close_button("btnCloseTask", (272, 356)),
                help_button("btnTaskExplain", (-272, 356)),
                node("ImgPaypal", (360, 110), (0, 240), [image("Image/UI/coin_bg", raycast=False)], [
                    label("txtTaskPaypal", "$200", 60, (280, 90), (30, 4), font=TITLE_FONT, outline="#1E5A22"),
                    node("imgCash", (80, 80), (-130, 2), [image("Image/RewardIcon/Paypal", raycast=False)])]),
                label("txtTaskBalance", "Your cash balance: $200", 26, (520, 36), (0, 166), color=BODY),
                requirement("toggleActiveDays", "txtActiveDays", 110),
                requirement("toggleReachLvs", "txtReachLvs", 20),
                requirement("toggleWatchAds", "txtWatchAds", -70),
                button("btnTaskCashOut", (360, 104), (0, -190), GREEN, "WITHDRAW", "txtTaskCashOut", 44, GREEN_EDGE),
                note("txtSandbox", "Desktop sandbox: the request is recorded on this computer only. "
                                   "Nothing is paid out.", -310),
            ])], active=False),
    ])


# ---- records ------------------------------------------------------------------------------------------------

def item_record():
    return node("ItemRecord", (600, 110), None, [image("Image/UI/option_card", raycast=False), {"type": "ItemWithdrawalRecord"}], [
        label("txtWithdrawalTime", "", 26, (300, 40), (-130, 22), color=BODY, align="MiddleLeft"),
        # A long e-mail stays readable: it shrinks a little, then is cut short.
        label("txtPaypalAccount", "", 22, (300, 36), (-130, -22), color=NOTE, align="MiddleLeft", wrap=False,
              shrinkLimit=0.8, ellipsis=True),
        label("txtAmount", "", 36, (130, 60), (90, 0), font=TITLE_FONT, color=CASH_GREEN),
        label("txtState", "", 26, (130, 40), (222, 0), color="#2F7A1F"),
    ])


def ui_withdrawal_record():
    header = [label(n, v, 24, (w, 36), (x, 330), color=NOTE) for n, v, w, x in
              [("txtTimeHead", "Time / account", 300, -150), ("txtAmountHead", "Amount", 130, 90),
               ("txtStateHead", "Status", 130, 222)]]
    return node("UIWithdrawalRecord", (720, 1280), None, [image(color=DIM), screen("UIWithdrawalRecord")], [
        node("BG", (660, 900), (0, 0), [image("Image/UI/panel")], [
            ribbon("RECORDS", y=436),
            close_button("btnClose", (292, 406)),
        ] + header + [
            node("GridScroll", (600, 620), (0, 0), [{"type": "ScrollView", "content": "trsGrid"}], [
                node("trsGrid", (600, 0), (0, 310), None, [
                    dict(template=ITEMS + "ItemRecord", name="ItemRecord")])]),
            note("txtSandbox", "Desktop sandbox: these requests were recorded on this computer; nothing was paid.",
                 -370),
        ]),
    ])


# ---- the start screen's entry -------------------------------------------------------------------------------

def cash_out_entry():
    """BtnCashOut in the start screen's right column and the small choice it opens."""
    return node("CashOut", (720, 1280), None, [{"type": "CashOutEntry"}], [
        icon_button("BtnCashOut", (104, 104), (290, 130), "Image/UI/icon_cashout", [
            label("txtCashOut", "CASH OUT", 24, (140, 32), (0, -62), font=TITLE_FONT, outline="#3B2466",
                  outlineWidth=2)]),
        dim_button("CashOutChoice", [
            node("Panel", (580, 560), (0, 40), [image("Image/UI/panel")], [
                ribbon("CASH OUT", y=270),
                close_button("btnClose", (252, 240)),
                button("btnRedeemCoins", (440, 120), (0, 100), ORANGE, children=[
                    node("imgCoin", (64, 64), (-150, 4), [image("Image/RewardIcon/Coin", raycast=False)]),
                    label("txtRedeemCoins", "REDEEM COINS", 36, (320, 70), (44, 4), font=TITLE_FONT,
                          outline=ORANGE_EDGE)]),
                button("btnWithdrawCash", (440, 120), (0, -40), GREEN, children=[
                    node("imgCash", (64, 64), (-150, 4), [image("Image/RewardIcon/Paypal", raycast=False)]),
                    label("txtWithdrawCash", "WITHDRAW CASH", 36, (320, 70), (44, 4), font=TITLE_FONT,
                          outline=GREEN_EDGE)]),
                note("txtSandbox", SANDBOX, -180, width=500),
            ])], active=False),
    ])


SCREENS = {
    "Prefabs/UI/Items/Good": good_item,
    "Prefabs/UI/Items/TabItemPaypal": tab_item,
    "Prefabs/UI/Items/ItemRecord": item_record,
    "Prefabs/UI/UIOffers": ui_offers,
    "Prefabs/UI/UIWithdarwCoin": ui_withdarw_coin,
    "Prefabs/UI/UIWithdarwPaypal": ui_withdarw_paypal,
    "Prefabs/UI/UIWithdrawalRecord": ui_withdrawal_record,
}
