using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Meta.Discovery;

/// <summary>
/// The burst of confetti over a tile that celebrates a new item: a fixed set of small pieces made once, thrown out
/// from the tile's centre, falling and fading over <see cref="Lifetime"/> seconds of real time.
/// </summary>
public sealed class TileConfetti : Component
{
    public List<Image> pieces = new();
    public float Lifetime = 1.1f;
    public float Speed = 700f;
    public float Gravity = 1400f;

    /// <summary>Draws the throw of each piece; tests seed it.</summary>
    public Random Random { get; set; } = new(5);

    private Vector2[] velocity = [];
    private float age = -1f;

    /// <summary>True while a burst is in the air.</summary>
    public bool IsPlaying => age >= 0f;

    public void Play()
    {
        if (velocity.Length != pieces.Count) velocity = new Vector2[pieces.Count];
        for (var i = 0; i < pieces.Count; i++)
        {
            var angle = (float)(Random.NextDouble() * Math.PI * 2.0);
            var speed = Speed * (0.45f + 0.55f * (float)Random.NextDouble());
            velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle) - 0.6f) * speed;
            var piece = pieces[i];
            piece.RectTransform.AnchoredPosition = Vector2.Zero;
            piece.Alpha = 1f;
            piece.SceneObject.SetActive(true);
        }
        age = 0f;
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        if (age < 0f) return;
        var dt = GameTime.UnscaledDeltaTime;
        age += dt;
        var done = age >= Lifetime;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (done)
            {
                piece.SceneObject.SetActive(false);
                continue;
            }
            velocity[i].Y += Gravity * dt;
            piece.RectTransform.AnchoredPosition += velocity[i] * dt;
            piece.Alpha = 1f - age / Lifetime;
        }
        if (done) age = -1f;
    }
}
