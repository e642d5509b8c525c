/*
 * Checks that FontAsset.Default.For picks a font for the whole text: a single CJK character among
 * Latin ones is enough to switch it.
 */
using TileTrio.Engine.Rendering;

namespace TileTrio.Engine.Tests;

public sealed class FontTests
{
    [Theory]
    [InlineData("PLAY LEVEL:1", FontAsset.DefaultPath)]
    [InlineData("关", FontAsset.CjkPath)]
    [InlineData("Lv.2 开", FontAsset.CjkPath)]
    public void Texts_with_CJK_characters_are_drawn_with_the_CJK_font(string text, string expected) =>
        Assert.Equal(expected, FontAsset.Default.For(text).ResourcePath);
}
