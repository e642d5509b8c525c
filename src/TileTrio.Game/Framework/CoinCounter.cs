using System.Globalization;
using TileTrio.Engine.Tweens;
using TileTrio.Engine.UI;

namespace TileTrio.Game.Framework;

/// <summary>A coin text that counts from what it shows to a new balance over 0.4 seconds, in whole coins.</summary>
public sealed class CoinCounter(Text text)
{
    public const float Seconds = 0.4f;

    private Tween? tween;

    public void CountTo(float coin)
    {
        var shown = int.TryParse(text.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : 0;
        tween?.Kill();
        tween = Tweening.Value(shown, coin, Seconds, v => text.Value = ((long)MathF.Floor(v)).ToString(CultureInfo.InvariantCulture), text.Node);
    }
}
