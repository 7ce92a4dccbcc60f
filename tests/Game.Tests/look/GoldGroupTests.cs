using HarvestSling.Game.Art;
using HarvestSling.Game.Tests.Level;
using HarvestSling.Platform;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Tests.Look;

/// <summary>
/// The win and lose dialogs show their gold as one group, the coin drawn by the amount's own text
/// before its first line and the two centred together on the panel, whatever the amount's width.
/// </summary>
public class GoldGroupTests
{
    [Theory]
    [InlineData("GoldWin")]
    [InlineData("GoldLoseFirst")]
    [InlineData("GoldLoseTwo")]
    public void The_gold_amount_and_its_coin_are_centred_on_the_dialog_s_panel(string name)
    {
        using var run = new LevelRun(width: 1280, height: 1024);
        DataScores.COUNT_GOLDS = 12345;
        if (name == "GoldWin") DataScores.COUNT_DESTROYED_CROWS = 5;
        else foreach (var v in run.Player.vegetables) Engine.Remove(v);
        run.H.Step(2);
        if (name == "GoldLoseTwo") run.Player.closeDialogLoseFirstAndShowDialogLoseTwo();
        run.H.Step(2);

        var gold = run.H.Rt.AllObjects.Single(o => o.Name == name);
        Assert.True(gold.ActiveInHierarchy, $"{name} is not shown");
        var text = gold.RequireComponent<Text>();
        Assert.Equal("12345", text.Value);
        Assert.Same(Icons.Get(IconKind.Gold), text.Icon);
        Assert.Equal(UiTextAlign.MiddleCenter, text.Align);
        var box = gold.RequireComponent<UiRect>().ScreenRect;
        var panel = gold.Parent!.RequireComponent<UiRect>().ScreenRect;
        Assert.Equal(panel.Centre.X, box.Centre.X, 1f);
        Assert.DoesNotContain(gold.Parent!.Children, c => c.Name == name + "Coin");
    }
}
