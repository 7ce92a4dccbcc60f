using System.Collections;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// The win dialog's strip of three star images (its children 0 to 2): once a second it puts the
/// lit picture on as many of them as the level's star count says. It only ever lights.
/// </summary>
public sealed class WinStarHelper : Behaviour
{
    public Picture? starOn;

    protected override void OnStart() => StartRoutine(WinStarRoutine());

    IEnumerator WinStarRoutine()
    {
        var second = Wait.Seconds(1f);
        while (true)
        {
            for (int i = 0; i < StarHelper.countStars; i++)
            {
                if (i > 2 || i >= Owner.Children.Count) continue;
                var image = Owner.Children[i].GetComponent<Image>();
                if (image != null) image.Picture = starOn;
            }
            yield return second;
        }
    }
}
