/*
 * Assembles the prize wheel's scene objects, wires them together and pays out its reward. Build
 * creates the HUD button, card, rings and buttons, hands them to a DoubleSpinner and puts a
 * SpinnerPanel beside it to open and close the card. Each ring's reward table sets both the width
 * of its wedges and the segments its SpinLayer can land on. The inner segment sets the cumulative
 * reward, the outer one alters it, and PayReward, passed in as the receiver, moves the result into
 * a wallet. The class keeps no changing state; what it builds lives under the canvas root.
 */
using System.Numerics;
using Quillbark.Module.DoubleSpinner;
using Swatfield.Content.Icons;
using Swatfield.Economy.TopHud;
using Swatfield.Economy.Wallets;
using Swatfield.Hud;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Ui;
using RewardType = Quillbark.Module.DoubleSpinner.RewardType;

namespace Swatfield.Economy.Spinner;

/// <summary>
/// The prize wheel and its HUD button: two rings of coloured wedges built from their segment data, the pointer at
/// 12 o'clock, the spin stock and its countdown, the spin button (inner ring, or the outer ring for a video) and the
/// collect button with the folded reward. Tapping beside the card, or its cross, closes it while no ring turns.
/// </summary>
public static class SpinnerBuilder
{
    public const float InnerDiameter = 560f;
    public const float OuterDiameter = 880f;
    /// <summary>
    /// The wheel is OuterDiameter + 40 = 920 high, so from 200 it ends at 1120. The counter below
    /// is placed at a fixed 1140: growing either value by more than 20 makes the two overlap.
    /// </summary>
    public const float WheelTop = 200f;

    private static readonly Color Rim = Color.Rgb(40, 46, 74);

