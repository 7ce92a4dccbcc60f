using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// Builds the level map of the menu: a row of map-part buttons ("btn100".."btn500") over a
/// horizontal scroll view whose content shows the five map parts side by side, each behind its
/// hundred level buttons. The level container "Levels" holds the buttons in level order and
/// carries <see cref="LevelManager"/> and <see cref="ScrollToElement"/>; nothing hides it.
/// </summary>
public static class LevelMap
{
    public const int PartCount = 5;
    public const int LevelsPerPart = 100;
    /// <summary>Canvas width of one level's slot on the map: its button and the gap after it.</summary>
    public const float Slot = 190;
    public static readonly Vector2 ButtonSize = new(150, 190);
    public const float ViewHeight = 300;

    /// <summary>A locked level's lock shows only in the button's disabled state.</summary>
    static readonly ButtonLooks LockLooks = new(Rgba.Transparent, Rgba.Transparent, Rgba.Transparent, Rgba.White);

    /// <summary>Builds the map under <paramref name="parent"/>; level buttons call <paramref name="openLevel"/> with their level.</summary>
    public static LevelManager Build(SceneObject parent, Action<int> openLevel)
    {
        var view = SceneObject.Create("LevelMap", parent);
        // The view's pivot on its left edge is the point the map snaps a level to.
        view.AddComponent(new UiRect
        {
            AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(1, 0.5f), Pivot = new Vector2(0, 0.5f),
            SizeDelta = new Vector2(-120, ViewHeight), AnchoredPosition = new Vector2(60, -60),
        });
        view.AddComponent(new Image { Colour = Palette.Ink.WithAlpha(0.35f), CornerRadius = 30 });
        var scroll = view.AddComponent(new ScrollRect { Horizontal = true, Vertical = false, WheelStep = Slot * 2 });

        // The content is anchored at the view's pivot, so its anchored position is its offset from that point.
        var content = SceneObject.Create("MapContent", view);
        var contentRect = content.AddComponent(new UiRect
        {
            AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f),
            SizeDelta = new Vector2(Slot * LevelManager.LevelCount, ViewHeight),
        });
        scroll.Content = contentRect;
        for (int part = 0; part < PartCount; part++) MapPart(content, part);

        var levels = SceneObject.Create("Levels", content);
        levels.AddComponent<UiRect>().Stretch();
        levels.AddComponent(new LayoutRow { Spacing = Slot - ButtonSize.X, Padding = (Slot - ButtonSize.X) / 2 });
        var manager = levels.AddComponent(new LevelManager { unlockedIcon = UiArt.RoundButton(ButtonStyle.Green), starOn = Sprites.Star(true) });
        var snap = levels.AddComponent(new ScrollToElement { scrollRect = scroll, contentPanel = contentRect });
        for (int level = 1; level <= LevelManager.LevelCount; level++) LevelButton(levels, level, openLevel);

        MapPartButtons(parent, manager, snap, levels);
        return manager;
    }

    static void MapPart(SceneObject content, int part)
    {
        var o = SceneObject.Create("MapPart" + (part + 1), content);
        o.AddComponent(new UiRect
        {
            AnchorMin = new Vector2(part / (float)PartCount, 0), AnchorMax = new Vector2((part + 1) / (float)PartCount, 1),
            SizeDelta = new Vector2(-8, -8),
        });
        o.AddComponent(new Image { Picture = Sprites.Sky((MapTheme)part), CornerRadius = 24, RaycastTarget = false });
        var ground = SceneObject.Create("Ground", o);
        ground.AddComponent(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0), SizeDelta = new Vector2(0, 70) });
        ground.AddComponent(new Image { Picture = Sprites.Ground((MapTheme)part), RaycastTarget = false });
    }

    static void LevelButton(SceneObject levels, int level, Action<int> openLevel)
    {
        string number = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var o = SceneObject.Create(number, levels);
        o.AddComponent(new UiRect { SizeDelta = ButtonSize, Pivot = new Vector2(0, 0.5f) });
        o.AddComponent(new Image { Picture = UiArt.RoundButton(ButtonStyle.Green) });
        var button = o.AddComponent(new Button { Looks = LockLooks });
        button.OnClick.AddListener(() => openLevel(level));

        var label = SceneObject.Create("Label", o);
        label.AddComponent(new UiRect { AnchorMin = new Vector2(0, 0.3f), AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        label.AddComponent(new Text { Value = number, FontSize = 60, Bold = true, Colour = Rgba.White, Outline = Palette.Ink });

        var row = SceneObject.Create("Stars", o);
        row.AddComponent(new UiRect { AnchorMin = new Vector2(0.5f, 0), AnchorMax = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), SizeDelta = new Vector2(150, 50) });
        row.AddComponent(new LayoutRow { Spacing = 2 });
        for (int k = 0; k < 3; k++)
        {
            var star = SceneObject.Create("Star" + (k + 1), row);
            star.AddComponent(new UiRect { SizeDelta = new Vector2(46, 46) });
            star.AddComponent(new Image { Picture = Sprites.Star(false), RaycastTarget = false });
        }

        var padlock = SceneObject.Create("Lock", o);
        padlock.AddComponent<UiRect>().Place(new Vector2(1, 1), new Vector2(68, 68), new Vector2(8, 8));
        button.TargetImage = padlock.AddComponent(new Image { Picture = Icons.Get(IconKind.Lock), Colour = Palette.Ink, RaycastTarget = false });
    }

    /// <summary>The map-part buttons, each scrolling the map to the first level of its part; parts 2..5 start locked.</summary>
    static void MapPartButtons(SceneObject parent, LevelManager manager, ScrollToElement snap, SceneObject levels)
    {
        var tabs = SceneObject.Create("MapParts", parent);
        tabs.AddComponent(new UiRect { AnchorMin = new Vector2(0.5f, 0.5f), AnchorMax = new Vector2(0.5f, 0.5f), SizeDelta = new Vector2(1500, 100), AnchoredPosition = new Vector2(0, 150) });
        tabs.AddComponent(new LayoutRow { Spacing = 24 });
        var styles = new[] { ButtonStyle.Green, ButtonStyle.Orange, ButtonStyle.Blue, ButtonStyle.Grey, ButtonStyle.Red };
        var buttons = new Button[PartCount];
        for (int part = 0; part < PartCount; part++)
        {
            int first = part * LevelsPerPart + 1, last = first + LevelsPerPart - 1;
            var o = SceneObject.Create("btn" + last, tabs);
            o.AddComponent(new UiRect { SizeDelta = new Vector2(270, 96) });
            o.AddComponent(new Image { Picture = UiArt.Button(styles[part]) });
            var button = o.AddComponent(new Button { Interactable = part == 0 });
            int index = first - 1;
            button.OnClick.AddListener(() =>
            {
                if (index < levels.Children.Count && levels.Children[index].GetComponent<UiRect>() is { } target) snap.SnapTo(target);
            });
            var caption = SceneObject.Create("Label", o);
            caption.AddComponent<UiRect>().Stretch();
            caption.AddComponent(new Text { Value = $"{first}-{last}", FontSize = 40, Bold = true, Colour = Rgba.White, Outline = Palette.Ink });
            buttons[part] = button;
        }
        manager.btn100 = buttons[0];
        manager.btn200 = buttons[1];
        manager.btn300 = buttons[2];
        manager.btn400 = buttons[3];
        manager.btn500 = buttons[4];
    }
}
