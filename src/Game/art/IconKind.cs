namespace HarvestSling.Game.Art;

/// <summary>The white glyphs laid over buttons and counters.</summary>
public enum IconKind
{
    Pause, Play, Restart, Menu, Next, SoundOn, SoundOff, Shop, Gold, Star,
    Quake, IceSkill, CageSkill, Lock, Close, Leaderboard, SignOut, Gift, Video, Quit, Settings,
    Profile, Share,
}
