using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;
using HarvestSling.Game.Shop;
using static HarvestSling.Game.UiPlacement;
using static HarvestSling.Game.Shop.ShopUi;

namespace HarvestSling.Game;

/// <summary>
/// Builds the shop, the same in the menu and in every level: the hidden dialog with its gold tab
/// (six gold packs, free credits in this build) and items tab (five skill offers with price and
/// grant), the counters of gold and the three skill stocks, the not-enough-gold notice, and the
/// <see cref="ButtonManager"/> behind it all on an object of its own that is never hidden.
/// </summary>
public static class ShopDialog
{
    /// <summary>Name of the never-hidden object carrying the shop's <see cref="ButtonManager"/>.</summary>
    public const string ManagerName = "ShopManager";
    /// <summary>Text on the gold tab: the packs take no payment.</summary>
    public const string FreeCreditsNote = "FREE CREDITS IN THIS BUILD - NO PAYMENT IS TAKEN";

    static readonly Vector2 PanelSize = new(1440, 900), ContentSize = new(1300, 590);
    static readonly ButtonLooks TabLooks = new(new Rgba(215, 215, 215), Rgba.White, new Rgba(190, 190, 190), Rgba.White);

    /// <summary>
    /// Builds the shop dialog (hidden) as the last child of <paramref name="canvas"/> and its
    /// manager on a root object named <see cref="ManagerName"/>; returns the manager, whose fields
    /// hold the dialog, its tabs and tab buttons and the notice template.
    /// </summary>
    public static ButtonManager Build(SceneObject canvas)
    {
        var manager = SceneObject.Create(ManagerName).AddComponent<ButtonManager>();

        var dialog = Stretch(canvas, "DialogShop");
        Plain(dialog, Rgba.Black.WithAlpha(0.6f));
        var panel = Rect(dialog, "Panel", Centre, PanelSize, new Vector2(0, -30));
        Picture(panel, UiArt.Dialog);
        var ribbon = Rect(panel, "Ribbon", Top, new Vector2(820, 180), new Vector2(0, 78));
        Picture(ribbon, UiArt.Ribbon, takesPointer: false);
        Label(ribbon, "Title", "SHOP", Top, new Vector2(600, 112), new Vector2(0, -18), 72, outline: Palette.RibbonDark);
        RoundButton(panel, "BtnClose", IconKind.Close, TopRight, 120, new Vector2(24, 24), ButtonStyle.Red, manager.closeShop);

        manager.btnGolds = Tab(panel, "BtnGolds", "GOLD", IconKind.Gold, new Vector2(70, -130), manager.openTabGolds);
        manager.btnItems = Tab(panel, "BtnItems", "ITEMS", IconKind.Shop, new Vector2(390, -130), manager.openTabItems);
        manager.btnGolds.Interactable = false;
        Counters(panel, manager);

        manager.tabGolds = GoldTab(panel, manager);
        manager.tabItems = ItemsTab(panel, manager);
        manager.tabItems.SetActive(false);

        manager.dialogShop = dialog;
        manager.notEnoughGold = NotEnoughGoldNotice();
        dialog.SetActive(false);
        return manager;
    }

    static Button Tab(SceneObject panel, string name, string caption, IconKind icon, Vector2 offset, Action onClick)
    {
        var button = Button(panel, name, caption, TopLeft, new Vector2(300, 112), offset, ButtonStyle.Orange, onClick, icon, fontSize: 46);
        button.Looks = TabLooks;
        return button;
    }

    /// <summary>Gold and the three skill stocks, on a dark strip right of the tabs.</summary>
    static void Counters(SceneObject panel, ButtonManager manager)
    {
        var strip = Rect(panel, "Counters", TopRight, new Vector2(700, 112), new Vector2(-70, -130));
        Picture(strip, UiArt.Panel, takesPointer: false);
        manager.countGolds = Counter(strip, "CountGolds", IconKind.Gold, 30, 190, Palette.GoldLight);
        manager.countSkillGround = Counter(strip, "CountSkillGround", IconKind.Quake, 260, 100, Rgba.White);
        manager.countSkillIce = Counter(strip, "CountSkillIce", IconKind.IceSkill, 405, 100, Rgba.White);
        manager.countSkillBirdCage = Counter(strip, "CountSkillBirdCage", IconKind.CageSkill, 550, 100, Rgba.White);
    }

    static SceneObject Counter(SceneObject strip, string name, IconKind icon, float x, float textWidth, Rgba colour)
    {
        var left = new Vector2(0, 0.5f);
        var glyph = Icon(strip, name + "Icon", icon, left, 72, new Vector2(x, 0));
        if (icon == IconKind.Gold) Coin(glyph);
        return Label(strip, name, "0", left, new Vector2(textWidth, 80), new Vector2(x + 76, 0), 48, colour, UiTextAlign.MiddleLeft).Owner;
    }

