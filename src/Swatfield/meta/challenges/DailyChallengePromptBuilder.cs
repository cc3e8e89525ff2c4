/*
 * Assembles the challenge interface in code and hands its pieces to the components that run it.
 * Build sets the order: reward kinds, HUD button, full-screen panel and card, then the
 * DailyChallengePrompt component, which has to exist before MainRewardBlock can fill its fields.
 * Row leaves a switched-off template that DailyChallengePrompt.BuildRows copies later, and Bar
 * serves both the main reward and the rows. Nothing is refreshed here, so texts that depend on
 * saved progress start empty. In these layouts y grows downward from the anchor, so a negative y
 * moves an element up.
 */
using System.Numerics;
using Swatfield.Content.Icons;
using Swatfield.Economy.TopHud;
using Swatfield.Hud;
using Swatfield.Platform.Core;
using Swatfield.World.PickupUpgrades;
using Swatfield.Platform.Services;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;

namespace Swatfield.Meta.Challenges;

/// <summary>
/// The daily challenges in the game scene: the custom value and the three reward kinds on one object, the round HUD
/// button with its badge, and the prompt: a cream card with the main reward's block on top and one row per slot
/// (made on the first opening from the row built here), each with its progress, reward, claim and reroll buttons
/// and the countdown of a resting slot.
/// </summary>
public static class DailyChallengePromptBuilder
{
    /// <summary>
    /// A localisation key rather than display text; it goes through Localization.Translate before
    /// it reaches the header.
    /// </summary>
    public const string TitleTerm = "daily challenges";
    /// <summary>
    /// Distance between the tops of neighbouring rows, which BuildRows multiplies by the slot
    /// index: slots 0, 1 and 2 start at 0, 318 and 636. It has to stay above RowHeight or rows
    /// overlap; now the gap is 318 - 294 = 24.
    /// </summary>
    public const float RowPitch = 318f;

    /// <summary>
    /// Reference pixels from the middle of the canvas up to the HUD button's centre. The tutorial's bubble hangs from
    /// the middle too, so on a screen taller than the reference the button stays below it rather than under it. It
    /// stands one button below the pickup-upgrade button, in the same column.
    /// </summary>
    public const float ButtonAboveMiddle = PickupUpgradeUIBuilder.ButtonAboveMiddle - 215f;

    /// <summary>
    /// Shared by the main reward's block, the row container and the rows, so their edges line up.
    /// </summary>
    private const float RowWidth = 880f;
    private const float RowHeight = 294f;
    private static readonly Color Accent = Color.Rgb(64, 150, 236);
    private static readonly Color RowFace = Color.Rgb(255, 240, 214);
    /// <summary>
    /// The low alpha lets the face underneath show through, so one colour serves the bars on both
    /// the block and the rows.
    /// </summary>
    private static readonly Color BarBack = Color.Rgb(28, 36, 58, 60);
    private static readonly Color BarFill = Color.Rgb(255, 176, 46);

