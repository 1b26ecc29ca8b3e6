namespace Brinecast.Game.Audio;

/// <summary>A note of a part: when (beats from the start of the piece), how long (beats), which pitch, how hard (0..1).</summary>
internal readonly record struct NoteEvent(double Beat, double Length, int Midi, float Velocity);
