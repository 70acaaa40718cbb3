using RL = Raylib_cs;

namespace Hopstride.Platform;

/// <summary>
/// Coverage pages (the glyph atlases) on the graphics card as one byte a pixel, sent straight from the page's
/// rows, and the batch program that draws them as white with the coverage as alpha and every other texture as
/// raylib's default program does. A software driver keeps every texture in main memory, so a page costs its
/// megabyte once instead of two as grey and alpha. Batch draws between <see cref="Begin"/> and <see cref="End"/>
/// mark coverage vertices with <see cref="Mark"/>.
/// </summary>
internal sealed unsafe class CoverageTexture
{
    RL.Shader program;
    bool made, reported;

    CoverageTexture() { }

    /// <summary>One per window: the program belongs to the window's drawing context.</summary>
    public static CoverageTexture Of(EngineHost host) => host.Services.GetOrAdd(() => new CoverageTexture());

    /// <summary>A texture holding the whole of <paramref name="page"/>, filtered bilinearly.</summary>
    public static RL.Texture2D Create(IUiTexture page)
    {
        var tex = new RL.Texture2D { Width = page.Width, Height = page.Height, Mipmaps = 1, Format = RL.PixelFormat.UncompressedGrayscale };
        fixed (byte* p = page.Pixels) tex.Id = RL.Rlgl.LoadTexture(p, page.Width, page.Height, RL.PixelFormat.UncompressedGrayscale, 1);
        RL.Raylib.SetTextureFilter(tex, RL.TextureFilter.Bilinear);
        return tex;
    }

    /// <summary>Sends rows <paramref name="top"/> to <paramref name="bottom"/> (exclusive) of the page again.</summary>
    public static void UploadRows(RL.Texture2D tex, IUiTexture page, int top, int bottom)
    {
        top = Math.Max(0, top);
        bottom = Math.Min(page.Height, bottom);
        if (bottom <= top) return;
        fixed (byte* p = page.Pixels)
            RL.Raylib.UpdateTextureRec(tex, new RL.Rectangle(0, top, page.Width, bottom - top), p + (long)top * page.Width);
    }

    /// <summary>Batch draws from here on go through the program (rlgl's batch is flushed when the program changes).</summary>
    public void Begin()
    {
        if (!made)
        {
            made = true;
            program = RL.Raylib.LoadShaderFromMemory(ShaderSources.BatchVertex, ShaderSources.BatchFragment);
        }
        if (RL.Raylib.IsShaderValid(program)) RL.Raylib.BeginShaderMode(program);
        else if (!reported)
        {
            reported = true;
            Debug.LogError("[Drawing] the coverage program did not compile; text is drawn without its shapes");
        }
    }

    /// <summary>Back to rlgl's default program and normal.</summary>
    public void End()
    {
        Mark(false);
        RL.Raylib.EndShaderMode();
    }

    /// <summary>Whether the vertices that follow sample a coverage page (rlgl keeps the normal as state).</summary>
    public static void Mark(bool coverage)
    {
        if (coverage) RL.Rlgl.Normal3f(1f, 0f, 0f);
        else RL.Rlgl.Normal3f(0f, 0f, 1f);
    }
}
