/*
 * Checks the life of a single navigation agent: walking, halting, resuming, being moved by other
 * code, pausing with game time, and being enabled, disabled or warped. The tests set properties on
 * the agent, advance frames through the shared TestHost and read back its position, velocity and
 * path state. Some results are asserted with no frame in between, which pins them to the call
 * itself and not to a later update.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Navigation;

namespace Quarlex.Engine.Tests.Navigation;

public sealed class NavAgentTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(0f, 3.5f, 8f)]
    [InlineData(1.5f, 3.5f, 8f)]
    [InlineData(0.2f, 6f, 40f)]
    [InlineData(0f, 2f, 0f)]
    public void Agent_walks_to_the_destination_and_halts_at_the_stopping_distance(float stoppingDistance, float speed, float acceleration)
    {
        var agent = Agent("Walker", new Vector3(-4f, 0f, -3f));
        agent.StoppingDistance = stoppingDistance;
        agent.Speed = speed;
        // The last row passes 0 and must still arrive, so zero acceleration may not leave the
        // agent standing.
        agent.Acceleration = acceleration;
        var destination = new Vector3(4f, 0f, 3f);

        Assert.True(agent.SetDestination(destination));
        var last = agent.RemainingDistance;
        // From (-4, -3) to (4, 3) is 8 by 6, so 10 in a straight line. It is read before a frame
        // runs, so the distance has to be ready once SetDestination returns.
        Assert.Equal(10f, last, 3);
        var frames = _t.Host.TickUntil(() =>
        {
            var now = agent.RemainingDistance;
            // Compared with the previous sample, so overshooting and turning back would show as a
            // rise.
            Assert.True(now <= last + 1e-4f, $"remaining went up from {last} to {now}");
            Assert.True(agent.Velocity.Length() <= speed + 1e-3f);
            last = now;
            // Waits for zero velocity as well, so merely passing through the stopping distance
            // does not count as halting.
            return agent.RemainingDistance <= stoppingDistance + 1e-3f && agent.Velocity == Vector3.Zero;
        }, 600);
        // Extra frames after the halt would reveal an agent that creeps onward.
        _t.Frames(30);

        Assert.Equal(stoppingDistance, agent.RemainingDistance, 2);
        // Elapsed time must cover the distance at full speed: with a stopping distance of 1.5 and
        // speed 3.5 that is 8.5 / 3.5, about 2.43 seconds.
        Assert.True(frames * HeadlessHost.DefaultFrame >= (10f - stoppingDistance) / speed, "arrived faster than its speed allows");
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        Assert.Equal(0f, agent.Transform.Position.Y);
        var heading = Vector3.Normalize(destination - new Vector3(-4f, 0f, -3f));
        // A dot product above 0.99 keeps the facing within about 8 degrees of the heading.
        Assert.True(Vector3.Dot(agent.Transform.Forward, heading) > 0.99f, $"facing {agent.Transform.Forward}");
    }

    [Fact]
    public void Stopped_agent_halts_keeps_its_destination_and_resumes()
    {
        var agent = Agent("Walker", Vector3.Zero);
        agent.SetDestination(new Vector3(0f, 0f, 10f));
        _t.Frames(30);
        agent.IsStopped = true;
        // Taken before another frame runs, and compared exactly 30 frames later, so the agent may
        // not coast to a stop.
        var halted = agent.Transform.Position;
        _t.Frames(30);

        Assert.Equal(halted, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        Assert.Equal(new Vector3(0f, 0f, 10f), agent.Destination);

        agent.IsStopped = false;
        _t.Host.TickUntil(() => agent.RemainingDistance < 1e-3f, 600);

        agent.ResetPath();
        Assert.False(agent.HasPath);
        // Zero is also the answer without a path, so RemainingDistance alone cannot tell arrival
        // from having nowhere to go; HasPath can.
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void Agent_carries_on_from_where_code_moved_its_transform()
    {
        var agent = Agent("Walker", Vector3.Zero);
        agent.SetDestination(new Vector3(0f, 0f, 10f));
        _t.Frames(30);
        var knocked = agent.Transform.Position + new Vector3(3f, 0f, -2f);
        agent.Transform.Position = knocked;
        _t.Frame();

        // One frame after the knock the agent may be at most one frame's walk from the new spot.
        // Snapping back to its earlier position would put it about 3.6 away.
        Assert.True(Vector3.Distance(knocked, agent.Transform.Position) < agent.Speed * HeadlessHost.DefaultFrame + 1e-3f);
        _t.Host.TickUntil(() => agent.RemainingDistance < 1e-3f, 600);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 10f), agent.Transform.Position) < 2e-3f);
    }

    [Fact]
    public void Paused_game_time_holds_agents_still()
    {
        var agent = Agent("Walker", Vector3.Zero);
        agent.SetDestination(new Vector3(0f, 0f, 10f));
        _t.Frames(10);
        var at = agent.Transform.Position;
        // The host still ticks frames at scale 0, but no game time passes in them.
        _t.Loop.Clock.TimeScale = 0f;
        _t.Frames(30);

        Assert.Equal(at, agent.Transform.Position);
        _t.Loop.Clock.TimeScale = 2f;
        var frames = _t.Host.TickUntil(() => agent.RemainingDistance < 1e-3f, 600);
        Assert.True(frames < 120, $"{frames} frames at double speed");
    }

    [Theory]
    [InlineData(0f, 0f, 2f, 0f)]
    [InlineData(0f, 0.5f, 2f, 0.5f)]
    [InlineData(1f, 0.25f, -3f, 1.25f)]
    public void Enabling_puts_the_agent_on_the_ground_and_a_disabled_agent_does_nothing(float ground, float baseOffset, float startY, float expectedY)
    {
        _t.Loop.GetSystem<NavigationWorld>().GroundHeight = ground;
        var o = SceneObject.Create("Walker", new Vector3(1f, startY, 1f));
        // Deactivated before the agent is added, so BaseOffset is already set when activation
        // places it on the ground.
        o.SetActive(false);
        var agent = o.AddComponent<NavAgent>();
        agent.BaseOffset = baseOffset;
        o.SetActive(true);
        // Height becomes ground plus offset, whatever it was before: ground 1 and offset 0.25 lift
        // a start of -3 to 1.25. No frame is needed for it.
        Assert.Equal(expectedY, o.Transform.Position.Y, 4);

        agent.SetDestination(new Vector3(1f, 0f, 8f));
        _t.Frames(10);
        agent.Enabled = false;
        // Disabling drops the path, and a disabled agent answers false to a new destination.
        Assert.False(agent.HasPath);
        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 5f)));
        o.Transform.Position = new Vector3(0f, startY, 0f);
        _t.Frames(30);
        // While disabled, the agent neither walks nor corrects a height set by other code.
        Assert.Equal(new Vector3(0f, startY, 0f), o.Transform.Position);

        agent.Enabled = true;
        Assert.Equal(expectedY, o.Transform.Position.Y, 4);
        Assert.True(agent.Warp(new Vector3(3f, 9f, 3f)));
        // Warp takes X and Z from its argument but replaces the Y of 9 with the ground height plus
        // offset.
        Assert.Equal(new Vector3(3f, expectedY, 3f), o.Transform.Position);
        // Coordinates that are NaN or infinite are refused with false, here and in SetDestination.
        Assert.False(agent.Warp(new Vector3(float.NaN, 0f, 0f)));
        Assert.False(agent.SetDestination(new Vector3(float.PositiveInfinity, 0f, 0f)));
    }

    private static NavAgent Agent(string name, Vector3 position)
    {
        var agent = SceneObject.Create(name, position).AddComponent<NavAgent>();
        return agent;
    }
}
