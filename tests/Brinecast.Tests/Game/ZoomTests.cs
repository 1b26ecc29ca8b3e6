/*
 * Drives the hold-to-zoom camera through scripted presses and counted frames. Rig wires a player,
 * a camera and the zoom component on one object, and the tests then read the player's press state
 * and the camera's size.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Flow;

namespace Brinecast.Tests.Game;

public class ZoomTests
{
    static (Player player, Camera camera) Rig()
    {
        var go = new GameObject("zoom");
        // The object stays inactive until player and targetCamera are assigned, so the zoom
        // component does not come alive with empty references.
        go.SetActive(false);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = 5;
        var player = go.AddComponent<Player>();
        var zoom = go.AddComponent<ZoomCamera>();
        zoom.player = player;
        zoom.targetCamera = camera;
        go.SetActive(true);
        return (player, camera);
    }

    [Fact]
    public void Holding_zooms_in_after_two_seconds_and_letting_go_zooms_back_out()
    {
        using var host = new TestHost();
        var (player, camera) = Rig();
        host.Frames(1);
        host.Script.Press(new Vector2(500, 500));
        host.Frames(1);
        Assert.True(player.isPress);
        Assert.Equal(1, player.clickCount);
        // At 60 frames a second, 111 held frames make about 1.85 seconds: just short of the
        // threshold, so the size must still be 5.
        host.Frames(110);
        Assert.Equal(5f, camera.OrthographicSize, 3);
        Assert.InRange(player.pressTime, 1.7f, 1.9f);
        host.Frames(300);
        Assert.True(camera.OrthographicSize < 4.5f);
        host.Script.Release();
        host.Frames(1);
        Assert.False(player.isPress);
        Assert.Equal(0, player.pressTime);
        host.Frames(30);
        Assert.Equal(5f, camera.OrthographicSize, 3);
    }

    [Fact]
    public void Releasing_within_two_seconds_never_zooms()
    {
        using var host = new TestHost();
        var (_, camera) = Rig();
        host.Frames(1);
        host.Script.Press(new Vector2(500, 500));
        host.Frames(60);
        host.Script.Release();
        host.Frames(200);
        Assert.Equal(5f, camera.OrthographicSize, 3);
    }
}
