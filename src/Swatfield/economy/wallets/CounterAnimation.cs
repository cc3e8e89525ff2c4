using System.Collections;
using Swatfield.Economy.Numbers;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;

namespace Swatfield.Economy.Wallets;

/// <summary>
/// A number text that counts from the number it shows to a new one. It shows a wallet, so every number is rounded
/// down to its last printed digit: the text never reads more than the wallet can pay. The number is written into the
/// label's own character buffer, so a running count makes no string.
/// </summary>
public sealed class CounterAnimation : Component
{
    private const int TextBufferLength = 64;

    /// <summary>Seconds of game time before an animated change starts.</summary>
    public float delay;

    /// <summary>Seconds of game time before a delayed rise is shown.</summary>
    public float numberDelay;

    /// <summary>Seconds a count lasts; 0 or less with a forced count takes the tween's own duration.</summary>
    public float duration = 1.5f;

    /// <summary>The label written to; this object's text when not set.</summary>
    public Text? animationText;

    /// <summary>The tween restarted at every animated change; this object's tween when not set.</summary>
    public Tween? tweenAnimation;

    /// <summary>The number the next count starts from; null until the counter first shows a number.</summary>
    public Value? currentValue;

    private Value newValue;
    private string prefix = "";
    private float timer;

    /// <summary>The number last asked for.</summary>
    public Value NewValue => newValue;

    protected override void Awake()
    {
        tweenAnimation ??= GetComponent<Tween>();
        animationText ??= GetComponent<Text>();
        animationText?.ReserveCharacters(TextBufferLength);
    }

    /// <summary>
    /// Shows <paramref name="value"/> after <paramref name="prefix"/>. The first number, or any number while the
    /// object is inactive, is shown at once; later ones count from the current number when <paramref name="animate"/>.
    /// A forced count starts at once and ticks while it rises.
    /// </summary>
    public void SetNewData(Value value, string prefix, bool animate, bool forceAnimate)
    {
        this.prefix = prefix;
        if (currentValue == null || !SceneObject.ActiveInHierarchy)
        {
            currentValue = value;
            newValue = value;
            Show(value);
            return;
        }

        newValue = value;
        if (!animate)
        {
            Show(value);
            return;
        }
        // With a delay, counts overlap rather than cut each other off.
        if (delay == 0f || forceAnimate)
        {
            StopAllRoutines();
            counting = false;
            BeginCount(forceAnimate);
            return;
        }
        StartRoutine(Count(forceAnimate));
    }

    // The one count that cuts off the one before runs from Update on fields kept here, so a wallet change in flight
    // starts no routine: it waits for the next frame as a routine would, then counts frame by frame.
    private bool counting;
    private bool countWaiting;
    private bool countForced;
    private bool countRising;
    private int countFrame;
    private float countDuration;
    private Value countFrom;
    private Value countTarget;
    private Value countDiff;

    private void BeginCount(bool forceAnimate)
    {
        counting = true;
        countForced = forceAnimate;
        countTarget = newValue;
        countDuration = duration;
        countFrame = GameTime.FrameCount;
        countWaiting = !forceAnimate;
        if (forceAnimate)
        {
            if (countDuration <= 0f) countDuration = Tween()?.Duration ?? 0f;
            StartCounting();
        }
    }

    private void StartCounting()
    {
        Tween()?.Restart();
        countFrom = currentValue ?? default;
        countDiff = countTarget - countFrom;
        countRising = countDiff > default(Value);
        StepCount();
    }

    protected override void Update()
    {
        // Like a routine, a count never moves on in the frame it last moved in.
        if (!counting || GameTime.FrameCount <= countFrame) return;
        countFrame = GameTime.FrameCount;
        if (countWaiting)
        {
            countWaiting = false;
            StartCounting();
            return;
        }
        StepCount();
    }

    private void StepCount()
    {
        if (timer < countDuration)
        {
            Show(countFrom + (double)(timer / countDuration) * countDiff);
            timer += GameTime.FrameDelta;
            if (countForced && countRising && AudioManager.Instance?.IsPlaying("CurrencyTickerSingle") != true)
                AudioManager.Instance?.Play("CurrencyTickerSingle");
            return;
        }
        counting = false;
        Show(countTarget);
        currentValue = countTarget;
        timer = 0f;
    }

    protected override void OnDisable() => counting = false;

    private IEnumerator Count(bool forceAnimate)
    {
        var dur = duration;
        var target = newValue;
        if (!forceAnimate)
        {
            yield return new WaitForSeconds(delay);
        }
        else if (dur <= 0f)
        {
            dur = Tween()?.Duration ?? 0f;
        }
        Tween()?.Restart();

        var from = currentValue ?? default;
        if (!forceAnimate && delay != 0f && !(target < from))
        {
            yield return new WaitForSeconds(numberDelay);
            AudioManager.Instance?.Play("CurrencyTickerSingle");
            Show(target);
            yield break;
        }

        var diff = target - from;
        var rising = diff > default(Value);
        while (timer < dur)
        {
            Show(from + (double)(timer / dur) * diff);
            timer += GameTime.FrameDelta;
            if (forceAnimate && rising && AudioManager.Instance?.IsPlaying("CurrencyTickerSingle") != true)
                AudioManager.Instance?.Play("CurrencyTickerSingle");
            yield return null;
        }

        Show(target);
        currentValue = target;
        timer = 0f;
    }

    private Tween? Tween() => tweenAnimation ??= GetComponent<Tween>();

    /// <summary>Stops any count under way and shows <paramref name="value"/> at once.</summary>
    public void ShowNow(Value value, string prefix)
    {
        this.prefix = prefix;
        StopAllRoutines();
        counting = false;
        currentValue = value;
        newValue = value;
        Show(value);
    }

    private void Show(Value value)
    {
        var label = animationText ??= GetComponent<Text>();
        if (label == null) return;

        var shown = value.RoundedDown;
        Span<char> text = stackalloc char[TextBufferLength];
        if (prefix.Length > text.Length || !shown.TryFormatValueString(text[prefix.Length..], out var length))
        {
            label.Content = prefix + shown.ValueString;
            return;
        }
        prefix.AsSpan().CopyTo(text);
        label.SetContent(text[..(prefix.Length + length)]);
    }
}
