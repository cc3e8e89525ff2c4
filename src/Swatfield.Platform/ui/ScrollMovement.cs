namespace Swatfield.Platform.Ui;

/// <summary>How a <see cref="ScrollView"/>'s content meets the viewport's edges.</summary>
public enum ScrollMovement
{
    /// <summary>The content never leaves the limits.</summary>
    Clamped,

    /// <summary>A drag may pull the content past a limit, against resistance; it springs back when let go.</summary>
    Elastic,

    /// <summary>No limits: whoever moves the content keeps it where it should be.</summary>
    Unrestricted,
}
