using System.Security.Cryptography;

namespace Brinecast.Engine;

/// <summary>
/// Seals each saved value with AES-GCM under the install's key, its key name bound in as associated data, so
/// an edited value or one moved to another key reads as missing instead of as something else.
/// Layout of a sealed value: format byte, nonce, ciphertext of the encoded value, tag.
/// </summary>
internal sealed class ProgressSeal : IDisposable
{
    public const int KEY_BYTES = 32;
    const int NONCE_BYTES = 12;
    const int TAG_BYTES = 16;
    const byte FORMAT_VERSION = 1;
    const int HEADER_BYTES = 1 + NONCE_BYTES;

    readonly AesGcm aes;

    public ProgressSeal(byte[] key) => aes = new AesGcm(key, TAG_BYTES);

    public byte[] Seal(string key, ProgressValue value)
    {
        byte[] plain = value.Encode();
        byte[] blob = new byte[HEADER_BYTES + plain.Length + TAG_BYTES];
        blob[0] = FORMAT_VERSION;
        var nonce = blob.AsSpan(1, NONCE_BYTES);
        RandomNumberGenerator.Fill(nonce);
        aes.Encrypt(nonce, plain, blob.AsSpan(HEADER_BYTES, plain.Length), blob.AsSpan(HEADER_BYTES + plain.Length), ProgressValue.Utf16(key));
        return blob;
    }

    /// <summary>The value a sealed blob holds under <paramref name="key"/>, or false when it does not verify.</summary>
    public bool TryUnseal(string key, byte[]? blob, out ProgressValue value)
    {
        value = default;
        if (blob == null || blob.Length < HEADER_BYTES + 1 + TAG_BYTES || blob[0] != FORMAT_VERSION) return false;
        byte[] plain = new byte[blob.Length - HEADER_BYTES - TAG_BYTES];
        try
        {
            aes.Decrypt(blob.AsSpan(1, NONCE_BYTES), blob.AsSpan(HEADER_BYTES, plain.Length), blob.AsSpan(HEADER_BYTES + plain.Length), plain, ProgressValue.Utf16(key));
        }
        catch (CryptographicException)
        {
            return false;
        }
        return ProgressValue.TryDecode(plain, out value);
    }

    public void Dispose() => aes.Dispose();
}
