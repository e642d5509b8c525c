using System.Collections.Concurrent;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace TileTrio.Engine.Raylib;

/// <summary>
/// The texture of each page, uploaded on first draw. Atlas pages are decoded on a worker, one after another;
/// until a picture's page is ready the picture is drawn from its own small file, so the first frame only waits
/// for its own pictures. Pages drawn at under half their pixel size get
/// mipmaps (decoded with them, or made after a frame was shown); the rest are sampled straight.
/// </summary>
internal sealed class RaylibTextures : IDisposable
{
    private const float MipmapBelow = 0.5f;
    private readonly BlockingCollection<(TexturePage Page, bool Mipmaps)> toDecode = [];
    private readonly ConcurrentDictionary<TexturePage, Image> decoded = new();
    private readonly List<TexturePage> loaded = [];
    private readonly Queue<TexturePage> wantMipmaps = new();
    private readonly HashSet<TexturePage> queued = [];
    private Thread? worker;
    private float viewScale = 1;

    /// <summary>Counts the changes that can alter a picture drawn from the same draws: a texture uploaded, a filter or mipmaps changed.</summary>
    public int Version { get; private set; }

    /// <summary>The texture to draw a picture from and where the picture sits on it (texture coordinates).</summary>
    public (uint Id, Rect Uv) Get(Sprite sprite)
    {
        var page = sprite.Page;
        if (page != sprite.OwnPage && page.Texture is null && !decoded.ContainsKey(page))
        {
            if (queued.Add(page))
            {
                toDecode.Add((page, NeedsMipmaps(page)));
            }

            return (Get(sprite.OwnPage), new Rect(0, 0, 1, 1));
        }

        return (Get(page), sprite.PageUv);
    }

    public uint Get(TexturePage page)
    {
        if (page.Texture is Texture2D ready)
        {
            return ready.Id;
        }

        // A page the worker has not reached yet is loaded here; its copy, if it comes, is dropped after the frame.
        Texture2D texture;
        if (decoded.TryRemove(page, out var image))
        {
            texture = RL.LoadTextureFromImage(image);
            RL.UnloadImage(image);
        }
        else
        {
            texture = RL.LoadTexture(page.FilePath);
        }

        if (RL.IsTextureValid(texture))
        {
            if (NeedsMipmaps(page) && texture.Mipmaps <= 1)
            {
                wantMipmaps.Enqueue(page);
            }

            SetFilter(texture);
        }

        page.Texture = texture;
        loaded.Add(page);
        Version++;
        return texture.Id;
    }

    /// <summary>Starts the worker on the pages asked for so far, then on these (not yet loaded) in the order given.</summary>
    public void StartDecoding(IEnumerable<TexturePage> pages)
    {
        foreach (var page in pages)
        {
            if (page.Texture is null && queued.Add(page))
            {
                toDecode.Add((page, NeedsMipmaps(page)));
            }
        }

        if (worker is null)
        {
            worker = new Thread(DecodeQueued) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "texture decoder" };
            worker.Start();
        }
    }

    /// <summary>After a frame was shown: follows a change of the window's scale and makes at most one page's mipmaps.</summary>
    public void AfterFrame(float scale)
    {
        foreach (var late in decoded.Keys)
        {
            if (late.Texture is not null && decoded.TryRemove(late, out var unused))
            {
                RL.UnloadImage(unused);
            }
        }

        if (scale != viewScale)
        {
            viewScale = scale;
            foreach (var page in loaded)
            {
                if (page.Texture is Texture2D texture && RL.IsTextureValid(texture))
                {
                    if (NeedsMipmaps(page) && texture.Mipmaps <= 1 && !wantMipmaps.Contains(page))
                    {
                        wantMipmaps.Enqueue(page);
                    }

                    SetFilter(texture);
                }
            }

            Version++;
        }

        if (wantMipmaps.TryDequeue(out var next) && next.Texture is Texture2D plain && plain.Mipmaps <= 1)
        {
            RL.GenTextureMipmaps(ref plain);
            next.Texture = plain;
            SetFilter(plain);
            Version++;
        }
    }

    public void Dispose()
    {
        // Pages nobody drew yet are not worth decoding on the way out.
        while (toDecode.TryTake(out _))
        {
        }

        toDecode.CompleteAdding();
        worker?.Join();
        toDecode.Dispose();
        foreach (var image in decoded.Values)
        {
            RL.UnloadImage(image);
        }

        decoded.Clear();
        foreach (var page in loaded)
        {
            if (page.Texture is Texture2D texture)
            {
                RL.UnloadTexture(texture);
                page.Texture = null;
            }
        }

        loaded.Clear();
    }

    /// <summary>Sets the scale before the first frame, so pages decoded ahead know whether they need mipmaps.</summary>
    public void SetScale(float scale) => viewScale = scale;

    private bool NeedsMipmaps(TexturePage page) => viewScale / page.PixelsPerUnit < MipmapBelow;

    // Bilinear within the nearest mipmap level: the picture of trilinear filtering for still sprites, at the
    // sampling cost of plain bilinear (trilinear took ~40 % more of a frame under software GL).
    private static void SetFilter(Texture2D texture) => RL.SetTextureFilter(texture, TextureFilter.Bilinear);

    private void DecodeQueued()
    {
        foreach (var next in toDecode.GetConsumingEnumerable())
        {
            if (next.Page.Texture is not null)
            {
                continue;
            }

            var image = RL.LoadImage(next.Page.FilePath);
            if (next.Mipmaps && image.Width > 0)
            {
                RL.ImageMipmaps(ref image);
            }

            decoded[next.Page] = image;
        }
    }
}
