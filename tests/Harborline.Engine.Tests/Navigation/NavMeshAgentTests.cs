/*
 * Runs a NavMeshAgent through whole frames of a TestWorld on an L-shaped mesh: a raised strip
 * along x that meets a lower one along z at a kerb. Walker builds the scene and hands back the
 * world with its agent; a test then sets a destination, advances frames and reads the transform,
 * DesiredVelocity and RemainingDistance. Movement happens while frames run, so checks on position
 * come after world.Frames.
 */
using System.Numerics;
using Harborline.Engine.Navigation;
using Harborline.Engine.Tests.TestSupport;

namespace Harborline.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// Places the agent at (2, 2) on the raised strip. The optional setUp runs last in the build,
    /// so it can override the speed, the stopping distance or the update flags before the first
    /// frame.
    /// </summary>
    private static (TestWorld World, NavMeshAgent Agent) Walker(Action<NavMeshAgent>? setUp = null)
    {
        // Assigned inside the build callback, which has to run before the tuple is returned.
        NavMeshAgent agent = null!;
        var world = TestWorld.Create(scene =>
        {
            var surface = scene.CreateObject("NavMesh").AddComponent<NavMeshSurface>();
            surface.Data = new NavMeshBuilder()
                .AddRect(0, 0, 60, 4, 0.15f)
                .AddRect(56, 4, 60, 40, 0f)
                .Build();
            var walker = scene.CreateObject("Walker");
            walker.Transform.Position = new Vector3(2, 0.15f, 2);
            agent = walker.AddComponent(new NavMeshAgent { Speed = 2f, StoppingDistance = 0.5f });
            setUp?.Invoke(agent);
        });
        world.Frames(1);
        return (world, agent);
    }

    [Fact]
    public void AnAgentWalksItsPathRoundTheCornerAndDownTheKerbAndStopsWithinItsStoppingDistance()
    {
        var (world, agent) = Walker();
        Assert.True(agent.SetDestination(new Vector3(58, 0, 38)));
        Assert.False(agent.PathPending);
        // The way round the corner is about 54 m along x and 34 m along z, 88 m in all.
        Assert.True(agent.RemainingDistance > 80f);

        var mesh = NavMesh.Of(world.Scene);
        var slowest = float.MaxValue;
        for (var frame = 0; frame < 60 * 60 && agent.RemainingDistance > agent.StoppingDistance; frame++)
        {
            world.Frames(1);
            var at = agent.Transform.Position;
            // The projection must equal the position exactly, so the agent has to stand on the
            // surface itself, including after the 0.15 m drop at the kerb.
            Assert.True(mesh.ProjectPosition(at, 0.01f) is { Hit: true } under && under.Position == at, $"{at} is off the mesh");
            // The last 5 m are left out, so that slowing down near the goal does not count. Before
            // that the agent has to keep its full speed of 2, even round the corner.
            if (agent.RemainingDistance > 5f)
            {
                slowest = Math.Min(slowest, agent.DesiredVelocity.Length());
            }
        }

        // Allows the stopping distance of 0.5 plus 0.1 of slack.
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(58, 0f, 38)) <= 0.6f);
        Assert.Equal(2f, slowest, 2);
        world.Frames(1);
        Assert.True(agent.DesiredVelocity.Length() < 0.1f, "an agent that has arrived wants to go nowhere");
    }

    [Fact]
    public void AStoppedAgentKeepsItsPathButWantsNoVelocity()
    {
        var (world, agent) = Walker();
        agent.SetDestination(new Vector3(50, 0, 2));
        world.Frames(30);
        var held = agent.Transform.Position;

        // Stopping holds the agent without discarding its path, so clearing the flag is enough to
        // walk on; no new SetDestination is needed.
        agent.IsStopped = true;
        world.Frames(30);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        world.Frames(60);
        Assert.True(agent.Transform.Position.X > held.X + 1f);
    }

    [Fact]
    public void WithoutPositionUpdatesTheBodyStaysAndTheDesiredVelocityFollowsIt()
    {
        // With both updates off the agent only reports where it wants to go: nearly its full speed
        // of 2 along x, while the transform keeps its exact pose.
        var (world, agent) = Walker(a => { a.UpdatePosition = false; a.UpdateRotation = false; });
        var start = agent.Transform.Position;
        var rotation = agent.Transform.Rotation;
        agent.SetDestination(new Vector3(50, 0, 2));

        world.Frames(30);

        Assert.Equal(start, agent.Transform.Position);
        Assert.Equal(rotation, agent.Transform.Rotation);
        Assert.True(agent.DesiredVelocity.X > 1.9f);
    }

    [Fact]
    public void ATargetOffTheMeshGivesNoPathAndNoVelocity()
    {
        var (world, agent) = Walker();

        Assert.False(agent.SetDestination(new Vector3(float.PositiveInfinity, 0, 0)));
        // This point is finite but 26 m from both strips. A refused destination leaves no path,
        // and RemainingDistance then reads 0 rather than infinity.
        Assert.False(agent.SetDestination(new Vector3(30, 0, 30)));
        world.Frames(2);

        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        Assert.Equal(0f, agent.RemainingDistance);
    }
}