    /// <summary>
    /// Nothing here looks for an earlier wheel, so each call adds another HUD button and card under
    /// the canvas root. The returned panel starts closed.
    /// </summary>
    public static SpinnerPanel Build(Transform canvasRoot)
    {
        var hudButton = HudRoundButton.Build("SpinnerButton", canvasRoot, 1, Color.Rgb(120, 86, 220));
        MiniWheel(hudButton.Transform);
        HudRoundButton.Caption(hudButton.Transform, Localization.Translate("spin"));

        // The root stays active and carries the components, while the holder inside it is what
        // gets shown and hidden. That split lets the spinner go on counting and landing while the
        // card is hidden. Being created after the HUD button, the root also lies in front of it.
        var root = UiBuilder.CreateRect("DoubleSpinner", canvasRoot);
        root.Stretch();
        var holder = UiBuilder.CreateRect("Holder", root.Transform);
        holder.Stretch();
        var dim = ScreenStyle.Dim(holder.Transform);
        // The dimmed background is itself the button for tapping beside the card. Scale 1 and
        // white keep the whole screen from shrinking or changing tint when it is pressed.
        var backdrop = dim.SceneObject.AddComponent<Button>();
        backdrop.PressedScale = 1f;
        backdrop.PressedColor = Color.White;

        var card = ScreenStyle.CardPanel("Card", holder.Transform, new Vector2(0f, 20f), new Vector2(980f, 1640f));
        // The card has to catch taps itself; otherwise a tap on its empty areas would reach the
        // backdrop behind it and close the wheel.
        card.RaycastTarget = true;
        ScreenStyle.PopIn(card.SceneObject);
        // Relies on CardPanel making the face its first child. The header, wheel, texts and
        // buttons are all parented to it and placed relative to it.
        var face = card.Transform.GetChild(0);

        var header = ScreenStyle.Quiet(UiBuilder.CreateImage("Header", face, Color.Rgb(120, 86, 220), Sprite.Rounded(50f)));
        header.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(820f, 140f));
        ScreenStyle.Label("Title", header.Transform, Localization.Translate("prize wheel"), 72f, Color.White).RectTransform.Stretch(24f, 10f, 24f, 14f);
        var close = ScreenStyle.BigButton("CloseButton", face, Color.Rgb(90, 98, 122), new Vector2(1f, 0f), new Vector2(26f, -40f), new Vector2(110f, 110f));
        ScreenStyle.Icon("Cross", close.Transform, Sprite.Cross, new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), 60f).RectTransform.Pivot = new Vector2(0.5f, 0.5f);

        var wheel = UiBuilder.CreateRect("Wheel", face);
        wheel.Place(new Vector2(0.5f, 0f), new Vector2(0f, WheelTop), new Vector2(OuterDiameter + 40f, OuterDiameter + 40f));
        // The segment templates live under an inactive parent, so they are never seen themselves
        // and only serve as sources for the copies on the rings.
        var templates = UiBuilder.CreateRect("Templates", wheel.Transform);
        templates.Stretch();
        templates.SceneObject.SetActive(false);

        // Creation order is drawing order, back to front. The divider must follow the outer ring
        // and precede the inner one: at 590 across it leaves a 15-unit band around the 560 inner
        // ring. The hub, star and pointer come last so that no ring covers them.
        Disc("OuterRim", wheel.Transform, OuterDiameter + 40f, Rim);
        var outer = Ring("OuterRing", wheel.Transform, OuterDiameter);
        Disc("Divider", wheel.Transform, InnerDiameter + 30f, Rim);
        var inner = Ring("InnerRing", wheel.Transform, InnerDiameter);
        Disc("Hub", wheel.Transform, 130f, Rim);
        var star = ScreenStyle.Icon("Star", wheel.Transform, GameIcons.Star.Sprite, new Vector2(0.5f, 0.5f), Vector2.Zero, 96f);
        star.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        Pointer(wheel.Transform);

        // Each table is fetched once, and the same array gives the template its segment count and
        // the layer its Rewards. SpinLayer spaces its stops by Rewards.Length, so a differing
        // count would draw wedges that do not match where the ring lands.
        var innerRewards = InnerRewards();
        var outerRewards = OuterRewards();
        var innerLayer = new SpinLayer
        {
            layerName = "Inner",
            RingTransform = inner,
            RingReward = Segment(templates.Transform, InnerDiameter, innerRewards.Length, 0.2f, 54f, 26f, 96f),
            Colors = [Color.Rgb(255, 196, 56), Color.Rgb(255, 128, 66), Color.Rgb(255, 224, 120), Color.Rgb(244, 92, 70)],
            Rewards = innerRewards,
        };
        var outerLayer = new SpinLayer
        {
            layerName = "Outer",
            RingTransform = outer,
            RingReward = Segment(templates.Transform, OuterDiameter, outerRewards.Length, 0.68f, 62f, 34f, 0f),
            Colors = [Color.Rgb(90, 160, 250), Color.Rgb(150, 110, 240), Color.Rgb(70, 200, 200)],
            Rewards = outerRewards,
        };

        var counter = ScreenStyle.Label("SpinCounter", face, "", 60f, ScreenStyle.Ink, outline: false);
        counter.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 1140f), new Vector2(800f, 70f));
        var countdown = ScreenStyle.Label("NewSpinText", face, "", 40f, Color.Rgb(90, 98, 122), outline: false);
        countdown.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 1212f), new Vector2(860f, 56f));

        var spin = ScreenStyle.BigButton("SpinButton", face, Color.Rgb(255, 150, 40), new Vector2(0.5f, 0f), new Vector2(0f, 1282f), new Vector2(700f, 150f));
        // White leaves the disabled button untinted; the grey for an inactive button is given to
        // the spinner separately as InactiveButtonColor.
        spin.DisabledColor = Color.White;
        var spinText = ScreenStyle.Label("Caption", spin.Transform, "", 60f, Color.White);
        spinText.RectTransform.Stretch(120f, 10f, 120f, 26f);
        var innerContent = UiBuilder.CreateRect("InnerContent", spin.Transform);
        innerContent.Stretch();
        ScreenStyle.Icon("Wheel", innerContent.Transform, GameIcons.Star.Sprite, new Vector2(0f, 0.5f), new Vector2(30f, -6f), 80f);
        var video = ScreenStyle.Icon("Video", innerContent.Transform, Sprite.Play, new Vector2(1f, 0.5f), new Vector2(-30f, -6f), 80f);
        var arrow = ScreenStyle.Icon("Arrow", innerContent.Transform, Sprite.Arrow, new Vector2(1f, 0.5f), new Vector2(-112f, -6f), 44f);
        video.SceneObject.SetActive(false);
        arrow.SceneObject.SetActive(false);
        // This content fills the same area as InnerContent, so only one of the two should be
        // active at a time. The button starts with the inner ring's content, without its video and
        // arrow.
        var outerContent = UiBuilder.CreateRect("OuterContent", spin.Transform);
        outerContent.Stretch();
        ScreenStyle.Icon("Video", outerContent.Transform, Sprite.Play, new Vector2(0f, 0.5f), new Vector2(30f, -6f), 80f);
        outerContent.SceneObject.SetActive(false);

        var collect = ScreenStyle.BigButton("CollectButton", face, ScreenStyle.Go, new Vector2(0.5f, 0f), new Vector2(0f, 1450f), new Vector2(700f, 150f));
        collect.DisabledColor = Color.White;
        var collectImage = ScreenStyle.Icon("Type", collect.Transform, GameIcons.Gem.Sprite, new Vector2(0f, 0.5f), new Vector2(40f, -6f), 90f);
        var collectText = ScreenStyle.Label("Caption", collect.Transform, "", 60f, Color.White);
        // The left inset of 140 clears the reward picture, which starts at 40 and is 90 wide.
        collectText.RectTransform.Stretch(140f, 10f, 40f, 26f);

        // The layers go in as inner, then outer, in line with Single = 0 and Double = 1 in
        // RewardSpinType. RewardType.Null has no picture entry.
        var spinner = root.SceneObject.AddComponent(new DoubleSpinner
        {
            rewardTypes =
            [
                new SpinRewardType { type = RewardType.SoftCurrency, name = "Coins", image = GameIcons.Coin.Sprite },
                new SpinRewardType { type = RewardType.HardCurrency, name = "Gems", image = GameIcons.Gem.Sprite },
            ],
            layers = [innerLayer, outerLayer],
            SpinCounterText = counter,
            NewSpinText = countdown,
            SpinButtonText = spinText,
            CollectButtonText = collectText,
            SpinButton = spin,
            CollectButton = collect,
            SpinButtonInnerContent = innerContent.SceneObject,
            SpinButtonOuterContent = outerContent.SceneObject,
            SpinButtonInnerVideo = video.SceneObject,
            SpinButtonInnerArrow = arrow.SceneObject,
            CollectButtonImage = collectImage,
            InactiveButtonColor = Color.Rgb(160, 160, 172),
            RewardReceiver = PayReward,
        });
        var panel = root.SceneObject.AddComponent(new SpinnerPanel { holder = holder.SceneObject, spinner = spinner });
        // Sits on the root rather than on the button it switches off, so it can still turn that
        // button back on.
        root.SceneObject.AddComponent(new HudButtonVisibility { button = hudButton.SceneObject });
        hudButton.Clicked += panel.Open;
        // Both click routes use the panel's public Close, which refuses while a spin result is
        // pending. The IHudMenu.Close that hides the card even mid-spin is reachable only through
        // the interface.
        backdrop.Clicked += panel.Close;
        close.Clicked += panel.Close;
        // Hidden last, once everything is wired. SpinnerPanel reads its open state from this flag,
        // so a holder left active would count as already open and Open would do nothing.
        holder.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Pays a collected reward into the wallet of its type: coins to the soft wallet, gems to the gem counters, which
    /// count up to it at once. A reward of no type pays nothing.
    /// </summary>
    public static void PayReward(float amount, RewardType type)
    {
        // If the wallet's instance is null, the amount is dropped without an error. The amount is
        // passed on as it comes, with no rounding or range check here.
        switch (type)
        {
            case RewardType.SoftCurrency:
                Currency.instance?.AddCurrency(amount);
                break;
            case RewardType.HardCurrency:
                HardCurrency.instance?.AddCurrencyImmediate(amount);
                break;
        }
    }

    /// <summary>The inner ring sets the base reward: gems.</summary>
    public static SpinReward[] InnerRewards() =>
    [
        Base(10), Base(25), Base(5), Base(50), Base(15), Base(30), Base(20), Base(40),
    ];

    /// <summary>The outer ring changes it: mostly multipliers, a few additions and one halving.</summary>
    public static SpinReward[] OuterRewards() =>
    [
        Change("x2", RewardEffect.Multiply, 2f),
        Change("+10", RewardEffect.Add, 10f),
        Change("x3", RewardEffect.Multiply, 3f),
        Change("/2", RewardEffect.Divide, 2f),
        Change("+5", RewardEffect.Add, 5f),
        Change("x5", RewardEffect.Multiply, 5f),
        Change("-5", RewardEffect.Subtract, 5f),
        Change("x1.5", RewardEffect.Multiply, 1.5f),
    ];

    /// <summary>
    /// Equals replaces whatever the cumulative reward held, and this segment also fixes its type as
    /// gems, which the outer ring then keeps.
    /// </summary>
    private static SpinReward Base(int gems) => new()
    {
        displayName = gems.ToString(System.Globalization.CultureInfo.InvariantCulture),
        type = RewardType.HardCurrency,
        effect = RewardEffect.Equals,
        value = gems,
    };

    /// <summary>
    /// Type Null leaves the inner ring's type in place. After a 25, "x3" makes 75 gems and "/2"
    /// makes 12.5, so results can be fractional. The smallest base, 5, with "-5" gives 0; a smaller
    /// base or a larger subtraction would go below zero.
    /// </summary>
    private static SpinReward Change(string label, RewardEffect effect, float value) =>
        new() { displayName = label, type = RewardType.Null, effect = effect, value = value };

    private static RectTransform Ring(string name, Transform wheel, float diameter)
    {
        var ring = UiBuilder.CreateRect(name, wheel);
        ring.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(diameter, diameter));
        // SpinLayer turns this rectangle about its Z axis, so the pivot must be the centre or the
        // ring would swing around an edge.
        ring.Pivot = new Vector2(0.5f, 0.5f);
        return ring;
    }

    private static void Disc(string name, Transform wheel, float diameter, Color color)
    {
        var disc = ScreenStyle.Quiet(UiBuilder.CreateImage(name, wheel, color, Sprite.Circle));
        disc.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(diameter, diameter));
        disc.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>A red arrow over the rim at 12 o'clock, pointing down at the segment that wins.</summary>
    private static void Pointer(Transform wheel)
    {
        // The dark arrow is made first so the smaller red one lies on top and keeps a border. The
        // red box is centred 30 above the wheel's top edge and is 104 high, so it ends 22 below
        // that edge, just past the 20-unit rim.
        var shadow = ScreenStyle.Quiet(UiBuilder.CreateImage("PointerRim", wheel, Rim, Sprite.Arrow));
        shadow.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, -26f), new Vector2(130f, 130f));
        shadow.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        shadow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 270f);
        var pointer = ScreenStyle.Quiet(UiBuilder.CreateImage("Pointer", wheel, Color.Rgb(240, 50, 60), Sprite.Arrow));
        pointer.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, -30f), new Vector2(104f, 104f));
        pointer.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        pointer.Transform.LocalEulerAngles = new Vector3(0f, 0f, 270f);
    }

    /// <summary>
    /// One segment's template, filling its ring: a wedge centred on 12 o'clock, the label near the rim and, when
    /// <paramref name="iconY"/> is above 0, the reward type's picture under it.
    /// </summary>
    private static DoubleSpinnerItem Segment(Transform templates, float diameter, int count, float inner, float fontSize, float labelY, float iconY)
    {
        // The item is as large as the whole ring and pivots at its centre, so turning a copy about
        // Z carries its wedge, label and picture to their place together.
        var item = UiBuilder.CreateRect("Segment", templates);
        item.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(diameter, diameter));
        item.Pivot = new Vector2(0.5f, 0.5f);
        var wedge = ScreenStyle.Quiet(item.SceneObject.AddComponent<Image>());
        // The count must be above zero. With 8 segments each gets 45 degrees and the wedge takes
        // 43.5, leaving a 1.5 degree gap between neighbours.
        wedge.Sprite = Sprite.Wedge(360f / count - 1.5f, inner);
        var label = ScreenStyle.Label("Label", item.Transform, "", fontSize, Color.White);
        label.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, labelY), new Vector2(diameter * 0.3f, fontSize * 1.2f));
        // The outer ring passes 0 for iconY, so its typeImage stays null and whatever fills the
        // segments has to allow for that.
        Image? type = null;
        if (iconY > 0f) type = ScreenStyle.Icon("Type", item.Transform, GameIcons.Gem.Sprite, new Vector2(0.5f, 0f), new Vector2(0f, iconY), 60f);
        return item.SceneObject.AddComponent(new DoubleSpinnerItem { itemText = label, typeImage = type, colorImage = wedge });
    }

    private static void MiniWheel(Transform button)
    {
        var wheel = UiBuilder.CreateRect("MiniWheel", button);
        wheel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(104f, 104f));
        wheel.Pivot = new Vector2(0.5f, 0.5f);
        Color[] colours = [Color.Rgb(255, 196, 56), Color.Rgb(90, 160, 250), Color.Rgb(244, 92, 70), Color.Rgb(120, 220, 90), Color.Rgb(255, 128, 66), Color.Rgb(150, 110, 240)];
        // Six colours at 60 degrees each close the circle; adding or removing one means changing
        // both the wedge angle and the step.
        for (var i = 0; i < colours.Length; i++)
        {
            var slice = ScreenStyle.Quiet(UiBuilder.CreateImage("Slice", wheel.Transform, colours[i], Sprite.Wedge(60f)));
            slice.RectTransform.Stretch();
            slice.Transform.LocalEulerAngles = new Vector3(0f, 0f, 60f * i);
        }
        var hub = ScreenStyle.Quiet(UiBuilder.CreateImage("Hub", wheel.Transform, Color.White, Sprite.Circle));
        hub.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 26f));
        hub.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
    }
}
