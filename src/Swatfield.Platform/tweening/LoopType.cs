namespace Swatfield.Platform.Tweening;

/// <summary>What a tween does at the end of its duration.</summary>
public enum LoopType
{
    /// <summary>Stops and raises Completed.</summary>
    None,
    /// <summary>Jumps back to the start and plays again, forever.</summary>
    Loop,
    /// <summary>Turns round and plays the other way, forever.</summary>
    PingPong,
}
