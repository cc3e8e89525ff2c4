/*
 * Runs one video at a time on a canvas that is built once and hidden between plays. Play stores
 * the callback and shows the canvas, Update counts down, and both the timeout and Close end in
 * Finish, which reports the result. The stored callback doubles as the playing state, so it is set
 * only while a video runs.
 */
using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Ui;

/// <summary>
/// The overlay a <see cref="RewardedVideoOverlay"/> plays its video on: a dimmed backdrop that takes every tap, a
/// panel titled "Video" with a play icon, the seconds left and a progress bar, and a close button. Counts real time,
/// so it runs at any time scale. Main thread only.
/// </summary>
public sealed class RewardedVideoScreen : Component
{
    /// <summary>Above every game canvas.</summary>
    public const int OverlaySortOrder = 30000;

    private static readonly string[] Digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    private Action<bool>? pending;
    private float remaining;
    private float duration;
    /// <summary>
    /// The whole second now on display; -1 matches no real value, so the next ShowTime writes the
    /// text.
    /// </summary>
    private int shownSeconds = -1;
    private Text? countdown;
    private Image? progress;

    public bool IsPlaying => pending != null;

    /// <summary>Seconds of real time left of the playing video.</summary>
    public float Remaining => pending != null ? remaining : 0f;

    public Button? CloseButton { get; private set; }

    /// <summary>
    /// Returns the screen built but inactive, with nothing pending; Play activates it.
    /// </summary>
    internal static RewardedVideoScreen Create()
    {
        var canvas = UiBuilder.CreateCanvas("Rewarded Video", OverlaySortOrder);
        SceneObject.DontDestroyOnLoad(canvas.SceneObject);
        var screen = canvas.SceneObject.AddComponent<RewardedVideoScreen>();
        screen.Build(canvas.Transform);
        canvas.SceneObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Call only when nothing is playing: a pending callback would be replaced without being told.
    /// A zero or negative length reports watched before this method returns.
    /// </summary>
    internal void Play(float seconds, Action<bool> onFinished)
    {
        pending = onFinished;
        duration = MathF.Max(0f, seconds);
        remaining = duration;
        shownSeconds = -1;
        SceneObject.SetActive(true);
        ShowTime();
        if (remaining <= 0f) Finish(true);
    }

    /// <summary>Ends the video early: it reports not watched.</summary>
    public void Close()
    {
        if (pending != null) Finish(false);
    }

    protected internal override void Update()
    {
        if (pending == null) return;
        remaining -= GameTime.UnscaledDeltaTime;
        if (remaining <= 0f)
        {
            Finish(true);
            // The callback may already have started another video, so this frame must not touch
            // the display again.
            return;
        }
        ShowTime();
    }

    private void Finish(bool watched)
    {
        // State is cleared and the canvas hidden before the callback runs, so the callback can
        // call Play again; hiding afterwards would hide that new video.
        var callback = pending!;
        pending = null;
        SceneObject.SetActive(false);
        callback(watched);
    }

    private void ShowTime()
    {
        // Rounds up, so 2.1 seconds left shows 3 and the last fraction of a second shows 1.
        var seconds = (int)MathF.Ceiling(MathF.Max(0f, remaining));
        if (seconds != shownSeconds && countdown != null)
        {
            shownSeconds = seconds;
            countdown.Content = seconds < Digits.Length ? Digits[seconds] : seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // The bar shows elapsed time: 0.75 of 3 seconds left gives 0.75. A zero duration counts as
        // full, avoiding 0 / 0.
        if (progress != null) progress.FillAmount = duration <= 0f ? 1f : 1f - remaining / duration;
    }

    private void Build(Transform root)
    {
        var dim = UiBuilder.CreateImage("Dim", root, new Color(0f, 0f, 0f, 0.78f));
        dim.RectTransform.Stretch();

        var panel = UiBuilder.CreateImage("Panel", root, Color.Rgb(30, 34, 48), Sprite.Rounded(48));
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 1100));

        var title = UiBuilder.CreateText("Title", panel.Transform, "Video", 96f, Color.White);
        title.Bold = true;
        // Place sets the pivot to the anchor too, so the title's top edge lies 90 below the
        // panel's top.
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(700, 140));

        var screenArea = UiBuilder.CreateImage("Screen", panel.Transform, Color.Rgb(12, 14, 20), Sprite.Rounded(28));
        screenArea.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(760, 520));
        var play = UiBuilder.CreateImage("Play", screenArea.Transform, Color.White, Sprite.Play);
        play.RaycastTarget = false;
        play.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 220));

        countdown = UiBuilder.CreateText("Countdown", panel.Transform, "", 120f, Color.Rgb(255, 214, 90));
        countdown.Bold = true;
        // Measured from the panel's bottom edge: the text ends 150 above it and the track below
        // ends 70 above it, so they don't overlap.
        countdown.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(400, 150));

        var track = UiBuilder.CreateImage("Progress Track", panel.Transform, Color.Rgb(60, 66, 86), Sprite.Rounded(14));
        track.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(760, 28));
        progress = UiBuilder.CreateImage("Progress", track.Transform, Color.Rgb(255, 214, 90), Sprite.Rounded(14));
        progress.RectTransform.Stretch();
        // The bar keeps the track's full size; only its drawn part grows with FillAmount.
        progress.Fill = ImageFill.Horizontal;
        progress.FillAmount = 0f;

        CloseButton = UiBuilder.CreateButton("Close", panel.Transform, "", Color.Rgb(220, 70, 70), Sprite.Circle);
        // The offset pushes the button 30 past the panel's top and right edges.
        CloseButton.RectTransform.Place(new Vector2(1f, 0f), new Vector2(30, -30), new Vector2(120, 120));
        var cross = UiBuilder.CreateImage("Cross", CloseButton.Transform, Color.White, Sprite.Cross);
        // Keeps the cross from taking presses meant for the button beneath it.
        cross.RaycastTarget = false;
        cross.RectTransform.Stretch(30, 30, 30, 30);
        CloseButton.Clicked += Close;
    }
}
