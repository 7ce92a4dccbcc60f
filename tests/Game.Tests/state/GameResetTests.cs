/*
 * Checks that GameReset.All restores the static state of the game. ResetCheck.Run resets, records
 * the fields, fills them with junk, resets again and lists what did not come back; one test runs
 * it over the game's types, another over Fixture, whose outcomes are known, to show that the check
 * does find misses. The fields are shared by the whole process, so Run ends with a reset and the
 * start value test makes one before it reads.
 */
using System.Numerics;
using System.Text;

namespace HarvestSling.Game.Tests.State;

public class GameResetTests
{
    [Fact]
    public void Reset_puts_every_class_wide_field_of_the_game_back_to_its_start_of_run_value()
    {
        var report = ResetCheck.Run(typeof(GameReset).Assembly.GetTypes(), GameReset.All);

        Assert.Empty(report.CannotJunk);
        Assert.Empty(report.JunkNotSeen);
        Assert.Empty(report.NotBack);
        // The lists above would also be empty if no fields were found, so some known ones must be
        // among those checked.
        Assert.Superset(
            new HashSet<string> { "DataScores.COUNT_GOLDS", "DataScores.INTERSTITILAL_ADS_ID", "LevelManager.stars",
                "PlayerScript.isAudioOn", "StarHelper.currentLvl", "SkillEffects.nextSeed",
                "PlayerScript.bonusInContinueRewardedAd", "PlayerScript.bonusInDialogLoseTwoRewardedAd", "PlayerScript.bonusInWinRewardedAd",
                "AdManager.instance" },
            report.Checked.ToHashSet());
        Assert.DoesNotContain("SaveText.writeBuffer", report.Checked);
    }

    [Fact]
    public void The_check_reports_fields_a_reset_misses_and_fields_it_cannot_junk()
    {
        // The nested types bring in the class the compiler makes for the lambda in Reset, which
        // StateFields has to leave out.
        var report = ResetCheck.Run([typeof(Fixture), .. typeof(Fixture).GetNestedTypes(System.Reflection.BindingFlags.NonPublic)], Fixture.Reset);

        Assert.Equal(["Fixture.forgotten", "Fixture.forgottenTable", "Fixture.name", "Fixture.remembered",
            "Fixture.rememberedTable", "Fixture.unmarked", "Fixture.where"], report.Checked.Order());
        // A read-only list and a Vector2 have no junk value; both drop out of the later
        // comparisons although Reset restores them.
        Assert.Equal(["Fixture.unmarked", "Fixture.where"], report.CannotJunk.Select(c => c.Split(':')[0]).Order());
        Assert.Empty(report.JunkNotSeen);
        // Junk turns 3 into ~3 = -4 and [1, 2] into [-2, -3], and Reset touches neither.
        Assert.Equal(["Fixture.forgotten", "Fixture.forgottenTable"], report.NotBack.Order());
    }

    /// <summary>
    /// Functions rather than values, so each member is read after the reset in the test and not
    /// when the table is built.
    /// </summary>
    public static TheoryData<string, Func<object>, object> StartValues => new()
    {
        { "gold", () => DataScores.COUNT_GOLDS, 100 },
        { "age", () => DataScores.USER_AGE, 0 },
        { "new game", () => DataScores.IS_NEW_GAME, true },
        { "score", () => DataScores.ALL_SCORE, 0 },
        { "ice skills", () => DataScores.SKILL_ICE_COUNT, 5 },
        { "open levels", () => LevelManager.countUnlockedLevel, 1 },
        { "star table length", () => LevelManager.stars.Length, 500 },
        { "stars earned", () => LevelManager.stars.Sum(), 0 },
    };

    [Theory, MemberData(nameof(StartValues))]
    public void A_run_starts_from_its_start_values(string member, Func<object> read, object expected)
    {
        GameReset.All();
        Assert.True(expected.Equals(read()), $"{member}: {read()} instead of {expected}");
    }

    [Fact]
    public void Ad_unit_ids_have_the_publisher_and_unit_form()
    {
        foreach (var id in new[] { DataScores.REWARDED_ADS_ID, DataScores.BANNER_ADS_ID, DataScores.INTERSTITILAL_ADS_ID })
            Assert.Matches(@"^ca-app-pub-\d{16}/\d{10}$", id);
    }

    // One field of each case the check tells apart; its reset forgets two of them.
    static class Fixture
    {
        public static int remembered;
        public static int forgotten = 3;
        /// <summary>
        /// Run records after its first reset, so the value to get back to is "start", not the one
        /// given here.
        /// </summary>
        public static string name = "";
        public static readonly int[] rememberedTable = new int[2];
        public static readonly int[] forgottenTable = [1, 2];
        public static readonly List<int> unmarked = [];
        public static Vector2 where;
        public static readonly IReadOnlyList<int> fixedTable = [1, 2];
        [Cache] public static StringBuilder buffer = new();

        public static void Reset()
        {
            remembered = fixedTable.Count(n => n > 2); // a lambda: its cache field is the compiler's
            name = "start";
            Array.Clear(rememberedTable);
            unmarked.Clear();
            where = Vector2.Zero;
            buffer.Clear();
        }
    }
}
