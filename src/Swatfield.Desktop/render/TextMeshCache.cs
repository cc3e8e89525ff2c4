/*
 * Turns text meshes into textured quads handed to the effect batcher. Draw asks Get for the text's
 * entry, which calls Rasterise when the version differs, and Rasterise loads the shared font on
 * first use. Entries are keyed by object identity and stamped with the frame they were last drawn
 * in; Evict frees those idle too long. The cache owns its textures, so each is unloaded when it is
 * replaced, evicted or cleared.
 */
using System.Numerics;
using Raylib_cs;
using Swatfield.Platform.Render;
using Camera = Swatfield.Platform.Render.Camera;

namespace Swatfield.Desktop.Render;

/// <summary>
/// One texture per <see cref="TextMesh"/>, rasterised again only when the text mesh's version changes, drawn as a
/// quad. Uses a bold system font when there is one, else raylib's built-in font.
/// </summary>
internal sealed class TextMeshCache
{
    private const int BaseSize = 96;
    private static readonly string[] FontCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
    };

    private readonly Dictionary<TextMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextMesh> stale = new();
    private Font font;
    private bool fontLoaded;
    private bool ownsFont;

    /// <summary>Texts rasterised so far (each new text or change of one).</summary>
    public int Rasterised { get; private set; }

    public void Draw(TextMesh text, Camera camera, EffectBatcher batcher, long frame)
    {
        var entry = Get(text, frame);
        if (entry.Texture.Id == 0) return;
        var t = text.Transform;
        var scale = t.LossyScale;
        // Dividing by FontSize turns pixels into world units, so a larger font size adds detail
        // rather than size. A 256 by 64 texture at FontSize 64, CharacterSize 0.5 and Y scale 2
        // gives a quad 4 wide and 1 high.
        var height = text.CharacterSize * MathF.Abs(scale.Y) * entry.Texture.Height / text.FontSize;
        var width = height * entry.Texture.Width / MathF.Max(1, entry.Texture.Height);
        Vector3 right, up;
        if (text.Billboard)
        {
            right = camera.Transform.Right;
            up = camera.Transform.Up;
        }
        else
        {
            right = t.Right;
            up = t.Up;
        }
        var anchor = batcher.Bend(t.Position);
        // The shift moves the centre, not the edge: Left with width 4 puts the centre 2 to the
        // right, so the left edge sits on the anchor.
        var shift = text.Alignment switch
        {
            TextMeshAlignment.Left => 0.5f,
            TextMeshAlignment.Right => -0.5f,
            _ => 0f,
        };
        var centre = anchor + right * (shift * width);
        var r = right * (width * 0.5f);
        var u = up * (height * 0.5f);
        batcher.TexturedQuad(entry.Texture.Id, centre - r - u, centre + r - u, centre + r + u, centre - r + u, RaylibSceneRenderer.ToRl(text.Color));
    }

    public void Evict(long frame)
    {
        stale.Clear();
        // Keys are gathered first so that the dictionary is not changed while it is being
        // enumerated.
        foreach (var pair in entries)
            if (frame - pair.Value.LastUsed > MeshCache.EvictAfterFrames) stale.Add(pair.Key);
        foreach (var key in stale)
        {
            Raylib.UnloadTexture(entries[key].Texture);
            entries.Remove(key);
        }
        stale.Clear();
    }

    public void Clear()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Texture);
        entries.Clear();
        if (ownsFont) Raylib.UnloadFont(font);
        fontLoaded = ownsFont = false;
    }

    private Entry Get(TextMesh text, long frame)
    {
        if (!entries.TryGetValue(text, out var entry))
        {
            // The sentinel version differs from the text's own, which forces the first
            // rasterising.
            entry = new Entry { Version = int.MinValue };
            entries.Add(text, entry);
        }
        if (entry.Version != text.Version)
        {
            if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
            entry.Texture = Rasterise(text);
            entry.Version = text.Version;
        }
        entry.LastUsed = frame;
        return entry;
    }

    private Texture2D Rasterise(TextMesh text)
    {
        EnsureFont();
        Rasterised++;
        var size = text.FontSize;
        // Drawn in white because the quad's colour tints it at draw time. Letter spacing follows
        // the size: 96 gives 8 pixels.
        var image = Raylib.ImageTextEx(font, text.Text, size, size / 12f, Raylib_cs.Color.White);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    private void EnsureFont()
    {
        if (fontLoaded) return;
        // Set before the search, so the disk is probed once even when no candidate loads.
        fontLoaded = true;
        foreach (var path in FontCandidates)
        {
            if (!File.Exists(path)) continue;
            var f = Raylib.LoadFontEx(path, BaseSize, null!, 0);
            // LoadFontEx falls back to raylib's default font on failure, so the texture ids are
            // compared to catch that. Only a font loaded here sets ownsFont, since the default one
            // belongs to raylib and Clear must not unload it.
            if (Raylib.IsFontValid(f) && f.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                font = f;
                ownsFont = true;
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return;
            }
        }
        font = Raylib.GetFontDefault();
    }

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
    }
}
