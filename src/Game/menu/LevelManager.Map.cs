using System.Collections;
using System.Text;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// The level map of the menu. This behaviour sits on the level container: child i is the button
/// of level i + 1, with its number label as child 0 and its star row (three star images) as
/// child 1. Two routines keep the map in step with the progress: every 3 s the level buttons and
/// the star total (<see cref="updateCountStars"/>), every second the gold and star texts and the
/// map-part buttons (<see cref="UpdateGoldsAndStars"/>). Locked levels are told apart by the
/// button's disabled look, since every button gets <see cref="unlockedIcon"/>.
/// </summary>
public partial class LevelManager
{
    public Picture? unlockedIcon;
    public Picture? starOn;
    public Button? btn100, btn200, btn300, btn400, btn500;
    public SceneObject? goldCount;
    public SceneObject? starsCount;

    public readonly float timeToWaitStarsUpdate = 3f;
    public Text? goldCountText, starsCountText;
    StringBuilder builder = null!;

    protected override void OnStart()
    {
        starsCountText = starsCount?.GetComponent<Text>();
        goldCountText = goldCount?.GetComponent<Text>();
        builder = new StringBuilder(8);
        StartRoutine(updateCountStars());
        StartRoutine(UpdateGoldsAndStars());
    }

    IEnumerator updateCountStars()
    {
        var wait = Wait.Seconds(timeToWaitStarsUpdate);
        while (true)
        {
            RefreshLevelButtons();
            yield return wait;
        }
    }

    /// <summary>One pass over the level buttons: names, labels, earned stars, icon, clickable state and the star total.</summary>
    void RefreshLevelButtons()
    {
        DataScores.COUNT_STARS = 0;
        var buttons = Owner.Children;
        // The star table bounds the map: a container never shows more levels than it holds.
        int count = Math.Min(buttons.Count, stars.Length);
        for (int i = 0; i < count; i++)
        {
            var levelButton = buttons[i];
            builder.Clear().Append(i + 1);
            // The name only changes when it differs, so a pass allocates nothing once the map is named.
            if (!builder.Equals(levelButton.Name.AsSpan())) levelButton.Name = builder.ToString();
            var children = levelButton.Children;
            if (children.Count > 0 && children[0].GetComponent<Text>() is { } label) label.Set(builder);

            int s = stars[i];
            if (children.Count > 1)
            {
                var starImages = children[1].Children;
                for (int k = 0; k < s && k < starImages.Count; k++)
                    if (starImages[k].GetComponent<Image>() is { } star) star.Picture = starOn;
            }
            if (s is >= 1 and <= 3) DataScores.COUNT_STARS += s;

            if (levelButton.GetComponent<Image>() is { } icon) icon.Picture = unlockedIcon;
            if (levelButton.GetComponent<Button>() is { } button) button.Interactable = i < countUnlockedLevel;
        }
    }

    IEnumerator UpdateGoldsAndStars()
    {
        var wait = Wait.Seconds(1f);
        while (true)
        {
            starsCountText?.SetNumber(DataScores.COUNT_STARS);
            goldCountText?.SetNumber(DataScores.COUNT_GOLDS);
            if (countUnlockedLevel > 100) Open(btn200);
            if (countUnlockedLevel > 200) Open(btn300);
            if (countUnlockedLevel > 300) Open(btn400);
            if (countUnlockedLevel > 400) Open(btn500);
            yield return wait;
        }
    }

    static void Open(Button? mapPart)
    {
        if (mapPart != null) mapPart.Interactable = true;
    }
}
