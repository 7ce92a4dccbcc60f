namespace HarvestSling.Game.Tests.State;

public class GameResetTests
{
    [Fact]
    public void Reset_restores_every_process_wide_member()
    {
        DataScores.COUNT_GOLDS = 1;
        DataScores.USER_AGE = 40;
        DataScores.IS_NEW_GAME = false;
        DataScores.ALL_SCORE = 999;
        DataScores.SKILL_ICE_COUNT = 0;
        LevelManager.countUnlockedLevel = 12;
        LevelManager.stars[3] = 3;

        using var h = GameHarness.Start();

        Assert.Equal((100, 0, true, 0, 5), (DataScores.COUNT_GOLDS, DataScores.USER_AGE, DataScores.IS_NEW_GAME,
            DataScores.ALL_SCORE, DataScores.SKILL_ICE_COUNT));
        Assert.Equal(1, LevelManager.countUnlockedLevel);
        Assert.All(LevelManager.stars, s => Assert.Equal(0, s));
        Assert.Equal(500, LevelManager.stars.Length);
    }

    [Fact]
    public void Ad_unit_ids_have_the_publisher_and_unit_form()
    {
        foreach (var id in new[] { DataScores.REWARDED_ADS_ID, DataScores.BANNER_ADS_ID, DataScores.INTERSTITILAL_ADS_ID })
            Assert.Matches(@"^ca-app-pub-\d{16}/\d{10}$", id);
    }
}
