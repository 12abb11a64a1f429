using Raylib_cs;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Desktop.Text;

/// <summary>
/// One texture for the glyphs of every face and for raylib's shapes (an opaque patch in its corner), so a screen of
/// panels and text in several scripts draws in a handful of batches instead of one per texture switch. Rebuilt, with
/// the faces that need it rendered again, whenever a text brings a codepoint the atlas does not have.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    const int Padding = 2;
    const int WhitePatch = 8;

    readonly List<FontFace> faces = new();
    Texture2D texture;
    bool built;

    /// <summary>The centre of the opaque patch, as a rectangle of the atlas.</summary>
    public static Rectangle WhiteRect => new(Padding + WhitePatch / 2f - 1f, Padding + WhitePatch / 2f - 1f, 2f, 2f);

    public Texture2D Texture => texture;

    public void Add(FontFace face) => faces.Add(face);

    public void EnsureCurrent()
    {
        if (built)
        {
            bool dirty = false;
            foreach (var f in faces) dirty |= f.Dirty;
            if (!dirty) return;
        }
        Build();
    }

    void Build()
    {
        built = true;
        var started = System.Diagnostics.Stopwatch.StartNew();
        // Quads already queued may still use the old atlas: draw them before it goes.
        Rlgl.DrawRenderBatchActive();
        foreach (var f in faces) f.Render();

        int size = 256;
        while (!Pack(size, null) && size < 8192) size *= 2;
        var recs = new Rectangle*[faces.Count];
        for (int i = 0; i < faces.Count; i++)
            recs[i] = faces[i].GlyphCount == 0 ? null : (Rectangle*)Raylib.MemAlloc((uint)(faces[i].GlyphCount * sizeof(Rectangle)));
        Pack(size, recs);

        var pixels = (byte*)Raylib.MemAlloc((uint)(size * size * 2));
        for (int i = 0; i < size * size; i++) pixels[i * 2] = 255;
        for (int y = Padding; y < Padding + WhitePatch; y++)
            for (int x = Padding; x < Padding + WhitePatch; x++)
                pixels[(y * size + x) * 2 + 1] = 255;
        for (int i = 0; i < faces.Count; i++)
        {
            var face = faces[i];
            for (int g = 0; g < face.GlyphCount; g++)
            {
                var img = face.Glyphs[g].Image;
                var src = (byte*)img.Data;
                if (src == null) continue;
                int x0 = (int)recs[i][g].X, y0 = (int)recs[i][g].Y;
                for (int y = 0; y < img.Height; y++)
                    for (int x = 0; x < img.Width; x++)
                        pixels[((y0 + y) * size + x0 + x) * 2 + 1] = src[y * img.Width + x];
            }
        }
        var image = new Image { Data = pixels, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var next = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Mipmaps keep small text smooth when it is drawn well below the atlas size.
        Raylib.GenTextureMipmaps(ref next);
        Raylib.SetTextureFilter(next, TextureFilter.Trilinear);
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
        texture = next;
        for (int i = 0; i < faces.Count; i++) faces[i].Attach(texture, recs[i]);
        Raylib.SetShapesTexture(texture, WhiteRect);
        Log.Debug($"Font atlas rebuilt: {size} x {size} in {started.Elapsed.TotalMilliseconds:0} ms");
    }

    /// <summary>Shelf packing of every face's glyphs after the white patch; false when they do not fit in <paramref name="size"/>.</summary>
    bool Pack(int size, Rectangle*[]? recs)
    {
        int x = Padding * 2 + WhitePatch, y = Padding, shelf = WhitePatch;
        for (int i = 0; i < faces.Count; i++)
        {
            var face = faces[i];
            for (int g = 0; g < face.GlyphCount; g++)
            {
                var w = face.Glyphs[g].Image.Width;
                var h = face.Glyphs[g].Image.Height;
                if (x + w + Padding > size)
                {
                    x = Padding;
                    y += shelf + Padding;
                    shelf = 0;
                }
                if (w + 2 * Padding > size || y + h + Padding > size) return false;
                if (recs is not null) recs[i][g] = new Rectangle(x, y, w, h);
                x += w + Padding;
                shelf = Math.Max(shelf, h);
            }
        }
        return true;
    }

    /// <summary>Points raylib's shapes at the atlas's opaque patch again (after something else changed them).</summary>
    public void UseForShapes()
    {
        EnsureCurrent();
        if (texture.Id != 0) Raylib.SetShapesTexture(texture, WhiteRect);
    }

    public void Dispose()
    {
        foreach (var f in faces) f.Dispose();
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
        texture = default;
        // Shapes go back to raylib's own white texture.
        Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
    }
}
