namespace Swatfield.Platform.Audio;

/// <summary>Which output of the <see cref="ResonantFilter"/> a synthesized layer uses.</summary>
public enum FilterMode
{
    LowPass,
    BandPass,
    HighPass,
}
