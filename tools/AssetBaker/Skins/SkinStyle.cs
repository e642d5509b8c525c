using SkiaSharp;

namespace TileTrio.Tools.AssetBaker.Skins;

/// <summary>The look of one tile skin: card colours, background colours and its thirty pictures (emoji names).</summary>
public sealed record SkinStyle(
    SKColor FaceTop,
    SKColor FaceBottom,
    SKColor Edge,
    SKColor Rim,
    SKColor BackgroundTop,
    SKColor BackgroundBottom,
    SKColor BackgroundShapes,
    IReadOnlyList<string> Pictures);
