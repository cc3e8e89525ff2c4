using System.Numerics;
using Raylib_cs;
using Swatfield.Desktop.Render;
using Swatfield.Platform.Ui;
using Rect = Swatfield.Platform.Ui.Rect;

namespace Swatfield.Desktop;

/// <summary>
/// Draws the interface's draw list with raylib, after the 3D scene: shapes and icons from primitives, text from the
/// font atlases (each line's UTF-8 bytes are kept with the line and converted again only when its text changes),
/// scroll-view clipping with the scissor test, rotated elements through the 2D transform stack. Main thread.
/// </summary>
internal sealed unsafe class UiRenderer : IUiRenderer
{
    private readonly UiFonts fonts;
    private readonly ModelViewPainter models = new();
    private readonly UiTextShader? shader;

    public UiRenderer(UiFonts fonts, UiTextShader? shader)
    {
        this.fonts = fonts;
        this.shader = shader;
    }

    /// <summary>Times the text shader's outline changed mid-pass, each drawing the batch early.</summary>
    public long OutlineChanges => shader?.Changes ?? 0;

    /// <summary>Unloads the off-screen pictures.</summary>
    public void Unload() => models.Dispose();

    /// <summary>Commands drawn in the last frame.</summary>
    public int LastCount { get; private set; }

    /// <summary>Text draws (every pass of every line) since the renderer was made.</summary>
    public long TextDraws { get; private set; }

    /// <summary>Glyph quads those text draws emitted.</summary>
    public long GlyphQuads { get; private set; }

    /// <summary>Text draws in the last frame.</summary>
    public int LastTextDraws { get; private set; }

    /// <summary>Glyph quads in the last frame.</summary>
    public int LastGlyphQuads { get; private set; }

    /// <summary>Frames rendered since the renderer was made.</summary>
    public long Frames { get; private set; }

