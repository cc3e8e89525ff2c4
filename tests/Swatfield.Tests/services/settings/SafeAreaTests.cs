/*
 * Checks how SetCanvasBounds turns a safe area into panel anchors, once with the simulated notch
 * and once with the window's own area. Each test authors a stretched panel carrying the component,
 * then starts the canvas and reads the anchors back as fractions of the window. The first test
 * also resizes the static Screen while the scene runs, to follow the logged errors.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;
using Swatfield.Services.Settings;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Services.Settings;

[Collection("Engine")]
public sealed class SafeAreaTests
{
    private const string WrongSize = "Safe Area: Current device or simulation is using incorrect resolution! Resolution must be 1125x2436.";

    [Fact]
    public void TheNotchSimulation_OnA1080By1920Window_FitsThePanelBetweenItsCuts_AndReportsEachWrongSizeOnce()
    {
        RectTransform? panel = null;
        using var ui = new TestScene(new TestEngine(width: 1080, height: 1920), ScenePart.Canvas, authored: s =>
        {
            panel = UiBuilder.CreateRect("Panel", s.Root).Stretch();
            panel.SceneObject.AddComponent(new SetCanvasBounds { panel = panel, SimulateIPhoneX = true });
        });
        ui.Start();
        ui.Frames(5);

        // The cuts scale with the height: 132 / 2436 * 1920 = 104.04 at the bottom, and 2334 /
        // 2436 * 1920 = 1839.61 at the top.
        Assert.Equal(104.04f, panel!.AnchorMin.Y * 1920f, 0.01f);
        Assert.Equal(1839.61f, panel.AnchorMax.Y * 1920f, 0.01f);
        Assert.Equal(new Vector2(0f, 1f), new Vector2(panel.AnchorMin.X, panel.AnchorMax.X));
        // Five frames at the same wrong size give one error, not five.
        Assert.Equal(1, ui.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Line.StartsWith(WrongSize, StringComparison.Ordinal)));

        Screen.Width = 540;
        Screen.Height = 960;
        ui.Frames(5);
        Screen.Width = 1125;
        Screen.Height = 2436;
        ui.Frames(5);
        // 540 by 960 adds the second error; 1125 by 2436 is the right size and adds none.
        Assert.Equal(2, ui.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Line.StartsWith(WrongSize, StringComparison.Ordinal)));
        Assert.Equal(132f, panel.AnchorMin.Y * 2436f, 0.01f);
    }

    [Fact]
    public void WithoutTheSimulation_ThePanelFillsTheWindowsOwnSafeArea()
    {
        RectTransform? panel = null;
        using var ui = new TestScene(new TestEngine(width: 1080, height: 1920), ScenePart.Canvas, authored: s =>
        {
            // The 50 unit margins are there to be cleared; starting from zero, the offset check
            // would prove nothing.
            panel = UiBuilder.CreateRect("Panel", s.Root).Stretch(50f, 50f, 50f, 50f);
            panel.SceneObject.AddComponent(new SetCanvasBounds { panel = panel });
        });
        // Position, then size: the anchors become 96 / 1920 = 0.05 and (96 + 1728) / 1920 = 0.95.
        Screen.SafeArea = new Vector4(0f, 96f, 1080f, 1728f);
        ui.Start();

        Assert.Equal(new Vector2(0f, 0.05f), panel!.AnchorMin);
        Assert.Equal(new Vector2(1f, 0.95f), panel.AnchorMax);
        Assert.Equal(Vector2.Zero, panel.OffsetMin);
        Assert.DoesNotContain(ui.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
