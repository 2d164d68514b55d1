using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using System.Threading;

namespace Pavu.Sdk.Core;

/// <summary>The SDK's text cipher: AES-256 in CBC mode, its key drawn from a password and a salt, the cipher text in Base64.</summary>
/// <remarks>
/// Enciphering is deterministic, since the native store finds a value by the cipher text of its key. The password, the
/// salt and the vector are build settings: data stored on devices stays readable only under the values that wrote it.
/// </remarks>
public sealed class AES
{
    const int KeyBytes = 32;
    const int VectorBytes = 16;
    const int Iterations = 1000;

    // The key derivation's standard asks for at least this much salt; a shorter one is a mistake in the settings.
    const int ShortestSaltBytes = 8;

    // Drawing a key costs a thousand rounds of hashing, once for each password and salt rather than at every call.
    static readonly ConcurrentDictionary<(string Password, string Salt), byte[]> Keys = [];

    readonly Lock LOCK = new();

    public AES()
    {
        SaltBytes = Encoding.UTF8.GetBytes(SALT);
        InitVectorBytes = Encoding.UTF8.GetBytes(INITVECTOR);

        // The first key also loads the system's cipher library, several milliseconds: drawn on a worker now, it is ready
        // before the first saved value is read on the main thread.
        var password = PASSWORD;
        _ = Task.Run(() => KeyFor(password, SaltBytes));
    }

    public static string SALT => BuildSettings.Get("CipherSalt");

    public static string INITVECTOR => BuildSettings.Get("CipherInitVector");

    public static string PASSWORD => BuildSettings.Get("CipherPassword");

    public byte[] SaltBytes { get; }

    public byte[] InitVectorBytes { get; }

    /// <summary>Any thread may call this; calls on one object run one at a time.</summary>
    public string Encrypt(string plainText)
    {
        lock (LOCK)
            return Convert.ToBase64String(EncryptToBytes(plainText, null, null, null));
    }

    /// <summary>Throws for a text that is not a cipher text of this object's settings.</summary>
    public string Decrypt(string cipherText)
    {
        // A Base64 text that went through URL decoding has lost its plus signs to spaces.
        lock (LOCK)
            return Decrypt(Convert.FromBase64String(cipherText.Replace(' ', '+')), null, null, null).TrimEnd('\0');
    }

    public byte[] EncryptToBytes(string plainText, string? password, string? salt, string? initialVector)
    {
        ArgumentNullException.ThrowIfNull(plainText);
        return EncryptToBytes(Encoding.UTF8.GetBytes(plainText), password, salt, initialVector);
    }

    public byte[] EncryptToBytes(byte[] plainBytes, string? password, string? salt, string? initialVector)
    {
        using var cipher = Cipher(password, salt, initialVector, out var vector);
        return cipher.EncryptCbc(plainBytes, vector, PaddingMode.PKCS7);
    }

    public string Decrypt(byte[] cipherBytes, string? password, string? salt, string? initialVector)
    {
        using var cipher = Cipher(password, salt, initialVector, out var vector);
        return Encoding.UTF8.GetString(cipher.DecryptCbc(cipherBytes, vector, PaddingMode.PKCS7));
    }

    Aes Cipher(string? password, string? salt, string? initialVector, out byte[] vector)
    {
        vector = string.IsNullOrEmpty(initialVector) ? InitVectorBytes : Encoding.UTF8.GetBytes(initialVector);
        if (vector.Length != VectorBytes)
            throw new CryptographicException(
                $"The initialisation vector has {vector.Length} bytes, not {VectorBytes}."
            );
        var saltBytes = string.IsNullOrEmpty(salt) ? SaltBytes : Encoding.UTF8.GetBytes(salt);
        if (saltBytes.Length < ShortestSaltBytes)
            throw new CryptographicException($"The salt has {saltBytes.Length} bytes, fewer than {ShortestSaltBytes}.");
        var aes = Aes.Create();
        aes.Key = KeyFor(string.IsNullOrEmpty(password) ? PASSWORD : password, saltBytes);
        return aes;
    }

    static byte[] KeyFor(string password, byte[] salt) =>
        Keys.GetOrAdd(
            (password, Convert.ToBase64String(salt)),
            static (_, inputs) =>
                Rfc2898DeriveBytes.Pbkdf2(
                    Encoding.UTF8.GetBytes(inputs.Password),
                    inputs.Salt,
                    Iterations,
                    HashAlgorithmName.SHA1,
                    KeyBytes
                ),
            (Password: password, Salt: salt)
        );
}
