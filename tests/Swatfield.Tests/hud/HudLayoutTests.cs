/*
 * Boots the whole game in windows of several shapes and checks where the interface ends up. After
 * two frames it reads the world rectangles of the HUD elements and works out the area swept by the
 * gauge's pointer. It then asserts that the listed elements stay inside the window, that the
 * upgrade tabs and card keep clear of the gauge, and that the menu buttons overlap neither the
 * tutorial tip nor each other.
 */
using Swatfield.Economy.Balance;
using Swatfield.Economy.Upgrades;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Hud;

/// <summary>The game's interface laid out on every window shape from a tall phone to a wide screen.</summary>
[Collection("Engine")]
public sealed class HudLayoutTests
{
    /// <summary>
    /// 540x960 and 1080x1920 have the same proportions at different sizes, so a layout that depends
    /// on pixel counts rather than shape can show up between them.
    /// </summary>
    public static TheoryData<int, int> Shapes => new()
    {
        { 411, 960 },   // 9:21
        { 444, 960 },
        { 540, 960 },   // 9:16
        { 1080, 1920 },
        { 960, 960 },
        { 1280, 720 },  // 16:9
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryShape_KeepsTheHudOnScreen_AndApartFromTheGauge(int width, int height)
    {
        using var game = TestScene.Boot(new TestEngine(TestScene.GameFrameSeconds, width, height, onDisk: true, now: TestEngine.StartDate));
        game.Frames(2);
        var screen = new Rect(0f, 0f, width, height);
        var scene = Engine.Current.ActiveScene;

        // The null-forgiving marks check nothing at run time, so renaming or moving an object in
        // the scene ends the test here with a null reference and not with a layout message.
        Rect Of(string path) => scene.Find(path)!.GetComponent<RectTransform>()!.WorldRect;
        var bar = Of("Canvas/HUDPanel/DistanceBar");
        var level = Of("Canvas/HUDPanel/Level");
        var spin = Of("Canvas/SpinnerButton");
        var gems = Of("Canvas/HardCurrency");
        var panel = UpgradePanel.instance!.SceneObject.Transform;
        var tabs = panel.Find("Tabs")!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        var card = panel.Find("Upgrade")!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        var challenges = Of("Canvas/ChallengeButton");
        var pickups = Of("Canvas/PickupUpgradeButton");
        var outfit = Of("Canvas/CharacterButton");
        var bubble = Of("Canvas/Tutorial/Bubble");
        var gauge = Of("Canvas/ForceMeter");
        // The gauge's fan: from its hub up to its radius, as wide as the pointer's sweep (with the shadow band's margin).
        var meter = BalanceSettings.ActiveSettings.forceMeter;
        var radius = gauge.Height * 0.5f;
        // Takes the wider of the two pointer limits, so the fan is treated as symmetrical. With
        // limits of -60 and 60 and a radius of 100, the sweep is 63 degrees and the half width
        // about 89. The sine gives the widest point only up to 90 degrees.
        var sweep = MathF.Max(MathF.Abs(meter.minAngle), MathF.Abs(meter.maxAngle)) + 3f;
        var half = radius * MathF.Sin(sweep * MathF.PI / 180f);
        var hub = gauge.Center;
        // Y grows downwards, so the rectangle begins one radius above the hub and ends at it. It
        // encloses the fan, corners included, which makes the overlap checks slightly stricter
        // than the drawn shape.
        var arc = new Rect(hub.X - half, hub.Y - radius, half * 2f, radius);

        foreach (var (name, rect) in new[] { ("bar", bar), ("level", level), ("spin", spin), ("gems", gems), ("tabs", tabs), ("card", card), ("challenges", challenges), ("pickups", pickups), ("outfit", outfit) })
            Assert.True(Inside(screen, rect), $"{name} {rect} leaves the {width}x{height} window");
        Assert.False(bar.Overlaps(spin), $"the distance bar {bar} runs under the Spin button {spin}");
        Assert.False(tabs.Overlaps(arc), $"the upgrade tabs {tabs} cover the gauge {arc}");
        Assert.False(card.Overlaps(arc), $"the upgrade card {card} covers the gauge {arc}");
        // The first start shows the swing tip: no menu button may sit on it, nor on another.
        Assert.True(scene.Find("Canvas/Tutorial/Bubble")!.ActiveInHierarchy, "the swing tip is not showing");
        var buttons = new[] { ("challenges", challenges), ("pickups", pickups), ("outfit", outfit), ("spin", spin) };
        foreach (var (name, rect) in buttons)
        {
            Assert.False(rect.Overlaps(bubble), $"the {name} button {rect} sits on the tip {bubble}");
            // The name is what keeps a button from being compared with itself, so the names in
            // this list have to be unique.
            foreach (var (other, otherRect) in buttons)
                if (other != name) Assert.False(rect.Overlaps(otherRect), $"the {name} button {rect} sits on the {other} button {otherRect}");
        }
    }

    /// <summary>
    /// Allows half a unit on each side for rounding: a left edge at -0.5 still counts as inside,
    /// one at -0.6 does not.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;
}
