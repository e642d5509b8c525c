/*
 * Reads the chart's mesh back as quads of four vertices and checks bar heights, the common bottom
 * edge and the slot centres.
 */
using System.Numerics;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.UI;

namespace TileTrio.Engine.Tests;

public sealed class BarChartTests
{
    /// <summary>
    /// The values are 2, none and 1 on a chart 100 high. Max 0 scales to the largest value, giving
    /// 100 and 50; Max 4 gives 50 and 25; Max 1 caps the 2 at full height.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 50f)]
    [InlineData(4f, 50f, 25f)]
    [InlineData(1f, 100f, 100f)]
    public void Bars_rise_from_the_bottom_edge_in_proportion_to_the_scale_and_empty_slots_show_a_stub(float max, float first, float third)
    {
        _ = new HeadlessSession(_ => { });
        var chart = new Node("chart") { Size = new Vector2(300, 100) }.AddComponent<BarChart>();
        chart.Max = max;
        chart.Values = [2f, null, 1f];

        // Four guide lines come first, then one quad per slot.
        var quads = Enumerable.Range(0, chart.Mesh.VertexCount / 4).Select(q => Enumerable.Range(0, 4).Select(v => chart.Mesh.GetVertex(q * 4 + v).Position).ToList()).ToList();
        Assert.Equal(4 + 3, quads.Count);
        float Height(int slot) => quads[4 + slot].Max(p => p.Y) - quads[4 + slot].Min(p => p.Y);
        Assert.Equal((first, 4f, third), (Height(0), Height(1), Height(2)));
        Assert.All(quads.Skip(4), q => Assert.Equal(-50f, q.Min(p => p.Y)));
        // Three slots share a width of 300, so the centres lie 100 apart around 0.
        Assert.Equal((-100f, 0f, 100f), (chart.SlotCentre(0), chart.SlotCentre(1), chart.SlotCentre(2)));
    }
}
