namespace Swatfield.Platform.Audio;

/// <summary>Which output of the <see cref="ResonantFilter"/> a synthesized layer uses.</summary>
internal enum FilterMode
{
    LowPass,
    BandPass,
    HighPass,
}
