namespace HarvestSling.Game.Art;

/// <summary>The game's sounds, each synthesized in code by <see cref="Sounds"/>.</summary>
public enum SoundName { Launch, Stretch, HitWood, HitStone, HitIce, Caw, CrowDie, StarChime, Click, Win, Lose, Quake, Shatter, CageBreak, Music }
