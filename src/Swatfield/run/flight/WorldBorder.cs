using Swatfield.Platform.Core;

namespace Swatfield.Run.Flight;

/// <summary>
/// Marks a side edge of the playing field. Each border widens <see cref="MinX"/> … <see cref="MaxX"/> to its own X
/// when it starts; the ball is reflected back once it flies well past either edge.
/// </summary>
public sealed class WorldBorder : Component
{
    public static float MinX = float.MaxValue;
    public static float MaxX = float.MinValue;

    // The limits belong to one loaded scene: the first border of a newly loaded scene starts them afresh, so the
    // edges of a scene that is gone never hold the ball.
    private static Scene? recordedFor;

    /// <summary>True once at least one border has started in the current scene.</summary>
    public static bool HasBorders => MinX <= MaxX && recordedFor != null && recordedFor == Engine.CurrentOrNull?.ActiveScene;

    protected override void Start()
    {
        var scene = SceneObject.Scene;
        if (recordedFor != scene)
        {
            MinX = float.MaxValue;
            MaxX = float.MinValue;
            recordedFor = scene;
        }
        var x = Transform.Position.X;
        if (x < MinX) MinX = x;
        if (x > MaxX) MaxX = x;
    }
}
