/*
 * Builds the debug canvas in code and connects its controls to DebugUI and to the colour, chunk
 * and cohort components. Build hands DebugUI the tap spot, the menu and the four toggles through
 * its fields, then returns it with the menu hidden; DebugUI.DebugTap opens it later. The private
 * helpers make the label, switch, dropdown and button that the rows share.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.World.Debug;

/// <summary>
/// The tester's menu on its own canvas above the game's (so hiding the interface leaves it), with the hidden spot in
/// the top-right corner that opens it; and the switch that hides the interface canvas.
/// </summary>
public static class DebugPanelBuilder
{
    public const int SortOrder = 20000;

    private const float RowHeight = 96f;
    private static readonly Color Panel = Color.Rgb(28, 32, 46, 245);
    private static readonly Color Action = Color.Rgb(76, 164, 236);

    public static DebugUI Build(Canvas? interfaceCanvas)
    {
        // Without an interface canvas no toggle is added here, and "Disable UI" then finds no
        // canvas to hide.
        interfaceCanvas?.SceneObject.AddComponent<DebugCanvasToggle>();

        var canvas = UiBuilder.CreateCanvas("DebugCanvas", SortOrder);
        var ui = canvas.SceneObject.AddComponent<DebugUI>();

        // Alpha 0 keeps the spot invisible while the image still gives the button its area.
        var spot = UiBuilder.CreateImage("DebugTapSpot", canvas.Transform, new Color(1f, 1f, 1f, 0f));
        spot.RectTransform.Place(new Vector2(1f, 0f), Vector2.Zero, new Vector2(150f, 76f));
        spot.SceneObject.AddComponent<Button>().Clicked += ui.DebugTap;
        // DebugUI.Start switches this object on or off by the EnableUADebug setting.
        ui.tapSpot = spot.SceneObject;

        var menu = UiBuilder.CreateImage("DebugMenu", canvas.Transform, Panel, Sprite.Rounded(40f));
        menu.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 1700f));
        ui.debugMenu = menu.SceneObject;
        var title = UiBuilder.CreateText("Title", menu.Transform, "Debug", 64f, Color.White);
        title.Bold = true;
        title.RaycastTarget = false;
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(700f, 90f));
        var close = UiBuilder.CreateButton("Close", menu.Transform, "", Color.Rgb(220, 70, 70), Sprite.Circle);
        close.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(96f, 96f));
        var cross = UiBuilder.CreateImage("Cross", close.Transform, Color.White, Sprite.Cross);
        // The cross covers much of the button, so it must not take the taps meant for it.
        cross.RaycastTarget = false;
        cross.RectTransform.Stretch(24f, 24f, 24f, 24f);
        close.Clicked += ui.CloseDebugMenu;

        var rows = UiBuilder.CreateRect("Rows", menu.Transform);
        // The insets leave 1700 - 130 - 30 = 1540 units of height. Twelve rows of 96 with eleven
        // gaps of 14 take 1306, so two more rows fit before the list outgrows the menu.
        rows.Stretch(40f, 130f, 40f, 30f);
        rows.SceneObject.AddComponent(new VerticalLayout { Spacing = 14f, ControlChildWidth = true });

        ui.toggleDebug = Switch(rows.Transform, "Disable ads", ui.SetDebugMode);
        ui.toggleUnlock = Switch(rows.Transform, "Unlock all", ui.SetUnlockAll);
        ui.toggleCustom = Switch(rows.Transform, "Custom background", ui.SetCustomBG);
        ui.toggleDisUI = Switch(rows.Transform, "Disable UI", ui.SetDisableUI);

        var color = Row(rows.Transform, "Background");
        var colorInput = UiBuilder.CreateInputField("Color", color.Transform, "#RRGGBB");
        colorInput.RectTransform.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(460f, RowHeight - 8f));
        // The picker sits on the canvas, not on the row it shows and hides, so hiding the row does
        // not switch the picker off. If the input's graphic is no Image, inputBG is null and only
        // the accepted or refused tint is lost.
        var picker = canvas.SceneObject.AddComponent(new DebugCustomColor { sub = color.SceneObject, inputBG = colorInput.TargetGraphic as Image });
        colorInput.Changed += picker.OnValueChanged;
        // Hidden until DebugCustomColor.DebugToggle finds both the custom background on and the
        // menu open.
        color.SceneObject.SetActive(false);

        var money = Row(rows.Transform, "Money");
        ActionButton(money.Transform, "Add $10M", 0).Clicked += ui.DebugAddCurrency;
        ActionButton(money.Transform, "Reset all", 1, Color.Rgb(220, 70, 70)).Clicked += ui.DebugReset;

        var levels = new (string Label, Action<string> Set)[]
        {
            ("Strength level", ui.DebugUpgradeStrength), ("Speed level", ui.DebugUpgradeSpeed),
            ("Bounce level", ui.DebugUpgradeBounce), ("Offline level", ui.DebugUpgradeOffline),
        };
        foreach (var (label, set) in levels)
        {
            var row = Row(rows.Transform, label);
            var input = UiBuilder.CreateInputField("Level", row.Transform, "level");
            input.RectTransform.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(300f, RowHeight - 8f));
            // EndEdit rather than Changed: typing 12 would otherwise store level 1 on the way.
            input.EndEdit += set;
        }

        var chunks = Row(rows.Transform, "Chunk set");
        // The dropdown is set in the initializer because the picker's Awake subscribes to it, and
        // skips that when it is null.
        var chunkPicker = chunks.SceneObject.AddComponent(new DebugCustomChunk { dropdown = Picker(chunks.Transform) });
        ActionButton(chunks.Transform, "Apply", 0).Clicked += chunkPicker.OnApply;

        var cohorts = Row(rows.Transform, "Cohort");
        var cohortPicker = cohorts.SceneObject.AddComponent(new DebugCustomCohort { dropdown = Picker(cohorts.Transform) });
        ActionButton(cohorts.Transform, "Apply", 0).Clicked += cohortPicker.OnApply;

        menu.SceneObject.SetActive(false);
        return ui;
    }

    private static RectTransform Row(Transform parent, string label)
    {
        var row = UiBuilder.CreateRect(label, parent);
        row.SizeDelta = new Vector2(0f, RowHeight);
        var text = UiBuilder.CreateText("Label", row.Transform, label, 42f, Color.White, TextAnchor.MiddleLeft);
        text.RaycastTarget = false;
        text.WordWrap = false;
        text.RectTransform.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(300f, RowHeight));
        return row;
    }

    private static Toggle Switch(Transform parent, string label, Action<bool> set)
    {
        // The false is only a starting state: OpenDebugMenu writes the stored setting into each
        // switch, without notifying, before the menu shows.
        var toggle = UiBuilder.CreateToggle(label, parent, label, false, 44f);
        toggle.RectTransform.SizeDelta = new Vector2(0f, RowHeight);
        toggle.Changed += set;
        return toggle;
    }

    private static Dropdown Picker(Transform row)
    {
        var dropdown = UiBuilder.CreateDropdown("Options", row, [], 40f);
        // The dropdown starts 10 past the 300-wide label and ends at 310 + 380 = 690. In a row
        // 1000 - 80 = 920 wide, that is just where the 230-wide button at place 0 begins, so a row
        // with a picker has no room for place 1.
        dropdown.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(310f, 0f), new Vector2(380f, RowHeight - 8f));
        return dropdown;
    }

    /// <summary>A button at the right end of a row; place 1 sits left of place 0.</summary>
    private static Button ActionButton(Transform row, string label, int place, Color? color = null)
    {
        var button = UiBuilder.CreateButton(label, row, label, color ?? Action, null, 40f);
        // A step of 250 for a width of 230 leaves a gap of 20 between neighbours.
        button.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-place * 250f, 0f), new Vector2(230f, RowHeight - 8f));
        return button;
    }
}
