using Swatfield.Platform.Core;
using Swatfield.Platform.Render;

namespace Swatfield.World.Pickups;

/// <summary>A placeholder where a pickup may appear; whatever marks it in a template is never seen in play.</summary>
public abstract class Pickup : Component
{
    protected override void Awake() => Init();

    /// <summary>Switches off the placeholder's own renderer, if it has one.</summary>
    public void Init()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer != null) renderer.Enabled = false;
    }
}
