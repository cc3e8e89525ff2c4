/*
 * Assembles the whole panel in code and hands it back closed and wired. Build makes the HUD
 * button, the sliding content with its tabs, labels and scroll area, then the three grids of
 * tiles, and only then adds the two panel components, because their fields take references to
 * everything made before. Click handlers are joined once the panel exists. The helpers each build
 * one repeated piece and return the parts that the panel later recolours, moves or switches. No
 * state is kept here between calls.
 */
using System.Numerics;
using Swatfield.Economy.Leveling;
using Swatfield.Economy.TopHud;
using Swatfield.Hud;
using Swatfield.Meta.BatPanel;
using Swatfield.Meta.Characters;
using Swatfield.Meta.Discovery;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;
using Swatfield.World.PickupUpgrades;

namespace Swatfield.Meta.CharacterPanel;

/// <summary>
/// The character panel: its round HUD button at the left of the button row, and the panel that slides up over the
/// lower half while the camera faces the batter: three tabs (balls, bats, characters) with their badges, the open
/// tab's description and owned/total counter, and one scrolling grid of tiles per tab, each led by the items owned
/// from the start (and, for characters and balls, by the random tile).
/// </summary>
public static class CharacterPanelBuilder
{
    /// <summary>
    /// Serves as both the panel's height and the length of its slide, so the closed position lies
    /// exactly one panel height below the open one.
    /// </summary>
    public const float PanelHeight = 1020f;
    private const float TabHeight = 120f;
    /// <summary>
    /// With gaps of 20 between them the three tabs fill 3 × 320 + 40 = 1000 of the panel's 1080
    /// units, which leaves little room for wider ones.
    /// </summary>
    private const float TabWidth = 320f;
    /// <summary>
    /// Must clear what stands above the grid: the tabs end at 22 + 120 = 142 and the description
    /// and counter at 160 + 60 = 220, which leaves 10 units before the scroll area.
    /// </summary>
    private const float HeaderHeight = 230f;

    private static readonly Color Face = Color.Rgb(64, 156, 245);
    private static readonly Color Shelf = Color.Rgb(28, 36, 58, 235);

    /// <summary>The character model faces the tile a little from the side; a bat lies across it; a ball shows its seam.</summary>
    private static readonly Vector3 CharacterAngles = new(8f, 200f, 0f);
    private static readonly Vector3 BatAngles = new(0f, 90f, -50f);
    private static readonly Vector3 BallAngles = new(20f, 30f, 0f);

