/*
 * Drives the controls through simulated input and checks how EventSystem turns it into clicks,
 * edits and selections. Raw calls on ui.Host, such as Press, Release, Type and Key, take effect
 * when the host steps, so a test steps before it asserts. ui.Tap runs the needed frames itself and
 * can be followed by an assertion directly. Callbacks add to local counters or lists, which shows
 * how often and in what order the events were raised.
 */
using System.Numerics;
using Swatfield.Platform.Ui;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Ui;

/// <summary>
/// EventSystem.Current is static state, so these tests must not run alongside others that build a
/// scene.
/// </summary>
[Collection("Engine")]
public sealed class EventSystemTests
{
    [Fact]
    public void Canvas_CreatesOneEventSystem()
    {
        using var ui = TestScene.Ui();
        // The fixture already has a canvas, so this second one must share the existing event
        // system; two would handle the same input twice.
        UiBuilder.CreateCanvas("second");
        Assert.NotNull(EventSystem.Current);
        Assert.Single(ui.Host.Engine.ActiveScene.FindObjectsOfType<EventSystem>());
    }

    [Fact]
    public void Tap_ClicksTheButtonOnce()
    {
        using var ui = TestScene.Ui();
        var button = ui.Button("Play", 340, 860, 400, 200);
        var clicks = 0;
        button.Clicked += () => clicks++;

        // Queues a press and a release that are handled in separate steps: the first step presses
        // the button, the second releases it and raises the click.
        ui.Host.Tap(ui.CenterOf(button));
        ui.Host.Step();
        Assert.True(button.IsPressed);
        Assert.Equal(0, clicks);
        ui.Host.Step();
        Assert.False(button.IsPressed);
        Assert.Equal(1, clicks);
        // Idle frames afterwards must not raise the click again.
        ui.Host.Step(10);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// A covers 100 to 400 on both axes and B covers 600 to 900 across, so (700, 200) is on B and
    /// (700, 1500) is on neither. The name is there for the failure message.
    /// </summary>
    public static IEnumerable<object[]> PressReleaseCases()
    {
        // press at, release at (reference pixels) -> clicks of A, clicks of B
        yield return new object[] { "press and release on A", new Vector2(200, 200), new Vector2(250, 250), 1, 0 };
        yield return new object[] { "press on A, release beside", new Vector2(200, 200), new Vector2(700, 1500), 0, 0 };
        yield return new object[] { "press beside, release on A", new Vector2(700, 1500), new Vector2(200, 200), 0, 0 };
        yield return new object[] { "press on A, release on B", new Vector2(200, 200), new Vector2(700, 200), 0, 0 };
        yield return new object[] { "press and release on B", new Vector2(700, 200), new Vector2(700, 200), 0, 1 };
    }

    [Theory]
    [MemberData(nameof(PressReleaseCases))]
    public void Click_NeedsPressAndReleaseOverTheSameButton(string name, Vector2 press, Vector2 release, int clicksA, int clicksB)
    {
        using var ui = TestScene.Ui();
        var a = ui.Button("A", 100, 100, 300, 300);
        var b = ui.Button("B", 600, 100, 300, 300);
        int countA = 0, countB = 0;
        a.Clicked += () => countA++;
        b.Clicked += () => countB++;

        ui.Host.Press(ui.ScreenPoint(press.X, press.Y));
        // Lets the press be handled before the pointer moves and lifts, so the two positions fall
        // in different frames.
        ui.Host.Step(3);
        ui.Host.Release(ui.ScreenPoint(release.X, release.Y));
        ui.Host.Step(2);

        Assert.True(countA == clicksA && countB == clicksB, $"{name}: A {countA}, B {countB}");
    }

    [Fact]
    public void DisabledButtons_AreNotClicked_AndStillBlockWhatIsBelow()
    {
        using var ui = TestScene.Ui();
        var below = ui.Button("below", 0, 0, 1080, 1920);
        var top = ui.Button("top", 100, 100, 300, 300);
        int belowClicks = 0, topClicks = 0;
        below.Clicked += () => belowClicks++;
        top.Clicked += () => topClicks++;

        // Tries the two ways of disabling one at a time: the button's own flag first, then a
        // CanvasGroup after the flag is restored. In both cases the tap is swallowed, not passed
        // to the button below.
        top.Interactable = false;
        ui.Tap(ui.CenterOf(top));
        top.Interactable = true;
        var group = top.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ui.Tap(ui.CenterOf(top));
        Assert.Equal(0, topClicks);
        Assert.Equal(0, belowClicks);

        // The same tap now clicks, which proves the earlier zeros did not come from missing the
        // button.
        group.Interactable = true;
        ui.Tap(ui.CenterOf(top));
        Assert.Equal(1, topClicks);
        Assert.Equal(0, belowClicks);
    }

    [Fact]
    public void ButtonMadeUninteractableWhilePressed_IsNotClicked()
    {
        using var ui = TestScene.Ui();
        var button = ui.Button("b", 100, 100, 300, 300);
        var clicks = 0;
        button.Clicked += () => clicks++;
        ui.Host.Press(ui.CenterOf(button));
        ui.Host.Step();
        // The press was accepted, so the button has to check again on release whether it may still
        // be clicked.
        button.Interactable = false;
        ui.Host.Release(ui.CenterOf(button));
        ui.Host.Step();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void PressedButton_IsTintedAndShrunk_UntilReleased()
    {
        using var ui = TestScene.Ui();
        var button = ui.Button("b", 100, 100, 300, 300);
        button.FadeDuration = 0;
        // Taken before the press, so it can prove both that the button shrinks and that its exact
        // size returns.
        var size = button.RectTransform.WorldRect.Size;
        ui.Host.Press(ui.CenterOf(button));
        ui.Host.Step();
        Assert.Equal(button.PressedColor, button.TargetGraphic!.Tint);
        Assert.True(button.RectTransform.WorldRect.Width < size.X);

        ui.Host.Release(ui.CenterOf(button));
        ui.Host.Step(2);
        Assert.Equal(button.NormalColor, button.TargetGraphic.Tint);
        Assert.Equal(size, button.RectTransform.WorldRect.Size);
    }

    [Fact]
    public void Toggle_FlipsOnEachClick_AndShowsItsCheckmarkWhileOn()
    {
        using var ui = TestScene.Ui();
        var toggle = UiBuilder.CreateToggle("Sound", ui.Root, "Sound", isOn: true);
        toggle.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(600, 120));
        var changes = new List<bool>();
        toggle.Changed += changes.Add;

        ui.Tap(ui.CenterOf(toggle));
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Checkmark!.Enabled);
        ui.Tap(ui.CenterOf(toggle));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark.Enabled);
        Assert.Equal(new[] { false, true }, changes);

