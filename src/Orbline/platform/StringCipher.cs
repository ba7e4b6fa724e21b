using System.Buffers;
using System.Security.Cryptography;
using System.Text;

namespace Orbline.Platform;

/// <summary>
/// Enciphers text under a password and back: AES-256-GCM, so a wrong password or any change to the
/// stored text is detected, with the key derived from the password by HKDF-SHA256. Output is base64 of
/// a version byte, a random 12-byte nonce, the 16-byte tag and the cipher text.
/// </summary>
/// <remarks>
/// The passwords this game uses are already 128-bit digests, so a slow, salted KDF would add nothing but
/// cost on every first read of a key; HKDF only spreads the password to a full AES key. Derived keys are
/// cached per password, which keeps a read of an enciphered value to a few microseconds.
/// </remarks>
public static class StringCipher
{
    public const int MaxCachedKeys = 4096;
    private const byte Version = 1;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const int HeaderSize = 1 + NonceSize + TagSize;
    private const int StackLimit = 256;

    private static readonly byte[] s_kdfSalt = Encoding.ASCII.GetBytes("orbline/preferences/salt/v1");
    private static readonly byte[] s_kdfInfo = Encoding.ASCII.GetBytes("orbline/preferences/aes-256-gcm");
    private static readonly byte[] s_header = { Version };
    private static readonly Dictionary<string, AesGcm> s_keys = new(StringComparer.Ordinal);
    private static readonly object s_lock = new();

    /// <summary>Number of passwords whose derived key is cached.</summary>
    public static int CachedKeyCount
    {
        get { lock (s_lock) return s_keys.Count; }
    }

    public static string Encrypt(string plainText, string password)
    {
        ArgumentNullException.ThrowIfNull(plainText);
        ArgumentNullException.ThrowIfNull(password);
        int plainLength = Encoding.UTF8.GetByteCount(plainText);
        var blob = new byte[HeaderSize + plainLength];
        blob[0] = Version;
        var nonce = blob.AsSpan(1, NonceSize);
        var tag = blob.AsSpan(1 + NonceSize, TagSize);
        var cipher = blob.AsSpan(HeaderSize);
        RandomNumberGenerator.Fill(nonce);
        byte[]? rented = null;
        Span<byte> plain = plainLength <= StackLimit ? stackalloc byte[plainLength] : (rented = ArrayPool<byte>.Shared.Rent(plainLength)).AsSpan(0, plainLength);
        try
        {
            Encoding.UTF8.GetBytes(plainText, plain);
            lock (s_lock) KeyFor(password).Encrypt(nonce, plain, cipher, tag, s_header);
        }
        finally
        {
            plain.Clear();
            if (rented != null) ArrayPool<byte>.Shared.Return(rented);
        }
        return Convert.ToBase64String(blob);
    }

    /// <summary>Deciphers <paramref name="cipherText"/>; false for a wrong password, tampered or malformed input.</summary>
    public static bool TryDecrypt(string cipherText, string password, out string plainText)
    {
        plainText = "";
        if (cipherText == null || password == null) return false;
        int max = cipherText.Length / 4 * 3;
        if (max < HeaderSize) return false;
        byte[]? rented = null;
        Span<byte> plain = max <= StackLimit ? stackalloc byte[max] : (rented = ArrayPool<byte>.Shared.Rent(max)).AsSpan(0, max);
        try
        {
            if (!TryDecrypt(cipherText, password, plain, out int n)) return false;
            try
            {
                plainText = new UTF8Encoding(false, true).GetString(plain.Slice(0, n));
            }
            catch (DecoderFallbackException)
            {
                return false;
            }
            return true;
        }
        finally
        {
            if (rented != null) ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>
    /// Deciphers into <paramref name="utf8Destination"/> without allocating; false also when the text does
    /// not fit (callers that expect a short number pass a small buffer).
    /// </summary>
    public static bool TryDecrypt(string cipherText, string password, Span<byte> utf8Destination, out int bytesWritten)
    {
        bytesWritten = 0;
        if (cipherText == null || password == null) return false;
        int max = cipherText.Length / 4 * 3;
        if (max < HeaderSize) return false;
        byte[]? rented = null;
        Span<byte> blob = max <= StackLimit ? stackalloc byte[max] : (rented = ArrayPool<byte>.Shared.Rent(max)).AsSpan(0, max);
        try
        {
            if (!Convert.TryFromBase64String(cipherText, blob, out int len) || len < HeaderSize || blob[0] != Version) return false;
            int plainLength = len - HeaderSize;
            if (plainLength > utf8Destination.Length) return false;
            var nonce = blob.Slice(1, NonceSize);
            var tag = blob.Slice(1 + NonceSize, TagSize);
            var cipher = blob.Slice(HeaderSize, plainLength);
            var dest = utf8Destination.Slice(0, plainLength);
            try
            {
                lock (s_lock) KeyFor(password).Decrypt(nonce, cipher, tag, dest, s_header);
            }
            catch (CryptographicException)
            {
                dest.Clear();
                return false;
            }
            bytesWritten = plainLength;
            return true;
        }
        finally
        {
            if (rented != null) ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>Forgets every derived key.</summary>
    public static void ClearCache()
    {
        lock (s_lock)
        {
            foreach (var k in s_keys.Values) k.Dispose();
            s_keys.Clear();
        }
    }

    // Caller holds s_lock.
    private static AesGcm KeyFor(string password)
    {
        if (s_keys.TryGetValue(password, out var aes)) return aes;
        if (s_keys.Count >= MaxCachedKeys)
        {
            foreach (var k in s_keys.Values) k.Dispose();
            s_keys.Clear();
        }
        Span<byte> key = stackalloc byte[32];
        HKDF.DeriveKey(HashAlgorithmName.SHA256, Encoding.UTF8.GetBytes(password), key, s_kdfSalt, s_kdfInfo);
        aes = new AesGcm(key, TagSize);
        key.Clear();
        s_keys[password] = aes;
        return aes;
    }
}
