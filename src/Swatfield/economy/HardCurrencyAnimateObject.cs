using Swatfield.Platform;

namespace Swatfield.Economy;

/// <summary>
/// A small pool of gem fly-ups. Taking <see cref="dta"/> reserves a slot for its tween's delay plus duration; with
/// every slot busy the first one is reused.
/// </summary>
public sealed class HardCurrencyAnimateObject : Component
{
    /// <summary>The slots' tweens; each carries its own path to the gem counter.</summary>
    public Tween[] dtas = [];

    private bool[] dtasActive = [];
    private float[] remaining = [];

    public static HardCurrencyAnimateObject? Instance { get; private set; }

    public IReadOnlyList<bool> SlotsBusy => dtasActive;

    /// <summary>The next slot's tween, reserved until its animation has ended; null when there is no slot.</summary>
    public Tween? dta
    {
        get
        {
            if (dtas.Length == 0) return null;
            var slot = 0;
            for (var i = 0; i < dtasActive.Length; i++)
            {
                if (dtasActive[i]) continue;
                slot = i;
                break;
            }
            dtasActive[slot] = true;
            remaining[slot] = dtas[slot].Delay + dtas[slot].Duration;
            return dtas[slot];
        }
    }

    protected internal override void Awake()
    {
        Instance = this;
        dtasActive = new bool[dtas.Length];
        remaining = new float[dtas.Length];
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected internal override void Update()
    {
        var dt = GameTime.DeltaTime;
        for (var i = 0; i < dtasActive.Length; i++)
        {
            if (!dtasActive[i]) continue;
            remaining[i] -= dt;
            if (remaining[i] > 0f) continue;
            dtasActive[i] = false;
            dtas[i].SceneObject.SetActive(false);
        }
    }
}
