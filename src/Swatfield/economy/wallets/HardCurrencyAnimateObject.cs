using Swatfield.Platform.Core;
using Swatfield.Platform.Tweening;

namespace Swatfield.Economy.Wallets;

/// <summary>
/// A small pool of gem fly-ups. Taking <see cref="dta"/> reserves a slot for its tween's delay plus duration; with
/// every slot busy the first one is reused.
/// </summary>
public sealed class HardCurrencyAnimateObject : Component
{
    /// <summary>The slots' tweens; each carries its own path to the gem counter.</summary>
    public Tween[] dtas = [];

    private FlyUpSlots slots = new(0);

    private static SceneSingleton<HardCurrencyAnimateObject> current;

    public static HardCurrencyAnimateObject? Instance => current.Live;

    public IReadOnlyList<bool> SlotsBusy => slots.Busy;

    /// <summary>The next slot's tween, reserved until its animation has ended; null when there is no slot.</summary>
    public Tween? dta
    {
        get
        {
            if (dtas.Length == 0) return null;
            var slot = slots.Next();
            var tween = dtas[slot];
            slots.Hold(slot, tween.Delay + tween.Duration);
            return tween;
        }
    }

    protected override void Awake()
    {
        current.Claim(this);
        slots = new FlyUpSlots(dtas.Length);
    }

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    protected override void Update()
    {
        var dt = GameTime.DeltaTime;
        for (var i = 0; i < slots.Count; i++)
            if (slots.Expire(i, dt)) dtas[i].SceneObject.SetActive(false);
    }
}
