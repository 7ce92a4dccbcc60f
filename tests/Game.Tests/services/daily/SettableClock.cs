namespace HarvestSling.Game.Tests.Services.Daily;

/// <summary>A wall clock the test sets and moves by hand.</summary>
sealed class SettableClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;

    public void Advance(TimeSpan by) => Now += by;

    public ulong Ticks => (ulong)Now.UtcTicks;
}
