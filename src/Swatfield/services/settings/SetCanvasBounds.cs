using System.Globalization;
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Services.Settings;

/// <summary>
/// Fits <see cref="panel"/> into the window's safe area (the whole window on the desktop, which has no notch), or,
/// for testing a notched phone's layout, into a simulated one: 132 of 2436 rows cut at the top and 102 at the bottom.
/// Refitted whenever the window changes size; a simulation on a window of another size than the phone's is reported
/// once for each size.
/// </summary>
public sealed class SetCanvasBounds : Component
{
    public const int SimulatedWidth = 1125;
    public const int SimulatedHeight = 2436;

    public bool EnableSafeArea = true;
    public bool SimulateIPhoneX;

    public RectTransform? panel;

    /// <summary>The rectangle last fitted (x, y, width, height in window pixels, y down).</summary>
    public Vector4 lastSafeArea;

    private Vector2 fittedScreen = new(-1f, -1f);
    private Vector2 warnedScreen = new(-1f, -1f);

    protected override void Start() => Fit();

    protected override void Update()
    {
        if (Screen.Width != fittedScreen.X || Screen.Height != fittedScreen.Y) Fit();
    }

    /// <summary>The safe rectangle for the current window, or null when the panel is left as authored.</summary>
    public Vector4? SafeRectangle()
    {
        if (!EnableSafeArea) return null;
        if (!SimulateIPhoneX) return Screen.SafeArea;
        float w = Screen.Width, h = Screen.Height;
        if ((w != SimulatedWidth || h != SimulatedHeight) && (warnedScreen.X != w || warnedScreen.Y != h))
        {
            warnedScreen = new Vector2(w, h);
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture,
                "Safe Area: Current device or simulation is using incorrect resolution! Resolution must be 1125x2436. (Current: {0}x{1}). Results may not be accurate.",
                Screen.Width, Screen.Height));
        }
        return new Vector4(0f, h / SimulatedHeight * 132f, w, h / SimulatedHeight * 2202f);
    }

    private void Fit()
    {
        fittedScreen = new Vector2(Screen.Width, Screen.Height);
        if (SafeRectangle() is not { } safe || panel == null || safe == lastSafeArea) return;
        var size = new Vector2(Screen.Width, Screen.Height);
        if (size.X <= 0f || size.Y <= 0f) return;
        panel.AnchorMin = new Vector2(safe.X, safe.Y) / size;
        panel.AnchorMax = new Vector2(safe.X + safe.Z, safe.Y + safe.W) / size;
        panel.OffsetMin = Vector2.Zero;
        panel.OffsetMax = Vector2.Zero;
        lastSafeArea = safe;
    }
}
