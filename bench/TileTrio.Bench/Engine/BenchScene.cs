/*
 * Builds the headless scene the frame benchmarks step: a grid of image nodes under the UI root,
 * half of them moving.
 */
using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.Tweens;
using TileTrio.Engine.UI;

namespace TileTrio.Bench.Engine;

/// <summary>A scene of 300 image nodes, 150 of them tweening for longer than any benchmark runs.</summary>
internal static class BenchScene
{
    public static HeadlessSession Create()
    {
        var session = new HeadlessSession(scene =>
        {
            var canvas = UiRoot.Get(scene);
            for (var i = 0; i < 300; i++)
            {
                // Fifteen nodes make a row, so node 17 is in column 2, row 1, at x -232 and y
                // -540.
                var group = new Node($"n{i}", canvas)
                {
                    Size = new Vector2(80, 88),
                    LocalPosition = new Vector3((i % 15) * 44 - 320, (i / 15) * 60 - 600, 0),
                };
                group.AddComponent<Image>().Color = new Color(0.9f, 0.8f, 0.6f);
                if (i % 2 == 0)
                {
                    group.TweenLocalMove(group.LocalPosition + new Vector3(200, 100, 0), 1e9f);
                }
            }
        });
        // Two frames run here, so a caller never measures the session's first ones.
        session.Step(2);
        return session;
    }
}
