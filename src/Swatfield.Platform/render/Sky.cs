using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Render;

/// <summary>
/// A gradient sky with a ring of low-poly clouds around the horizon. <see cref="Offset"/> works like a texture offset:
/// its X turns the cloud ring, one whole unit being a full turn, so scrolling it by a speed in widths per second drifts
/// the clouds (its Y is kept but changes nothing). Distant geometry fades into <see cref="HorizonColor"/> between <see cref="FogStart"/> and
/// <see cref="FogEnd"/>. Cameras may share a sky; <see cref="Copy"/> gives one its own.
/// </summary>
public sealed class Sky
{
    public Color TopColor { get; set; } = Color.Rgb(86, 156, 232);
    public Color HorizonColor { get; set; } = Color.Rgb(196, 226, 247);
    /// <summary>Below the horizon (seen only where the bent world drops away).</summary>
    public Color BottomColor { get; set; } = Color.Rgb(176, 210, 236);
    public Color CloudColor { get; set; } = Color.Rgb(255, 255, 255, 235);
    public int CloudCount { get; set; } = 7;
    /// <summary>Seed of the cloud layout, so the same sky always shows the same clouds.</summary>
    public int CloudSeed { get; set; } = 7;
    /// <summary>Scales every cloud.</summary>
    public float CloudScale { get; set; } = 1f;
    public Vector2 Offset { get; set; }
    /// <summary>World units from the camera where fog begins and where it hides everything.</summary>
    public float FogStart { get; set; } = 120f;
    public float FogEnd { get; set; } = 700f;

    public Sky Copy() => (Sky)MemberwiseClone();
}
