/*
 * Build creates one canvas and fills it with the top bar, the upgrade card and the icon strip.
 * BuildTopBar and BuildCard keep the controls that change later in static fields. The button
 * handlers change the level or the coins, and ShowLevel and ShowCoins then copy those numbers into
 * the controls. Because all of this state is static, a new Build points the handlers at the newest
 * controls.
 */
using System.Globalization;
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Ui;

namespace Swatfield.Tests.Platform.Hosts;

/// <summary>
/// The sample interface of the demo scene: a top bar with the coin and gem counters and a prize wheel, an upgrade card
/// with a progress bar, a buy button and a sound toggle, a button that plays a rewarded video, and a strip of every
/// procedural icon.
/// </summary>
public static class DemoUi
{
    private static readonly Color Ink = Color.Rgb(36, 40, 56);
    /// <summary>
    /// These are null until the first Build, which is why the handlers and Show methods test them
    /// before use.
    /// </summary>
    private static Text? levelText;
    private static Text? coinText;
    private static Image? progress;
    private static Text? videoText;
    private static int level = 3;
    private static int coins = 12450;

    /// <summary>Adds <see cref="Build"/> to the demo scene's additions (once).</summary>
    public static void AddToDemo()
    {
        // An entry counts as present when its method is declared in this class, so a repeated call
        // returns without adding Build again.
        foreach (var add in DemoScene.Additions)
            if (add.Method.DeclaringType == typeof(DemoUi)) return;
        DemoScene.Additions.Add(Build);
    }

    public static void Build(Scene scene)
    {
        // Static values outlive a scene, so each build starts them afresh. This has to come before
        // the builders, which display them through ShowCoins and ShowLevel.
        level = 3;
        coins = 12450;
        var canvas = UiBuilder.CreateCanvas("Demo UI");
        var root = canvas.Transform;
        BuildTopBar(root);
        BuildCard(root);
        BuildIcons(root);
    }

