using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace TileTrio.Engine.Raylib;

/// <summary>
/// The window's picture, kept in a texture the size of the window, so a frame can change a part of it; each
/// frame shown copies it onto the screen as it is.
/// </summary>
internal sealed class RaylibCanvas : IDisposable
{
    private const int One = 1;
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int Add = 0x8006;
    private RenderTexture2D texture;

    /// <summary>Sizes the canvas to the window; false when it was made anew, and so holds no picture yet.</summary>
    public bool Fit(int width, int height)
    {
        if (texture.Id != 0 && texture.Texture.Width == width && texture.Texture.Height == height)
        {
            return true;
        }

        Dispose();
        texture = RL.LoadRenderTexture(Math.Max(width, 1), Math.Max(height, 1));
        RL.SetTextureFilter(texture.Texture, TextureFilter.Point);
        return false;
    }

    public void Begin()
    {
        RL.BeginTextureMode(texture);

        // Colours blend as on the screen; the canvas stays opaque, so copying it needs no blending.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void End()
    {
        RL.EndBlendMode();
        RL.EndTextureMode();
    }

    public void CopyToScreen()
    {
        Rlgl.DisableColorBlend();
        var size = new Rectangle(0, 0, texture.Texture.Width, -texture.Texture.Height);
        RL.DrawTextureRec(texture.Texture, size, Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (texture.Id != 0)
        {
            RL.UnloadRenderTexture(texture);
            texture = default;
        }
    }
}
