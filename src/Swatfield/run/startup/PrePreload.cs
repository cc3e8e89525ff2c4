using Swatfield.Platform.Core;

namespace Swatfield.Run.Startup;

/// <summary>The first scene's only duty: hand over to the next scene in build order when it starts.</summary>
public sealed class PrePreload : Component
{
    /// <summary>
    /// The start-up hook, run once as the application starts (by <see cref="StartupScenes.Register"/>), before any scene.
    /// Some engines start their own analytics here unless told not to; this engine has none, so there is nothing to stop.
    /// </summary>
    public static void InitStepOne()
    {
    }

    protected override void Start()
    {
        var scene = SceneObject.Scene;
        if (scene != null) Engine.Current.Scenes.LoadScene(scene.BuildIndex + 1);
    }
}
