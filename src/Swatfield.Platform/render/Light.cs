using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Render;

/// <summary>The scene's directional light: it shines along its object's forward axis. The first enabled light is used.</summary>
public sealed class Light : Component
{
    private static readonly List<Light> Lights = new();

    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 0.8f;
    /// <summary>Light every lit surface receives whatever its facing.</summary>
    public Color Ambient { get; set; } = new(0.42f, 0.45f, 0.52f);

    /// <summary>The direction the light travels (world space, unit length).</summary>
    public Vector3 Direction => Vector3.Normalize(Transform.Forward);

    /// <summary>The first enabled light of the running scene, or null.</summary>
    public static Light? Main
    {
        get
        {
            for (var i = 0; i < Lights.Count; i++)
                if (RenderRegistry.IsLive(Lights[i])) return Lights[i];
            return null;
        }
    }

    internal static void ForgetAll() => Lights.Clear();

    protected internal override void OnEnable() => Lights.Add(this);
    protected internal override void OnDisable() => Lights.Remove(this);
    protected internal override void OnDestroy() => Lights.Remove(this);
}
