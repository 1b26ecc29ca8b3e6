using Brinecast.Engine;
using Brinecast.Game.Sea;

namespace Brinecast.Tests.Game;

/// <summary>A fish's hide event keeps its listeners in a list: it must still behave as an ordinary event does.</summary>
public class FishDisableEventTests
{
    [Fact]
    public void Hiding_tells_the_listeners_there_when_it_began_once_each_in_order()
    {
        using var host = new TestHost();
        var fish = new GameObject("fish").AddComponent<Fish>();
        host.Frames(1);
        var log = new List<string>();
        Action late = () => log.Add("late");
        Action second = () => log.Add("second");
        Action first = null!;
        first = () =>
        {
            log.Add("first");
            // Leaving, sending another away and joining while the fish is told: the list as it began is told.
            fish.OnDisableEvent -= first;
            fish.OnDisableEvent -= second;
            fish.OnDisableEvent += late;
        };
        fish.OnDisableEvent += first;
        fish.OnDisableEvent += second;
        fish.GameObject.SetActive(false);
        Assert.Equal(new[] { "first", "second" }, log);

        log.Clear();
        fish.GameObject.SetActive(true);
        fish.GameObject.SetActive(false);
        Assert.Equal(new[] { "late" }, log);
    }

    [Fact]
    public void Removing_a_listener_added_twice_removes_one_and_a_stranger_none()
    {
        using var host = new TestHost();
        var fish = new GameObject("fish").AddComponent<Fish>();
        host.Frames(1);
        int n = 0;
        Action count = () => n++;
        fish.OnDisableEvent += count;
        fish.OnDisableEvent += count;
        fish.OnDisableEvent -= count;
        fish.OnDisableEvent -= () => n += 100;
        fish.GameObject.SetActive(false);
        Assert.Equal(1, n);
    }
}
