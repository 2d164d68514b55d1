using System.Security.Cryptography;
using System.Text;

namespace Pavu.Bake;

/// <summary>How to make one baked file.</summary>
/// <param name="Source">The file to blame when making it fails.</param>
/// <param name="Output">Its path below the output folder, with forward slashes.</param>
/// <param name="Ingredients">Everything that it depends on: while these stay the same it is not made again.</param>
/// <param name="Make">Makes its bytes, on any thread.</param>
public sealed record Recipe(string Source, string Output, byte[] Ingredients, Func<byte[]> Make)
{
    public string Fingerprint { get; } = Convert.ToHexString(SHA256.HashData(Ingredients));

    public static Recipe Verbatim(string source, string output, byte[] bytes) =>
        new(source, output, bytes, () => bytes);

    public static Recipe FromText(string source, string output, string text, Func<string, byte[]> make) =>
        new(source, output, Encoding.UTF8.GetBytes(text), () => make(text));
}