    /// <summary>
    /// Needs the item lists in ID order, since each ball or character tile's array index becomes
    /// its ID in the panel's Awake. An empty list gives a grid with the random tile alone, and a
    /// missing top HUD only skips handing it the button.
    /// </summary>
    public static HUDExpandedPanelExtra Build(Transform canvasRoot, TopHUD? topHud, List<_CharacterData> characters, List<_BallData> balls, Bat[] bats)
    {
        var button = HudButton(canvasRoot, out var mainBadge);

        var root = UiBuilder.CreateRect("CharacterPanel", canvasRoot);
        root.Stretch();
        var content = UiBuilder.CreateRect("Panel", root.Transform);
        content.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080f, PanelHeight));
        // Y grows downwards here, so the tween starts with the panel below the bottom edge and
        // ends at its resting place; the panel replays it forwards to open and backwards to close.
        var slide = content.SceneObject.AddComponent(new Tween
        {
            Id = "open",
            Kind = TweenKind.AnchoredPosition,
            Duration = 0.3f,
            From = new Vector3(0f, PanelHeight, 0f),
            To = Vector3.Zero,
            Ease = Ease.OutCubic,
        });
        var shelf = UiBuilder.CreateImage("Shelf", content.Transform, Shelf, Sprite.Rounded(60f));
        // The bottom edge runs 60 units past the panel, the same as the corner radius, which puts
        // the lower rounded corners out of sight.
        shelf.RectTransform.Stretch(16f, 0f, 16f, -60f);

        var tabRow = UiBuilder.CreateRect("Tabs", content.Transform);
        tabRow.Place(new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(3 * TabWidth + 40f, TabHeight));
        // Shares the tabs' parent and horizontal anchor, which lets the panel move it under a tab
        // by copying that tab's X.
        var indicator = ScreenStyle.Quiet(UiBuilder.CreateImage("TabIndicator", tabRow.Transform, Color.Rgb(255, 196, 56), Sprite.Rounded(8f)));
        indicator.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, 14f), new Vector2(TabWidth - 60f, 12f));
        var (ballTab, ballLabel, ballBadge) = Tab(tabRow.Transform, "BallTab", "balls", -1);
        var (batsTab, batsLabel, batsBadge) = Tab(tabRow.Transform, "BatsTab", "bats", 0);
        var (boysTab, boysLabel, boysBadge) = Tab(tabRow.Transform, "BoysTab", "characters", 1);

        var description = ScreenStyle.Label("Description", content.Transform, "", 40f, Color.White);
        description.Alignment = TextAnchor.MiddleLeft;
        description.RectTransform.Place(new Vector2(0f, 0f), new Vector2(60f, 160f), new Vector2(740f, 60f));
        var counter = ScreenStyle.Label("Counter", content.Transform, "0/0", 48f, Color.Rgb(255, 236, 160));
        counter.Alignment = TextAnchor.MiddleRight;
        counter.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-60f, 160f), new Vector2(220f, 60f));

        var scrollImage = UiBuilder.CreateImage("Scroll", content.Transform, Color.Rgb(0, 0, 0, 0));
        scrollImage.RectTransform.Stretch(30f, HeaderHeight, 30f, 20f);
        var scrollContent = UiBuilder.CreateRect("Content", scrollImage.Transform);
        scrollContent.AnchorMin = Vector2.Zero;
        scrollContent.AnchorMax = new Vector2(1f, 0f);
        scrollContent.Pivot = new Vector2(0.5f, 0f);
        scrollContent.AnchoredPosition = Vector2.Zero;
        scrollContent.SizeDelta = new Vector2(0f, 400f);
        // One snap step is a tile's height plus the grid's vertical spacing of 30, that is, one
        // row; if the spacing in Grid changes, this must follow.
        var scroll = scrollImage.SceneObject.AddComponent(new ScrollView
        {
            Content = scrollContent,
            MovementType = ScrollMovement.Elastic,
            SnapInterval = DiscoveryTileBuilder.CellSize.Y + 30f,
        });

        var ballGrid = Grid("BallGrid", scrollContent.Transform);
        var randomBall = DiscoveryTileBuilder.Build("PanelBallRandom", ballGrid.Transform, PanelType.Ball, null, BallAngles, false);
        randomBall.SetNameAndValue("random", "");
        // Stays in catalogue order whatever Lead does afterwards: Lead reorders the siblings on
        // screen, not the array, and the panel finds a tile by its index here.
        var ballTiles = new DiscoveryPanel[balls.Count];
        for (var i = 0; i < balls.Count; i++)
            ballTiles[i] = DiscoveryTileBuilder.Build("PanelBall" + (i + 1), ballGrid.Transform, PanelType.Ball, balls[i].ballTemplate, BallAngles, false);
        Lead(ballTiles, i => balls[i].startsOwned);

        var batGrid = Grid("BatGrid", scrollContent.Transform);
        var randomBat = DiscoveryTileBuilder.Build("PanelBatRandom", batGrid.Transform, PanelType.Bat, null, BatAngles, false);
        randomBat.SetNameAndValue("random", "");
        var batTiles = new DiscoveryPanel[bats.Length];
        for (var i = 0; i < bats.Length; i++)
            batTiles[i] = DiscoveryTileBuilder.Build("PanelBat" + (i + 1), batGrid.Transform, PanelType.Bat, bats[i].BatObject, BatAngles, false);
        Lead(batTiles, i => bats[i].startsOwned);

        var boyGrid = Grid("BoyGrid", scrollContent.Transform);
        var randomBoy = DiscoveryTileBuilder.Build("PanelBoyRandom", boyGrid.Transform, PanelType.Boy, null, CharacterAngles, false);
        randomBoy.SetNameAndValue("random", "");
        // Character tiles are built buyable, unlike balls, which are won, and bats, which come
        // with the player's level.
        var boyTiles = new DiscoveryPanel[characters.Count];
        for (var i = 0; i < characters.Count; i++)
            boyTiles[i] = DiscoveryTileBuilder.Build("PanelBoy" + (i + 1), boyGrid.Transform, PanelType.Boy, characters[i].previewModel, CharacterAngles, buyable: true);
        Lead(boyTiles, i => characters[i].startsOwned);

        // Added ahead of the main panel, which copies autoCloseDelay from it; both sit on root.
        var batPanel = root.SceneObject.AddComponent(new HUDExpandedPanel
        {
            discoveryScroll = scroll,
            discoveryLayout = batGrid,
            randomDiscoveryPanel = randomBat,
            discoveryPanels = batTiles,
        });
        // The object initialiser fills the references before AddComponent receives the component,
        // so its Awake finds complete tile arrays to number.
        var panel = root.SceneObject.AddComponent(new HUDExpandedPanelExtra
        {
            panel = content.SceneObject,
            moveAnimations = { slide },
            counterText = counter,
            descriptionText = description,
            tabIndicator = indicator,
            ballTab = ballTab,
            batsTab = batsTab,
            boysTab = boysTab,
            ballIcon = ballLabel,
            batsIcon = batsLabel,
            boysIcon = boysLabel,
            ballGrid = ballGrid.Transform,
            batsGrid = batGrid.Transform,
            boysGrid = boyGrid.Transform,
            ballGroup = ballGrid,
            boysGroup = boyGrid,
            randomBallPanel = randomBall,
            randomBoyPanel = randomBoy,
            ballPanels = ballTiles,
            boysPanels = boyTiles,
            mainIndicatorTab = mainBadge,
            ballUpgradeIndicatorTab = ballBadge,
            batsUpgradeIndicatorTab = batsBadge,
            boysUpgradeIndicatorTab = boysBadge,
            autoCloseDelay = batPanel.autoCloseDelay,
        });
        button.Clicked += panel.EnableDisableHUD;
        ballTab.Clicked += panel.OpenBallGrid;
        batsTab.Clicked += panel.OpenBatsGrid;
        boysTab.Clicked += panel.OpenBoysGrid;
        if (topHud != null) topHud.characterHUD = button.SceneObject;
        // Only the sliding content is switched off. Root, which carries both panel components, and
        // the HUD button stay on, so a click can still open the panel.
        content.SceneObject.SetActive(false);
        return panel;
    }

    private static Button HudButton(Transform canvasRoot, out SceneObject badge)
    {
        var rim = UiBuilder.CreateImage("CharacterButton", canvasRoot, Color.Rgb(255, 255, 255, 235), Sprite.Circle);
        // Level with the pickup-upgrade button across the screen: under the tutorial's bubble, which hangs from the
        // middle, on every window shape.
        const float half = HudRoundButton.Size * 0.5f;
        // The pivot moves to the centre below, so half the size is added to keep the button's left
        // edge 36 units from the screen's.
        rim.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(36f + half, -PickupUpgradeUIBuilder.ButtonAboveMiddle), new Vector2(HudRoundButton.Size, HudRoundButton.Size));
        rim.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var button = rim.SceneObject.AddComponent<Button>();
        button.TargetGraphic = rim;
        button.PressedScale = 0.9f;
        var inner = ScreenStyle.Quiet(UiBuilder.CreateImage("Face", rim.Transform, Face, Sprite.Circle));
        inner.RectTransform.Stretch(8f, 8f, 8f, 8f);
        var shirt = ScreenStyle.Quiet(UiBuilder.CreateImage("Shirt", rim.Transform, Color.White, Sprite.Rounded(24f)));
        shirt.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 24f), new Vector2(76f, 56f));
        shirt.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var head = ScreenStyle.Quiet(UiBuilder.CreateImage("Head", rim.Transform, Color.White, Sprite.Circle));
        head.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -26f), new Vector2(50f, 50f));
        head.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        HudRoundButton.Caption(rim.Transform, Localization.Translate("outfit"));
        badge = Badge(rim.Transform);
        return button;
    }

    /// <summary>
    /// The place counts tabs from the middle: -1, 0 and 1 give centres at -340, 0 and 340, so the
    /// outer edges fall at -500 and 500 and just fill the row.
    /// </summary>
    private static (Button, Text, SceneObject) Tab(Transform row, string name, string term, int place)
    {
        var image = UiBuilder.CreateImage(name, row, Color.White, Sprite.Rounded(40f));
        image.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(place * (TabWidth + 20f), 0f), new Vector2(TabWidth, TabHeight));
        var colour = ScreenStyle.Quiet(UiBuilder.CreateImage("Colour", image.Transform, Face, Sprite.Rounded(34f)));
        colour.RectTransform.Stretch(6f, 6f, 6f, 6f);
        var button = image.SceneObject.AddComponent<Button>();
        // The inner colour is the target graphic, so the panel's recolouring of a tab leaves the
        // white rim of 6 units alone.
        button.TargetGraphic = colour;
        var label = ScreenStyle.Label("Label", image.Transform, Localization.Translate(term), 48f, Color.White);
        label.RectTransform.Stretch(12f, 8f, 12f, 14f);
        return (button, label, Badge(image.Transform));
    }

    /// <summary>
    /// Starts hidden; the caller keeps the returned object and switches it on when there is news.
    /// </summary>
    private static SceneObject Badge(Transform parent)
    {
        var dot = ScreenStyle.Quiet(UiBuilder.CreateImage("Badge", parent, Color.Rgb(240, 40, 40), Sprite.Circle));
        dot.RectTransform.Place(new Vector2(1f, 0f), new Vector2(6f, -6f), new Vector2(48f, 48f));
        ScreenStyle.Label("Mark", dot.Transform, "!", 36f, Color.White, outline: false).RectTransform.Stretch(0f, 0f, 0f, 2f);
        dot.SceneObject.SetActive(false);
        return dot.SceneObject;
    }

    /// <summary>
    /// The three grids lie at the top of the same scroll content, one over another, so the panel
    /// has to show one at a time. The 400 is a starting height, since the layout fits its height to
    /// its rows.
    /// </summary>
    private static GridLayout Grid(string name, Transform content)
    {
        var grid = UiBuilder.CreateRect(name, content);
        grid.AnchorMin = Vector2.Zero;
        grid.AnchorMax = new Vector2(1f, 0f);
        grid.Pivot = new Vector2(0.5f, 0f);
        grid.SizeDelta = new Vector2(0f, 400f);
        var layout = grid.SceneObject.AddComponent(new GridLayout
        {
            CellSize = DiscoveryTileBuilder.CellSize,
            Spacing = new Vector2(24f, 30f),
            ColumnCount = 3,
            Padding = new RectOffset(0f, 16f, 0f, 16f),
            ChildAlignment = TextAnchor.UpperCenter,
            FitContentHeight = true,
        });
        return layout;
    }

    /// <summary>Items owned from the start lead their grid in catalogue order, right after its first tile.</summary>
    private static void Lead(DiscoveryPanel[] tiles, Func<int, bool> startsOwned)
    {
        // Index 0 belongs to the random tile, which must already be the first child. With four
        // tiles of which 0 and 2 are owned, tile 0 goes to index 1 and tile 2 to index 2, giving
        // random, 0, 2, 1, 3.
        var k = 1;
        for (var i = 0; i < tiles.Length; i++)
            if (startsOwned(i)) tiles[i].Transform.SetSiblingIndex(k++);
    }
}
