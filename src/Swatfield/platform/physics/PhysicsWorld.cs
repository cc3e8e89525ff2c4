namespace Swatfield.Platform;

/// <summary>The rigid-body simulation of the current engine. Stepped by the engine once per physics step.</summary>
public sealed class PhysicsWorld
{
    internal void Step(float dt)
    {
    }
}
