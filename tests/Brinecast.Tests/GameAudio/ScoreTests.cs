/*
 * Pins down the music notation by giving short strings to Pitch, Score and Chord and comparing the
 * beats, lengths, MIDI numbers and velocities that come back. Text that breaks a rule must throw
 * InvalidOperationException. No state is shared: a test that needs a Score builds its own, with
 * the beats in a bar as the second argument.
 */
using Brinecast.Game.Audio;

namespace Brinecast.Tests.GameAudio;

/// <summary>The notation every piece is written in: note names, lines, holds, steps, bars, patterns and chords.</summary>
public class ScoreTests
{
    /// <summary>
    /// The octave number belongs to the letter and the accidental is added afterwards, so it can
    /// cross the octave: B#3 is 59 + 1 = 60, the same as C4, and Cb4 is 60 - 1 = 59.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb2", 46)]
    [InlineData("Cb4", 59)]
    [InlineData("B#3", 60)]
    [InlineData("A0", 21)]
    public void A_note_name_is_its_midi_number(string name, int midi) => Assert.Equal(midi, Pitch.Midi(name));

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void A_bad_note_name_is_refused(string name) => Assert.Throws<InvalidOperationException>(() => Pitch.Midi(name));

    [Fact]
    public void A_line_places_notes_one_after_another_and_lengths_carry_on()
    {
        var score = new Score(70, 3, 4);
        // The first argument is the starting beat, so the one-beat rest puts F#5 on 3 + 1 = 4. The
        // 1/2 on C#5 also applies to B4, which makes both bars add up to 3 beats.
        var notes = score.Line(3, "r:1 F#5 A5 | G5 F#5 C#5:1/2 B4");
        Assert.Equal(new double[] { 4, 5, 6, 7, 8, 8.5 }, notes.Select(n => n.Beat));
        Assert.Equal(new double[] { 1, 1, 1, 1, 0.5, 0.5 }, notes.Select(n => n.Length));
        Assert.Equal(new[] { 78, 81, 79, 78, 73, 71 }, notes.Select(n => n.Midi));
    }

    [Fact]
    public void A_hold_lengthens_every_note_of_the_chord_before_it()
    {
        // The chord starts on beat 1 with length 2 and the hold adds 3 across the bar line, giving
        // 5. G2 is not part of that chord and keeps its 1.
        var notes = new Score(70, 3, 4).Line(0, "G2:1 B3+D4+F#4:2 | _:3");
        Assert.Equal(4, notes.Count);
        Assert.Equal(1, notes[0].Length);
        Assert.All(notes.Skip(1), n => Assert.Equal(5, n.Length));
        Assert.All(notes.Skip(1), n => Assert.Equal(1, n.Beat));
    }

    [Fact]
    public void Numbers_are_steps_from_the_root_and_marks_set_the_touch()
    {
        // Steps are semitones added to the root, as in 43 + 7 = 50. A mark applies to its own note
        // and does not carry on as a length does, so 12 is back at plain velocity.
        var notes = new Score(100, 4, 1).Line(0, "0:0.5! 7? 12 -5", root: 43);
        Assert.Equal(new[] { 43, 50, 55, 38 }, notes.Select(n => n.Midi));
        Assert.Equal(new[] { Score.ACCENT, Score.GHOST, Score.VELOCITY, Score.VELOCITY }, notes.Select(n => n.Velocity));
    }

    [Theory]
    [InlineData("C4:1 D4:1 | E4:3", "Bar 1")]
    [InlineData("C4:4 | E4:3", "last bar")]
    [InlineData("C4:0", "not a length")]
    [InlineData("_:1 C4:3", "holds nothing")]
    [InlineData("Q4:4", "note letter")]
    public void A_line_that_does_not_add_up_is_refused_saying_where(string line, string said)
    {
        var e = Assert.Throws<InvalidOperationException>(() => new Score(100, 4, 4).Line(0, line));
        Assert.Contains(said, e.Message, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_figure_without_bar_lines_may_be_any_length() => Assert.Equal(2, new Score(100, 4, 1).Line(0, "0:1.5 7:0.5").Count);

    [Fact]
    public void A_pattern_gives_a_hit_per_mark_with_the_off_steps_swung_late()
    {
        // Bar lines take up no step. The last x is step 7, at 4 + 7 × 0.25 = 5.75, and being an
        // odd step it is late by 0.2 of a step, 0.05.
        var hits = Score.Pattern(4, "X.x.|o..x", 0.25, swing: 0.2);
        Assert.Equal(new[] { 4, 4.5, 5, 5.75 + 0.05 }, hits.Select(h => Math.Round(h.Beat, 9)));
        Assert.Equal(Score.ACCENT, hits[0].Velocity);
        Assert.True(hits[1].Velocity > hits[2].Velocity);
        Assert.Throws<InvalidOperationException>(() => Score.Pattern(0, "X.?.", 0.25));
    }

    [Fact]
    public void Chord_changes_share_a_bar_evenly()
    {
        var changes = new Score(96, 4, 2).Changes(0, "Am9 | D9 G13");
        Assert.Equal(new[] { (0.0, 4.0, "Am9"), (4.0, 2.0, "D9"), (6.0, 2.0, "G13") }, changes);
        Assert.Throws<InvalidOperationException>(() => new Score(96, 4, 1).Changes(0, "Cwhat"));
    }

    [Theory]
    [InlineData("Gmaj7", new[] { 7, 11, 2, 6 })]
    [InlineData("Am9", new[] { 9, 0, 4, 7, 11 })]
    [InlineData("E7#9", new[] { 4, 8, 11, 2, 7 })]
    [InlineData("Bm7b5", new[] { 11, 2, 5, 9 })]
    [InlineData("Gsus4", new[] { 7, 0, 2 })]
    [InlineData("D/C", new[] { 2, 6, 9 })]
    public void A_voicing_holds_the_chord_s_tones_close_to_the_centre_without_rubbing_neighbours(string symbol, int[] classes)
    {
        var notes = Chord.Voicing(symbol, 62);
        Assert.Equal(classes.OrderBy(c => c), notes.Select(m => m % 12).OrderBy(c => c));
        Assert.All(notes, m => Assert.InRange(m, 56, 80));
        // This also requires ascending order. In E7#9 the classes 7 and 8 are a semitone apart, so
        // they have to land in different octaves.
        for (int i = 1; i < notes.Length; i++) Assert.True(notes[i] - notes[i - 1] >= 2, $"{symbol}: {notes[i - 1]} and {notes[i]} rub");
    }

    [Fact]
    public void A_smaller_voicing_leaves_out_the_fifth_then_the_root()
    {
        // A minor nine is A C E G B.
        Assert.Equal(new[] { 0, 7, 9, 11 }, Chord.Voicing("Am9", 62, 4).Select(m => m % 12).OrderBy(c => c));
        Assert.Equal(new[] { 0, 7, 11 }, Chord.Voicing("Am9", 62, 3).Select(m => m % 12).OrderBy(c => c));
    }

    [Fact]
    public void The_bass_of_a_slash_chord_is_the_note_after_the_slash()
    {
        Assert.Equal(36, Chord.Bass("D/C", 36));
        Assert.Equal(38, Chord.Root("D/C", 36));
        Assert.Equal(43, Chord.Bass("G", 38));
    }
}
