using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Ui;

namespace Swatfield.Platform.Tutorials;

/// <summary>
/// Shows tutorials by number over the interface: <see cref="Play"/> starts tutorial n from its first frame (stopping
/// the one running), <see cref="Stop"/> hides it. Frames advance on real time, so slow motion does not hold them. The
/// tutorial's graphics never catch taps: the player must be able to tap through the hand. Main thread only.
/// </summary>
public sealed class TutorialSequencer : Component
{
    private static SceneSingleton<TutorialSequencer> current;

    public List<Tutorial> Tutorials = new();

    /// <summary>Shown while a tutorial plays; fills the canvas so its centre is the frames' origin.</summary>
    public RectTransform? Root;

    /// <summary>The pointing hand; its pivot is the fingertip.</summary>
    public RectTransform? Hand;

    public RectTransform? Bubble;
    public Text? Label;

    private int playing = -1;
    private int frame;
    private float frameTime;

    public static TutorialSequencer? Instance => current.Live;

    internal static void ForgetCurrent() => current.Forget();

    /// <summary>The number of the tutorial on screen, or -1.</summary>
    public int Playing => playing;

    /// <summary>The index of the frame on screen within the playing tutorial, or -1.</summary>
    public int FrameIndex => playing >= 0 ? frame : -1;

    public bool IsPlaying => playing >= 0;

    protected internal override void Awake()
    {
        current.Claim(this);
        Root?.SceneObject.SetActive(false);
    }

    protected internal override void Update()
    {
        if (playing < 0) return;
        var tutorial = Tutorials[playing];
        var shown = tutorial.Frames[frame];
        if (shown.Seconds > 0f)
        {
            frameTime += GameTime.UnscaledDeltaTime;
            if (frameTime >= shown.Seconds)
            {
                var next = frame + 1;
                if (next >= tutorial.Frames.Count) next = tutorial.Loop ? 0 : frame;
                if (next != frame) ShowFrame(next);
            }
        }
        PlaceHand(tutorial.Frames[frame]);
    }

    protected internal override void OnDestroy()
    {
        current.Release(this);
    }

    /// <summary>Starts tutorial <paramref name="index"/> from its first frame; an unknown number stops the running one and logs a warning.</summary>
    public void Play(int index)
    {
        Stop();
        if ((uint)index >= (uint)Tutorials.Count || Tutorials[index].Frames.Count == 0)
        {
            EngineLog.Warning("There is no tutorial number " + index + ".");
            return;
        }
        playing = index;
        Root?.SceneObject.SetActive(true);
        ShowFrame(0);
    }

    public void Stop()
    {
        playing = -1;
        frame = 0;
        frameTime = 0f;
        Root?.SceneObject.SetActive(false);
    }

    private void ShowFrame(int index)
    {
        frame = index;
        frameTime = 0f;
        var shown = Tutorials[playing].Frames[index];
        if (Label != null) Label.Content = Localization.Translate(shown.Text);
        if (Bubble != null) Bubble.AnchoredPosition = shown.BubbleOffset;
        if (Hand != null) Hand.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, shown.HandAngle));
        PlaceHand(shown);
    }

    private void PlaceHand(TutorialFrame shown)
    {
        if (Hand == null) return;
        var spot = shown.Offset;
        if (shown.Target != null && !shown.Target.IsDestroyed && Root != null)
            spot += Root.ScreenToLocal(shown.Target.WorldRect.Center);
        Hand.AnchoredPosition = spot;
    }
}
