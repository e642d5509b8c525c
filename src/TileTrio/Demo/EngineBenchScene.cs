/*
 * Fills the scene with 20 rows of 15 overlapping images and gives each even-numbered one a move
 * with a duration of 1e9, so that the tweens keep running and the load stays steady while frames
 * are measured.
 */
using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.Tweens;
using TileTrio.Engine.UI;

namespace TileTrio.Demo;

/// <summary>The frame-cost scene of the benchmarks, for measuring the window host: 300 images, 150 of them tweening.</summary>
public static class EngineBenchScene
{
    public static void Build(Scene scene)
    {
        var canvas = UiRoot.Get(scene);
        for (var i = 0; i < 300; i++)
        {
            // Image 17 falls in column 2, row 1, at (-232, -540).
            var node = new Node($"n{i}", canvas)
            {
                Size = new Vector2(80, 88),
                LocalPosition = new Vector3((i % 15) * 44 - 320, (i / 15) * 60 - 600, 0),
            };
            node.AddComponent<Image>().Color = new Color(0.95f - (i % 7) * 0.08f, 0.8f, 0.55f + (i % 5) * 0.08f);
            if (i % 2 == 0)
            {
                node.TweenLocalMove(node.LocalPosition + new Vector3(200, 100, 0), 1e9f);
            }
        }
    }
}
