/*
 * Checks how a NavMeshAgent walks over a NavField: speed, braking, turning, stopping, and what
 * happens at or beyond the field's edge. Field and Agent build the two sides, which are never
 * linked by hand, and Run steps the world so that movement happens. Placer is a rival that writes
 * the same transform from a coroutine, used to pin down the order within a frame. The World has to
 * exist before either builder is called.
 */
using System.Collections;
using System.Numerics;
using Xunit;

namespace Palisade.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// The field is centred on its object, so the default 20 by 40 covers x from -10 to 10 and z
    /// from -20 to 20.
    /// </summary>
    private static NavField Field(float width = 20f, float depth = 40f)
    {
        var field = new GameObject("field").AddComponent<NavField>();
        field.size = new Vector2(width, depth);
        return field;
    }

    /// <summary>
    /// The high acceleration keeps the run-up short next to the spans the tests simulate, so speed
    /// and distance checks mostly see steady walking.
    /// </summary>
    private static NavMeshAgent Agent(Vector3 at, float speed = 2f, float stoppingDistance = 0f)
    {
        var agent = new GameObject("agent").AddComponent<NavMeshAgent>();
        agent.transform.position = at;
        agent.speed = speed;
        agent.acceleration = 20f;
        agent.angularSpeed = 360f;
        agent.stoppingDistance = stoppingDistance;
        return agent;
    }

    private static void Run(World world, float seconds)
    {
        // Adding Dt in floating point can make the loop run one step more or less than seconds /
        // Dt, so callers should not rely on an exact step count.
        for (var t = 0f; t < seconds; t += Dt)
            world.Step(Dt);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void AnAgentWalksStraightAtItsSpeedAndComesToRestAtItsStoppingDistance(float stoppingDistance)
    {
        using var world = new World();
        Field();
        var agent = Agent(new Vector3(0f, 0.5f, -10f), speed: 2f, stoppingDistance);
        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 5f)));
        Run(world, 2f);
        Assert.Equal(2f, agent.velocity.Length(), 3);
        Assert.Equal(0f, agent.transform.position.X, 4);
        // The destination lies at y = 0 but the agent started at 0.5; it steers in the plane and
        // keeps its own height.
        Assert.Equal(0.5f, agent.transform.position.Y);
        // The 15 units take about 7.5 seconds at speed 2, so twelve seconds in all leave time to
        // settle.
        Run(world, 10f);
        // An exact comparison: with a stopping distance of 1.5 the agent must rest at z = 3.5
        // without creeping or overshooting.
        Assert.Equal(new Vector3(0f, 0.5f, 5f - stoppingDistance), agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void AStoppedAgentReportsZeroVelocityAtOnceAndWalksOnWhenResumed()
    {
        using var world = new World();
        Field();
        var agent = Agent(new Vector3(0f, 0f, -10f));
        agent.SetDestination(new Vector3(0f, 0f, 10f));
        Run(world, 1f);
        Assert.True(agent.velocity.Length() > 1f);
        agent.isStopped = true;
        // Read before any further Step, so the velocity must drop as soon as the flag is set.
        Assert.Equal(Vector3.Zero, agent.velocity);
        var held = agent.transform.position;
        Run(world, 1f);
        Assert.Equal(held, agent.transform.position);
        // No new SetDestination follows, so the old destination must have survived the stop.
        agent.isStopped = false;
        Run(world, 1f);
        Assert.True(agent.transform.position.Z > held.Z + 1f);
    }

    [Fact]
    public void AnAgentTurnsItsObjectTowardsItsMotionAtItsAngularSpeed()
    {
        using var world = new World();
        Field();
        var agent = Agent(Vector3.Zero);
        agent.angularSpeed = 90f;
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        world.Step(0.25f);
        // A quarter second at 90° per second allows 22.5° of turn; the range leaves a little room
        // around that.
        Assert.InRange(VectorMath.Angle(Quaternion.Identity, agent.transform.rotation), 20f, 23f);
        // By now the agent has had 1.75 seconds, enough for the full 90°, while its target 10
        // units away still keeps it moving.
        Run(world, 1.5f);
        Assert.True(Vector3.Distance(Vector3.UnitX, agent.transform.forward) < 1e-3f);
    }

    [Fact]
    public void APositionWrittenFromOutsideIsWhereTheAgentCarriesOnFrom()
    {
        using var world = new World();
        Field();
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(0f, 0f, 10f));
        Run(world, 0.5f);
        agent.transform.position = new Vector3(4f, 0f, 0f);
        world.Step(Dt);
        // One step at speed 2 covers at most 0.04 units, so the agent must still be beside x = 4;
        // a position kept privately by the agent would pull it back towards x = 0.
        Assert.Equal(4f, agent.transform.position.X, 1);
        Assert.InRange(agent.transform.position.Z, 0f, 0.1f);
    }

    private sealed class Placer : Behaviour
    {
        public Vector3 spot;

        protected internal override void Start() => StartCoroutine(HoldAtSpot());

        /// <summary>
        /// Yielding null resumes the loop on the next frame, so the position is rewritten once per
        /// frame for as long as the coroutine lives.
        /// </summary>
        private IEnumerator HoldAtSpot()
        {
            while (true)
            {
                transform.position = spot;
                yield return null;
            }
        }
    }

    [Fact]
    public void AgentsMoveBeforeCoroutinesSoACoroutinesPlacementIsTheFramesLastWord()
    {
        using var world = new World();
        Field();
        var agent = Agent(Vector3.Zero);
        var placer = agent.gameObject.AddComponent<Placer>();
        placer.spot = new Vector3(1f, 0f, 1f);
        agent.SetDestination(new Vector3(0f, 0f, 10f));
        Run(world, 0.5f);
        // Exact equality holds only if the coroutine writes after the agent has moved; in the
        // opposite order the agent's last step would show.
        Assert.Equal(placer.spot, agent.transform.position);
    }

    [Fact]
    public void OnTheFieldMeansOverItsRectangleAndEnabled()
    {
        using var world = new World();
        var field = Field(4f, 4f);
        field.transform.position = new Vector3(10f, 1f, 0f);
        // The moved field spans x from 8 to 12 and z from -2 to 2. This agent stands exactly on
        // the z edge, which counts as on the field, while 12.1 is just outside.
        var inside = Agent(new Vector3(11.9f, 1f, -2f));
        var outside = Agent(new Vector3(12.1f, 1f, 0f));
        Assert.True(inside.isOnNavMesh);
        Assert.False(outside.isOnNavMesh);
        // The requested point is the field's centre, so the refusal comes from where the agent
        // stands and not from the destination.
        Assert.False(outside.SetDestination(new Vector3(10f, 1f, 0f)));
        inside.enabled = false;
        Assert.False(inside.isOnNavMesh);
        Assert.False(inside.SetDestination(new Vector3(10f, 1f, 0f)));
    }

    [Fact]
    public void ADestinationPastTheEdgeIsKeptOnTheField()
    {
        using var world = new World();
        Field(4f, 4f);
        var agent = Agent(Vector3.Zero, speed: 5f);
        agent.SetDestination(new Vector3(0f, 0f, 50f));
        Run(world, 3f);
        // The field ends at z = 2, so a destination at z = 50 is pulled in to the edge and the
        // agent comes to rest there.
        Assert.Equal(new Vector3(0f, 0f, 2f), agent.transform.position);
    }

    [Fact]
    public void ADisabledAgentOrOneOffTheFieldStandsStill()
    {
        using var world = new World();
        var field = Field(4f, 4f);
        var disabled = Agent(Vector3.Zero);
        disabled.SetDestination(new Vector3(0f, 0f, 2f));
        disabled.enabled = false;
        var stranded = Agent(new Vector3(1f, 0f, 0f));
        stranded.SetDestination(new Vector3(1f, 0f, 2f));
        // Switched off only after both agents were given destinations, so each has somewhere to go
        // and is held back by its own state or by the loss of the field.
        field.gameObject.SetActive(false);
        Run(world, 1f);
        Assert.Equal(Vector3.Zero, disabled.transform.position);
        Assert.Equal(Vector3.Zero, disabled.velocity);
        Assert.Equal(new Vector3(1f, 0f, 0f), stranded.transform.position);
        Assert.False(stranded.isOnNavMesh);
    }
}
