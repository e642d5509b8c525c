/*
 * Reads tab-separated draw rows once, then replays them all each frame until the frame count is
 * reached or the window closes. Column 0 picks the kind of draw and columns 2 to 5 hold its
 * rectangle. Textures and fonts load on first use, which must come after InitWindow, and stay
 * cached for the run, so the first frame bears most of the loading.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// The window benchmark's yardstick: a plain raylib program drawing the draws of a board frame, each picture
// from its own file, in scene order, without multisampling or mipmaps, paced at 60 frames a second.
// Usage: BareBoard DRAWS.tsv FRAMES WIDTHxHEIGHT FONT.ttf
var inv = CultureInfo.InvariantCulture;
var draws = File.ReadAllLines(args[0]).Select(l => l.Split('\t')).ToList();
var frames = int.Parse(args[1], inv);
var size = args[2].Split('x').Select(v => int.Parse(v, inv)).ToArray();
var fontFile = args[3];

RL.SetTraceLogLevel(TraceLogLevel.Warning);
RL.SetConfigFlags(ConfigFlags.ResizableWindow);
RL.InitWindow(size[0], size[1], "BareBoard");
RL.SetTargetFPS(60);
// The smaller ratio keeps the whole canvas visible and the offsets centre it: a 1080x1280 window
// gives scale 1, offsetX 180 and offsetY 0.
var scale = MathF.Min(size[0] / 720f, size[1] / 1280f);
var (offsetX, offsetY) = ((size[0] - 720 * scale) / 2, (size[1] - 1280 * scale) / 2);
var textures = new Dictionary<string, Texture2D>();
var fonts = new Dictionary<int, Font>();
float F(string[] d, int i) => float.Parse(d[i], inv);
// Channels are expected in 0 to 1, and the cast truncates, so 0.5 becomes 127.
Color C(string[] d) => new((byte)(F(d, 10) * 255), (byte)(F(d, 11) * 255), (byte)(F(d, 12) * 255), (byte)(F(d, 13) * 255));

for (var frame = 0; frame < frames && !RL.WindowShouldClose(); frame++)
{
    RL.BeginDrawing();
    RL.ClearBackground(new Color(24, 22, 40, 255));
    foreach (var d in draws)
    {
        // World rectangles are y up on the 720 x 1280 canvas.
        var dest = new Rectangle(offsetX + F(d, 2) * scale, offsetY + (1280 - F(d, 3) - F(d, 5)) * scale, F(d, 4) * scale, F(d, 5) * scale);
        switch (d[0])
        {
            case "Text":
                // Rounding up to whole pixels keeps the font cache small, as sizes 22.2 and 22.5
                // share the 23 pixel font.
                var px = (int)MathF.Ceiling(F(d, 14) * scale);
                if (px < 1)
                {
                    break;
                }

                if (!fonts.TryGetValue(px, out var font))
                {
                    font = RL.LoadFontEx(fontFile, px, null, 0);
                    RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                    fonts[px] = font;
                }

                RL.DrawTextEx(font, d[15], new Vector2(dest.X, dest.Y), px, px * 0.02f, C(d));
                break;
            // An empty picture path fails this guard and falls to the plain filled rectangle
            // below.
            case "Quad" when d[1].Length > 0:
                if (!textures.TryGetValue(d[1], out var texture))
                {
                    texture = RL.LoadTexture(d[1]);
                    RL.SetTextureFilter(texture, TextureFilter.Bilinear);
                    textures[d[1]] = texture;
                }

                // Columns 6 to 9 are fractions of the texture, so 0.25 of a 256 pixel width starts
                // at pixel 64.
                var source = new Rectangle(F(d, 6) * texture.Width, F(d, 7) * texture.Height, F(d, 8) * texture.Width, F(d, 9) * texture.Height);
                RL.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, C(d));
                break;
            case "Quad":
                RL.DrawRectangleRec(dest, C(d));
                break;
        }
    }

    RL.EndDrawing();
    // Taken after EndDrawing, so the time includes start-up, loading and the first frame's pacing
    // wait.
    if (frame == 0)
    {
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine(string.Create(inv, $"First frame shown {sinceStart.TotalSeconds:F3} s after the process started"));
    }
}

RL.CloseWindow();
