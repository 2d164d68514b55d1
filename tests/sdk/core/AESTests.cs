/*
 * Checks the AES class against openssl, in both directions, and pins its padding, default settings
 * and failures. Fixed ciphertexts cover text encryption, and a live openssl process supplies one
 * for decryption. The byte overloads take a password, a salt and a vector, where null means the
 * build's own value, so the settings must be loaded before a test runs.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Core;

public sealed class AESTests
{
    /// <summary>
    /// xUnit constructs the class anew for each case, so the settings are loaded again after a case
    /// that changed CipherSalt.
    /// </summary>
    public AESTests() => BuildSettings.Load(Pavu.App.Startup.SettingsFile, _ => null);

    // Made with the build's settings by:
    //   key=$(openssl kdf -keylen 32 -kdfopt digest:SHA1 -kdfopt pass:$PASSWORD -kdfopt salt:$SALT \
    //         -kdfopt iter:1000 PBKDF2 | tr -d :)
    //   printf %s "$TEXT" | openssl enc -aes-256-cbc -K $key -iv $(printf %s $INITVECTOR | xxd -p) -base64 -A
    [Theory]
    [InlineData("player_id", "/1z5WneLlz5xFPIwdiUStw==")]
    [InlineData("Nimma hat 5 Münzen", "uHm/JkdYSC3l2VyKopyyX+PTwSBkal9rjdOorwPP3Xc=")]
    [InlineData("", "ZyRzo19blFphBpXDeqYxvg==")]
    public void Agrees_with_openssl(string plain, string cipher)
    {
        var aes = new AES();
        Assert.Equal(cipher, aes.Encrypt(plain));
        // The same object must give the same text twice, so no chaining state may carry over from
        // the first call.
        Assert.Equal(cipher, aes.Encrypt(plain));
        Assert.Equal(plain, aes.Decrypt(cipher));
    }

    [Fact]
    public void Deciphers_what_openssl_enciphers_now()
    {
        const string plain = "Lusca's coins: 1,234.5 \"and\" more";
        // The key is derived here without the class under test; 32 bytes become the 64 hex digits
        // that -K takes for AES-256.
        var key = Convert.ToHexString(
            Rfc2898DeriveBytes.Pbkdf2(
                AES.PASSWORD,
                System.Text.Encoding.UTF8.GetBytes(AES.SALT),
                1000,
                HashAlgorithmName.SHA1,
                32
            )
        );
        var vector = Convert.ToHexString(System.Text.Encoding.UTF8.GetBytes(AES.INITVECTOR));
        var openssl = new ProcessStartInfo(
            "openssl",
            ["enc", "-aes-256-cbc", "-K", key, "-iv", vector, "-base64", "-A"]
        )
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        };
        using var process = Process.Start(openssl)!;
        process.StandardInput.Write(plain);
        // Closing the input tells openssl that the text is complete; without it ReadToEnd would
        // wait forever.
        process.StandardInput.Close();
        var cipher = process.StandardOutput.ReadToEnd().Trim();
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        Assert.Equal(plain, new AES().Decrypt(cipher));
    }

    [Fact]
    public void Sizes_spaces_and_wrong_settings()
    {
        var aes = new AES();
        // Padding is always added: 16 bytes fill a block and gain a whole one, giving 32, while 15
        // gain one byte, giving 16.
        Assert.Equal(32, aes.EncryptToBytes(new byte[16], null, null, null).Length);
        Assert.Equal(16, aes.EncryptToBytes(new byte[15], null, null, null).Length);

        // Looks for a text whose Base64 holds a plus, since a space in its place must be read as
        // that plus. First throws if none of the hundred has one.
        var (plain, cipher) = Enumerable
            .Range(0, 100)
            .Select(i => ($"Fobbi {i}", aes.Encrypt($"Fobbi {i}")))
            .First(pair => pair.Item2.Contains('+'));
        Assert.Equal(plain, aes.Decrypt(cipher.Replace('+', ' ')));
        Assert.Equal("end", aes.Decrypt(aes.Encrypt("end\0\0")));

        var bytes = aes.EncryptToBytes("secret", "another password", null, null);
        Assert.ThrowsAny<CryptographicException>(() => aes.Decrypt(bytes, null, null, null));
        Assert.Equal("secret", aes.Decrypt(bytes, "another password", null, null));
        Assert.ThrowsAny<CryptographicException>(() => aes.EncryptToBytes("x", null, null, "short"));
        Assert.Throws<FormatException>(() => aes.Decrypt("not base64!"));
    }

    [Theory]
    [InlineData("seven b", false)]
    [InlineData("ééé", false)]
    [InlineData("eight by", true)]
    [InlineData("", true)]
    public void A_salt_of_fewer_than_eight_bytes_fails_both_ways(string salt, bool works)
    {
        var aes = new AES();
        if (works)
        {
            Assert.Equal("Nimma", aes.Decrypt(aes.EncryptToBytes("Nimma", null, salt, null), null, salt, null));
            return;
        }
        // Made with the build's salt, so the failing decryption below can be blamed on the short
        // salt and not on the bytes.
        var fine = aes.EncryptToBytes("Nimma", null, null, null);
        Assert.ThrowsAny<CryptographicException>(() => aes.EncryptToBytes("Nimma", null, salt, null));
        Assert.ThrowsAny<CryptographicException>(() => aes.Decrypt(fine, null, salt, null));

        // A build whose own salt is too short fails its text operations too.
        BuildSettings.Set("CipherSalt", salt);
        Assert.ThrowsAny<CryptographicException>(() => new AES().Encrypt("Nimma"));
    }
}
