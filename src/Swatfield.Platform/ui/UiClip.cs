namespace Swatfield.Platform.Ui;

/// <summary>An optional screen-space clipping rectangle (window pixels) set by a <see cref="RectMask"/> above an element.</summary>
public readonly struct UiClip
{
    public readonly bool Enabled;
    public readonly Rect Rect;

    public UiClip(Rect rect)
    {
        Enabled = true;
        Rect = rect;
    }

    public static UiClip None => default;

    public bool Allows(System.Numerics.Vector2 screenPoint) => !Enabled || Rect.Contains(screenPoint);

    public bool Allows(Rect screenBounds) => !Enabled || Rect.Overlaps(screenBounds);

    public UiClip Intersect(Rect rect) => new(Enabled ? Rect.Intersect(Rect, rect) : rect);
}
