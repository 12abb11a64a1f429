using Raylib_cs;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Desktop.Text;

/// <summary>
/// One loaded font: the file's bytes kept in memory, and a glyph atlas of only the codepoints our texts have used.
/// A codepoint seen for the first time marks the face for a rebuild, which happens before the next text is drawn.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    public const int AtlasSize = 64;

    readonly byte[]? data;
    readonly HashSet<int> wanted = new();
    readonly HashSet<int> loaded = new();
    Font font;
    bool hasFont;
    bool dirty;

    public FontFace(FontScript script, FontFile? file, IEnumerable<int> initial)
    {
        Script = script;
        File = file;
        if (file is not null)
        {
            try
            {
                data = FontCollection.ExtractFace(System.IO.File.ReadAllBytes(file.Path), file.Index);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
            {
                Log.Warning($"Font {file.Path} cannot be read ({e.Message}); {script} text falls back to the Latin font");
                File = null;
            }
        }
        foreach (var cp in initial) Want(cp);
    }

    public FontScript Script { get; }

    public FontFile? File { get; }

    public bool Available => File is not null || Script is FontScript.Latin or FontScript.LatinBold;

    public bool Covers(int codepoint) => File?.Covers(codepoint) ?? codepoint is >= 32 and < 127;

    public void Want(int codepoint)
    {
        if (wanted.Add(codepoint) && !loaded.Contains(codepoint)) dirty = true;
    }

    /// <summary>The atlas, rebuilt first if new codepoints were asked for.</summary>
    public Font Font
    {
        get
        {
            if (dirty || !hasFont) Build();
            return font;
        }
    }

    void Build()
    {
        dirty = false;
        // Quads already queued may still use the old atlas: draw them before it goes.
        Rlgl.DrawRenderBatchActive();
        if (hasFont && font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
        hasFont = true;
        if (data is null)
        {
            font = Raylib.GetFontDefault();
            return;
        }
        var codepoints = new int[wanted.Count];
        wanted.CopyTo(codepoints);
        Array.Sort(codepoints);
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
        {
            var type = ".ttf"u8;
            fixed (byte* t = type)
            {
                var ext = stackalloc sbyte[5];
                for (int i = 0; i < 4; i++) ext[i] = (sbyte)t[i];
                ext[4] = 0;
                font = Raylib.LoadFontFromMemory(ext, bytes, data.Length, AtlasSize, cps, codepoints.Length);
            }
        }
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            Log.Warning($"Font {File?.Path} could not be loaded; {Script} text falls back to the built-in font");
            font = Raylib.GetFontDefault();
        }
        else
        {
            var texture = font.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            font.Texture = texture;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }
        loaded.Clear();
        foreach (var cp in codepoints) loaded.Add(cp);
    }

    public void Dispose()
    {
        if (hasFont && font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
        hasFont = false;
    }
}
