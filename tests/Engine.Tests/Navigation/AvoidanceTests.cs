/*
 * Simulates NavAgents and NavObstacles on flat ground and checks that they keep clear of one
 * another and still arrive. The Agent helper makes an agent with a given priority; the tests set
 * destinations and then advance until Arrived holds or for a fixed number of frames. Two tests
 * also call NavigationWorld itself, one to compare its two ways of planning and one to count
 * allocations. Random layouts use fixed seeds, so that a run can be repeated.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Navigation;

namespace Quarlex.Engine.Tests.Navigation;

public sealed class AvoidanceTests : IDisposable
{
    /// <summary>
    /// The limit handed to TickUntil, so that agents stuck against each other fail the test instead
    /// of running on.
    /// </summary>
    private const int FrameBudget = 600;

    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// A lower number means more important: with 10 against 90 A holds its line and B swerves, and
    /// with equal numbers both do. The lane offset sets whether they meet dead centre or a little
    /// to one side.
    /// </summary>
    [Theory]
    [InlineData(50, 50, 0f)]
    [InlineData(50, 50, 0.1f)]
    [InlineData(50, 50, -0.3f)]
    [InlineData(10, 90, 0f)]
    [InlineData(90, 10, 0f)]
    [InlineData(0, 99, 0.2f)]
    public void Agents_meeting_head_on_pass_each_other_and_the_less_important_one_gives_way(int priorityA, int priorityB, float laneOffset)
    {
        var a = Agent("A", new Vector3(0f, 0f, -6f), priorityA);
        var b = Agent("B", new Vector3(laneOffset, 0f, 6f), priorityB);
        a.SetDestination(new Vector3(0f, 0f, 6f));
        b.SetDestination(new Vector3(laneOffset, 0f, -6f));
        float swerveA = 0f, swerveB = 0f, closest = float.MaxValue;

        _t.Host.TickUntil(
            () =>
            {
                // Both lanes run along Z, so the distance from the lane is just the X offset. The
                // condition is evaluated as frames pass, which lets it gather the extremes on the
                // way.
                swerveA = MathF.Max(swerveA, MathF.Abs(a.Transform.Position.X));
                swerveB = MathF.Max(swerveB, MathF.Abs(b.Transform.Position.X - laneOffset));
                closest = MathF.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
                return Arrived(a) && Arrived(b);
            },
            FrameBudget,
            what: "both agents arrive");

        // Centres closer than the sum of the radii mean an overlap; a tenth of that sum is
        // allowed.
        Assert.True(closest >= 0.9f * (a.Radius + b.Radius), $"came within {closest}");
        if (priorityA == priorityB)
        {
            Assert.True(swerveA > 0.2f && swerveB > 0.2f, $"both give way: {swerveA}, {swerveB}");
        }
        else
        {
            var (important, yielding) = priorityA < priorityB ? (swerveA, swerveB) : (swerveB, swerveA);
            Assert.True(important < 0.05f, $"the important agent swerved {important}");
            Assert.True(yielding > 0.5f, $"the yielding agent swerved only {yielding}");
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.3f, 1f)]
    [InlineData(-0.2f, 2f)]
    public void Obstacle_in_the_way_is_walked_around(float obstacleX, float obstacleRadius)
    {
        var obstacle = SceneObject.Create("Rock", new Vector3(obstacleX, 0f, 0f)).AddComponent<NavObstacle>();
        obstacle.Radius = obstacleRadius;
        var agent = Agent("Walker", new Vector3(0f, 0f, -6f), 50);
        agent.SetDestination(new Vector3(0f, 0f, 6f));
        var closest = float.MaxValue;

        _t.Host.TickUntil(
            () =>
            {
                closest = MathF.Min(closest, Vector3.Distance(agent.Transform.Position, obstacle.Transform.Position));
                return Arrived(agent);
            },
            FrameBudget,
            what: "the agent arrives");

        Assert.True(closest >= 0.9f * (obstacleRadius + agent.Radius), $"came within {closest} of the obstacle");
    }

    [Fact]
    public void Crossing_crowd_gets_through_a_standing_agent_and_twins_born_on_one_spot_part()
    {
        // Each agent heads for the mirror image of its start, so all six paths cross at the
        // origin.
        var starts = new[]
        {
            new Vector3(0f, 0f, -6f), new Vector3(0f, 0f, 6f), new Vector3(-6f, 0f, 0f),
            new Vector3(6f, 0f, 0f), new Vector3(-4.2f, 0f, -4.2f), new Vector3(4.2f, 0f, 4.2f),
        };
        var crowd = starts.Select((p, i) => Agent($"C{i}", p, 50)).ToList();
        for (var i = 0; i < crowd.Count; i++)
        {
            crowd[i].SetDestination(-starts[i]);
        }

        // Stands without a destination on the X = 0 line between the first two agents' starts, and
        // must not be pushed aside.
        var bystander = Agent("Bystander", new Vector3(0f, 0f, 3f), 99);
        var twinA = Agent("TwinA", new Vector3(10f, 0f, 10f), 50);
        var twinB = Agent("TwinB", new Vector3(10f, 0f, 10f), 50);
        twinA.SetDestination(new Vector3(9f, 0f, 16f));
        twinB.SetDestination(new Vector3(11f, 0f, 16f));

        _t.Host.TickUntil(() => crowd.All(Arrived) && Arrived(twinA) && Arrived(twinB), FrameBudget, what: "everyone arrives");

        Assert.Equal(new Vector3(0f, 0f, 3f), bystander.Transform.Position);
        // The targets lie 2 apart, so a distance over 1.9 means that the twins, which began with
        // no direction between them, did part.
        Assert.True(Vector3.Distance(twinA.Transform.Position, twinB.Transform.Position) > 1.9f);
    }

    [Fact]
    public void Three_hundred_agents_stay_finite_and_nearly_all_arrive()
    {
        var random = new Random(5);
        var agents = new List<NavAgent>();
        for (var i = 0; i < 300; i++)
        {
            var agent = Agent($"A{i}", new Vector3(random.Next(-20, 20), 0f, random.Next(-20, 20)), random.Next(0, 100));
            agent.StoppingDistance = 0.5f;
            agent.SetDestination(new Vector3(random.Next(-20, 20), 0f, random.Next(-20, 20)));
            agents.Add(agent);
        }

        _t.Frames(1200);

        Assert.All(agents, a => Assert.True(float.IsFinite(a.Transform.Position.X) && float.IsFinite(a.Transform.Position.Z), a.Name));
        // 285 of 300 is 95 percent: random targets can coincide or lie close together, and then
        // not everybody fits.
        Assert.True(agents.Count(a => a.RemainingDistance <= 0.6f) >= 285);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5000f)]
    public void Crowd_steered_on_the_grid_moves_as_when_every_pair_is_looked_at(float farAway)
    {
        var random = new Random(11);
        var agents = new List<NavAgent>();
        for (var i = 0; i < 160; i++)
        {
            // Packed rows, as summoned units stand, with twins on one spot and agents of other sizes and speeds.
            var spot = new Vector3((i % 16) * 0.7f, 0f, (i / 16 % 5) * 0.6f);
            // The 160 agents fill 16 × 5 = 80 spots, so agent i + 80 stands exactly on agent i.
            // Spots 0.7 and 0.6 apart are closer than two radii of 0.45, so neighbours overlap
            // from the start.
            var agent = Agent($"A{i}", spot, random.Next(0, 4) * 25);
            agent.Radius = i % 7 == 0 ? 0.9f : 0.45f;
            agent.Speed = 2f + (i % 3);
            agent.StoppingDistance = i % 5 == 0 ? 1.5f : 0.2f;
            if (i % 9 != 0)
            {
                agent.SetDestination(new Vector3(random.Next(-8, 20), 0f, random.Next(4, 14)));
            }

            agents.Add(agent);
        }

        for (var k = 0; k < 12; k++)
        {
            SceneObject.Create($"O{k}", new Vector3(k * 1.3f, 0f, 4f)).AddComponent<NavObstacle>().Radius = 0.3f + (k % 3 * 0.3f);
        }

        // At 5000 this agent hugely stretches the area that the agents span, and steering on the
        // grid must still match; at 0 it joins the crowd on the first agent's spot.
        Agent("Far", new Vector3(farAway, 0f, -farAway), 50).SetDestination(new Vector3(farAway + 3f, 0f, -farAway));
        var world = _t.Loop.GetSystem<NavigationWorld>();
        for (var frame = 0; frame < 90; frame++)
        {
            // Plans twice from the same positions, since no frame runs in between. The pairwise
            // results go into an array before the second call, because Planned is then read again
            // for the grid's results.
            world.Plan(1f / 60f, pairwise: true);
            var expected = Enumerable.Range(0, world.Agents.Count).Select(world.Planned).ToArray();
            world.Plan(1f / 60f, pairwise: false);
            for (var slot = 0; slot < expected.Length; slot++)
            {
                var planned = world.Planned(slot);
                Assert.True(Vector2.Distance(expected[slot], planned) < 1e-4f, $"frame {frame}, {world.Agents[slot].Name}: {planned}, every pair gives {expected[slot]}");
            }

            _t.Frame();
        }
    }

    /// <summary>
    /// The extra 0.01 absorbs rounding at the edge of the stopping distance.
    /// </summary>
    private static bool Arrived(NavAgent agent) => agent.RemainingDistance <= agent.StoppingDistance + 0.01f;

    [Fact]
    public void Agents_spreading_over_the_ground_and_standing_as_obstacles_one_by_one_allocate_nothing()
    {
        // Two teams of fifteen facing each other, each one an obstacle too while it strikes, as fighters are.
        var agents = new List<NavAgent>();
        var obstacles = new List<NavObstacle>();
        for (var i = 0; i < 30; i++)
        {
            var side = i < 15 ? -1f : 1f;
            // The integer division gives rows 0, 1 and 2: agent 7 stands at x 0, z -3, and agent
            // 22 opposite it at z 3.
            var agent = Agent("A" + i, new Vector3((i % 5) - 2f, 0f, side * (2f + ((i % 15) / 5))), 50);
            var obstacle = agent.SceneObject.AddComponent<NavObstacle>();
            obstacle.Enabled = false;
            agents.Add(agent);
            obstacles.Add(obstacle);
        }

        // Frames before the count let first-time work happen outside it.
        _t.Frames(5);
        var world = _t.Loop.GetSystem<NavigationWorld>();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < agents.Count; i++)
        {
            // Off to the corners of a ground some 10 by 15 units wide.
            agents[i].SetDestination(new Vector3(i % 2 == 0 ? -5f : 5f, 0f, i < 15 ? -7.5f : 7.5f));
            obstacles[i].Enabled = true;
            for (var step = 0; step < 4; step++)
            {
                // Steps the world directly, so that the rest of a frame adds nothing to the count.
                world.Step();
            }
        }

        for (var step = 0; step < 200; step++)
        {
            world.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(30, world.Obstacles.Count);
        // The teams begin 4 wide, from x -2 to 2, so a width above 6 shows that the agents really
        // moved while nothing was allocated.
        Assert.True(agents.Max(a => a.Transform.Position.X) - agents.Min(a => a.Transform.Position.X) > 6f, "the agents spread out");
    }

    private static NavAgent Agent(string name, Vector3 position, int priority)
    {
        var agent = SceneObject.Create(name, position).AddComponent<NavAgent>();
        agent.AvoidancePriority = priority;
        return agent;
    }
}
