/*
 * Draw finds an icon by name, wraps its SVG body in a complete document, parses it and paints the
 * resulting picture at the wanted size. Parsed icons are kept by name until Dispose, so drawing
 * one again costs no new parsing.
 */
using System.Text.Json;
using SkiaSharp;
using Svg.Skia;

namespace TileTrio.Tools.AssetBaker.Sources;

/// <summary>The colour emoji set in its icon-collection JSON form; each icon is an SVG body on a square view box.</summary>
public sealed class EmojiSet : IDisposable
{
    /// <summary>
    /// Has to stay open as long as the set is used, because icons and aliases are views into it.
    /// </summary>
    private readonly JsonDocument document;
    private readonly JsonElement icons;
    private readonly JsonElement aliases;
    private readonly float viewBox;
    private readonly Dictionary<string, SKSvg> parsed = [];

    public EmojiSet(string iconsJsonFile)
    {
        document = JsonDocument.Parse(File.ReadAllText(iconsJsonFile));
        var root = document.RootElement;
        icons = root.GetProperty("icons");
        // The default element has the kind Undefined, which Body tests before looking up an alias.
        aliases = root.TryGetProperty("aliases", out var a) ? a : default;
        viewBox = root.TryGetProperty("width", out var w) ? w.GetSingle() : 16f;
    }

    /// <summary>Draws the named emoji scaled to fit the square of side <paramref name="size"/> centred at <paramref name="centre"/>.</summary>
    public void Draw(SKCanvas canvas, string name, SKPoint centre, float size)
    {
        var svg = Parse(name);
        // A size of 64 on a view box of 32 scales by 2.
        var scale = size / viewBox;
        canvas.Save();
        canvas.Translate(centre.X - size / 2, centre.Y - size / 2);
        canvas.Scale(scale);
        canvas.DrawPicture(svg.Picture);
        canvas.Restore();
    }

    private SKSvg Parse(string name)
    {
        if (parsed.TryGetValue(name, out var svg))
        {
            return svg;
        }

        var body = Body(name);
        svg = new SKSvg();
        svg.FromSvg($"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {viewBox} {viewBox}\" width=\"{viewBox}\" height=\"{viewBox}\">{body}</svg>");
        if (svg.Picture is null)
        {
            throw new InvalidOperationException($"Emoji '{name}' did not render");
        }

        // Stored only after the check above, so a body that fails to render is not kept.
        parsed[name] = svg;
        return svg;
    }

    private string Body(string name)
    {
        if (icons.TryGetProperty(name, out var icon))
        {
            return icon.GetProperty("body").GetString()!;
        }

        if (aliases.ValueKind == JsonValueKind.Object && aliases.TryGetProperty(name, out var alias))
        {
            // An alias may point to another alias; the call repeats until it reaches a real icon
            // or an unknown name, which throws.
            return Body(alias.GetProperty("parent").GetString()!);
        }

        throw new KeyNotFoundException($"Emoji '{name}' is not in the set");
    }

    public void Dispose()
    {
        foreach (var svg in parsed.Values)
        {
            svg.Dispose();
        }

        document.Dispose();
    }
}
