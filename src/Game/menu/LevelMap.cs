using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;
using static HarvestSling.Game.UiPlacement;
using static HarvestSling.Game.UiKit;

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
    public static readonly Vector2 ButtonSize = new(150, 150);
    public const float ViewHeight = 300;
    /// <summary>Where across the view (0 left .. 1 right) a level is brought when the map snaps to it: a few earlier levels stay in sight.</summary>
    public const float SnapPointX = 0.2f;
    const float Margin = 60;
    const float StarSize = 46;
    /// <summary>Sky strips across a map part: each as wide as ten level slots.</summary>
    const int StripsPerPart = LevelsPerPart / 10;

    /// <summary>A locked level's lock shows only in the button's disabled state.</summary>
    static readonly ButtonLooks LockLooks = new(Rgba.Transparent, Rgba.Transparent, Rgba.Transparent, Rgba.White);

    /// <summary>
    /// Builds the map under <paramref name="parent"/>, its view's top edge <paramref name="top"/> canvas units from
    /// the parent's top; the map-part buttons go above it. Level buttons call <paramref name="openLevel"/> with their level.
    /// </summary>
    public static LevelManager Build(SceneObject parent, float top, Action<int> openLevel)
    {
        var view = SceneObject.Create("LevelMap", parent);
        // The view's pivot is the point the map snaps a level to.
        view.AddComponent(new UiRect
        {
            AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(SnapPointX, 1),
            SizeDelta = new Vector2(-2 * Margin, ViewHeight), AnchoredPosition = new Vector2(Margin - 2 * Margin * SnapPointX, top),
        });
        Fill(view, Palette.Ink.WithAlpha(0.35f), cornerRadius: 30);
        var scroll = view.AddComponent(new ScrollRect { Horizontal = true, Vertical = false, WheelStep = Slot * 2 });

        // The content is anchored at the view's pivot, so its anchored position is its offset from that point.
        var content = SceneObject.Create("MapContent", view);
        var contentRect = content.AddComponent(new UiRect
        {
            AnchorMin = new Vector2(SnapPointX, 1), AnchorMax = new Vector2(SnapPointX, 1), Pivot = new Vector2(0, 1),
            SizeDelta = new Vector2(Slot * LevelManager.LevelCount, ViewHeight),
        });
        scroll.Content = contentRect;
        for (int part = 0; part < PartCount; part++) MapPart(content, part);

        var levels = SceneObject.Create("Levels", content);
        // Raised by half the star row that hangs under the buttons, so buttons and stars sit centred in the view.
        levels.AddComponent<UiRect>().Stretch().AnchoredPosition = new Vector2(0, StarSize / 2);
        levels.AddComponent(new LayoutRow { Spacing = Slot - ButtonSize.X, Padding = (Slot - ButtonSize.X) / 2 });
        var manager = levels.AddComponent(new LevelManager { unlockedIcon = UiArt.RoundButton(ButtonStyle.Green), starOn = Sprites.Star(true) });
        var snap = levels.AddComponent(new ScrollToElement { scrollRect = scroll, contentPanel = contentRect });
        for (int level = 1; level <= LevelManager.LevelCount; level++) LevelButton(levels, level, openLevel);

        MapPartButtons(parent, top + 20, manager, snap, levels);
        return manager;
    }

    static void MapPart(SceneObject content, int part)
    {
        var o = SceneObject.Create("MapPart" + (part + 1), content);
        o.AddComponent(new UiRect
        {
            AnchorMin = new Vector2(part / (float)PartCount, 0), AnchorMax = new Vector2((part + 1) / (float)PartCount, 1),
            // parts meet edge to edge: no gap between one part's art and the next
            SizeDelta = new Vector2(0, -8),
        });
        // strips of sky and ground painted at the size they are shown, side by side, rather than one
        // picture stretched over a hundred levels
        float stripWidth = Slot * LevelsPerPart / StripsPerPart;
        var theme = (MapTheme)part;
        for (int k = 0; k < StripsPerPart; k++)
        {
            var strip = SceneObject.Create("Sky" + (k + 1), o);
            strip.AddComponent(new UiRect { AnchorMin = new Vector2(k / (float)StripsPerPart, 0), AnchorMax = new Vector2((k + 1) / (float)StripsPerPart, 1), SizeDelta = Vector2.Zero });
            Picture(strip, Sprites.MapStrip(theme));
            var groundPicture = Sprites.MapGround(theme);
            var ground = SceneObject.Create("Ground", strip);
            ground.AddComponent(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0), SizeDelta = new Vector2(0, stripWidth * groundPicture.Height / groundPicture.Width) });
            Picture(ground, groundPicture);
        }
        if (part > 0) Seam(o.Children[0], (MapTheme)(part - 1), stripWidth);
    }

    /// <summary>The previous part's sky and ground fading out over the first strip of the next, so parts run into each other.</summary>
    static void Seam(SceneObject firstStrip, MapTheme previous, float stripWidth)
    {
        float width = stripWidth * Sprites.MapSeamWidth / 1536f;
        var sky = SceneObject.Create("SeamSky", firstStrip);
        sky.AddComponent(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0, 1), Pivot = new Vector2(0, 0.5f), SizeDelta = new Vector2(width, 0) });
        Picture(sky, Sprites.MapSeam(previous));
        var groundSeam = Sprites.MapGroundSeam(previous);
        var ground = SceneObject.Create("SeamGround", firstStrip);
        ground.AddComponent(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new Vector2(width, width * groundSeam.Height / groundSeam.Width) });
        Picture(ground, groundSeam);
    }

    static void LevelButton(SceneObject levels, int level, Action<int> openLevel)
    {
        string number = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // placed by the row: only its size counts, and its pivot on the left edge
        var button = RoundButton(levels, number, null, new Vector2(0, 0.5f), ButtonSize.X, Vector2.Zero, ButtonStyle.Green, () => openLevel(level));
        button.Looks = LockLooks;
        var o = button.Owner;
        Caption(o, number, 60);

        var row = SceneObject.Create("Stars", o);
        row.AddComponent(new UiRect { AnchorMin = new Vector2(0.5f, 0), AnchorMax = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(150, StarSize), AnchoredPosition = new Vector2(0, -2) });
        row.AddComponent(new LayoutRow { Spacing = 2 });
        for (int k = 0; k < 3; k++)
        {
            var star = SceneObject.Create("Star" + (k + 1), row);
            star.AddComponent(new UiRect { SizeDelta = new Vector2(StarSize, StarSize) });
            Picture(star, Sprites.Star(false));
        }

        button.TargetImage = Picture(Stretch(o, "Lock"), UiArt.LockedCover(OnDarkSky(level)));
    }

    /// <summary>True for the levels of the night part, whose locked buttons need a light cover to stand out.</summary>
    static bool OnDarkSky(int level) => Scenes.LevelLooks.Theme(level) == MapTheme.Night;

    /// <summary>The map-part buttons, each scrolling the map to the first level of its part; parts 2..5 start locked.</summary>
    static void MapPartButtons(SceneObject parent, float bottom, LevelManager manager, ScrollToElement snap, SceneObject levels)
    {
        var tabs = SceneObject.Create("MapParts", parent);
        tabs.AddComponent(new UiRect { AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 0), SizeDelta = new Vector2(1500, 100), AnchoredPosition = new Vector2(0, bottom) });
        tabs.AddComponent(new LayoutRow { Spacing = 24 });
        var styles = new[] { ButtonStyle.Green, ButtonStyle.Orange, ButtonStyle.Blue, ButtonStyle.Grey, ButtonStyle.Red };
        var buttons = new Button[PartCount];
        for (int part = 0; part < PartCount; part++)
        {
            int first = part * LevelsPerPart + 1, last = first + LevelsPerPart - 1;
            int index = first - 1;
            void ScrollToPart()
            {
                if (index < levels.Children.Count && levels.Children[index].GetComponent<UiRect>() is { } target) snap.SnapTo(target);
            }
            // placed by the row: only its size counts
            var button = Button(tabs, "btn" + last, $"{first}-{last}", Centre, new Vector2(270, 96), Vector2.Zero, styles[part], ScrollToPart, fontSize: 40);
            button.Interactable = part == 0;
            buttons[part] = button;
        }
        manager.btn100 = buttons[0];
        manager.btn200 = buttons[1];
        manager.btn300 = buttons[2];
        manager.btn400 = buttons[3];
        manager.btn500 = buttons[4];
    }
}
