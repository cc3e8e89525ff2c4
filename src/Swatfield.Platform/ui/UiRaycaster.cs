using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Ui;

/// <summary>Hit tests against the UI of the running scene. Main thread only.</summary>
public static class UiRaycaster
{
    private static readonly List<Graphic> Scratch = new();

    /// <summary>
    /// Clears <paramref name="results"/> and fills it with every graphic under <paramref name="screenPoint"/> (window
    /// pixels, origin top-left), topmost first: raycast targets that are active, enabled, on an enabled canvas, inside
    /// every clipping mask above them, and not under a canvas group that lets rays through. Returns <paramref name="results"/>.
    /// </summary>
    public static List<Graphic> RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        UiSystem.Raycast(screenPoint, results);
        return results;
    }

    /// <summary>The topmost graphic under the point, or null.</summary>
    public static Graphic? RaycastTop(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, Scratch);
        var top = Scratch.Count > 0 ? Scratch[0] : null;
        Scratch.Clear();
        return top;
    }

    /// <summary>True when any element lies under the screen point.</summary>
    public static bool IsPointOverUi(Vector2 screenPoint) => RaycastTop(screenPoint) != null;

    /// <summary>True when the pointer is over any UI element; always false for a tap made with the tap key.</summary>
    public static bool IsPointerOverUi() => !Input.TapFromKey && IsPointOverUi(Input.PointerPosition);
}
