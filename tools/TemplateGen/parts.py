"""Building blocks of the screen layouts: nodes, images, texts, buttons, the standard dialog frame."""

TITLE_FONT = "Fonts/Title"
BODY = "#6B4E3D"
DIM = "#1B1030B8"


def node(name, size=None, pos=None, components=None, children=None, active=True, **extra):
    n = {"name": name}
    if size is not None:
        n["size"] = list(size)
    if pos is not None:
        n["pos"] = list(pos)
    if not active:
        n["active"] = False
    n.update(extra)
    if components:
        n["components"] = components
    if children:
        n["children"] = children
    return n


def image(sprite=None, color=None, raycast=True, **props):
    c = {"type": "Image"}
    if sprite:
        c["sprite"] = sprite
    if color:
        c["color"] = color
    if not raycast:
        c["raycast"] = False
    c.update(props)
    return c


def text(value, size, color="#FFFFFF", font=None, outline=None, align=None, **props):
    c = {"type": "Text", "text": value, "fontSize": size, "color": color}
    if font:
        c["font"] = font
    if outline:
        c["outline"] = outline
        c["outlineWidth"] = props.pop("outlineWidth", 3)
    if align:
        c["align"] = align
    c.update(props)
    return c


def label(name, value, size, box, pos=(0, 0), active=True, **style):
    return node(name, box, pos, [text(value, size, **style)], active=active)


# Pills and round icons: their focus and hover rings follow the round ends ("roundRing").
def button(name, box, pos, sprite, caption=None, caption_name="Label", caption_size=40,
           outline="#2F7A1F", children=None, press=0.95, active=True, caption_x=0):
    kids = []
    if caption is not None:
        kids.append(label(caption_name, caption, caption_size, (box[0] - 40 - 2 * abs(caption_x), box[1] - 24),
                          (caption_x, 4), font=TITLE_FONT, outline=outline))
    kids += children or []
    return node(name, box, pos, [image(sprite), {"type": "Button", "pressScale": press, "roundRing": True}], kids, active=active)


def icon_button(name, box, pos, sprite, children=None, active=True):
    return node(name, box, pos, [image(sprite), {"type": "Button", "pressScale": 0.92, "roundRing": True}], children, active=active)


def close_button(name, pos):
    return icon_button(name, (76, 76), pos, "Image/UI/btn_close")


# The ribbon picture's band spans its middle 81 % (the tails fold behind it) and its rounded ends take a little
# more: a title stays on one line inside the band, shrinking when it is long.
RIBBON_TEXT_WIDTH = 0.72


def ribbon(title, width=440, y=0, name="Header", text_name="txtTitle"):
    return node(name, (width, 112), (0, y), [image("Image/UI/panel_header", raycast=False)],
                [label(text_name, title, 48, (round(width * RIBBON_TEXT_WIDTH), 62), (0, 7), font=TITLE_FONT,
                       outline="#9A4A10", wrap=False)])


def dialog(name, screen_components, panel_size, body, panel_y=40, extra=None, dim=DIM):
    """A full-screen dim with a panel "BG" that pops in and out."""
    components = screen_components if isinstance(screen_components, list) else [screen_components]
    return node(name, (720, 1280), None, [image(color=dim)] + components,
                [node("BG", panel_size, (0, panel_y), [image("Image/UI/panel")], body)] + (extra or []))