    static SceneObject GoldTab(SceneObject panel, ButtonManager manager)
    {
        var tab = Rect(panel, "TabGolds", Bottom, ContentSize, new Vector2(0, 60));
        Label(tab, "FreeCredits", FreeCreditsNote, Top, new Vector2(ContentSize.X, 60), new Vector2(0, 0), 38, Palette.Ink, outline: Rgba.Transparent);
        var packs = ShopGoods.GoldPacks;
        for (int i = 0; i < packs.Length; i++)
        {
            var pack = packs[i];
            var offset = new Vector2((i % 3 - 1) * 430, i < 3 ? 100 : -170);
            var card = Rect(tab, pack.Name, Centre, new Vector2(400, 250), offset);
            Plain(card, Palette.PanelEdge, cornerRadius: 30, takesPointer: false);
            Coin(Icon(card, "Coin", IconKind.Gold, TopLeft, 100, new Vector2(28, -22)));
            Label(card, "Amount", "+" + pack.Amount, TopLeft, new Vector2(250, 100), new Vector2(136, -22), 62, Palette.GoldLight, UiTextAlign.MiddleLeft);
            Button(card, "BtnBuy", "GET FREE", Bottom, new Vector2(320, 100), new Vector2(0, 20), ButtonStyle.Green, () => pack.Buy(manager), fontSize: 40);
        }
        return tab;
    }

    static SceneObject ItemsTab(SceneObject panel, ButtonManager manager)
    {
        var tab = Rect(panel, "TabItems", Bottom, ContentSize, new Vector2(0, 60));
        Label(tab, "Spend", "SPEND GOLD ON SKILLS", Top, new Vector2(ContentSize.X, 60), new Vector2(0, 0), 38, Palette.Ink, outline: Rgba.Transparent);
        var items = ShopGoods.Items;
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            var card = Rect(tab, item.Name, Centre, new Vector2(240, 500), new Vector2((i - 2) * 265, -40));
            Plain(card, Palette.PanelEdge, cornerRadius: 30, takesPointer: false);
            for (int k = 0; k < item.Icons.Length; k++)
            {
                float size = item.Icons.Length == 1 ? 130 : 80;
                float x = item.Icons.Length == 1 ? 0 : (k - 1) * 64;
                float y = item.Icons.Length == 1 ? -30 : -50 - (k % 2) * 36;
                var back = Rect(card, "IconBack" + k, Top, new Vector2(size + 16), new Vector2(x, y + 8));
                Plain(back, SkillColour(item.Icons[k]), cornerRadius: (size + 16) / 2, takesPointer: false);
                Icon(back, "Icon", item.Icons[k], Centre, size);
            }
            Label(card, "Title", item.Title, Top, new Vector2(230, 60), new Vector2(0, -190), item.Title.Length > 8 ? 34 : 44);
            Label(card, "Grant", item.Grant, Top, new Vector2(230, 70), new Vector2(0, -255), item.Grant.Length > 3 ? 40 : 60, Palette.GoldLight);
            var buy = Button(card, "BtnBuy", item.Price.ToString(), Bottom, new Vector2(220, 100), new Vector2(0, 20), ButtonStyle.Green,
                () => item.Buy(manager), IconKind.Gold, fontSize: 40);
            Coin(buy.Owner.FindChild("Icon")!);
        }
        return tab;
    }

    /// <summary>The white coin glyph tinted gold.</summary>
    static void Coin(SceneObject icon) => icon.RequireComponent<Image>().Colour = Palette.Gold;

    static Rgba SkillColour(IconKind skill) => skill switch
    {
        IconKind.Quake => Palette.Soil,
        IconKind.IceSkill => Palette.IceDark,
        _ => Palette.StoneDark,
    };

    /// <summary>The notice shown for 2 seconds when an item costs more gold than there is: its own canvas over everything, taking no presses.</summary>
    static Template NotEnoughGoldNotice() => new("NotEnoughGold", o =>
    {
        o.AddComponent(new Canvas { SortOrder = 100 });
        var box = Rect(o, "Box", Centre, new Vector2(820, 160), new Vector2(0, 330));
        Picture(box, UiArt.Button(ButtonStyle.Red), takesPointer: false);
        Coin(Icon(box, "Coin", IconKind.Gold, new Vector2(0, 0.5f), 96, new Vector2(50, 6)));
        Label(box, "Text", "NOT ENOUGH GOLD", Centre, new Vector2(640, 120), new Vector2(50, 6), 60);
    });
}
