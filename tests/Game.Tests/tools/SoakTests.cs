/*
 * Runs the soak by two routes. SoakCommand.Run takes command-line arguments and is judged by its
 * exit code and captured text, while SoakRun is built directly with a scene list of the test's
 * own, so that a known fault can be planted. The planted scenes hold either a behaviour that
 * throws in its update or one that reloads its scene so that the second build throws. Those tests
 * compare the returned counts with what the plant must yield and look for its description in the
 * error text.
 */
using HarvestSling.Platform;
using HarvestSling.Tools.Soak;

namespace HarvestSling.Game.Tests.Tools;

/// <summary>The soak: the game stays clean under its random play, and faults planted in a scene are counted and fail it.</summary>
public class SoakTests
{
    static (int Exit, string Output, string Error) Soak(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int exit = SoakCommand.Run(args, output, error);
        return (exit, output.ToString(), error.ToString());
    }

    [Fact]
    public void The_game_soaks_clean_for_a_few_thousand_frames_and_prints_every_count()
    {
        var (exit, output, error) = Soak("--frames", "6000", "--seed", "3");
        // The captured text serves as the failure message, so a failing soak shows its own report.
        Assert.True(exit == SoakCommand.Ok, output + error);
        Assert.Contains("frames: 6000\n", output);
        foreach (var fault in new[] { "unhandled-exceptions", "callback-exceptions", "nan-bodies" })
            Assert.Contains($"{fault}: 0\n", output);
        Assert.Matches(@"scene-loads: [1-9]", output);
        Assert.Matches(@"heap-start-mb: \d+\.\d", output);
        Assert.Matches(@"heap-end-mb: \d+\.\d", output);
        Assert.Empty(error);
    }

    /// <summary>
    /// A frame count of 5 is well formed and still refused, so the command has a lower limit as
    /// well as a number check; an option it does not know is refused too.
    /// </summary>
    [Theory]
    [InlineData("--frames", "5")]
    [InlineData("--frames", "many")]
    [InlineData("--seed", "x")]
    [InlineData("--minutes", "3")]
    public void A_bad_command_line_exits_2_without_soaking(params string[] args)
    {
        var (exit, output, error) = Soak(args);
        Assert.Equal(SoakCommand.UsageError, exit);
        Assert.DoesNotContain("frames:", output);
        Assert.StartsWith("soak: ", error);
    }

    /// <summary>Throws from its every-frame call on every <see cref="Every"/>th frame of its life.</summary>
    sealed class Faulty : Behaviour
    {
        public const int Every = 100;
        int frames;

        protected override void OnUpdate()
        {
            // The count goes up before the test, so the first throw comes on the 100th update of
            // an instance and not on its first.
            if (++frames % Every == 0) throw new InvalidOperationException("planted fault");
        }
    }

    [Fact]
    public void Exceptions_in_callbacks_are_counted_described_and_fail_the_soak()
    {
        var error = new StringWriter();
        var soak = new SoakRun(5, error, scenes => scenes.Add(new SceneDefinition("Faulty", () =>
            SceneObject.Create("Faulty").AddComponent<Faulty>())));

        var counts = soak.Run(1000);

        // the player may reload the scene, which starts the behaviour's count again: at least one fault, at most one per hundred frames
        Assert.InRange(counts.CallbackExceptions, 1, 1000 / Faulty.Every);
        Assert.False(counts.Faultless);
        Assert.Equal(1000, counts.Frames);
        Assert.Contains("Faulty on 'Faulty' in update: InvalidOperationException: planted fault", error.ToString());
    }

    /// <summary>Asks for its own scene again after a few frames.</summary>
    sealed class Reloader : Behaviour
    {
        int frames;

        protected override void OnUpdate()
        {
            // Equality makes each instance ask once only; the instance built by the reload counts
            // from zero and asks again 30 updates later.
            if (++frames == 30) Platform.Scenes.Load(0);
        }
    }

    [Fact]
    public void An_exception_out_of_a_frame_is_counted_and_the_game_is_started_again()
    {
        // Lives outside the scene's build function, so it carries on across reloads and the
        // restart: build 1 succeeds, build 2 throws and later builds succeed, which is why exactly
        // one unhandled exception is expected.
        int builds = 0;
        var error = new StringWriter();
        var soak = new SoakRun(5, error, scenes => scenes.Add(new SceneDefinition("Breaks once", () =>
        {
            if (++builds == 2) throw new InvalidOperationException("the scene cannot be built");
            SceneObject.Create("Reloader").AddComponent<Reloader>();
        })));

        var counts = soak.Run(500);

        Assert.Equal(1, counts.UnhandledExceptions);
        Assert.True(counts.Restarts >= 1);
        Assert.False(counts.Faultless);
        // The restart does not cut the run short or begin its frame total again.
        Assert.Equal(500, counts.Frames);
        Assert.Contains("unhandled System.InvalidOperationException: the scene cannot be built", error.ToString());
    }
}
