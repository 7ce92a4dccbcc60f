using HarvestSling.Platform;

namespace HarvestSling.Testing;

/// <summary>
/// A clock that only moves when told to: every read costs <see cref="ReadCost"/> (so a spin
/// loop ends), a sleep lasts what was asked plus <see cref="Oversleep"/>, and <see cref="Work"/>
/// stands for the time a frame takes.
/// </summary>
sealed class FakeFrameClock(double start = 0) : IFrameClock
{
    public double Time { get; private set; } = start;
    public double ReadCost { get; set; } = 0.00001;
    public double Oversleep { get; set; }
    /// <summary>Every sleep asked for, in seconds.</summary>
    public List<double> Sleeps { get; } = new();

    public double Now()
    {
        double t = Time;
        Time += ReadCost;
        return t;
    }

    public void Sleep(double seconds)
    {
        Sleeps.Add(seconds);
        Time += seconds + Oversleep;
    }

    public void Work(double seconds) => Time += seconds;
}