    public static DailyChallengePrompt Build(Transform canvasRoot)
    {
        // ShowRewardPicture takes a kind's icon and colour from these registered components, and
        // logs a warning and leaves the image unchanged when it finds none for the name.
        var kinds = new SceneObject("DailyChallenges");
        kinds.AddComponent<BaseballChallengeData1>();
        kinds.AddComponent(new SoftCurrencyReward { rewardIcon = GameIcons.Coin.Sprite });
        kinds.AddComponent(new HardCurrencyReward { rewardIcon = GameIcons.Gem.Sprite });
        // For a ball, ShowRewardPicture first tries the preview of the first locked ball; this
        // plain circle is for when no locked ball is left.
        kinds.AddComponent(new BallReward { rewardIcon = Sprite.Circle, rewardIconColor = Color.Rgb(245, 245, 240) });

        var hudButton = HudRoundButton.Build("ChallengeButton", canvasRoot, 0, Accent);
        // Under the gift at the right edge, below the tutorial's bubble: the row beside the gift reaches the level bar.
        hudButton.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-HudRoundButton.RightInset(0), -ButtonAboveMiddle),
            new Vector2(HudRoundButton.Size, HudRoundButton.Size));
        // With the pivot in the middle, the zero offset centres the star on the button.
        ScreenStyle.Icon("Star", hudButton.Transform, GameIcons.Star.Sprite, new Vector2(0.5f, 0.5f), Vector2.Zero, 100f).RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        HudRoundButton.Caption(hudButton.Transform, Localization.Translate("challenges"));
        var badge = Badge(hudButton.Transform);
        // The prompt drives this component: it calls Hide on opening, and Check at its start and
        // on closing.
        hudButton.SceneObject.AddComponent(new BaseballChallengeIndicator { Indicator = badge });

        var root = UiBuilder.CreateRect("DailyChallengePrompt", canvasRoot);
        root.Stretch();
        var screen = UiBuilder.CreateRect("Prompt", root.Transform);
        screen.Stretch();
        // The dim lets taps through: a tap beside the card reaches the tap handler, which closes the prompt.
        ScreenStyle.Quiet(ScreenStyle.Dim(screen.Transform));

        var card = ScreenStyle.CardPanel("Card", screen.Transform, new Vector2(0f, 10f), new Vector2(980f, 1580f));
        // The card has to catch taps itself, since the dim behind it does not; otherwise a tap on
        // the card would count as one beside it and close the prompt.
        card.RaycastTarget = true;
        ScreenStyle.PopIn(card.SceneObject);
        // Relies on CardPanel making the face its first child; the header, close button, main
        // reward and rows all hang from it.
        var face = card.Transform.GetChild(0);

        var header = ScreenStyle.Quiet(UiBuilder.CreateImage("Header", face, Accent, Sprite.Rounded(50f)));
        header.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(780f, 140f));
        ScreenStyle.Label("Title", header.Transform, Localization.Translate(TitleTerm), 70f, Color.White).RectTransform.Stretch(24f, 10f, 24f, 14f);

        var close = ScreenStyle.BigButton("CloseButton", face, Color.Rgb(90, 98, 122), new Vector2(1f, 0f), new Vector2(26f, -40f), new Vector2(110f, 110f));
        ScreenStyle.Icon("Cross", close.Transform, Sprite.Cross, new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), 60f).RectTransform.Pivot = new Vector2(0.5f, 0.5f);

        // The component sits on root while the panel it switches is the child screen, so hiding
        // the panel leaves the component's own object active.
        var prompt = root.SceneObject.AddComponent(new DailyChallengePrompt { Prompt = screen.SceneObject, openPromptButton = hudButton.SceneObject });
        // ClosePrompt returns the closing time in seconds; the lambda drops that result for the
        // click handler.
        close.Clicked += () => prompt.ClosePrompt();
        hudButton.Clicked += prompt.TogglePrompt;

        MainRewardBlock(face, prompt);

        var rows = UiBuilder.CreateRect("Container", face);
        // Sized for three rows, 3 * 318 = 954. BuildRows takes its count from ChallengeData, so a
        // fourth row would start at 954, just past the lower edge.
        rows.Place(new Vector2(0.5f, 0f), new Vector2(0f, 560f), new Vector2(RowWidth, RowPitch * 3f));
        prompt.container = rows.Transform;
        prompt.rowTemplate = Row(rows.Transform);

        // Falls back to a scene search when no TopHUD instance is registered yet. If that finds
        // nothing either, the wiring is skipped and the prompt is still returned.
        var topHud = TopHUD.Instance ?? canvasRoot.SceneObject.Scene?.FindObjectOfType<TopHUD>();
        if (topHud != null)
        {
            topHud.challengeHUD = hudButton.SceneObject;
            topHud.challengePrompt = screen.Transform;
        }
        return prompt;
    }

    private static SceneObject Badge(Transform button) => HudRoundButton.AlertDot(button, "Badge");

    private static void MainRewardBlock(Transform face, DailyChallengePrompt prompt)
    {
        var block = ScreenStyle.Quiet(UiBuilder.CreateImage("MainReward", face, Color.Rgb(255, 226, 160), Sprite.Rounded(44f)));
        // Ends at 196 + 330 = 526, which leaves 34 above the row container at 560; a taller block
        // needs the container moved too.
        block.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 196f), new Vector2(RowWidth, 330f));
        var glow = ScreenStyle.Quiet(UiBuilder.CreateImage("Glow", block.Transform, Color.Rgb(255, 255, 255, 150), Sprite.Circle));
        glow.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(210f, 210f));
        var icon = ScreenStyle.Icon("Icon", block.Transform, GameIcons.Gem.Sprite, new Vector2(0f, 0.5f), new Vector2(50f, 0f), 170f);
        // DoRewardGraphics restarts this tween by the same literal id on the icon's object, so the
        // two strings must match.
        icon.SceneObject.AddComponent(new Tween { Id = "rewardAnim", Kind = TweenKind.Scale, Duration = 0.6f, From = new Vector3(1.4f, 1.4f, 1f), To = Vector3.One, Ease = Ease.OutBack });

        var title = ScreenStyle.Label("Title", block.Transform, "", 60f, ScreenStyle.Ink, outline: false);
        title.Alignment = TextAnchor.MiddleLeft;
        title.RectTransform.Place(new Vector2(0f, 0f), new Vector2(270f, 30f), new Vector2(580f, 76f));
        var description = ScreenStyle.Label("Description", block.Transform, "", 38f, Color.Rgb(80, 70, 60), outline: false);
        description.Bold = false;
        description.WordWrap = true;
        description.Alignment = TextAnchor.MiddleLeft;
        description.RectTransform.Place(new Vector2(0f, 0f), new Vector2(270f, 110f), new Vector2(580f, 100f));
        // The text column starts at x 270, clear of the glow that ends at 240, and stacks title,
        // description and bar down to y 300 of 330.
        var (fill, text) = Bar(block.Transform, new Vector2(270f, 236f), new Vector2(570f, 64f));

        prompt.mainReward = block.SceneObject;
        prompt.mainRewardText = title;
        prompt.mainRewardDescription = description;
        prompt.mainRewardProgress = text;
        prompt.mainRewardSlider = fill;
        prompt.mainRewardIcon = icon;
        var model = UiBuilder.CreateRect("Model", block.Transform).SceneObject.AddComponent(new ModelView { Angles = new Vector3(-15f, 30f, 0f), SpinSpeed = 40f });
        model.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(190f, 190f));
        // Hidden until ShowRewardModel finds a ball with a model; it then shows this view and
        // disables the flat icon, and reverses both for other rewards.
        model.SceneObject.SetActive(false);
        prompt.mainRewardModel = model;
    }

    /// <summary>One slot's row, switched off: the prompt copies it for every slot on its first opening.</summary>
    private static SceneObject Row(Transform container)
    {
        var row = ScreenStyle.Quiet(UiBuilder.CreateImage("ChallengeRow", container, RowFace, Sprite.Rounded(40f)));
        row.RectTransform.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(RowWidth, RowHeight));
        var layout = row.SceneObject.AddComponent<DailyChallengeLayout>();

        var glow = ScreenStyle.Quiet(UiBuilder.CreateImage("Claimable", row.Transform, Color.Rgb(120, 220, 90, 90), Sprite.Rounded(40f)));
        glow.RectTransform.Stretch();

        // Info and Timer both stretch over the whole row, so they would overlap if shown together;
        // the layout gets each as a separate parent to switch.
        var info = UiBuilder.CreateRect("Info", row.Transform);
        info.Stretch();
        // Placed on Info, so the scaling moves the contents while the row's face stays still.
        info.SceneObject.AddComponent(new Tween { Id = DailyChallengeLayout.SkipAnimationId, Kind = TweenKind.Scale, Duration = 0.3f, From = new Vector3(0.8f, 0.8f, 1f), To = Vector3.One, Ease = Ease.OutBack });
        var name = ScreenStyle.Label("Name", info.Transform, "", 54f, ScreenStyle.Ink, outline: false);
        name.Alignment = TextAnchor.MiddleLeft;
        // The left column spans 34 to 594 and the right one starts at 880 - 26 - 250 = 604, so
        // widening either soon makes them collide.
        name.RectTransform.Place(Vector2.Zero, new Vector2(34f, 22f), new Vector2(560f, 70f));
        var description = ScreenStyle.Label("Description", info.Transform, "", 38f, Color.Rgb(80, 70, 60), outline: false);
        description.Bold = false;
        description.WordWrap = true;
        description.Alignment = TextAnchor.MiddleLeft;
        description.RectTransform.Place(Vector2.Zero, new Vector2(34f, 96f), new Vector2(560f, 84f));

        var progress = UiBuilder.CreateRect("Progress", info.Transform);
        progress.Place(Vector2.Zero, new Vector2(34f, 200f), new Vector2(540f, 64f));
        // The Progress rect already carries the position, hence the zero offset; the layout
        // receives that rect to handle bar and count together.
        var (fill, count) = Bar(progress.Transform, Vector2.Zero, new Vector2(540f, 64f));

        var reward = UiBuilder.CreateRect("Reward", info.Transform);
        reward.Place(new Vector2(1f, 0f), new Vector2(-26f, 26f), new Vector2(250f, 90f));
        var rewardIcon = ScreenStyle.Icon("Icon", reward.Transform, GameIcons.Coin.Sprite, new Vector2(0f, 0.5f), Vector2.Zero, 80f);
        var amount = ScreenStyle.Label("Amount", reward.Transform, "", 52f, Color.Rgb(255, 196, 56));
        amount.Alignment = TextAnchor.MiddleLeft;
        amount.RectTransform.Stretch(92f, 0f, 0f, 0f);
        var points = UiBuilder.CreateRect("Points", info.Transform);
        points.Place(new Vector2(1f, 0f), new Vector2(-26f, 112f), new Vector2(250f, 60f));
        ScreenStyle.Icon("Star", points.Transform, GameIcons.Star.Sprite, new Vector2(0f, 0.5f), new Vector2(14f, 0f), 54f);
        var pointsText = ScreenStyle.Label("Amount", points.Transform, "", 42f, Accent);
        pointsText.Alignment = TextAnchor.MiddleLeft;
        pointsText.RectTransform.Stretch(92f, 0f, 0f, 0f);

        var claim = ScreenStyle.BigButton("ClaimButton", info.Transform, ScreenStyle.Go, new Vector2(1f, 1f), new Vector2(-26f, -22f), new Vector2(250f, 104f));
        ScreenStyle.Label("Caption", claim.Transform, Localization.Translate("claim"), 52f, Color.White).RectTransform.Stretch(10f, 6f, 10f, 20f);
        // Occupies exactly the same place as the claim button, so only one of them can usefully be
        // shown at a time. Its caption starts empty and is passed to the layout, unlike the fixed
        // claim caption.
        var reroll = ScreenStyle.BigButton("RerollButton", info.Transform, Accent, new Vector2(1f, 1f), new Vector2(-26f, -22f), new Vector2(250f, 104f));
        var rerollText = ScreenStyle.Label("Caption", reroll.Transform, "", 44f, Color.White);
        rerollText.RectTransform.Stretch(10f, 6f, 10f, 20f);

        var timer = UiBuilder.CreateRect("Timer", row.Transform);
        timer.Stretch();
        var next = ScreenStyle.Label("Caption", timer.Transform, Localization.Translate("next challenge in"), 46f, Color.Rgb(80, 70, 60), outline: false);
        next.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(700f, 70f));
        var countdown = ScreenStyle.Label("Countdown", timer.Transform, "", 96f, ScreenStyle.Ink, outline: false);
        countdown.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 128f), new Vector2(600f, 120f));

        // BuildRows sets only parent and slotIndex on a copy, so every other reference a row needs
        // has to be assigned here on the template.
        layout.challengeName = name;
        layout.challengeDescription = description;
        layout.challengeProgressParent = progress.SceneObject;
        layout.challengeProgress = count;
        layout.challengeProgressSlider = fill;
        layout.resetTimer = countdown;
        layout.rewardAmount = amount;
        layout.mainRewardAmount = pointsText;
        layout.claimRewardObjects = new[] { glow.SceneObject };
        layout.claimRewardButton = claim;
        layout.rerollButton = reroll;
        layout.rerollText = rerollText;
        layout.rewardImage = rewardIcon;
        layout.challengeInfoParent = info.SceneObject;
        layout.challengeTimerParent = timer.SceneObject;
        // Copies start from this inactive template, which is why BuildRows switches each one on;
        // the template itself stays hidden beneath slot 0.
        row.SceneObject.SetActive(false);
        return row.SceneObject;
    }

    /// <summary>A rounded bar with its fill and a count written over it.</summary>
    private static (Image Fill, Text Count) Bar(Transform parent, Vector2 position, Vector2 size)
    {
        // A radius of half the height gives fully round ends: 32 for a bar 64 high.
        var back = ScreenStyle.Quiet(UiBuilder.CreateImage("Bar", parent, BarBack, Sprite.Rounded(size.Y * 0.5f)));
        back.RectTransform.Place(Vector2.Zero, position, size);
        var fill = ScreenStyle.Quiet(UiBuilder.CreateImage("Fill", back.Transform, BarFill, Sprite.Rounded(size.Y * 0.5f)));
        fill.RectTransform.Stretch(4f, 4f, 4f, 4f);
        fill.Fill = ImageFill.Horizontal;
        // Starting empty makes the main bar grow on first show: at 3 of 10, ShowMainReward
        // animates it from 0 to 0.3.
        fill.FillAmount = 0f;
        // A child of the back rather than the fill, so the count stays centred on the whole bar
        // however little is filled.
        var count = ScreenStyle.Label("Count", back.Transform, "", size.Y * 0.7f, Color.White);
        count.RectTransform.Stretch();
        return (fill, count);
    }
}
