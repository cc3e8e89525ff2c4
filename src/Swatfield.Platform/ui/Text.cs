using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Ui;

/// <summary>
/// A label drawn in its rectangle. <see cref="FontSize"/> is in reference pixels (scaled with the canvas).
/// Lines are broken at '\n' and, with <see cref="WordWrap"/>, at spaces to fit the width; with <see cref="AutoFit"/>
/// the size shrinks (down to <see cref="MinFontSize"/>) until the text fits the rectangle. Layout is redone only when
/// the content, a setting or the rectangle changes. A label that changes while the game plays (a counter) can be given
/// its characters with <see cref="SetContent"/>, which keeps them in a buffer of the label's own and makes no string.
/// Main thread only.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>Room the character buffer is first given, enough for any counter's number.</summary>
    private const int MinimumBuffer = 32;

    private readonly List<TextLine> lines = new();
    // The shown text is this string, or, while it is null, the first charCount characters of chars.
    private string? content = "";
    private char[] chars = [];
    private int charCount;
    private int contentVersion = 1;
    private LayoutKey laidOut;
    private float resolvedSize;
    private float widest;

    /// <summary>The text shown. Read after <see cref="SetContent"/>, it is made into a string once.</summary>
    public string Content
    {
        get => content ??= new string(chars, 0, charCount);
        set
        {
            value ??= "";
            if (!Characters.SequenceEqual(value)) contentVersion++;
            content = value;
        }
    }

    /// <summary>The characters shown.</summary>
    public ReadOnlySpan<char> Characters => content != null ? content.AsSpan() : chars.AsSpan(0, charCount);

    /// <summary>
    /// Makes room now for <paramref name="count"/> characters set through <see cref="SetContent"/>, and for a first
    /// line that long, so that a label first changed in flight grows nothing.
    /// </summary>
    public void ReserveCharacters(int count)
    {
        if (chars.Length < count)
        {
            var grown = new char[count];
            chars.AsSpan(0, charCount).CopyTo(grown);
            chars = grown;
        }
        if (lines.Count == 0) lines.Add(new TextLine(count));
    }

    /// <summary>Shows a copy of <paramref name="text"/>; no string is made for it unless <see cref="Content"/> is read.</summary>
    public void SetContent(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Characters)) return;
        if (chars.Length < text.Length) chars = new char[Math.Max(text.Length, Math.Max(MinimumBuffer, 2 * chars.Length))];
        text.CopyTo(chars);
        charCount = text.Length;
        content = null;
        contentVersion++;
    }

    public float FontSize { get; set; } = 48f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Bold { get; set; }
    public bool WordWrap { get; set; } = true;
    public bool AutoFit { get; set; }
    public float MinFontSize { get; set; } = 12f;

    /// <summary>Multiplier of the natural line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    public TextEffect Effect { get; set; } = TextEffect.None;
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Offset (shadow) or thickness (outline) in reference pixels; y down.</summary>
    public Vector2 EffectDistance { get; set; } = new(3, 3);

    /// <summary>Natural line height as a multiple of the font size.</summary>
    public const float LineHeightFactor = 1.15f;

    /// <summary>The lines of the last layout (lays out for the current rectangle first).</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            var r = RectTransform.Rect;
            EnsureLayout(r.Width, r.Height);
            return lines;
        }
    }

    /// <summary>The font size used after auto-fit, in reference pixels.</summary>
    public float ResolvedFontSize
    {
        get
        {
            var r = RectTransform.Rect;
            EnsureLayout(r.Width, r.Height);
            return resolvedSize;
        }
    }

    /// <summary>Width of the widest line and height of all lines, in reference pixels, for the current rectangle.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var r = RectTransform.Rect;
            EnsureLayout(r.Width, r.Height);
            return new Vector2(widest, lines.Count * resolvedSize * LineHeightFactor * LineSpacing);
        }
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        laidOut = default;
    }

    internal override void AddDrawCommands(UiDrawList list, in UiPose pose, Rect rect, Color color, in UiClip clip)
    {
        if (Characters.Length == 0) return;
        EnsureLayout(rect.Width, rect.Height);
        var size = resolvedSize;
        var lineHeight = size * LineHeightFactor * LineSpacing;
        var block = lines.Count * lineHeight;
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - block) * 0.5f,
            _ => rect.YMax - block,
        };
        var pixelSize = size * MathF.Abs(pose.Scale.Y);
        var effectColor = EffectColor with { A = EffectColor.A * (Color.A > 0 ? color.A / Color.A : 0) };
        var effectDistance = EffectDistance * new Vector2(MathF.Abs(pose.Scale.X), MathF.Abs(pose.Scale.Y));
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Value.Length == 0) continue;
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) * 0.5f,
                _ => rect.XMax - line.Width,
            };
            var y = top + i * lineHeight + (lineHeight - size) * 0.5f;
            var box = pose.ScaleRect(new Rect(x, y, line.Width, size));
            if (clip.Enabled && !pose.IsRotated && !clip.Allows(new Rect(pose.Origin.X + box.X, pose.Origin.Y + box.Y, box.Width, box.Height))) continue;
            list.Add(new UiDrawCommand
            {
                Kind = UiDrawKind.Text,
                Origin = pose.Origin,
                Rotation = pose.AngleDegrees,
                Rect = box,
                Color = color,
                Line = line,
                FontSize = pixelSize,
                Bold = Bold,
                Effect = Effect,
                EffectColor = effectColor,
                EffectDistance = effectDistance,
                Clipped = clip.Enabled,
                ClipRect = clip.Rect,
                Source = this,
            });
        }
    }

    private void EnsureLayout(float width, float height)
    {
        var key = new LayoutKey(contentVersion, FontSize, Bold, WordWrap, AutoFit, MinFontSize, LineSpacing, width, height, UiSystem.TextVersion);
        if (key.Equals(laidOut)) return;
        laidOut = key;
        var measurer = UiSystem.TextMeasurer;
        var size = MathF.Max(0, FontSize);
        widest = TextLayout.Layout(Characters, size, Bold, WordWrap, width, measurer, lines, out var broke);
        if (AutoFit && !Fits(width, height, size, broke))
        {
            // Largest whole size that fits, between the minimum and the authored size.
            var lo = (int)MathF.Ceiling(MathF.Min(MinFontSize, size));
            var hi = (int)MathF.Floor(size);
            var best = lo;
            while (lo <= hi)
            {
                var mid = (lo + hi) / 2;
                TextLayout.Layout(Characters, mid, Bold, WordWrap, width, measurer, lines, out broke);
                if (Fits(width, height, mid, broke)) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            size = best;
            widest = TextLayout.Layout(Characters, size, Bold, WordWrap, width, measurer, lines, out _);
        }
        resolvedSize = size;
    }

    private bool Fits(float width, float height, float size, bool brokeWord)
    {
        if (brokeWord) return false;
        if (lines.Count * size * LineHeightFactor * LineSpacing > height + 0.01f) return false;
        for (var i = 0; i < lines.Count; i++)
            if (lines[i].Width > width + 0.01f) return false;
        return true;
    }

    private readonly record struct LayoutKey(int ContentVersion, float Size, bool Bold, bool Wrap, bool AutoFit, float Min,
        float Spacing, float Width, float Height, int Version);
}
