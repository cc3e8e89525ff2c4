using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Services.Settings;

/// <summary>Keeps a card as tall as the rows it shows, since rows come and go with what the device offers.</summary>
public sealed class FitCardToRows : Component
{
    public RectTransform? card;
    public RectTransform? rows;
    public float top;
    public float bottom;

    /// <summary>After the rows' layout has fitted its height.</summary>
    public override int ExecutionOrder => 950;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (card == null || rows == null) return;
        var height = top + rows.SizeDelta.Y + bottom;
        if (card.SizeDelta.Y != height) card.SizeDelta = new Vector2(card.SizeDelta.X, height);
    }
}
