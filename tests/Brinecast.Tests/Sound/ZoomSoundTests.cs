/*
 * Checks the looping zoom player, which puts clips from a named bank on a single channel, and the
 * static Instance through which it is reached. Make builds a player with its own channel and bank;
 * the tests then swap clips by name, query the bank directly, or make two players to see which one
 * Instance gives.
 */
using Brinecast.Engine;
using Brinecast.Tests.Audio;
using ZoomSound = Brinecast.Game.Sound.Zoom.SoundManager;
using Brinecast.Game.Sound;

namespace Brinecast.Tests.Sound;

public class ZoomSoundTests
{
    static ZoomSound Make()
    {
        var go = new GameObject("Zoom Sound");
        var zoom = go.AddComponent<ZoomSound>();
        zoom.audioSource = go.AddComponent<AudioSource>();
        zoom.audioSource.Loop = true;
        // Normal appears twice on purpose: a lookup has to return the first entry, not the last.
        zoom.soundBank.soundStructs = new[]
        {
            new SoundStruct("Normal", TestClips.Sine(2f, name: "normal loop")),
            new SoundStruct("Jing", TestClips.Sine(2f, name: "jing loop")),
            new SoundStruct("Normal", TestClips.Sine(2f, name: "second normal")),
        };
        return zoom;
    }

    [Fact]
    public void Swapping_to_the_clip_already_on_the_channel_leaves_it_playing_where_it_is()
    {
        using var host = new TestHost();
        var zoom = Make();
        zoom.Swap("Normal");
        host.Frames(30);
        Assert.Equal("normal loop", zoom.audioSource!.Clip!.Name);
        float time = zoom.audioSource.Time;
        Assert.True(time > 0.4f);

        zoom.Swap("Normal");
        // No frame runs between the two readings, so any restart would show as a time of 0.
        Assert.Equal(time, zoom.audioSource.Time);

        zoom.Swap("Jing");
        Assert.Equal("jing loop", zoom.audioSource.Clip!.Name);
        Assert.True(zoom.audioSource.IsPlaying);
        Assert.Equal(0f, zoom.audioSource.Time);
        Assert.Same(zoom, ZoomSound.Instance);
    }

    [Fact]
    public void The_bank_finds_the_first_entry_of_a_name_and_none_for_an_unknown_one()
    {
        using var host = new TestHost();
        var bank = Make().soundBank;
        Assert.Equal("normal loop", bank.GetSound("Normal")!.Name);
        // Names are matched with their case, and a bank whose entries were never set answers null
        // as well.
        Assert.Null(bank.GetSound("normal"));
        Assert.Null(new SoundBank().GetSound("Jing"));
    }

    [Fact]
    public void The_last_player_made_is_the_one_reached()
    {
        using var host = new TestHost();
        var first = Make();
        var second = Make();
        Assert.Same(second, ZoomSound.Instance);
        // Destruction takes effect by the next frame. Instance then becomes null and does not fall
        // back to the first player, though that one is still alive.
        GameObject.Destroy(second.GameObject);
        host.Frames(1);
        Assert.Null(ZoomSound.Instance);
        Assert.False(first.IsDestroyed);
    }
}
