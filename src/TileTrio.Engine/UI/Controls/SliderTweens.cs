/*
 * Animates a slider through its Value setter, so clamping, rounding and notification still apply.
 */
using TileTrio.Engine.Tweens;

namespace TileTrio.Engine.UI;

public static class SliderTweens
{
    public static Tween TweenValue(this Slider slider, float to, float duration) =>
        Tweening.To(slider.Node, () => slider.Value, v => slider.Value = v, to, duration);
}
