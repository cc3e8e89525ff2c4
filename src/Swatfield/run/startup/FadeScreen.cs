using Swatfield.Platform.Core;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;

namespace Swatfield.Run.Startup;

/// <summary>
/// The black-out between runs: a full-screen black image whose fade tween goes to black and back. The restart after a
/// run happens while the screen is dark (it follows the fade by <see cref="DarkestAt"/> seconds).
/// </summary>
public sealed class FadeScreen : Component
{
    public const string FadeAnimationId = "fade";

    /// <summary>Seconds from the start of the fade to full black.</summary>
    public const float DarkestAt = 0.5f;

    /// <summary>Seconds the whole fade takes, out and back in.</summary>
    public const float FadeDuration = 1.1f;

    /// <summary>The tween that fades the screen out and in.</summary>
    public Tween? fadeAnimation;

    private static SceneSingleton<FadeScreen> current;

    public static FadeScreen? instance => current.Live;

    protected override void Awake() => current.Claim(this);

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    /// <summary>Starts the fade now.</summary>
    public static void Fade() => instance?.DoFadeScreen();

    /// <summary>Starts the fade after <paramref name="delay"/> seconds of game time.</summary>
    public static void FadeDelayed(float delay) => instance?.Invoke(nameof(DoFadeScreen), delay);

    public void DoFadeScreen()
    {
        if (fadeAnimation != null) Tweens.Restart(fadeAnimation.SceneObject, fadeAnimation.Id);
    }

    /// <summary>
    /// The fade as a scene object: its own canvas drawn over every other, a black image that never catches taps, and
    /// the fade tween (clear → black by <see cref="DarkestAt"/> → clear by <see cref="FadeDuration"/>).
    /// </summary>
    public static FadeScreen Create(Transform? parent = null, int sortOrder = 1000)
    {
        var root = new SceneObject("FadeScreen", parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;

        var blackout = new SceneObject("Blackout", root.Transform);
        var image = blackout.AddComponent<Image>();
        image.Color = Color.Black.WithAlpha(0f);
        image.RaycastTarget = false;
        image.RectTransform.Stretch();

        var dark = DarkestAt / FadeDuration;
        var tween = blackout.AddComponent(new Tween
        {
            Id = FadeAnimationId,
            Kind = TweenKind.Alpha,
            Duration = FadeDuration,
            FromAlpha = 0f,
            ToAlpha = 1f,
            Curve = new AnimationCurve(
                new Keyframe(0f, 0f),
                new Keyframe(dark, 1f),
                new Keyframe(dark + 0.1f, 1f),
                new Keyframe(1f, 0f)),
        });

        var fade = root.AddComponent(new FadeScreen { fadeAnimation = tween });
        return fade;
    }
}
