using Swatfield.Platform.Core;

namespace Swatfield.Run.Startup;

/// <summary>The loading scene: asks for the next scene as it wakes, so the game scene loads in the same frame.</summary>
public sealed class Preload : Component
{
    protected override void Awake()
    {
        var scene = SceneObject.Scene;
        if (scene != null) Engine.Current.Scenes.LoadScene(scene.BuildIndex + 1);
    }
}
