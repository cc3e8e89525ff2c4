/*
 * Builds the whole settings HUD in one call to Build: a stretched root carrying the
 * HUDSettingsPanel, the cog, and a card whose rows are stacked by a vertical layout. The private
 * helpers create a control with its visuals and hand back the Button or Toggle; Build then
 * connects each one to the panel, the audio settings, the haptics flag or the privacy component.
 * The class keeps no state of its own, so a second call makes a second HUD. The card is left
 * switched off when the panel is returned.
 */
using System.Numerics;
using Swatfield.Content.Icons;
using Swatfield.Economy.TopHud;
using Swatfield.Hud;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;

namespace Swatfield.Services.Settings;

/// <summary>
/// The settings HUD in the top-left corner: a cog button and the card it drops down, with the sound switch, the
/// privacy button (where the rules apply), the haptics switch (where there are haptics) and the leaderboard button.
/// Fitted into the window's safe area.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>
    /// Keys for Localization.Translate; Build looks them up once, and the labels receive the
    /// translated text rather than the key.
    /// </summary>
    public const string HeaderTerm = "settings";
    public const string SoundTerm = "sound";
    public const string VibrationTerm = "vibration";
    public const string PrivacyTerm = "privacy";
    public const string LeaderboardTerm = "leaderboard";

    public const float ButtonSize = 130f;
    private const float CardWidth = 640f;
    private const float RowHeight = 140f;
    private const float RowGap = 22f;
    private static readonly Color CogFace = Color.Rgb(96, 110, 150);

    public static HUDSettingsPanel Build(Transform canvasRoot, HUDSettingsAudio? audio)
    {
        var root = UiBuilder.CreateRect("SettingsHUD", canvasRoot);
        root.Stretch();
        var panel = root.SceneObject.AddComponent<HUDSettingsPanel>();
        root.SceneObject.AddComponent(new SetCanvasBounds { panel = root, EnableSafeArea = true });

        var cog = CogButton(root.Transform);
        cog.Clicked += panel.EnableDisableHUD;

        var card = ScreenStyle.CardPanel("SettingsPanel", root.Transform, Vector2.Zero, Vector2.Zero);
        card.RaycastTarget = true;
        // Y grows downwards from the top edge, so the card starts below the cog: 56 offset + 130
        // button + 24 gap = 210. The height of 0 is a placeholder for FitCardToRows, added below.
        card.RectTransform.Place(Vector2.Zero, new Vector2(36f, 56f + ButtonSize + 24f), new Vector2(CardWidth, 0f));
        // Only Y is scaled, from 5% to full height, so the card unrolls downwards at constant
        // width. The Id comes from HUDSettingsPanel and must stay the same on both sides.
        card.SceneObject.AddComponent(new Tween
        {
            Id = HUDSettingsPanel.OpenAnimationId,
            Kind = TweenKind.Scale,
            Duration = 0.25f,
            From = new Vector3(1f, 0.05f, 1f),
            To = Vector3.One,
            Ease = Ease.OutCubic,
        });
        // Title and rows hang from the card's first child, so this depends on the order in which
        // CardPanel creates its children.
        var face = card.Transform.GetChild(0);
        var title = ScreenStyle.Label("Title", face, Localization.Translate(HeaderTerm), 64f, ScreenStyle.Ink, outline: false);
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(CardWidth - 80f, 96f));

        var layout = UiBuilder.CreateRect("Buttons", face);
        layout.AnchorMin = Vector2.Zero;
        layout.AnchorMax = new Vector2(1f, 0f);
        layout.Pivot = new Vector2(0.5f, 0f);
        // The title ends at 22 + 96 = 118, which leaves 12 units above the rows. The same 130 is
        // passed to FitCardToRows as top, so change both together.
        layout.AnchoredPosition = new Vector2(0f, 130f);
        layout.SizeDelta = Vector2.Zero;
        layout.SceneObject.AddComponent(new VerticalLayout { Spacing = RowGap, ControlChildWidth = true, FitContentHeight = true, Padding = new RectOffset(30f, 0f, 30f, 0f) });

        var sound = SwitchRow("SoundRow", layout.Transform, Localization.Translate(SoundTerm), HUDSettingsAudio.audioEnabled);
        // With no audio object the row still appears and shows audioEnabled, but it is not bound
        // to anything here.
        audio?.BindToggle(sound);

        var vibration = SwitchRow("VibrationRow", layout.Transform, Localization.Translate(VibrationTerm), Vibration.isEnabled);
        // The toggle is set in the initializer because VibrationButton subscribes to it in Awake.
        // The row is built on every device; the component's Start switches it off where there are
        // no haptics.
        vibration.SceneObject.AddComponent(new VibrationButton { toggle = vibration });

        var privacyButton = RowButton("PrivacyButton", layout.Transform, Localization.Translate(PrivacyTerm), Color.Rgb(120, 128, 148), null);
        // Sits on the face rather than on the button it is given, so switching the button off does
        // not switch this component off too.
        var privacy = face.SceneObject.AddComponent(new HUDSettingsPrivacy { privacyButton = privacyButton.SceneObject });
        privacyButton.Clicked += privacy.OpenPrivacySettings;

        var leaderboard = RowButton("LeaderboardButton", layout.Transform, Localization.Translate(LeaderboardTerm), Color.Rgb(240, 170, 40), GameIcons.Star.Sprite);
        leaderboard.Clicked += panel.OnLeaderboardsButton;

        // The card's height follows the rows it shows (the privacy and haptics rows come and go).
        card.SceneObject.AddComponent(new FitCardToRows { card = card.RectTransform, rows = layout, top = 130f, bottom = 46f });

        panel.hudPanel = card.SceneObject;
        panel.moveAnimation = root.SceneObject;
        panel.leaderboardButton = leaderboard.SceneObject;
        panel.verticalButtonLayout = layout.SceneObject;
        card.SceneObject.SetActive(false);

        // Searches the canvas's scene when no instance is registered yet. If that finds nothing
        // either, the panel is returned without the link.
        var topHud = TopHUD.Instance ?? canvasRoot.SceneObject.Scene?.FindObjectOfType<TopHUD>();
        if (topHud != null)
        {
            topHud.settingsHUD = root.SceneObject;
            topHud.settingsPanel = card.Transform;
        }
        return panel;
    }

    /// <summary>
    /// The rim is the click target and carries the hide tween; face and icon are its children, so
    /// they shrink to nothing with it.
    /// </summary>
    private static Button CogButton(Transform parent)
    {
        var rim = UiBuilder.CreateImage("SettingsButton", parent, Color.Rgb(255, 255, 255, 235), Sprite.Circle);
        rim.RectTransform.Place(Vector2.Zero, new Vector2(36f, 56f), new Vector2(ButtonSize, ButtonSize));
        var button = rim.SceneObject.AddComponent<Button>();
        button.TargetGraphic = rim;
        button.PressedScale = 0.9f;
        var inner = ScreenStyle.Quiet(UiBuilder.CreateImage("Face", rim.Transform, CogFace, Sprite.Circle));
        inner.RectTransform.Stretch(8f, 8f, 8f, 8f);
        var cog = ScreenStyle.Icon("Cog", rim.Transform, GameIcons.Cog.Sprite, new Vector2(0.5f, 0.5f), Vector2.Zero, 92f);
        cog.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        rim.SceneObject.AddComponent(new Tween
        {
            Id = HUDSettingsPanel.HideAnimationId,
            Kind = TweenKind.Scale,
            Duration = 0.2f,
            From = Vector3.One,
            To = Vector3.Zero,
            Ease = Ease.InBack,
        });
        return button;
    }

    /// <summary>A row with a caption on the left and an on/off switch on the right; the whole row flips it.</summary>
    private static Toggle SwitchRow(string name, Transform parent, string caption, bool isOn)
    {
        var row = UiBuilder.CreateImage(name, parent, Color.Rgb(238, 232, 218), Sprite.Rounded(RowHeight * 0.3f));
        row.RectTransform.SizeDelta = new Vector2(0f, RowHeight);
        var label = ScreenStyle.Label("Label", row.Transform, caption, 54f, ScreenStyle.Ink, outline: false);
        label.Alignment = TextAnchor.MiddleLeft;
        // The right inset of 200 keeps the caption off the switch, which takes 150 + 30 = 180 from
        // the right edge.
        label.RectTransform.Stretch(34f, 0f, 200f, 0f);

        var track = ScreenStyle.Quiet(UiBuilder.CreateImage("Switch", row.Transform, Color.Rgb(176, 178, 186), Sprite.Rounded(36f)));
        track.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(150f, 72f));
        var offKnob = ScreenStyle.Quiet(UiBuilder.CreateImage("Knob", track.Transform, Color.White, Sprite.Circle));
        offKnob.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(60f, 60f));
        // Covers the whole track, grey "off" knob included, and has its own knob at the right, so
        // showing or hiding this one object changes the entire look.
        var on = ScreenStyle.Quiet(UiBuilder.CreateImage("On", track.Transform, ScreenStyle.Go, Sprite.Rounded(36f)));
        on.RectTransform.Stretch();
        var onKnob = ScreenStyle.Quiet(UiBuilder.CreateImage("Knob", on.Transform, Color.White, Sprite.Circle));
        onKnob.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(60f, 60f));

        var toggle = row.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = row;
        toggle.PressedScale = 0.97f;
        // Sets the starting state without raising Changed, so building a row does not count as a
        // flip by the player.
        toggle.SetIsOnWithoutNotify(isOn);
        // SwitchLook compares the state every LateUpdate instead of listening to Changed, so it
        // also follows silent changes such as the one in VibrationButton.Start.
        row.SceneObject.AddComponent(new SwitchLook { toggle = toggle, onLook = on.SceneObject });
        return toggle;
    }

    /// <summary>
    /// Makes a caption button of 640 - 60 = 580 by 140. A null icon is allowed and lets the caption
    /// start further left.
    /// </summary>
    private static Button RowButton(string name, Transform parent, string caption, Color color, Sprite? icon)
    {
        var button = ScreenStyle.BigButton(name, parent, color, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(CardWidth - 60f, RowHeight));
        var left = 34f;
        if (icon != null)
        {
            var image = ScreenStyle.Icon("Icon", button.Transform, icon, new Vector2(0f, 0.5f), new Vector2(24f, -6f), 92f);
            image.RectTransform.Pivot = new Vector2(0f, 0.5f);
            // The icon spans 24 to 24 + 92 = 116, so the caption starts 14 units after it.
            left = 130f;
        }
        ScreenStyle.Label("Label", button.Transform, caption, 56f, Color.White).RectTransform.Stretch(left, 8f, 30f, 26f);
        return button;
    }
}
