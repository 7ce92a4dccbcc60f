namespace HarvestSling.Game.Replay;

/// <summary>The starting state of a recorded run: the level and the process-wide values play depends on.</summary>
public sealed record ReplayStart(int Level, int Gold, int SkillGround, int SkillIce, int SkillBirdCage, int Score, bool LaunchFlag, int UnlockedLevel)
{
    /// <summary>The current process-wide values, for a run that starts at <paramref name="level"/>.</summary>
    public static ReplayStart Capture(int level) => new(level, DataScores.COUNT_GOLDS, DataScores.SKILL_GROUND_COUNT,
        DataScores.SKILL_ICE_COUNT, DataScores.SKILL_BIRD_CAGE_COUNT, DataScores.ALL_SCORE, PlayerScript.isVegetableFly,
        LevelManager.countUnlockedLevel);

    /// <summary>
    /// Sets the process-wide values back to the recorded ones (call it on a fresh run, before the
    /// level loads), each held to its range as a loaded save record is (<see cref="ProgressLimits"/>).
    /// </summary>
    public void Apply()
    {
        const string source = "Replay start";
        DataScores.COUNT_GOLDS = ProgressLimits.NotNegative(Gold, "gold", source);
        DataScores.SKILL_GROUND_COUNT = ProgressLimits.NotNegative(SkillGround, "skillGround", source);
        DataScores.SKILL_ICE_COUNT = ProgressLimits.NotNegative(SkillIce, "skillIce", source);
        DataScores.SKILL_BIRD_CAGE_COUNT = ProgressLimits.NotNegative(SkillBirdCage, "skillBirdCage", source);
        DataScores.ALL_SCORE = ProgressLimits.NotNegative(Score, "score", source);
        PlayerScript.isVegetableFly = LaunchFlag;
        LevelManager.countUnlockedLevel = ProgressLimits.UnlockedLevel(UnlockedLevel, "unlockedLevel", source);
    }
}

/// <summary>How a recorded run ended: won or not, destroyed crows, cumulative score and launches made.</summary>
public sealed record ReplayOutcome(bool Won, int Crows, int Score, int Launches)
{
    public static ReplayOutcome Capture() => new(OutcomeRule.IsWon(DataScores.COUNT_DESTROYED_CROWS),
        DataScores.COUNT_DESTROYED_CROWS, DataScores.ALL_SCORE, PlayerScript.indexVegetable);

    public override string ToString() =>
        $"{(Won ? "won" : "not won")} with {Crows} crows destroyed, score {Score}, {Launches} launches";
}

/// <summary>
/// One frame of a recording: its duration and the pointer as the game saw it (screen pixels,
/// held, went down, went up), the keys that went down, and the held keys, their presses and the
/// gamepad (bit 0 of <see cref="Pad"/> plugged in, its buttons above; the stick as fed, y up).
/// </summary>
public readonly record struct ReplayFrame(float Delta, float X, float Y, bool Held, bool Pressed, bool Released, int Keys,
    int ControlsHeld = 0, int ControlsPressed = 0, int Pad = 0, float StickX = 0, float StickY = 0)
{
    /// <summary>Bit 0 of <see cref="Pad"/>: a gamepad was plugged in; bit 1 + n: button n was held.</summary>
    public const int PadConnectedBit = 1;
}
