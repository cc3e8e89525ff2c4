using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;

namespace Swatfield.Platform.Ui;

/// <summary>
/// Shortcuts that build common UI elements as scene objects with their components wired. Each element gets the
/// default rectangle (100 x 100 at the parent's centre); place it afterwards with <see cref="RectTransform.Place"/>
/// or <see cref="RectTransform.Stretch"/>. Main thread only.
/// </summary>
public static class UiBuilder
{
    public static readonly Color DarkText = new(0.12f, 0.12f, 0.16f);

    /// <summary>The layer a new canvas's object is put on (the game's content chooses it at start-up).</summary>
    public static int CanvasLayer { get; set; } = Layers.Default;

    /// <summary>A root canvas covering the window.</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Layer = CanvasLayer;
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element (a container for others).</summary>
    public static RectTransform CreateRect(string name, Transform parent)
    {
        var obj = new SceneObject(name, parent);
        obj.Layer = parent.SceneObject.Layer;
        return obj.AddComponent<RectTransform>();
    }

    public static Image CreateImage(string name, Transform parent, Color color, Sprite? sprite = null)
    {
        var rt = CreateRect(name, parent);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Text CreateText(string name, Transform parent, string content, float fontSize = 48f, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = CreateRect(name, parent);
        var text = rt.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color ?? DarkText;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A button: an image with a label child ("Label") filling it.</summary>
    public static Button CreateButton(string name, Transform parent, string label, Color color, Sprite? sprite = null,
        float fontSize = 56f, Color? labelColor = null)
    {
        var image = CreateImage(name, parent, color, sprite ?? Sprite.Rounded(36));
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = CreateText("Label", image.Transform, label, fontSize, labelColor ?? Color.White);
        text.Bold = true;
        text.RaycastTarget = false;
        text.AutoFit = true;
        text.WordWrap = false;
        text.RectTransform.Stretch(16, 8, 16, 8);
        return button;
    }

    /// <summary>A toggle: a box ("Background") with a checkmark ("Checkmark") and a label ("Label") to its right.</summary>
    public static Toggle CreateToggle(string name, Transform parent, string label, bool isOn, float fontSize = 48f)
    {
        var root = CreateRect(name, parent);
        root.SizeDelta = new Vector2(500, 100);
        var box = CreateImage("Background", root.Transform, Color.White, Sprite.Rounded(18));
        box.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(90, 90));
        var check = CreateImage("Checkmark", box.Transform, new Color(0.2f, 0.75f, 0.35f), Sprite.Checkmark);
        check.RaycastTarget = false;
        check.RectTransform.Stretch(10, 10, 10, 10);
        var text = CreateText("Label", root.Transform, label, fontSize, Color.White, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch(110, 0, 0, 0);
        var toggle = root.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Checkmark = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A dropdown: a box with the chosen option's caption ("Label") and an arrow ("Arrow").</summary>
    public static Dropdown CreateDropdown(string name, Transform parent, IReadOnlyList<string> options, float fontSize = 44f)
    {
        var box = CreateImage(name, parent, Color.White, Sprite.Rounded(18));
        box.RectTransform.SizeDelta = new Vector2(600, 100);
        var caption = CreateText("Label", box.Transform, "", fontSize, DarkText, TextAnchor.MiddleLeft);
        caption.RaycastTarget = false;
        caption.WordWrap = false;
        caption.AutoFit = true;
        caption.RectTransform.Stretch(28, 6, 100, 6);
        var arrow = CreateImage("Arrow", box.Transform, DarkText, Sprite.Arrow);
        arrow.RaycastTarget = false;
        arrow.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(44, 44));
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, 270);
        var dropdown = box.SceneObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = box;
        dropdown.CaptionText = caption;
        dropdown.ListFontSize = fontSize;
        dropdown.SetOptions(options);
        return dropdown;
    }

    /// <summary>A text input: a box with the text ("Text") and the placeholder ("Placeholder").</summary>
    public static InputField CreateInputField(string name, Transform parent, string placeholder, float fontSize = 44f)
    {
        var box = CreateImage(name, parent, Color.White, Sprite.Rounded(18));
        box.RectTransform.SizeDelta = new Vector2(600, 100);
        var text = CreateText("Text", box.Transform, "", fontSize, DarkText, TextAnchor.MiddleLeft);
        text.RaycastTarget = false;
        text.WordWrap = false;
        text.RectTransform.Stretch(28, 6, 28, 6);
        var hint = CreateText("Placeholder", box.Transform, placeholder, fontSize, new Color(0.5f, 0.5f, 0.55f), TextAnchor.MiddleLeft);
        hint.RaycastTarget = false;
        hint.WordWrap = false;
        hint.RectTransform.Stretch(28, 6, 28, 6);
        var input = box.SceneObject.AddComponent<InputField>();
        input.TargetGraphic = box;
        input.PressedScale = 1f;
        input.TextComponent = text;
        input.Placeholder = hint;
        input.SetTextWithoutNotify("");
        return input;
    }

    /// <summary>
    /// A vertical scroll view: the view itself clips (it is the viewport), with a background image, and its
    /// "Content" child (top-anchored, full width) carries a <see cref="VerticalLayout"/> that fits its height.
    /// </summary>
    public static ScrollView CreateScrollView(string name, Transform parent, Color background, out RectTransform content)
    {
        var image = CreateImage(name, parent, background);
        content = CreateRect("Content", image.Transform);
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = new Vector2(0.5f, 0);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = Vector2.Zero;
        var layout = content.SceneObject.AddComponent<VerticalLayout>();
        layout.FitContentHeight = true;
        var view = image.SceneObject.AddComponent<ScrollView>();
        view.Content = content;
        return view;
    }
}
