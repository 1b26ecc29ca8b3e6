/*
 * Scripts keys, fingers, pointer and wheel through a TestHost and checks what the run's input
 * reports while blocks are stacked. Blocks are counted, and scripted state shows up once a frame
 * has run.
 */
using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Tests.Engine;

public class InputBlockTests
{
    [Fact]
    public void Blocked_input_shows_nothing_pressed_held_scrolled_or_touched_until_every_blocker_is_off()
    {
        using var host = new TestHost();
        var input = host.Run.Input;
        host.Script.HoldKey(Key.Space, true);
        host.Script.SetFingers(new Vector2(100, 100), new Vector2(300, 300));
        input.Block();
        input.Block();
        host.Script.Press(new Vector2(540, 900));
        host.Script.Scroll(2);
        host.Script.PressKey(Key.Escape);
        host.Frames(1);
        Assert.False(input.PointerPressed || input.PointerHeld);
        Assert.False(input.GetKeyDown(Key.Escape) || input.GetKey(Key.Space));
        Assert.Equal(0f, input.Wheel);
        Assert.Equal(0, input.TouchCount);

        // Two blocks are open, so this first release leaves one and input must stay hidden.
        input.Unblock();
        host.Frames(1);
        Assert.True(input.IsBlocked);
        Assert.False(input.PointerHeld);

        input.Unblock();
        input.Unblock();
        // Nothing is pressed again here: the pointer, Space and both fingers were down all along
        // and reappear once the count reaches zero.
        host.Frames(1);
        Assert.False(input.IsBlocked);
        Assert.True(input.PointerHeld);
        Assert.True(input.GetKey(Key.Space));
        Assert.Equal(2, input.TouchCount);
        // One unblock too many does not leave a credit: the next block blocks.
        input.Block();
        host.Frames(1);
        Assert.False(input.PointerHeld);
    }
}
