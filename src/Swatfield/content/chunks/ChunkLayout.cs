namespace Swatfield.Content.Chunks;

/// <summary>
/// The shape every chunk template shares. A chunk's pivot is its rear edge at the centre line: it runs from local
/// z = 0 to z = <see cref="Length"/>, with the ground's top at y = 0. The ball plays between the world borders at
/// x = ±<see cref="FieldHalfWidth"/> and is turned back only <see cref="BorderSlack"/> beyond them, so the solid
/// ground reaches further than that; the painted ground reaches further still, to the fog, and the land either side
/// goes on in the chunk's colours as far as the camera sees.
/// </summary>
public static class ChunkLayout
{
    /// <summary>Length along z, the balance's chunk size.</summary>
    public const float Length = 60f;

    /// <summary>Where the world borders stand.</summary>
    public const float FieldHalfWidth = 14f;

    /// <summary>How far beyond a border the ball may travel before it is sent back.</summary>
    public const float BorderSlack = 10f;

    /// <summary>Half the width of the ground collider.</summary>
    public const float GroundHalfWidth = 40f;

    /// <summary>Half the width of the painted ground.</summary>
    public const float VisualHalfWidth = 90f;

    /// <summary>Half the width of the land either side, out to the camera's far plane, so a high flight sees no edge.</summary>
    public const float FarHalfWidth = CameraRigData.FarClip;

    /// <summary>Depth of the ground collider below the surface, thick enough that nothing tunnels through it.</summary>
    public const float GroundThickness = 4f;

    /// <summary>The top of the painted ground every chunk lays under its paths and props.</summary>
    public const float BaseGroundHeight = -0.02f;

    public const float MidZ = Length * 0.5f;
}
