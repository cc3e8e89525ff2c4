namespace Swatfield.Meta.Discovery;

/// <summary>The kind of item a catalogue tile shows.</summary>
public enum PanelType
{
    Bat = 0,

    /// <summary>A character.</summary>
    Boy = 1,

    Ball = 2,
}
