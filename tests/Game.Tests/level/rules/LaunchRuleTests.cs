using System.Numerics;

namespace HarvestSling.Game.Tests.Level;

public class LaunchRuleTests
{
    static readonly Vector2 Earth = new(0f, -9.81f);

    [Theory]
    [InlineData(0f, 0f, 10f, 0f, 0f)]            // no drag: no speed
    [InlineData(3f, 0f, 10f, 30f, 0f)]           // 3 units left of the pick-up point: 30 m/s to the right
    [InlineData(-1f, 0f, 10f, -10f, 0f)]         // dragged in front of the launch point: backwards
    [InlineData(1f, 0.5f, 10f, 10f, 5f)]
    [InlineData(0.05f, -0.02f, 10f, 0.5f, -0.2f)] // a press and release off-centre
    [InlineData(400f, -300f, 10f, 4000f, -3000f)] // a drag across the whole world is not clamped
    [InlineData(2f, 1f, 0f, 0f, 0f)]             // a force factor of 0 never launches
    [InlineData(2f, 1f, 2.5f, 5f, 2.5f)]
    public void The_launch_velocity_is_the_drag_times_the_force_factor(float dragX, float dragY, float forceFactor, float vx, float vy)
    {
        var v = LaunchRule.Velocity(new Vector3(dragX, dragY, -10f), forceFactor);
        Assert.Equal(vx, v.X, 0.0001f);
        Assert.Equal(vy, v.Y, 0.0001f);
    }

    [Fact]
    public void The_drag_runs_from_the_drag_position_back_to_the_pick_up_point_in_front_of_the_scene()
    {
        var start = new Vector3(-5.7f, -1.4f, 0f);
        var end = LaunchRule.DragPosition(new Vector3(-8.7f, -2.4f, 0f));
        Assert.Equal(new Vector3(-8.7f, -2.4f, 10f), end);
        var drag = LaunchRule.Drag(start, end);
        Assert.Equal(3f, drag.X, 0.0001f);
        Assert.Equal(1f, drag.Y, 0.0001f);
        var v = LaunchRule.Velocity(drag, 10f);
        Assert.Equal(30f, v.X, 0.0001f);
        Assert.Equal(10f, v.Y, 0.0001f);
    }

    [Theory]
    [InlineData(0, 0f, 0f, 1f, 2f)]             // dot 0 sits on the vegetable
    [InlineData(1, 3f, 0f, 4f, 1.95095f)]      // 0.1 s further
    [InlineData(10, 3f, 0f, 31f, -2.905f)]     // one second: 30 m right, 4.905 m fallen
    [InlineData(19, 0f, 0f, 1f, -15.70705f)]   // no drag: the last default dot has only fallen, 1.9 s
    [InlineData(10, -1f, 1f, -9f, 7.095f)]     // backwards and up
    public void Dot_positions_follow_the_flight_from_the_drag_position(int dot, float dragX, float dragY, float x, float y)
    {
        var endPos = new Vector3(1f, 2f, 10f);
        var at = LaunchRule.DotPosition(endPos, new Vector3(dragX, dragY, -10f), 10f, Earth, LaunchRule.DotTime(dot));
        Assert.Equal(x, at.X, 0.001f);
        Assert.Equal(y, at.Y, 0.001f);
    }

    [Fact]
    public void Without_gravity_the_dots_lie_evenly_spaced_on_the_launch_line()
    {
        var endPos = new Vector3(0f, 0f, 10f);
        var drag = new Vector3(2f, 1f, -10f);
        for (int dot = 0; dot < 20; dot++)
        {
            var at = LaunchRule.DotPosition(endPos, drag, 10f, Vector2.Zero, LaunchRule.DotTime(dot));
            Assert.Equal(2f * dot, at.X, 0.001f);
            Assert.Equal(1f * dot, at.Y, 0.001f);
        }
    }
}
