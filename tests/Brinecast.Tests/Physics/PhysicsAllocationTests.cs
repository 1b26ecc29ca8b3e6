/*
 * Checks that physics steps in which contacts begin and end allocate no memory. Sixty fish swim
 * back and forth along a row of rocks; the local Run drives Physics.Step directly, first for 400
 * steps to warm up and then again inside Allocations.Steady, whose result must be 0. A Tally on
 * one rock shows that contacts really came and went.
 */
using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Tests.Physics;

public class PhysicsAllocationTests
{
    sealed class Tally : Component
    {
        public int Enters, Exits;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    [Fact]
    public void A_busy_step_allocates_nothing_once_warmed_up()
    {
        using var host = new TestHost();
        var bodies = new List<Rigidbody>();
        Tally? tally = null;
        for (int i = 0; i < 60; i++)
        {
            var rock = new GameObject("rock");
            rock.Transform.Position = new Vector3(i * 1.5f, 0f, 0f);
            rock.AddComponent<BoxCollider>();
            // The right side of ??= runs just while tally is null, so the first rock alone gets a
            // Tally.
            tally ??= rock.AddComponent<Tally>();
            var fish = new GameObject("fish");
            fish.Transform.Position = new Vector3(i * 1.5f, (i % 5) * 0.3f, 0f);
            fish.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 0.8f);
            var body = fish.AddComponent<Rigidbody>();
            body.Velocity = new Vector2(i % 2 == 0 ? 3f : -3f, 0f);
            bodies.Add(body);
        }
        host.Frames(1);
        var physics = host.Run.Physics;
        var time = host.Run.Time;

        void Run(int steps)
        {
            // 400 steps hold ten reversals, at steps 0, 40 and so on up to 360, so a fish ends a
            // run with the velocity it began with and the measured run repeats the warm-up's path.
            for (int s = 0; s < steps; s++)
            {
                // Swim back and forth so contacts keep beginning and ending.
                if (s % 40 == 0)
                    for (int i = 0; i < bodies.Count; i++) bodies[i].Velocity = -bodies[i].Velocity;
                physics.Step(time);
            }
        }

        Run(400);
        long allocated = Allocations.Steady(() => Run(400));

        Assert.True(tally!.Enters > 2 && tally.Exits > 2, "the fish should keep crossing the rocks");
        Assert.Equal(0, allocated);
    }
}
