/*
 * Keeps a list of strings and a clamped index, and builds its popup on demand directly under the
 * canvas instead of under its own object. Show creates or reuses the popup, assigns the options to
 * pooled rows and places the panel; a row's click comes back through Select, which closes the list
 * and sets Value. Because the popup lies outside this object's subtree, disabling, destroying and
 * cloning each have to deal with it explicitly.
 */
using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Ui;

/// <summary>
/// A picker of one option among <see cref="Options"/>. A click opens the option list on top of its canvas (below the
/// box, or above it when there is no room); a click on an option picks it and closes the list, a click outside only
/// closes it. <see cref="CaptionText"/> shows the chosen option. Main thread only.
/// </summary>
public sealed class Dropdown : Selectable
{
    private readonly List<string> options = new();
    /// <summary>
    /// Row i shows option i. Rows are added as needed, hidden when surplus, and forgotten when the
    /// popup is rebuilt.
    /// </summary>
    private readonly List<DropdownItem> items = new();
    private int value;
    private SceneObject? popup;
    private RectTransform? panel;
    private RectTransform? listContent;
    private ScrollView? scroll;

    /// <summary>Raised with the new index when <see cref="Value"/> changes (by a pick or in code).</summary>
    public event Action<int>? Changed;

    public IReadOnlyList<string> Options => options;

    /// <summary>The chosen option's index (clamped to the options; 0 with none).</summary>
    public int Value
    {
        get => value;
        set
        {
            var clamped = Clamp(value);
            // Compared after clamping: with three options and index 2 chosen, setting 9 raises no
            // event.
            if (clamped == this.value) return;
            SetValueWithoutNotify(clamped);
            Changed?.Invoke(this.value);
        }
    }

    public Text? CaptionText { get; set; }

    /// <summary>Height of one option row, in reference pixels.</summary>
    public float ItemHeight { get; set; } = 100f;
    /// <summary>
    /// Font size, list colour and text colour are read while the popup and its rows are built, so
    /// set them before the first Show; the two row colours are applied again at each opening.
    /// </summary>
    public float ListFontSize { get; set; } = 44f;
    public Color ListColor { get; set; } = Color.White;
    public Color ItemColor { get; set; } = new(0.95f, 0.95f, 0.97f);
    public Color SelectedItemColor { get; set; } = new(0.8f, 0.88f, 1f);
    public Color ItemTextColor { get; set; } = UiBuilder.DarkText;

    public bool IsExpanded => popup != null && !popup.IsDestroyed && popup.ActiveSelf;

    /// <summary>
    /// Keeps the chosen index, not the chosen text, and raises no event: going from five options
    /// with index 4 to two options leaves index 1.
    /// </summary>
    public void SetOptions(IReadOnlyList<string> values)
    {
        options.Clear();
        for (var i = 0; i < values.Count; i++) options.Add(values[i]);
        value = Clamp(value);
        ShowCaption();
    }

    public void SetValueWithoutNotify(int index)
    {
        value = Clamp(index);
        ShowCaption();
    }

    /// <summary>Opens the option list.</summary>
    public void Show()
    {
        var canvas = RectTransform.Canvas;
        if (canvas == null || IsExpanded) return;
        BuildPopup(canvas);
        popup!.Transform.SetAsLastSibling();
        popup.SetActive(true);
        for (var i = 0; i < items.Count; i++)
        {
            var active = i < options.Count;
            items[i].SceneObject.SetActive(active);
            if (!active) continue;
            items[i].Index = i;
            items[i].Label!.Content = options[i];
            ((Image)items[i].TargetGraphic!).Color = i == value ? SelectedItemColor : ItemColor;
        }
        PlacePanel(canvas);
    }

    /// <summary>Closes the option list.</summary>
    public void Hide()
    {
        if (popup != null && !popup.IsDestroyed) popup.SetActive(false);
    }

    internal void Select(int index)
    {
        // Closed first, so that Changed handlers run with the list already hidden; picking the
        // current option only closes it.
        Hide();
        Value = index;
    }

