namespace Swatfield.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector. Every mode acts in the next physics step.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting for exactly one step: velocity changes by force ÷ mass × step.</summary>
    Force,

    /// <summary>An acceleration acting for one step, whatever the mass: velocity changes by vector × step.</summary>
    Acceleration,

    /// <summary>An instant push: velocity changes by vector ÷ mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
