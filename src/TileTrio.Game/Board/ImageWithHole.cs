/*
 * Builds its mesh from a grid of four column lines and four row lines. OnPopulateMesh works out
 * the positions and texture coordinates of those lines, then has AddQuad append one quad per cell
 * except the middle one. The two scratch arrays are static and so shared by all instances; each
 * build fills them completely before reading, and two builds must not overlap.
 */
using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.UI;

namespace TileTrio.Game.Board;

/// <summary>A sliced image with a rectangular hole: eight quads around the centre cell, which is left out.</summary>
public sealed class ImageWithHole : MeshGraphic
{
    private static readonly Vector2[] s_VertScratch = new Vector2[4];
    private static readonly Vector2[] s_UVScratch = new Vector2[4];

    /// <summary>
    /// Offset of the hole's middle in the node's local space; the setter only stores the value,
    /// which the next mesh build reads.
    /// </summary>
    public Vector2 Center { get; set; }

    public float Width { get; set; } = 100;

    public float Height { get; set; } = 200;

    protected override void OnPopulateMesh(MeshBuilder builder)
    {
        var rect = Node.LocalRect;
        // Without a sprite, the zero border and a divisor of 1 put the outer lines exactly on the
        // node's rectangle.
        Vector4 border = Vector4.Zero;
        var ppu = 1f;
        if (Sprite is not null)
        {
            border = Sprite.Border;
            ppu = Sprite.PixelsPerUnit;
        }

        // Columns and rows: outer edge inside the sprite's margins, the hole's edges, the far outer edge.
        s_VertScratch[0] = new Vector2(rect.X + border.X / ppu, rect.Y + border.Y / ppu);
        // With Center at zero and the default size, the hole runs from (-50, -100) to (50, 100).
        s_VertScratch[1] = Center - 0.5f * new Vector2(Width, Height);
        s_VertScratch[2] = Center + 0.5f * new Vector2(Width, Height);
        s_VertScratch[3] = new Vector2(rect.XMax - border.Z / ppu, rect.YMax - border.W / ppu);
        if (Sprite is not null)
        {
            s_UVScratch[0] = new Vector2(0, 1);
            // V runs downwards from 1 at the first row line to 0 at the last: a border.Y of 20 on
            // a sprite 100 high gives 0.8. Borders are divided by the sprite's size here, not by
            // ppu.
            s_UVScratch[1] = new Vector2(border.X / Sprite.Width, 1 - border.Y / Sprite.Height);
            s_UVScratch[2] = new Vector2(1 - border.Z / Sprite.Width, border.W / Sprite.Height);
            s_UVScratch[3] = new Vector2(1, 0);
        }
        else
        {
            // The shared array may still hold coordinates from another instance's sprite.
            Array.Clear(s_UVScratch);
        }

        builder.Clear();
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                // i is the column and j the row, so (1, 1) is the cell between the hole's edges.
                if (i == 1 && j == 1)
                {
                    continue;
                }

                AddQuad(builder,
                    new Vector2(s_VertScratch[i].X, s_VertScratch[j].Y), new Vector2(s_VertScratch[i + 1].X, s_VertScratch[j + 1].Y),
                    Color,
                    new Vector2(s_UVScratch[i].X, s_UVScratch[j].Y), new Vector2(s_UVScratch[i + 1].X, s_UVScratch[j + 1].Y));
            }
        }
    }

    public static void AddQuad(MeshBuilder builder, Vector2 posMin, Vector2 posMax, Color color, Vector2 uvMin, Vector2 uvMax)
    {
        // Indices count from the vertices already in the builder: the second quad starts at 4 and
        // uses triangles 4, 5, 6 and 6, 7, 4.
        var start = builder.VertexCount;
        builder.AddVertex(new Vector3(posMin.X, posMin.Y, 0), color, new Vector2(uvMin.X, uvMin.Y));
        builder.AddVertex(new Vector3(posMin.X, posMax.Y, 0), color, new Vector2(uvMin.X, uvMax.Y));
        builder.AddVertex(new Vector3(posMax.X, posMax.Y, 0), color, new Vector2(uvMax.X, uvMax.Y));
        builder.AddVertex(new Vector3(posMax.X, posMin.Y, 0), color, new Vector2(uvMax.X, uvMin.Y));
        builder.AddTriangle(start, start + 1, start + 2);
        builder.AddTriangle(start + 2, start + 3, start);
    }
}
