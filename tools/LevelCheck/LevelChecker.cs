using System.Diagnostics;
using System.Numerics;
using HarvestSling.Game;
using HarvestSling.Game.Levels;
using HarvestSling.Game.Replay;
using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Render;

namespace HarvestSling.Tools.LevelCheck;

/// <summary>
/// Checks one level, each part in a fresh run: the structure as built; rest (a launch that hits
/// nothing sets the launch flag, then 10 s pass with no crow destroyed and no block broken);
/// that every launched vegetable is gone within 15 s; and that the aiming bot wins within 5
/// launches, or within 7 with the two-vegetable continue.
/// </summary>
public static class LevelChecker
{
    public const float RestSeconds = 10f;
    public const float VegetableSeconds = 15f;
    public const int LaunchesWithoutContinue = 5;
    public const int LaunchesWithContinue = 7;
    /// <summary>Aiming styles the bot tries, each in a fresh run, until one wins.</summary>
    const int BotVariants = 12;
    /// <summary>A drag right and a little down: the vegetable flies off to the left, away from everything.</summary>
    static readonly Vector2 DragThatHitsNothing = new(2f, -0.4f);

    /// <summary>Checks <paramref name="level"/>; the winning plan is written as a replay into <paramref name="replayFolder"/> when one is given.</summary>
    public static LevelResult Check(int level, string? replayFolder = null)
    {
        var clock = Stopwatch.StartNew();
        try
        {
            var problems = new List<string>();
            var rest = new LevelSession(level);
            var structure = StructureCheck.Run(rest);
            problems.AddRange(structure);
            bool restPass = Rest(rest, problems);
            float longest = rest.LongestVegetableSeconds;

            Play? best = null;
            for (int variant = 0; variant < BotVariants && best is not { Launches: > 0 and <= LaunchesWithoutContinue }; variant++)
            {
                var play = PlayWithBot(level, variant);
                longest = MathF.Max(longest, play.LongestVegetableSeconds);
                if (best == null || Better(play, best)) best = play;
            }
            string? replayFile = null;
            bool replayPass = true;
            if (replayFolder != null && best!.Recording is { } recording)
            {
                Directory.CreateDirectory(replayFolder);
                replayFile = Path.Combine(replayFolder, ReplayFileName(level));
                ReplayFile.Write(replayFile, recording);
                var replayed = Replay(ReplayFile.Read(replayFile));
                replayPass = replayed == recording.Outcome;
                if (!replayPass) problems.Add($"replay: the winning plan played back {replayed}, recorded {recording.Outcome}");
            }
            bool vegetablesPass = longest <= VegetableSeconds;
            if (!vegetablesPass) problems.Add($"a launched vegetable stayed {longest:0.0} s");
            if (best!.Launches == 0) problems.Add($"the bot did not win within {LaunchesWithContinue} launches ({best.Crows} crows)");

            return new LevelResult
            {
                Level = level,
                Title = LevelLayouts.ForLevel(level).Title,
                StructurePass = structure.Count == 0,
                RestPass = restPass,
                VegetablesEndPass = vegetablesPass,
                LaunchesToWin = best.Launches,
                Stars = best.Stars,
                LongestVegetableSeconds = longest,
                Plan = best.Drags.Select(d => new[] { d.X, d.Y }).ToList(),
                ReplayFile = replayFile,
                ReplayPass = replayPass,
                Problems = problems,
                Seconds = clock.Elapsed.TotalSeconds,
            };
        }
        catch (Exception e)
        {
            return new LevelResult { Level = level, Error = e.ToString(), Problems = { e.Message }, Seconds = clock.Elapsed.TotalSeconds };
        }
    }

    /// <summary>Plays a replay file's recording from a fresh run, as the game's --replay does.</summary>
    static ReplayOutcome Replay(ReplayRecording replay)
    {
        GameReset.All();
        var rt = Runtime.StartFresh();
        BuildList.Register(rt.Scenes);
        return ReplayRun.Play(rt, replay, new HeadlessBackend(replay.Width, replay.Height));
    }

    static bool Better(Play a, Play b) =>
        a.Launches > 0 && (b.Launches == 0 || a.Launches < b.Launches) || b.Launches == 0 && a.Launches == 0 && a.Crows > b.Crows;

    static bool Rest(LevelSession session, List<string> problems)
    {
        int crows = session.LiveCrows, blocks = session.LiveBlocks;
        int score = DataScores.ALL_SCORE;
        if (!session.Launch(DragThatHitsNothing)) { problems.Add("rest: the launch that hits nothing did not take"); return false; }
        if (!PlayerScript.isVegetableFly) { problems.Add("rest: the launch did not set the launch flag"); return false; }
        session.StepSeconds(RestSeconds);
        var found = new List<string>();
        if (DataScores.COUNT_DESTROYED_CROWS > 0 || session.LiveCrows != crows) found.Add($"{crows - session.LiveCrows} crows destroyed");
        if (session.LiveBlocks != blocks) found.Add($"{blocks - session.LiveBlocks} blocks broken");
        if (DataScores.ALL_SCORE != score) found.Add($"the score moved by {DataScores.ALL_SCORE - score}");
        if (DataScores.IS_FIRST_WALL_COLLISION) found.Add("the structures were released");
        session.StepUntil(() => !session.AnyInFlight, VegetableSeconds);
        foreach (var f in found) problems.Add("rest: " + f);
        return found.Count == 0;
    }

    public static string ReplayFileName(int level) => $"level{level:000}.replay.json";

    /// <summary>One play by the bot; a won play carries its recording.</summary>
    sealed record Play(int Launches, int Stars, int Crows, List<Vector2> Drags, float LongestVegetableSeconds, ReplayRecording? Recording);

    /// <summary>A fresh run of the level played by the bot; Launches is 0 when it did not win within 7.</summary>
    static Play PlayWithBot(int level, int variant)
    {
        var session = new LevelSession(level);
        var bot = new AimingBot(variant);
        var drags = new List<Vector2>();
        while (!session.Won && session.Launches < LaunchesWithContinue)
        {
            if (session.LoseDialogShown && !session.Click("BtnContinueForGold")) break;
            if (session.LoseDialogShown || session.Player.dialogLoseTwo is { ActiveInHierarchy: true }) break;
            var drag = bot.Choose(session);
            if (drag is not { } d || !session.Launch(d)) break;
            drags.Add(d);
            Settle(session);
        }
        int stars = 0;
        if (session.Won)
        {
            session.StepSeconds(1.2f); // the stars are judged once a second
            stars = LevelManager.stars[level - 1];
        }
        return new Play(session.Won ? session.Launches : 0, stars, DataScores.COUNT_DESTROYED_CROWS, drags, session.LongestVegetableSeconds,
            session.Won ? session.Recording() : null);
    }

    /// <summary>Waits for the launched vegetables to go and for the pieces to come to rest (or the win).</summary>
    static void Settle(LevelSession session)
    {
        session.StepUntil(() => session.Won || !session.AnyInFlight, VegetableSeconds + 1);
        session.StepUntil(() => session.Won || session.FastestPiece() < 0.2f, 4f);
        session.StepSeconds(0.2f);
    }
}
