using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;
using HarvestSling.Game.Shop;
using static HarvestSling.Game.UiPlacement;
using static HarvestSling.Game.UiKit;

namespace HarvestSling.Game;

/// <summary>
/// Builds the shop, the same in the menu and in every level: the hidden dialog with its gold tab
/// (six gold packs, free: nothing is ever paid) and items tab (five skill offers with price and
/// grant, each price button green while the gold covers it and grey while it does not), the
/// counters of gold and the three skill stocks, the not-enough-gold notice, and the
/// <see cref="ButtonManager"/> behind it all on an object of its own that is never hidden. The
/// dialog is on the modal layer; Escape and its close button close it.
/// </summary>
public static class ShopDialog
{
    /// <summary>Name of the never-hidden object carrying the shop's <see cref="ButtonManager"/>.</summary>
    public const string ManagerName = "ShopManager";
    /// <summary>Text on the gold tab: the packs cost nothing, now or later.</summary>
    public const string FreeGoldNote = "ALL GOLD HERE IS FREE - YOU NEVER PAY ANYTHING";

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

        var dialog = Dialog(canvas, "DialogShop", "SHOP", PanelSize, escape: manager.closeShop, panelOffset: new Vector2(0, -30), titleSize: 72);
        var panel = PanelOf(dialog);
        CloseButton(panel, "BtnClose", manager.closeShop);

        manager.btnGolds = Tab(panel, "BtnGolds", "GOLD", IconKind.Gold, new Vector2(70, -130), manager.openTabGolds);
        manager.btnItems = Tab(panel, "BtnItems", "ITEMS", IconKind.Shop, new Vector2(390, -130), manager.openTabItems);
        manager.btnGolds.Interactable = false;
        Counters(panel, manager);

        manager.tabGolds = GoldTab(panel, manager);
        manager.tabItems = ItemsTab(panel, manager);
        manager.tabItems.SetActive(false);

        manager.dialogShop = dialog;
        manager.notEnoughGold = NotEnoughGoldNotice();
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
        var strip = Panel(panel, "Counters", TopRight, new Vector2(700, 112), new Vector2(-70, -130));
        manager.countGolds = Counter(strip, "CountGolds", IconKind.Gold, 30, 190, TextStyle.Gold);
        manager.countSkillGround = Counter(strip, "CountSkillGround", IconKind.Quake, 260, 100, TextStyle.Light);
        manager.countSkillIce = Counter(strip, "CountSkillIce", IconKind.IceSkill, 405, 100, TextStyle.Light);
        manager.countSkillBirdCage = Counter(strip, "CountSkillBirdCage", IconKind.CageSkill, 550, 100, TextStyle.Light);
    }

    static SceneObject Counter(SceneObject strip, string name, IconKind icon, float x, float textWidth, TextStyle style)
    {
        var glyph = Icon(strip, icon, Left, 72, new Vector2(x, 0), name: name + "Icon");
        if (icon == IconKind.Gold) Coin(glyph);
        return Label(strip, name, "0", Left, new Vector2(textWidth, 80), new Vector2(x + 76, 0), 48, style, UiTextAlign.MiddleLeft).Owner;
    }

    static SceneObject GoldTab(SceneObject panel, ButtonManager manager)
    {
        var tab = Rect(panel, "TabGolds", Bottom, ContentSize, new Vector2(0, 60));
        Label(tab, "FreeCredits", FreeGoldNote, Top, new Vector2(ContentSize.X, 60), new Vector2(0, 0), 38, TextStyle.Dark);
        var packs = ShopGoods.GoldPacks;
        for (int i = 0; i < packs.Length; i++)
        {
            var pack = packs[i];
            var offset = new Vector2((i % 3 - 1) * 430, i < 3 ? 100 : -170);
            var card = Rect(tab, pack.Name, Centre, new Vector2(400, 250), offset);
            Fill(card, Palette.PanelEdge, cornerRadius: 30);
            Coin(Icon(card, IconKind.Gold, TopLeft, 100, new Vector2(28, -22), name: "Coin"));
            Label(card, "Amount", "+" + pack.Amount, TopLeft, new Vector2(250, 100), new Vector2(136, -22), 62, TextStyle.Gold, UiTextAlign.MiddleLeft);
            Button(card, "BtnBuy", "GET FREE", Bottom, new Vector2(320, 100), new Vector2(0, 20), ButtonStyle.Green, () => pack.Buy(manager), fontSize: 40);
        }
        return tab;
    }

    static SceneObject ItemsTab(SceneObject panel, ButtonManager manager)
    {
        var tab = Rect(panel, "TabItems", Bottom, ContentSize, new Vector2(0, 60));
        Label(tab, "Spend", "SPEND GOLD ON SKILLS", Top, new Vector2(ContentSize.X, 60), new Vector2(0, 0), 38, TextStyle.Dark);
        var items = ShopGoods.Items;
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            var card = Rect(tab, item.Name, Centre, new Vector2(240, 500), new Vector2((i - 2) * 265, -40));
            Fill(card, Palette.PanelEdge, cornerRadius: 30);
            for (int k = 0; k < item.Icons.Length; k++)
            {
                float size = item.Icons.Length == 1 ? 130 : 80;
                float x = item.Icons.Length == 1 ? 0 : (k - 1) * 64;
                float y = item.Icons.Length == 1 ? -30 : -50 - (k % 2) * 36;
                var back = Rect(card, "IconBack" + k, Top, new Vector2(size + 16), new Vector2(x, y + 8));
                Fill(back, SkillColour(item.Icons[k]), cornerRadius: (size + 16) / 2);
                Icon(back, item.Icons[k], Centre, size);
            }
            Label(card, "Title", item.Title, Top, new Vector2(230, 60), new Vector2(0, -190), item.Title.Length > 8 ? 34 : 44);
            Label(card, "Grant", item.Grant, Top, new Vector2(230, 70), new Vector2(0, -255), item.Grant.Length > 3 ? 40 : 60, TextStyle.Gold);
            var buy = Button(card, "BtnBuy", item.Price.ToString(), Bottom, new Vector2(220, 100), new Vector2(0, 20), ButtonStyle.Green,
                () => item.Buy(manager), IconKind.Gold, fontSize: 40);
            Coin(buy.Owner.FindChild("Icon")!.RequireComponent<Image>());
            manager.prices.Add(new ShopPrice(buy.Owner.RequireComponent<Image>(), item.Price));
        }
        return tab;
    }

    static Rgba SkillColour(IconKind skill) => skill switch
    {
        IconKind.Quake => Palette.Soil,
        IconKind.IceSkill => Palette.IceDark,
        _ => Palette.StoneDark,
    };

    /// <summary>
    /// The notice shown for 2 seconds when gold does not cover a price, in the shop and in a level:
    /// a little below the middle of the screen, over the dialog's content where the pressed price
    /// is (the continue button, the offers), clear of the dialog's title and the shop's tab row.
    /// </summary>
    public static Template NotEnoughGoldNotice() => Notice("NotEnoughGold", "NOT ENOUGH GOLD", new Vector2(0, -30), IconKind.Gold);
}
