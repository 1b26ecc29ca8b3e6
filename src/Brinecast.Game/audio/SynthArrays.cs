using System.Buffers;

namespace Brinecast.Game.Audio;

/// <summary>
/// The pool the synthesiser rents its big working arrays from. It is its own pool, not the shared one, so the
/// hundreds of megabytes a whole score's voices, sends and reverbs need while the music is made can be let go
/// once every clip is done (the shared pool would keep them for the rest of the process).
/// </summary>
internal static class SynthArrays
{
    // The longest piece is under two minutes of stereo at 44.1 kHz: eight million samples covers it with room.
    const int MAX_LENGTH = 1 << 23;
    const int PER_BUCKET = 64;

    static volatile ArrayPool<float> pool = NewPool();

    public static ArrayPool<float> Pool => pool;

    /// <summary>
    /// Drops every array the pool holds: call when no synthesis is running. An array rented before and
    /// returned after still fits the new pool, which has the same bucket sizes.
    /// </summary>
    public static void Release() => pool = NewPool();

    static ArrayPool<float> NewPool() => ArrayPool<float>.Create(MAX_LENGTH, PER_BUCKET);
}
