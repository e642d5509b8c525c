/*
 * Fills the engine's own components from their template entries. RegisterAll hands
 * ComponentRegistry a reader per type name; a reader gets the new component and its ComponentProps
 * and copies the values over, with a fallback for an absent key. What needs the finished tree,
 * such as a reference to another node, goes through NodeRef or Context.AfterBuild and is applied
 * later. The interactive controls first call ReadSelectable for the keys they share, then read
 * their own.
 */
using TileTrio.Engine.Audio;
using TileTrio.Engine.Rendering;
using TileTrio.Engine.UI;

namespace TileTrio.Engine.Templates;

/// <summary>Template readers of the engine's own components.</summary>
internal static class BuiltInComponents
{
    /// <summary>
    /// A reader has to ask for each key it supports on every run, even if the value ends up unused,
    /// because ComponentProps.CheckAllRead rejects a key nobody asked for.
    /// </summary>
    public static void RegisterAll()
    {
        ComponentRegistry.Register<Image>("Image", (c, p) =>
        {
            var sprite = p.String("sprite");
            c.Sprite = sprite is null ? null : Resources.LoadSprite(sprite);
            c.Color = p.Color("color", Color.White);
            // Needs Sprite set first, as the default comes from its border: a non-zero border
            // gives Sliced, while a zero border or no sprite gives Simple (null > 0 is false). An
            // explicit imageType overrides both.
            c.Type = p.Enum("imageType", c.Sprite?.Border.LengthSquared() > 0 ? ImageType.Sliced : ImageType.Simple);
            c.PreserveAspect = p.Bool("preserveAspect", false);
            c.BorderScale = p.Float("borderScale", 1f);
            c.RaycastTarget = p.Bool("raycast", true);
            if (p.Bool("nativeSize", false))
            {
                p.Context.AfterBuild(c.SetNativeSize);
            }
        });
        ComponentRegistry.Register<Text>("Text", (c, p) =>
        {
            c.Value = p.String("text", "")!;
            c.FontSize = p.Float("fontSize", 32);
            c.Color = p.Color("color", Color.White);
            c.Alignment = p.Enum("align", TextAnchor.MiddleCenter);
            var font = p.String("font");
            if (font is not null)
            {
                c.Font = FontAsset.Get(font);
            }

            c.Wrap = p.Bool("wrap", true);
            c.ShrinkLimit = p.Float("shrinkLimit", 0.5f);
            c.Ellipsis = p.Bool("ellipsis", false);
            c.ShrinkToFit = p.Bool("shrink", true);
            c.LineSpacing = p.Float("lineSpacing", 1f);
            c.OutlineColor = p.Color("outline", Color.Clear);
            // Reads OutlineColor, so it must follow the line that sets it: with an outline colour
            // of alpha above 0 and no outlineWidth the width is 2, with alpha 0 it is 0.
            c.OutlineWidth = p.Float("outlineWidth", c.OutlineColor.A > 0 ? 2f : 0f);
            c.ShadowColor = p.Color("shadow", Color.Clear);
            // Falls back to the offset the component already holds, so the default is kept in one
            // place, the Text class.
            c.ShadowOffset = p.Vector2("shadowOffset", c.ShadowOffset);
            c.RaycastTarget = p.Bool("raycast", false);
        });
        ComponentRegistry.Register<Button>("Button", (c, p) =>
        {
            ReadSelectable(c, p);
        });
        ComponentRegistry.Register<Toggle>("Toggle", (c, p) =>
        {
            ReadSelectable(c, p);
            c.SetIsOnWithoutNotify(p.Bool("isOn", false));
            p.NodeRef("checkmark", n => c.Checkmark = n);
        });
        ComponentRegistry.Register<Slider>("Slider", (c, p) =>
        {
            ReadSelectable(c, p);
            c.MinValue = p.Float("min", 0);
            c.MaxValue = p.Float("max", 1);
            c.WholeNumbers = p.Bool("wholeNumbers", false);
            // Read now, so the key is marked and a wrong type fails in the reader, but assigned
            // after the build, when the range above is set; its callback is queued behind those of
            // fill and handle.
            var value = p.Float("value", 0);
            p.NodeRef("fill", n => c.Fill = n);
            p.NodeRef("handle", n => c.Handle = n);
            p.Context.AfterBuild(() => c.Value = value);
        });
        ComponentRegistry.Register<InputField>("InputField", (c, p) =>
        {
            ReadSelectable(c, p);
            c.CharacterLimit = p.Int("characterLimit", 0);
            c.ContentType = p.Enum("contentType", InputContentType.Standard);
            var text = p.String("text", "")!;
            // A path that leads nowhere throws in NodeRef, whereas a node that exists but has no
            // Text assigns null here.
            p.NodeRef("textComponent", n => c.TextComponent = n.GetComponent<Text>());
            p.NodeRef("placeholder", n => c.Placeholder = n);
            p.Context.AfterBuild(() => c.Text = text);
        });
        ComponentRegistry.Register<Dropdown>("Dropdown", (c, p) =>
        {
            ReadSelectable(c, p);
            var options = p.Strings("options");
            var value = p.Int("value", 0);
            p.NodeRef("caption", n => c.Caption = n.GetComponent<Text>());
            p.NodeRef("captionImage", n => c.CaptionImage = n.GetComponent<Image>());
            // Options go in before the value, so the value is applied to this entry's list and not
            // to an empty one. Without an options key the list is empty, not null.
            p.Context.AfterBuild(() =>
            {
                c.SetOptions(options);
                c.Value = value;
            });
        });
        ComponentRegistry.Register<ScrollView>("ScrollView", (c, p) =>
        {
            c.WheelStep = p.Float("wheelStep", 60);
            p.NodeRef("content", n => c.Content = n);
        });
        ComponentRegistry.Register<CanvasGroup>("CanvasGroup", (c, p) =>
        {
            c.Alpha = p.Float("alpha", 1);
            c.BlocksRaycasts = p.Bool("blocksRaycasts", true);
            c.Interactable = p.Bool("interactable", true);
        });
        ComponentRegistry.Register<BarChart>("BarChart", (c, p) =>
        {
            // The fallbacks are the component's current values, so an absent key leaves BarColor,
            // Max or Gap untouched.
            c.BarColor = p.Color("barColor", c.BarColor);
            c.Max = p.Float("max", c.Max);
            c.Gap = p.Float("gap", c.Gap);
            c.RaycastTarget = p.Bool("raycast", false);
        });
        // Registered without a reader: no key is asked for, which leaves "type" as the only one
        // CheckAllRead accepts.
        ComponentRegistry.Register<RectMask>("RectMask");
        ComponentRegistry.Register<Backdrop>("Backdrop");
        ComponentRegistry.Register<KeepOnTop>("KeepOnTop");
        ComponentRegistry.Register<AudioSource>("AudioSource", (c, p) =>
        {
            var clip = p.String("clip");
            c.Clip = clip is null ? null : Resources.LoadSound(clip);
            c.Volume = p.Float("volume", 1);
            c.Loop = p.Bool("loop", false);
            c.PlayOnAwake = p.Bool("playOnAwake", false);
        });
    }

    /// <summary>
    /// Reads the keys common to all selectable controls. The tints fall back to the component's own
    /// values, and a key added here becomes valid for each control whose reader calls this.
    /// </summary>
    private static void ReadSelectable(Selectable c, ComponentProps p)
    {
        var interactable = p.Bool("interactable", true);
        c.PressScale = p.Float("pressScale", 1f);
        c.PressedTint = p.Color("pressedTint", c.PressedTint);
        c.DisabledTint = p.Color("disabledTint", c.DisabledTint);
        c.TabStop = p.Bool("tabStop", true);
        c.RoundRing = p.Bool("roundRing", false);
        // Only the assignment waits for the build; the key itself was read above. As the readers
        // call this method first, this callback is queued ahead of their own.
        p.Context.AfterBuild(() => c.Interactable = interactable);
    }
}
