using Swatfield.Platform.Core;

namespace Swatfield.Platform.Ui;

/// <summary>Clips the drawing and hit tests of all descendants to this element's rectangle (its screen bounding box).</summary>
public sealed class RectMask : Component
{
}
