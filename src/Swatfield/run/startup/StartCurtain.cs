using Swatfield.Meta.Characters;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;
using Swatfield.World.Chunks;

namespace Swatfield.Run.Startup;

/// <summary>
/// Covers the game scene in the start-up colour from its first frame until the world and the batter are loaded, then
/// fades away, so the player never sees a bat floating without its batter or an empty world. It never catches taps,
/// and it lifts after <see cref="MaxWaitSeconds"/> whatever is still loading. While it covers the screen it says so
/// (<see cref="Screen.Covered"/>), so that a window need not draw the hidden scene frame after frame.
/// </summary>
public sealed class StartCurtain : Component
{
    /// <summary>Real seconds the fade away takes.</summary>
    public float fadeSeconds = 0.4f;

    /// <summary>Real seconds after which the curtain lifts even if loading has not finished.</summary>
    public float MaxWaitSeconds = 4f;

    public Image? cover;

    private float waited;
    private bool lifting;
    private float alpha = 1f;
    private Color colour;

    /// <summary>True once the curtain has gone.</summary>
    public bool Lifted { get; private set; }

    protected override void Awake()
    {
        if (cover != null) colour = cover.Color;
    }

    protected override void Update()
    {
        var delta = GameTime.UnscaledDeltaTime;
        if (!lifting)
        {
            waited += delta;
            lifting = Loaded() || waited >= MaxWaitSeconds;
            Screen.Covered = !lifting && cover != null && colour.A >= 1f;
            return;
        }
        alpha = fadeSeconds > 0f ? alpha - delta / fadeSeconds : 0f;
        if (alpha <= 0f)
        {
            Lifted = true;
            SceneObject.SetActive(false);
            return;
        }
        if (cover != null) cover.Color = colour.WithAlpha(colour.A * alpha);
    }

    protected override void OnDisable()
    {
        Screen.Covered = false;
    }

    private static bool Loaded() =>
        ChunksManager.Instance is not { Loaded: false } && CharacterLoader.Instance is not { LoadFinished: false };

    /// <summary>The curtain on its own canvas, over the game's interface and under the screen fade.</summary>
    public static StartCurtain Create(Color colour, int sortOrder = 900)
    {
        var root = new SceneObject("StartCurtain");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        var cover = new SceneObject("Cover", root.Transform).AddComponent<Image>();
        cover.Color = colour;
        cover.RaycastTarget = false;
        cover.RectTransform.Stretch();
        return root.AddComponent(new StartCurtain { cover = cover });
    }
}
