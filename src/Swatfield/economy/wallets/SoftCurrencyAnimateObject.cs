using Swatfield.Economy.Numbers;
using Swatfield.Platform.Core;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;

namespace Swatfield.Economy.Wallets;

/// <summary>
/// A small pool of "+$" fly-ups shown when soft currency is picked up. Each slot is a tween with its text; a slot
/// stays busy for <see cref="SlotSeconds"/> of game time, and with every slot busy the first one is reused.
/// </summary>
public sealed class SoftCurrencyAnimateObject : Component
{
    /// <summary>Seconds of game time a fly-up stays on screen.</summary>
    public const float SlotSeconds = 2.7f;

    /// <summary>Characters room is made for on the stack: "$" and the longest amount.</summary>
    private const int AmountLength = 64;

    /// <summary>The slots' tweens; each tween's object is switched on for its fly-up.</summary>
    public Tween[] dtas = [];

    /// <summary>The slots' texts, one per tween.</summary>
    public Text[] texts = [];

    private FlyUpSlots slots = new(0);

    private static SceneSingleton<SoftCurrencyAnimateObject> current;

    public static SoftCurrencyAnimateObject? Instance => current.Live;

    public IReadOnlyList<bool> SlotsBusy => slots.Busy;

    protected override void Awake()
    {
        current.Claim(this);
        slots = new FlyUpSlots(dtas.Length);
        foreach (var text in texts) text.ReserveCharacters(AmountLength);
    }

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    protected override void Update()
    {
        var dt = GameTime.DeltaTime;
        for (var i = 0; i < slots.Count; i++)
            if (slots.Expire(i, dt)) SetSlotShown(i, false);
    }

    /// <summary>Shows "$" and the amount on the first free slot (slot 0 when all are busy) and flies it up.</summary>
    public void CallAnimation(Value quantity)
    {
        if (dtas.Length == 0) return;
        var slot = slots.Reserve(SlotSeconds);
        if (slot < texts.Length) ShowAmount(texts[slot], quantity);
        SetSlotShown(slot, true);
        dtas[slot].Restart();
    }

    /// <summary>"$" and the amount, written into the label's own characters: a pickup in flight makes no string.</summary>
    private static void ShowAmount(Text label, Value quantity)
    {
        Span<char> text = stackalloc char[AmountLength];
        text[0] = '$';
        if (quantity.RoundedDown.TryFormatValueString(text[1..], out var length)) label.SetContent(text[..(1 + length)]);
        else label.Content = "$" + quantity.ValueStringDown;
    }

    private void SetSlotShown(int slot, bool shown)
    {
        dtas[slot].SceneObject.SetActive(shown);
        if (slot < texts.Length) texts[slot].SceneObject.SetActive(shown);
    }
}
