using Brinecast.Engine;

namespace Brinecast.Tests.Engine;

/// <summary>The class-wide state of a run: one instance per type and run, made on first use, replaced and forgotten on request.</summary>
public class RunStateTests
{
    sealed class Counter { public int n; }
    class Base { }
    sealed class Derived : Base { }

    [Fact]
    public void Each_run_has_its_own_state_made_once_and_kept()
    {
        using var a = new TestHost();
        using var b = new TestHost();
        var first = a.Run.GetState<Counter>();
        first.n = 7;
        Assert.Same(first, a.Run.GetState<Counter>());
        Assert.Same(first, a.Run.FindState<Counter>());
        Assert.Null(b.Run.FindState<Counter>());
        Assert.NotSame(first, b.Run.GetState<Counter>());
        Assert.Equal(0, b.Run.GetState<Counter>().n);
    }

    [Fact]
    public void Set_replaces_the_state_and_clear_forgets_it_so_the_next_ask_makes_a_new_one()
    {
        using var host = new TestHost();
        var run = host.Run;
        var made = run.GetState<Counter>();
        var given = new Counter { n = 3 };
        run.SetState(given);
        Assert.Same(given, run.GetState<Counter>());
        Assert.Same(given, run.FindState<Counter>());

        run.ClearState<Counter>();
        Assert.Null(run.FindState<Counter>());
        var fresh = run.GetState<Counter>();
        Assert.NotSame(given, fresh);
        Assert.NotSame(made, fresh);
        Assert.Equal(0, fresh.n);

        // A state is kept under the type it was set as.
        var derived = new Derived();
        run.SetState<Base>(derived);
        Assert.Same(derived, run.FindState<Base>());
        Assert.Null(run.FindState<Derived>());
    }
}
