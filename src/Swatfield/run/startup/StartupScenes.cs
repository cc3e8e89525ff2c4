using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Run.Startup;

/// <summary>
/// The scene chain the application starts with, in build order: the first scene, the loading scene, then the game
/// scene. Each start-up scene hands over to the one after it at once. Debug resets start over from <see cref="FirstScene"/>.
/// </summary>
public static class StartupScenes
{
    public const string FirstScene = "PrePreload";
    public const string LoadingScene = "Preload";
    public const string GameScene = "Game";

    /// <summary>Behind the one frame a start-up scene is on screen: the sky's horizon colour, so the game fades in from it.</summary>
    public static readonly Color SplashColor = Color.Rgb(196, 226, 247);

    /// <summary>
    /// Runs once when the first scene next loads: after the scene before it has been torn down (and has written what it
    /// writes at its end), before anything of the new start reads progress. A debug reset erases progress here.
    /// </summary>
    public static Action? BeforeNextStart { get; set; }

    /// <summary>Registers the three scenes one after the other and returns the first one's build index.</summary>
    public static int Register(SceneManager scenes, Action<Scene> buildGameScene)
    {
        PrePreload.InitStepOne();
        var first = scenes.Register(FirstScene, BuildFirstScene);
        scenes.Register(LoadingScene, BuildLoadingScene);
        scenes.Register(GameScene, buildGameScene);
        return first;
    }

    private static void BuildFirstScene(Scene scene)
    {
        var before = BeforeNextStart;
        BeforeNextStart = null;
        before?.Invoke();
        Splash();
        new SceneObject("PrePreload").AddComponent<PrePreload>();
    }

    private static void BuildLoadingScene(Scene scene)
    {
        Splash();
        new SceneObject("Preload").AddComponent<Preload>();
    }

    private static void Splash()
    {
        var canvasObject = new SceneObject("Splash");
        canvasObject.AddComponent<Canvas>();
        var background = new SceneObject("Background", canvasObject.Transform);
        var image = background.AddComponent<Image>();
        image.Color = SplashColor;
        image.RaycastTarget = false;
        image.RectTransform.Stretch();
    }
}