        // Sets the state silently: the checkmark follows, but Changed is not raised, so the count
        // stays at 2.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(2, changes.Count);
        Assert.False(toggle.Checkmark.Enabled);
    }

    [Fact]
    public void Dropdown_OpensOnTap_PicksTheTappedOption_AndCloses()
    {
        using var ui = TestScene.Ui();
        var dropdown = UiBuilder.CreateDropdown("Chunks", ui.Root, new[] { "default", "mixed chunks", "city" });
        dropdown.RectTransform.Place(Vector2.Zero, new Vector2(100, 300), new Vector2(600, 100));
        var picked = new List<int>();
        dropdown.Changed += picked.Add;
        Assert.Equal("default", dropdown.CaptionText!.Content);

        ui.Tap(ui.CenterOf(dropdown));
        Assert.True(dropdown.IsExpanded);
        // The option items are found in the hierarchy once the list is open; Index ties an item to
        // its position in the options.
        var city = ui.Root.SceneObject.GetComponentsInChildren<DropdownItem>().Single(i => i.Index == 2);
        // The list opens below the control, whose lower edge is at 300 + 100 = 400. The 0.01
        // allows for rounding.
        Assert.True(city.RectTransform.WorldRect.Y >= dropdown.RectTransform.WorldRect.YMax - 0.01f);

        ui.Tap(ui.CenterOf(city));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("city", dropdown.CaptionText.Content);
        Assert.Equal(new[] { 2 }, picked);
    }

    [Fact]
    public void Dropdown_TapOutsideTheList_ClosesItWithoutPicking()
    {
        using var ui = TestScene.Ui();
        // Lies under the point tapped later, at 1500 to 1900, so it would count a tap that closed
        // the list and also went through.
        var behind = ui.Button("behind", 0, 1500, 1080, 400);
        var behindClicks = 0;
        behind.Clicked += () => behindClicks++;
        var dropdown = UiBuilder.CreateDropdown("Cohort", ui.Root, new[] { "Control", "A" });
        dropdown.RectTransform.Place(Vector2.Zero, new Vector2(100, 300), new Vector2(600, 100));
        ui.Tap(ui.CenterOf(dropdown));

        ui.Tap(ui.ScreenPoint(540, 1700));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Value);
        Assert.Equal(0, behindClicks);
    }

    [Fact]
    public void InputField_TakesTypedText_UntilATapElsewhere()
    {
        using var ui = TestScene.Ui();
        var input = UiBuilder.CreateInputField("Colour", ui.Root, "#RRGGBB");
        input.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(600, 100));
        var changes = new List<string>();
        var ended = new List<string>();
        input.Changed += changes.Add;
        input.EndEdit += ended.Add;
        Assert.True(input.Placeholder!.Enabled);

        // Text typed without focus is dropped, not kept for the moment the field is focused.
        ui.Host.Type("ff");
        ui.Host.Step();
        Assert.Equal("", input.Text);

        ui.Tap(ui.CenterOf(input));
        Assert.True(input.IsFocused);
        ui.Host.Type("ff0");
        ui.Host.Step();
        ui.Host.Key("Backspace");
        ui.Host.Step();
        ui.Host.Type("8");
        ui.Host.Step();
        Assert.Equal("ff8", input.Text);
        // Compares just the beginning, because a focused field may show more than its text; once
        // focus is lost the two must be equal.
        Assert.StartsWith("ff8", input.TextComponent!.Content);
        Assert.False(input.Placeholder.Enabled);

        ui.Tap(ui.ScreenPoint(900, 1500));
        Assert.False(input.IsFocused);
        Assert.Equal("ff8", input.TextComponent.Content);
        // Changed is raised per character, even for text typed in one go: "ff0" gives three
        // entries, Backspace one and "8" another. EndEdit comes once, with the final text.
        Assert.Equal(new[] { "f", "ff", "ff0", "ff", "ff8" }, changes);
        Assert.Equal(new[] { "ff8" }, ended);
    }

    [Fact]
    public void InputField_RespectsItsCharacterLimit_AndEndsOnEnter()
    {
        using var ui = TestScene.Ui();
        var input = UiBuilder.CreateInputField("Level", ui.Root, "level");
        input.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(600, 100));
        input.CharacterLimit = 3;
        var ended = new List<string>();
        input.EndEdit += ended.Add;
        ui.Tap(ui.CenterOf(input));
        // Going over the limit of 3 keeps the first three characters and drops the rest, instead
        // of refusing the whole input.
        ui.Host.Type("12345");
        ui.Host.Step();
        // Enter ends the edit just as a tap elsewhere does: focus goes and EndEdit is raised once.
        ui.Host.Key("Enter");
        ui.Host.Step();
        Assert.Equal("123", input.Text);
        Assert.False(input.IsFocused);
        Assert.Equal(new[] { "123" }, ended);
    }
}
