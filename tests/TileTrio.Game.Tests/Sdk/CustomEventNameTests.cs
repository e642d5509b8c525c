/*
 * Reads the public static fields of CustomEventName by reflection to hold the event names fixed,
 * and checks how FillLevel fills a level template.
 */
using System.Reflection;
using QuendaSDK;

namespace TileTrio.Game.Tests.Sdk;

public sealed class CustomEventNameTests
{
    private static readonly FieldInfo[] fields = typeof(CustomEventName).GetFields(BindingFlags.Public | BindingFlags.Static);

    [Fact]
    public void There_are_55_names_and_all_but_the_three_level_templates_equal_their_field_names()
    {
        // Adding or removing a public static field changes this count, so the number has to change
        // with it.
        Assert.Equal(55, fields.Length);
        var differing = fields.Where(f => (string)f.GetValue(null)! != f.Name).Select(f => f.Name);
        Assert.Equal(["LevelEnter", "LevelFail", "LevelPass"], differing.Order());
        Assert.Equal("InterstitialLevelFailde", CustomEventName.InterstitialLevelFailde);
        Assert.Equal("ClickTagjoy", CustomEventName.ClickTagjoy);
    }

    [Theory]
    [InlineData("LevelPass_%a_L%b", 12, 7, "LevelPass_12_L7")]
    [InlineData("LevelEnter_%a_L%b", 1, 1, "LevelEnter_1_L1")]
    [InlineData("LevelFail_%a_L%b", 230, 48, "LevelFail_230_L48")]
    public void Level_templates_take_the_level_and_then_the_real_level(string template, int level, int realLv, string name)
    {
        // The level replaces %a and the real level %b. The row with 12 and 7 tells the two apart:
        // swapped, it would give LevelPass_7_L12.
        Assert.Equal(name, CustomEventName.FillLevel(template, level, realLv));
    }
}