    private static void BuildTopBar(Transform root)
    {
        var bar = UiBuilder.CreateImage("Top Bar", root, Color.Rgb(20, 24, 40, 170));
        // The anchors span the parent's full width, so a width of 0 in SizeDelta means exactly as
        // wide as the parent. Both Y anchors are equal, so 150 is the bar's own height.
        bar.RectTransform.AnchorMin = Vector2.Zero;
        bar.RectTransform.AnchorMax = new Vector2(1, 0);
        bar.RectTransform.Pivot = new Vector2(0.5f, 0);
        bar.RectTransform.SizeDelta = new Vector2(0, 150);

        var coin = UiBuilder.CreateImage("Coin", bar.Transform, Color.White, Sprite.FromIcon("Coin"));
        coin.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(96, 96));
        coinText = Label("Coins", bar.Transform, "", 64, TextAnchor.MiddleLeft, Color.White);
        coinText.Effect = TextEffect.Shadow;
        coinText.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(140, 0), new Vector2(330, 110));
        // The label was created empty, and this gives it its first text. It must follow the
        // assignment of coinText, since ShowCoins does nothing while that is null.
        ShowCoins();

        var gem = UiBuilder.CreateImage("Gem", bar.Transform, Color.White, Sprite.FromIcon("Gem"));
        gem.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(500, 0), new Vector2(90, 90));
        var gems = Label("Gems", bar.Transform, "35", 64, TextAnchor.MiddleLeft, Color.White);
        gems.Effect = TextEffect.Shadow;
        gems.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(605, 0), new Vector2(180, 110));

        var settings = UiBuilder.CreateButton("Settings", bar.Transform, "", Color.Rgb(70, 80, 110), Sprite.Circle);
        settings.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(110, 110));
        var cog = UiBuilder.CreateImage("Cog", settings.Transform, Color.White, Sprite.FromIcon("Cog"));
        // The picture lies over the button and must not take the tap meant for it.
        cog.RaycastTarget = false;
        cog.RectTransform.Stretch(14, 14, 14, 14);

        // A prize wheel: eight wedges turned about the wheel's centre, the pointer on top.
        var wheel = UiBuilder.CreateRect("Wheel", root);
        wheel.Place(new Vector2(1, 0), new Vector2(-40, 200), new Vector2(320, 320));
        var colours = new[] { Color.Rgb(250, 90, 90), Color.Rgb(255, 196, 60), Color.Rgb(90, 200, 120), Color.Rgb(80, 150, 250) };
        for (var i = 0; i < 8; i++)
        {
            // Eight wedges of 45 degrees close the full circle. Four colours repeat once, so
            // neighbours differ and wedges 0 and 4, which face each other, match.
            var wedge = UiBuilder.CreateImage("Segment " + i, wheel.Transform, colours[i % colours.Length], Sprite.Wedge(45f, 0.25f));
            wedge.RectTransform.Stretch();
            // The extra 10 degrees turns the whole wheel a little; wedge 3, for example, sits at
            // 145.
            wedge.Transform.LocalEulerAngles = new Vector3(0, 0, i * 45f + 10f);
        }
        var hub = UiBuilder.CreateImage("Hub", wheel.Transform, Color.White, Sprite.Ring(0.55f));
        hub.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110));
        var pointer = UiBuilder.CreateImage("Pointer", wheel.Transform, Color.White, Sprite.Arrow);
        pointer.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, -10), new Vector2(70, 70));
        pointer.Transform.LocalEulerAngles = new Vector3(0, 0, 270);
    }

    private static void BuildCard(Transform root)
    {
        var card = UiBuilder.CreateImage("Upgrade Card", root, Color.Rgb(255, 255, 255, 235), Sprite.Rounded(44));
        card.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(960, 640));

        levelText = Label("Title", card.Transform, "", 72, TextAnchor.MiddleLeft, Ink);
        levelText.Bold = true;
        levelText.RectTransform.Place(Vector2.Zero, new Vector2(50, 36), new Vector2(600, 100));
        var star = UiBuilder.CreateImage("Star", card.Transform, Color.White, Sprite.FromIcon("Star"));
        star.RectTransform.Place(new Vector2(1, 0), new Vector2(-50, 30), new Vector2(110, 110));

        var info = Label("Description", card.Transform,
            "Hit the ball harder: every level adds 10% to the strength of your swing, so it flies further.", 44,
            TextAnchor.UpperLeft, Color.Rgb(90, 96, 120));
        info.RectTransform.Place(Vector2.Zero, new Vector2(50, 150), new Vector2(860, 150));

        var track = UiBuilder.CreateImage("Progress", card.Transform, Color.Rgb(225, 228, 238), Sprite.Rounded(22));
        track.RectTransform.Place(Vector2.Zero, new Vector2(50, 320), new Vector2(860, 44));
        // The fill is stretched over the whole track and its rectangle never changes; ShowLevel
        // sets the visible part through FillAmount.
        progress = UiBuilder.CreateImage("Fill", track.Transform, Color.Rgb(80, 196, 120), Sprite.Rounded(22));
        progress.RectTransform.Stretch();
        progress.Fill = ImageFill.Horizontal;

        var buy = UiBuilder.CreateButton("Upgrade", card.Transform, "Upgrade", Color.Rgb(64, 186, 96), fontSize: 64);
        buy.RectTransform.Place(new Vector2(0, 1), new Vector2(50, -50), new Vector2(440, 170));
        // Each Build makes a new button, so subscribing here does not stack handlers on an older
        // one.
        buy.Clicked += OnUpgrade;

        var video = UiBuilder.CreateButton("Video", card.Transform, "", Color.Rgb(246, 150, 40), fontSize: 52);
        video.RectTransform.Place(new Vector2(1, 1), new Vector2(-50, -50), new Vector2(370, 170));
        // The button is created with empty text, but its Text child is needed here to set the
        // wording and inset and to let the video handlers change it later.
        var label = video.SceneObject.GetComponentInChildren<Text>()!;
        label.Content = "x2";
        label.RectTransform.Stretch(110, 8, 16, 8);
        videoText = label;
        var play = UiBuilder.CreateImage("Play", video.Transform, Color.White, Sprite.Play);
        play.RaycastTarget = false;
        play.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(80, 80));
        video.Clicked += OnVideo;

        var toggle = UiBuilder.CreateToggle("Sound", root, "Sound", isOn: true, fontSize: 52);
        toggle.RectTransform.Place(new Vector2(0, 1), new Vector2(70, -940), new Vector2(420, 100));
        // This comes after levelText and progress are assigned, as ShowLevel skips whichever is
        // still null.
        ShowLevel();
    }

    private static void BuildIcons(Transform root)
    {
        var strip = UiBuilder.CreateImage("Icons", root, Color.Rgb(20, 24, 40, 150), Sprite.Rounded(30));
        strip.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(1000, 160));
        var grid = strip.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(64, 64);
        grid.Spacing = new Vector2(10, 10);
        // Thirteen columns match the thirteen names below and keep them in one row: 13 cells of
        // 64, 12 gaps of 10 and 12 of padding at each end make 976 of the strip's 1000. One more
        // name would start a second row, and two rows need 162, more than the height of 160.
        grid.ColumnCount = 13;
        grid.Padding = RectOffset.All(12);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        var icons = new[]
        {
            "Coin", "Gem", "Star", "Arrow", "Lock", "Cog", "Gift", "PointerHand", "Checkmark", "Cross", "Play", "Plus", "Heart",
        };
        foreach (var name in icons)
        {
            var sprite = Sprite.FromIcon(name);
            var icon = UiBuilder.CreateImage(sprite.Name, strip.Transform, Color.White, sprite);
            icon.RaycastTarget = false;
        }
    }

    /// <summary>
    /// Labels are closed to raycasts so that they do not catch taps aimed at what lies beneath
    /// them.
    /// </summary>
    private static Text Label(string name, Transform parent, string content, float size, TextAnchor alignment, Color color)
    {
        var text = UiBuilder.CreateText(name, parent, content, size, color, alignment);
        text.RaycastTarget = false;
        return text;
    }

    private static void OnUpgrade()
    {
        // The price is taken from the level before it rises: at level 3 it is 450, which brings
        // 12450 coins down to 12000.
        var price = 150 * level;
        if (coins >= price) coins -= price;
        level++;
        ShowLevel();
        ShowCoins();
    }

    private static void OnVideo()
    {
        // The dots are set before the call, so that a callback arriving at once is not overwritten
        // by them.
        if (videoText != null) videoText.Content = "...";
        PublisherSdk.ShowRewardedVideo(OnVideoFinished);
    }

    /// <summary>
    /// A watched video doubles the coins, 12450 becoming 24900, and restores the x2 label.
    /// Otherwise the coins stay as they are and the button reads "skipped" until it is clicked
    /// again.
    /// </summary>
    private static void OnVideoFinished(bool watched)
    {
        if (watched) coins *= 2;
        if (videoText != null) videoText.Content = watched ? "x2" : "skipped";
        ShowCoins();
    }

    private static void ShowLevel()
    {
        if (levelText != null) levelText.Content = "Strength (" + level.ToString(CultureInfo.CurrentCulture) + ")";
        // The bar shows the last digit of the level in tenths: level 3 gives 0.3, level 9 gives
        // 0.9 and level 10 starts again at 0. Dividing by 10f matters, as integer division would
        // give 0 for every level.
        if (progress != null) progress.FillAmount = (level % 10) / 10f;
    }

    private static void ShowCoins()
    {
        // N0 writes no decimals and groups digits by the current culture, so 12450 reads "12,450"
        // in US English.
        if (coinText != null) coinText.Content = coins.ToString("N0", CultureInfo.CurrentCulture);
    }
}