    public void Render(UiDrawList list)
    {
        var commands = list.Commands;
        LastCount = commands.Length;
        LastTextDraws = LastGlyphQuads = 0;
        Frames++;
        if (commands.Length == 0) return;
        // Off-screen pictures first: drawing one switches the frame buffer and the matrices.
        models.Prepare(commands);
        // Finish the scene's batch under its own state, then draw both windings.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        if (shader != null)
        {
            Raylib.BeginShaderMode(shader.Shader);
            shader.Reset();
            shader.Outline(0, default);
            UiShapes.Boxes = true;
        }
        var clipped = false;
        var clip = default(Rect);
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Clipped != clipped || (c.Clipped && c.ClipRect != clip))
            {
                if (clipped) Raylib.EndScissorMode();
                clipped = c.Clipped;
                clip = c.ClipRect;
                if (clipped) BeginClip(clip);
            }
            if (clipped && (clip.Width < 0.5f || clip.Height < 0.5f)) continue;
            var rotated = c.Rotation != 0f;
            Rect r;
            if (rotated)
            {
                UiShapes.Turn(c.Rotation);
                Rlgl.PushMatrix();
                Rlgl.Translatef(c.Origin.X, c.Origin.Y, 0f);
                Rlgl.Rotatef(c.Rotation, 0f, 0f, 1f);
                r = c.Rect;
            }
            else
            {
                r = new Rect(c.Origin.X + c.Rect.X, c.Origin.Y + c.Rect.Y, c.Rect.Width, c.Rect.Height);
            }
            if (c.Kind == UiDrawKind.Text) DrawText(in c, r, rotated);
            else if (c.Kind == UiDrawKind.Model)
            {
                if (c.Source is ModelView view)
                {
                    // A picture's grey is colour, not distance.
                    shader?.Outline(0, default);
                    models.Draw(view, r, c.Color);
                }
            }
            else DrawShape(in c, r, shader != null ? Covered(commands, i) : 0f);
            if (rotated)
            {
                Rlgl.PopMatrix();
                UiShapes.Turn(0f);
            }
        }
        if (clipped) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        if (shader != null) Raylib.EndShaderMode();
        UiShapes.Boxes = false;
        Rlgl.EnableBackfaceCulling();
    }

    private static void BeginClip(Rect clip)
    {
        var x0 = (int)MathF.Floor(clip.X);
        var y0 = (int)MathF.Floor(clip.Y);
        var x1 = (int)MathF.Ceiling(clip.XMax);
        var y1 = (int)MathF.Ceiling(clip.YMax);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// The radius within which the disc of command <paramref name="i"/> is drawn over by the next command, an opaque
    /// disc about the same centre (a round button's face on its rim), less a pixel for their edges; 0 for none.
    /// </summary>
    private static float Covered(ReadOnlySpan<UiDrawCommand> commands, int i)
    {
        ref readonly var c = ref commands[i];
        if (i + 1 >= commands.Length || c.Sprite?.Shape != SpriteShape.Circle || c.RadialFill || c.Rotation != 0f) return 0f;
        ref readonly var n = ref commands[i + 1];
        if (n.Kind != UiDrawKind.Shape || n.Sprite?.Shape != SpriteShape.Circle || n.RadialFill || n.Rotation != 0f || n.Color.A8 != 255) return 0f;
        if (n.Clipped != c.Clipped || (c.Clipped && n.ClipRect != c.ClipRect)) return 0f;
        var a = new Rect(c.Origin.X + c.Rect.X, c.Origin.Y + c.Rect.Y, c.Rect.Width, c.Rect.Height);
        var b = new Rect(n.Origin.X + n.Rect.X, n.Origin.Y + n.Rect.Y, n.Rect.Width, n.Rect.Height);
        if (MathF.Abs(a.Width - a.Height) > 0.01f || MathF.Abs(b.Width - b.Height) > 0.01f) return 0f;
        if (Vector2.DistanceSquared(a.Center, b.Center) > 1e-4f) return 0f;
        var inner = b.Width * 0.5f - 1f;
        return inner > 0f && inner < a.Width * 0.5f - 1f ? inner : 0f;
    }

    private static void DrawShape(in UiDrawCommand c, Rect r, float covered)
    {
        var color = UiShapes.Raylib(c.Color);
        var sprite = c.Sprite;
        var shape = sprite?.Shape ?? SpriteShape.Plain;
        var sweep = c.RadialFill ? 360f * c.FillAmount * (c.FillReversed ? -1f : 1f) : 360f;
        switch (shape)
        {
            case SpriteShape.Plain:
                if (c.RadialFill) UiShapes.RectSweep(r, c.FillAmount, c.FillReversed, color);
                else UiShapes.Rect(r, color);
                break;
            case SpriteShape.RoundedRect:
                if (c.RadialFill) UiShapes.RectSweep(r, c.FillAmount, c.FillReversed, color);
                else UiShapes.Rounded(r, c.CornerRadius, color);
                break;
            case SpriteShape.Circle when covered > 0f:
                // Only the rim shows: what the face covers is not blended twice.
                UiShapes.Band(r.Center, covered, r.Width * 0.5f, -90f, 270f, color);
                break;
            case SpriteShape.Circle:
                UiShapes.Sector(r.Center, r.Width * 0.5f, r.Height * 0.5f, -90f, -90f + sweep, color);
                break;
            case SpriteShape.Ring:
            {
                var outer = MathF.Min(r.Width, r.Height) * 0.5f;
                UiShapes.Band(r.Center, outer * sprite!.InnerRadius, outer, -90f, -90f + sweep, color);
                break;
            }
            case SpriteShape.Wedge:
            {
                var outer = MathF.Min(r.Width, r.Height) * 0.5f;
                var arc = sprite!.ArcDegrees;
                var start = -90f - arc * 0.5f;
                var part = c.RadialFill ? arc * c.FillAmount : arc;
                if (c.FillReversed && c.RadialFill) UiShapes.Band(r.Center, outer * sprite.InnerRadius, outer, start + arc - part, start + arc, color);
                else UiShapes.Band(r.Center, outer * sprite.InnerRadius, outer, start, start + part, color);
                break;
            }
            case SpriteShape.Icon:
                VectorIconPainter.Draw(sprite!.Icon!, r, c.Color);
                break;
        }
    }

    private void DrawText(in UiDrawCommand c, Rect r, bool rotated)
    {
        var line = c.Line;
        if (line == null || c.FontSize <= 0.5f) return;
        var tier = fonts.Pick(c.FontSize, c.Bold);
        if (line.RendererCache is not UiUtf8Text utf8)
        {
            utf8 = new UiUtf8Text();
            line.RendererCache = utf8;
        }
        var bytes = utf8.For(line);
        // Whole pixels keep unrotated glyphs sharp.
        var at = rotated ? new Vector2(r.X, r.Y) : new Vector2(MathF.Round(r.X), MathF.Round(r.Y));
        var font = tier.Font;
        var size = c.FontSize;
        var glyphs = VisibleGlyphs(line.Characters);
        fixed (byte* p = bytes)
        {
            var text = (sbyte*)p;
            if (shader != null && tier.Outlined)
            {
                // One pass: the atlas carries the outline, the shader draws it behind the fill.
                // The passes' eight copies reached a little past the distance on the diagonals and overlapped
                // into a denser band; the single outline matches their reach and density.
                var d = c.Effect == TextEffect.Outline ? 0.6f * (c.EffectDistance.X + c.EffectDistance.Y) : 0f;
                var single = line.Characters.IndexOf('\n') < 0;
                if (c.Effect == TextEffect.Shadow)
                {
                    shader.Outline(0, default);
                    if (single) DrawGlyphs(tier, line.Characters, at + c.EffectDistance, size, UiShapes.Raylib(c.EffectColor), 0f);
                    else Raylib.DrawTextEx(font, text, at + c.EffectDistance, size, 0f, UiShapes.Raylib(c.EffectColor));
                    Count(glyphs);
                }
                shader.Outline(d, UiShapes.Raylib(Overlapped(c.EffectColor)));
                if (single) DrawGlyphs(tier, line.Characters, at, size, UiShapes.Raylib(c.Color), d);
                else Raylib.DrawTextEx(font, text, at, size, 0f, UiShapes.Raylib(c.Color));
                Count(glyphs);
                return;
            }
            shader?.Outline(0, default);
            if (c.Effect == TextEffect.Outline)
            {
                var ec = UiShapes.Raylib(c.EffectColor);
                var d = c.EffectDistance;
                for (var dy = -1; dy <= 1; dy++)
                    for (var dx = -1; dx <= 1; dx++)
                        if (dx != 0 || dy != 0)
                        {
                            Raylib.DrawTextEx(font, text, at + new Vector2(dx * d.X, dy * d.Y), size, 0f, ec);
                            Count(glyphs);
                        }
            }
            else if (c.Effect == TextEffect.Shadow)
            {
                Raylib.DrawTextEx(font, text, at + c.EffectDistance, size, 0f, UiShapes.Raylib(c.EffectColor));
                Count(glyphs);
            }
            Raylib.DrawTextEx(font, text, at, size, 0f, UiShapes.Raylib(c.Color));
            Count(glyphs);
        }
    }

    /// <summary>Pixels past a glyph's box that its softened edge may still reach, on top of the outline.</summary>
    private const float GlyphBleed = 3f;

    /// <summary>
    /// One line as raylib draws it from an atlas (each glyph at its advance, offset by its bearing), but with each
    /// glyph's quad cut to its box and the outline's reach: the atlas's padding past that is clear, and blending clear
    /// pixels costs a software renderer as much as any.
    /// </summary>
    private static void DrawGlyphs(UiFontTier tier, ReadOnlySpan<char> text, Vector2 at, float size, Raylib_cs.Color tint, float outline)
    {
        var font = tier.Font;
        var scale = size / font.BaseSize;
        var padding = (float)font.GlyphPadding;
        var keep = MathF.Min(padding, (outline + GlyphBleed) / scale);
        var trim = (padding - keep) * scale;
        var width = (float)font.Texture.Width;
        var height = (float)font.Texture.Height;
        var x = 0f;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        // Atlas texels per window pixel, for the outline's width, so the shader need not work it out at every pixel
        // (raylib scales the normal to unit length; the shader takes the ratio back).
        Rlgl.Normal3f(1f / scale, 0f, 1f);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i < text.Length;)
        {
            System.Text.Rune.DecodeFromUtf16(text[i..], out var rune, out var used);
            i += used;
            var index = tier.GlyphIndex(rune.Value);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                var x0 = at.X + x + glyph.OffsetX * scale - padding * scale + trim;
                var y0 = at.Y + glyph.OffsetY * scale - padding * scale + trim;
                var x1 = x0 + (rec.Width + 2f * keep) * scale;
                var y1 = y0 + (rec.Height + 2f * keep) * scale;
                var u0 = (rec.X - keep) / width;
                var v0 = (rec.Y - keep) / height;
                var u1 = (rec.X + rec.Width + keep) / width;
                var v1 = (rec.Y + rec.Height + keep) / height;
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex2f(x0, y0);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex2f(x0, y1);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex2f(x1, y1);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex2f(x1, y0);
            }
            x += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale;
        }
        Rlgl.End();
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.SetTexture(0);
    }

    /// <summary>The colour two overlapping copies of <paramref name="c"/> give.</summary>
    private static Swatfield.Platform.Core.Color Overlapped(Swatfield.Platform.Core.Color c)
    {
        var clear = 1f - c.A;
        return c with { A = 1f - clear * clear };
    }

    private void Count(int glyphs)
    {
        TextDraws++;
        GlyphQuads += glyphs;
        LastTextDraws++;
        LastGlyphQuads += glyphs;
    }

    /// <summary>Characters raylib draws a quad for: all but spaces, tabs and line breaks.</summary>
    private static int VisibleGlyphs(ReadOnlySpan<char> text)
    {
        var n = 0;
        foreach (var ch in text)
            if (ch != ' ' && ch != '\t' && ch != '\n' && !char.IsLowSurrogate(ch)) n++;
        return n;
    }
}