    internal override void PointerClick()
    {
        if (IsExpanded) Hide();
        else Show();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowCaption();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected internal override void OnDestroy()
    {
        if (popup != null) SceneObject.Destroy(popup);
    }

    /// <summary>
    /// Makes the clone build its own popup at its first Show, and keeps it from hiding or
    /// destroying the source's list or calling the source's listeners.
    /// </summary>
    protected internal override void OnCloned()
    {
        base.OnCloned();
        Changed = null;
        popup = null;
        panel = null;
        listContent = null;
        scroll = null;
        items.Clear();
    }

    /// <summary>
    /// Math.Clamp throws when the maximum is below the minimum, as -1 would be for an empty list.
    /// </summary>
    private int Clamp(int index) => options.Count == 0 ? 0 : Math.Clamp(index, 0, options.Count - 1);

    private void ShowCaption()
    {
        if (CaptionText != null && !CaptionText.IsDestroyed) CaptionText.Content = options.Count == 0 ? "" : options[value];
    }

    private void BuildPopup(Canvas canvas)
    {
        // A popup left on another canvas, after this box was moved, is destroyed; its rows go with
        // it, so the pool is emptied too.
        if (popup == null || popup.IsDestroyed || popup.Transform.Parent != canvas.Transform)
        {
            if (popup != null) SceneObject.Destroy(popup);
            items.Clear();
            var root = UiBuilder.CreateRect(Name + " List", canvas.Transform);
            root.Stretch();
            popup = root.SceneObject;
            // Made before the panel, so it lies behind it and catches only clicks that miss the
            // list.
            var blocker = UiBuilder.CreateImage("Blocker", root.Transform, Color.Clear);
            blocker.RectTransform.Stretch();
            blocker.SceneObject.AddComponent<Button>().Clicked += Hide;
            var background = UiBuilder.CreateImage("Panel", root.Transform, ListColor, Sprite.Rounded(18));
            panel = background.RectTransform;
            scroll = UiBuilder.CreateScrollView("Options", panel.Transform, Color.Clear, out var content);
            scroll.RectTransform.Stretch(8, 8, 8, 8);
            listContent = content;
        }
        while (items.Count < options.Count)
        {
            var row = UiBuilder.CreateImage("Option", listContent!.Transform, ItemColor, Sprite.Rounded(12));
            row.RectTransform.SizeDelta = new Vector2(0, ItemHeight);
            var label = UiBuilder.CreateText("Label", row.Transform, "", ListFontSize, ItemTextColor, TextAnchor.MiddleLeft);
            label.RaycastTarget = false;
            label.WordWrap = false;
            label.AutoFit = true;
            label.RectTransform.Stretch(24, 4, 24, 4);
            var item = row.SceneObject.AddComponent<DropdownItem>();
            item.Owner = this;
            item.Label = label;
            // Show casts this graphic to Image to colour the row, so it must stay one.
            item.TargetGraphic = row;
            items.Add(item);
        }
    }

    private void PlacePanel(Canvas canvas)
    {
        var scale = canvas.ScaleFactor;
        if (scale <= 0 || panel == null) return;
        var box = RectTransform.WorldRect;
        var canvasSize = canvas.Size;
        var x = box.X / scale;
        var width = box.Width / scale;
        var top = box.Y / scale;
        var bottom = box.YMax / scale;
        // The 16 covers the scroll view's inset of 8 at top and bottom. Three rows of 100 need
        // 316; longer lists stop at half the canvas height and scroll.
        var height = MathF.Min(options.Count * ItemHeight + 16, canvasSize.Y * 0.5f);
        // On a canvas 1000 high, a 316 list for a box from 700 to 800 would end at 1116, so it
        // opens above at 384. When neither side has room it stays below.
        var y = bottom + height <= canvasSize.Y || top - height < 0 ? bottom : top - height;
        panel.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        // The rows are laid out before the scroll position is set, because a normalized position
        // depends on the content's height.
        listContent?.GetComponent<LayoutGroup>()?.Apply();
        if (scroll != null) scroll.VerticalNormalizedPosition = 1f;
    }
}
