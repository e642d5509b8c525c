using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace TileTrio.Engine.Raylib;

/// <summary>
/// The texture of each page, uploaded on first draw. Pages asked for ahead are decoded on a worker, one after
/// another, so the first frame only waits for its own pictures. Pages drawn at under half their pixel size get
/// mipmaps (decoded with them, or made after a frame was shown); the rest are sampled straight, bilinear.
/// </summary>
internal sealed class RaylibTextures : IDisposable
{
    private const float MipmapBelow = 0.5f;
    private readonly Dictionary<TexturePage, Task<Image>> decoding = [];
    private readonly List<TexturePage> loaded = [];
    private readonly Queue<TexturePage> wantMipmaps = new();
    private Task worker = Task.CompletedTask;
    private float viewScale = 1;

    public uint Get(TexturePage page)
    {
        if (page.Texture is Texture2D ready)
        {
            return ready.Id;
        }

        Texture2D texture;
        if (decoding.Remove(page, out var decoded))
        {
            var image = decoded.Result;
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

            SetFilter(page, texture);
        }

        page.Texture = texture;
        loaded.Add(page);
        return texture.Id;
    }

    /// <summary>Starts decoding pages that are not loaded yet, in the order given.</summary>
    public void Prefetch(IEnumerable<TexturePage> pages)
    {
        foreach (var page in pages)
        {
            if (page.Texture is not null || decoding.ContainsKey(page))
            {
                continue;
            }

            var (file, mipmaps) = (page.FilePath, NeedsMipmaps(page));
            var next = worker.ContinueWith(_ => Decode(file, mipmaps), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            decoding[page] = next;
            worker = next;
        }
    }

    /// <summary>After a frame was shown: follows a change of the window's scale and makes at most one page's mipmaps.</summary>
    public void AfterFrame(float scale)
    {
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

                    SetFilter(page, texture);
                }
            }
        }

        if (wantMipmaps.TryDequeue(out var next) && next.Texture is Texture2D plain && plain.Mipmaps <= 1)
        {
            RL.GenTextureMipmaps(ref plain);
            next.Texture = plain;
            SetFilter(next, plain);
        }
    }

    public void Dispose()
    {
        foreach (var pending in decoding.Values)
        {
            RL.UnloadImage(pending.Result);
        }

        decoding.Clear();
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

    private void SetFilter(TexturePage page, Texture2D texture) =>
        RL.SetTextureFilter(texture, texture.Mipmaps > 1 && NeedsMipmaps(page) ? TextureFilter.Trilinear : TextureFilter.Bilinear);

    private static Image Decode(string file, bool mipmaps)
    {
        var image = RL.LoadImage(file);
        if (mipmaps && image.Width > 0)
        {
            RL.ImageMipmaps(ref image);
        }

        return image;
    }
}
