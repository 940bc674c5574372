using System.Numerics;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Scenes.Common;

/// <summary>Builds the game's interface pieces in its own look: canvases, panels, labels, buttons and bars.</summary>
public static class UiKit
{
    public static SceneObject Canvas(World world, string name, int sortOrder = 0)
    {
        SceneObject obj = world.CreateObject(name);
        obj.AddComponent<Canvas>().sortOrder = sortOrder;
        obj.AddUiRect(UiRect.Stretch());
        return obj;
    }

    /// <summary>An empty layout rectangle to group elements (a panel without a background).</summary>
    public static SceneObject Group(SceneObject parent, string name, UiPlacement placement)
    {
        SceneObject obj = parent.CreateChild(name);
        obj.AddUiRect(placement);
        return obj;
    }

    /// <summary>A panel: a rounded backing of <paramref name="fill"/> (the theme's panel colour by default).</summary>
    public static SceneObject Panel(SceneObject parent, string name, UiPlacement placement, Colour? fill = null, string sprite = UiSprites.Rounded)
    {
        SceneObject obj = Group(parent, name, placement);
        var image = obj.AddComponent<Image>();
        image.sprite = sprite;
        image.color = fill ?? UiTheme.PanelFill;
        return obj;
    }

    /// <summary>A full-screen dimmer that also stops clicks from reaching what lies below.</summary>
    public static SceneObject Blocker(SceneObject parent, string name, Colour? colour = null)
    {
        SceneObject obj = Group(parent, name, UiRect.Stretch());
        var image = obj.AddComponent<Image>();
        image.sprite = UiSprites.Panel;
        image.color = colour ?? UiTheme.Backdrop;
        return obj;
    }

    public static Text Label(SceneObject parent, string name, string text, UiPlacement placement, float size = UiTheme.BodySize,
        Colour? colour = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool shadow = true)
    {
        SceneObject obj = Group(parent, name, placement);
        var label = obj.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = colour ?? UiTheme.Text;
        label.alignment = alignment;
        label.effect = shadow ? TextEffect.Shadow : TextEffect.None;
        return label;
    }

    public static Image Icon(SceneObject parent, string name, string sprite, UiPlacement placement, Colour? colour = null)
    {
        SceneObject obj = Group(parent, name, placement);
        var image = obj.AddComponent<Image>();
        image.sprite = sprite;
        image.color = colour ?? UiTheme.Text;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A rounded button with a centred caption; <paramref name="onClick"/> runs on each press.</summary>
    public static Button Button(SceneObject parent, string name, string caption, UiPlacement placement, Action? onClick,
        Colour? fill = null, float textSize = UiTheme.ButtonTextSize, string? icon = null)
    {
        SceneObject obj = Group(parent, name, placement);
        var image = obj.AddComponent<Image>();
        image.sprite = UiSprites.Rounded;
        image.color = fill ?? UiTheme.Accent;
        var button = obj.AddComponent<Button>();
        button.targetGraphic = image;
        if (onClick is not null) button.onClick.AddListener(onClick);
        if (icon is not null)
        {
            Icon(obj, "Icon", icon, UiRect.Anchored(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(12f, 0f),
                new Vector2(placement.SizeDelta.Y * 0.6f, placement.SizeDelta.Y * 0.6f)));
        }
        if (caption.Length > 0)
        {
            float inset = icon is null ? 8f : placement.SizeDelta.Y * 0.7f;
            Label(obj, "Caption", caption, UiRect.Stretch(inset, 2f, 8f, 2f), textSize);
        }
        return button;
    }

    /// <summary>A round icon-only button.</summary>
    public static Button IconButton(SceneObject parent, string name, string sprite, UiPlacement placement, Action? onClick, Colour? fill = null)
    {
        SceneObject obj = Group(parent, name, placement);
        var image = obj.AddComponent<Image>();
        image.sprite = UiSprites.Circle;
        image.color = fill ?? UiTheme.Accent;
        var button = obj.AddComponent<Button>();
        button.targetGraphic = image;
        if (onClick is not null) button.onClick.AddListener(onClick);
        Icon(obj, "Icon", sprite, UiRect.Stretch(placement.SizeDelta.X * 0.2f));
        return button;
    }

    /// <summary>A horizontal bar: returns the filled image, whose fill amount the game sets.</summary>
    public static Image Bar(SceneObject parent, string name, UiPlacement placement, Colour fill)
    {
        SceneObject back = Panel(parent, name, placement, UiTheme.BarBack);
        back.GetComponent<Image>()!.raycastTarget = false;
        SceneObject front = Group(back, "Fill", UiRect.Stretch(3f));
        var image = front.AddComponent<Image>();
        image.sprite = UiSprites.Rounded;
        image.color = fill;
        image.fillMethod = FillMethod.Horizontal;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// A horizontal slider over a dark track: the player drags it when <paramref name="interactive"/> (with a round
    /// handle), otherwise it is a read-only stat bar the game sets.
    /// </summary>
    public static Slider Slider(SceneObject parent, string name, UiPlacement placement, float min, float max, Colour fill, bool interactive)
    {
        SceneObject track = Panel(parent, name, placement, UiTheme.BarBack);
        SceneObject front = Group(track, "Fill", UiRect.Stretch(3f));
        var image = front.AddComponent<Image>();
        image.sprite = UiSprites.Rounded;
        image.color = fill;
        image.raycastTarget = false;
        var slider = track.AddComponent<Slider>();
        slider.interactable = interactive;
        // A read-only bar keeps its colours: the disabled tint would grey it out.
        slider.disabledColor = Colour.White;
        slider.fillRect = front.GetComponent<UiRect>();
        slider.minValue = min;
        slider.maxValue = max;
        if (interactive)
        {
            float size = placement.SizeDelta.Y * 1.6f;
            SceneObject handle = Group(track, "Handle", UiRect.Anchored(new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size)));
            var knob = handle.AddComponent<Image>();
            knob.sprite = UiSprites.Circle;
            knob.color = UiTheme.Text;
            knob.raycastTarget = false;
            slider.handleRect = handle.GetComponent<UiRect>();
        }
        return slider;
    }

    /// <summary>
    /// Gives a panel its menu motion: it fades and grows in each time it opens, and carries the "exit" clip that a
    /// panel switch plays before hiding it. Both run on real time.
    /// </summary>
    public static ClipAnimation PanelClips(SceneObject panel)
    {
        panel.AddComponent<CanvasGroup>();
        var clips = panel.AddComponent<ClipAnimation>();
        clips.useUnscaledTime = true;
        clips.AddClip(PanelExit);
        clips.clip = PanelEnter;
        clips.playAutomatically = true;
        return clips;
    }

    private static readonly AnimationClip PanelEnter =
        AnimationClip.Create("enter", 0.25f).Scale(0.94f, 1f, Ease.Out).Alpha(0f, 1f, Ease.Out);

    private static readonly AnimationClip PanelExit =
        AnimationClip.Create("exit", 0.3f).Scale(1f, 0.92f, Ease.In).Alpha(1f, 0f, Ease.In);
}
