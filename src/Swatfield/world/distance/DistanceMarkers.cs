using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.Platform.Tweening;

namespace Swatfield.World.Distance;

/// <summary>
/// The two distance markers: a post with a board and the distance in big 3D text, white for the run just ended, gold
/// with a "BEST" banner for the record. Each pops up whenever it is switched on (the distance manager does that to
/// replay it when a run ends).
/// </summary>
public static class DistanceMarkers
{
    private static readonly Color PostColor = Color.Rgb(246, 246, 250);

    /// <summary>Low enough that the distance stays in view of the camera resting behind the ball.</summary>
    private const float PostHeight = 1.7f;

    /// <summary>Where the marker's texts end: between the ball and the post, well inside the narrowest screen.</summary>
    private const float LabelRightEdge = -0.6f;

    public static void Build(Transform parent)
    {
        // Strong colours that read against the sky and the ground alike.
        Marker(parent, IndicatorType.CurrentIndicator, "CurrentMarker", Color.Rgb(24, 92, 210), Color.Rgb(40, 120, 220), null);
        Marker(parent, IndicatorType.BestIndicator, "BestMarker", Color.Rgb(232, 108, 16), Color.Rgb(214, 70, 30), "BEST");
    }

    private static void Marker(Transform parent, IndicatorType kind, string name, Color textColor, Color boardColor, string? banner)
    {
        var marker = new SceneObject(name, parent);
        var mesh = new MeshBuilder()
            .AddCylinder(new Vector3(0f, PostHeight * 0.5f, 0f), 0.06f, PostHeight, 8, PostColor)
            .AddBox(new Vector3(0f, PostHeight + 0.12f, 0f), new Vector3(0.24f, 0.24f, 0.24f), boardColor)
            .ToMesh(name + "_post");
        var material = new Material(name, Color.White) { Fog = false, Emission = Color.Rgb(30, 30, 30) };
        var pop = new SceneObject("Pop", marker.Transform);
        pop.AddComponent(new MeshRenderer(mesh, material));
        pop.AddComponent(new Tween
        {
            Id = "pop",
            Kind = TweenKind.Scale,
            Duration = 0.45f,
            From = new Vector3(0.2f, 0.2f, 0.2f),
            To = Vector3.One,
            Ease = Ease.OutBack,
            AutoPlay = true,
        });

        var label = new SceneObject("Distance", pop.Transform);
        // The marker stands to the right of the ball, at the edge of a narrow screen: the text ends short of the post
        // and grows towards the ball, so however long the number it stays on screen.
        label.Transform.LocalPosition = new Vector3(LabelRightEdge, PostHeight + 0.5f, 0f);
        var text = label.AddComponent(new TextMesh
        {
            Text = "0m",
            CharacterSize = 0.6f,
            FontSize = 128,
            Color = textColor,
            Billboard = true,
            Alignment = TextMeshAlignment.Right,
        });

        if (banner != null)
        {
            var top = new SceneObject("Banner", pop.Transform);
            top.Transform.LocalPosition = new Vector3(LabelRightEdge, PostHeight + 1.05f, 0f);
            top.AddComponent(new TextMesh
            {
                Text = banner, CharacterSize = 0.32f, FontSize = 96, Color = boardColor, Billboard = true, Alignment = TextMeshAlignment.Right,
            });
        }

        marker.AddComponent(new DistanceIndicator { indicatorType = kind, DistanceText = text });
        marker.AddComponent(new MarkerClearance { visual = pop });
    }
}
