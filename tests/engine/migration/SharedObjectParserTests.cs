/*
 * Feeds SharedObjectParser files built by SharedObjectFile, some sound, some cut or altered, and
 * checks which values come back and what is logged. The rule throughout is that Parse returns a
 * result and does not throw: entries read before the damage are kept, and a file of the wrong kind
 * gives an empty list and one log line. The last test covers SavedAssets, which works out the old
 * folder from the application id and notes missing paths in SavedData.
 */
using CsCheck;
using Pavu.Engine.Migration;
using Pavu.Sdk.Core;
using static Pavu.Tests.Engine.Migration.SharedObjectFile;

namespace Pavu.Tests.Engine.Migration;

public sealed class SharedObjectParserTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    static List<SOValue> Read(byte[] file) => SharedObjectParser.Parse(file, "test.sol").values;

    [Fact]
    public void ReadsNamedValuesOfEveryKnownType()
    {
        // The first three entries have their value bytes spelled out, so the integer reading is
        // not checked against the U29 helper alone. 0x0B is an inline name of five bytes (5 * 2 +
        // 1), 0x81 0x00 is 128, and four 0xFF bytes are 29 set bits, which must be sign-extended
        // to -1.
        var values = Read(
            Of(
                "pavu",
                [0x0B, .. "coins"u8, 0x04, 0x81, 0x00, 0x00],
                Entry("minus", 0x04, 0xFF, 0xFF, 0xFF, 0xFF),
                Entry("small", 0x04, 0x7F),
                Entry("pi", Double(3.25)),
                Entry("yes", 0x03),
                Entry("no", 0x02),
                Entry("word", String("héllo"))
            )
        );
        Assert.Equal(
            ["coins = 128", "minus = -1", "small = 127", "pi = 3.25", "yes = True", "no = False", "word = \"héllo\""],
            values.Select(value => value.ToString())
        );
        // The numbers of the type enum equal the type bytes in the file, so reordering its members
        // would break reading.
        Assert.Equal([4, 4, 4, 5, 3, 2, 6], values.Select(value => (int)value.type));
        Assert.Equal(128, values[0].int_val);
    }

    [Fact]
    public void NamesAndTextsShareOneTableThatSkipsEmptyTexts()
    {
        // A name of 70 letters has the length field 141, which no longer fits in one byte.
        var longName = new string('n', 70);
        // These names push the table past 64 entries, where a reference takes two bytes. The table
        // is first 0, apple 1, empty 2, the long name 3, then k0 at 4. Index 72 is therefore k68,
        // and an empty text that took a slot would shift it to k67.
        var many = Enumerable.Range(0, 70).Select(i => Entry("k" + i, Int(i))).ToArray();
        var values = Read(
            Of(
                "pavu",
                [
                    Entry("first", String("apple")),
                    Entry("empty", String("")),
                    [.. Reference(0), .. StringReference(1), 0],
                    Entry(longName, StringReference(99)),
                    .. many,
                    [.. Reference(72), .. Int(5), 0],
                ]
            )
        );
        Assert.Equal("apple", values[0].string_val);
        Assert.Equal("", values[1].string_val);
        Assert.Equal(("first", "apple"), (values[2].key, values[2].string_val));
        // Index 99 is not in the table. As a value it gives null and reading goes on, whereas an
        // unknown index for a name ends the reading, as the damage test shows.
        Assert.Equal((longName, null), (values[3].key, values[3].string_val));
        Assert.Equal("k68", values[^1].key);
        // Four entries, the 70 numbered ones and the last one make 75.
        Assert.Equal(75, values.Count);
    }

    [Fact]
    public void DamageStopsOnlyThatFileAndKeepsWhatCameBefore()
    {
        byte[][] good = [Entry("a", Int(1)), Entry("b", Int(2))];
        var whole = Of("pavu", [.. good, Entry("c", String("long enough text"))]);
        // In turn: two type bytes that the parser does not read, a name reference outside the
        // table, a text whose length field claims 268,435,455 bytes, and a file cut inside its
        // last text. The huge length must be checked against the bytes left before it is used.
        byte[][] damaged =
        [
            Of("pavu", [.. good, Entry("c", 0x0A, 0x0B)]),
            Of("pavu", [.. good, Entry("c", 0x01)]),
            Of("pavu", [.. good, [.. Reference(9), .. Int(3), 0]]),
            Of("pavu", [.. good, Entry("c", 0x06, 0xFF, 0xFF, 0xFF, 0xFF)]),
            whole[..^6],
        ];
        foreach (var file in damaged)
            Assert.Equal(["a = 1", "b = 2"], Read(file).Select(value => value.ToString()));
        // Ten bytes end right after the signature, before the name, so even a broken header gives
        // an empty list.
        Assert.Empty(Read(whole[..10]));
    }

    [Fact]
    public void AFileThatIsNotAnAmf3SharedObjectIsRefusedWithOneLine()
    {
        // In AMF0 a name is a two-byte length and its text: from 256 bytes on, an AMF3 reading takes the length for
        // an empty inline name and the next byte for the type, here an integer read from the name's letters.
        var name = new string('n', 260);
        // 0x01 0x04 is the length 260. After the name come the AMF0 type byte for a number, its
        // eight bytes and the closing zero.
        byte[] amf0Entry = [0x01, 0x04, .. System.Text.Encoding.UTF8.GetBytes(name), 0x00, .. new byte[8], 0x00];
        var amf3 = Of("pavu", Entry("coins", Int(5)));
        var amf0 = Of("pavu", amf0Entry);
        // The byte just before the first entry is the encoding byte of the header; 0 there means
        // AMF0.
        amf0[amf0.Length - amf0Entry.Length - 1] = 0;
        // A copy is altered because the sound file is read again at the end, to show that refusing
        // others leaves later reads unharmed.
        var wrongSignature = (byte[])amf3.Clone();
        wrongSignature[6] = (byte)'X';

        foreach (var (file, reason) in new[] { (amf0, "AMF0"), (wrongSignature, "not a shared-object file") })
        {
            // The count is taken anew for each file, so Single sees only the lines logged by this
            // one parse.
            var before = host.Logged.Count;
            Assert.Empty(Read(file));
            var line = Assert.Single(host.Logged.Skip(before));
            Assert.Contains(reason, line.Message);
            Assert.Contains("test.sol", line.Message);
        }
        Assert.Equal(["coins = 5"], Read(amf3).Select(value => value.ToString()));
    }

    [Fact]
    public void SurvivesMutatedFiles()
    {
        // References are included so that mutations also strike the table lookups. Index 2 is the
        // text "name", after coins and smart_offset_x.
        var seed = Of(
            "com.pavuplays.pavu",
            Entry("coins", Int(120)),
            Entry("smart_offset_x", Double(-12.5)),
            Entry("name", String("Lusca")),
            Entry("again", StringReference(2)),
            [.. Reference(0), .. Int(7), 0],
            Entry("done", 0x03)
        );
        // Each change is a position, a byte, a kind and a length. Kind 0 overwrites a byte, 1
        // flips one bit, 2 cuts the file and 3 inserts a byte.
        var mutation = Gen.Select(Gen.Int[0, seed.Length - 1], Gen.Byte, Gen.Int[0, 3], Gen.Int[1, seed.Length]);
        mutation
            .Array[1, 8]
            .Sample(
                changes =>
                {
                    var file = (byte[])seed.Clone();
                    // Positions were drawn for the full seed, but an earlier change may have
                    // shortened the file, hence the Math.Min around each index.
                    foreach (var (at, value, kind, length) in changes)
                    {
                        if (kind == 0)
                            file[Math.Min(at, file.Length - 1)] = value;
                        else if (kind == 1)
                            file[Math.Min(at, file.Length - 1)] ^= (byte)(1 << (value & 7));
                        else if (kind == 2)
                            file = file[..Math.Min(length, file.Length)];
                        else
                            file = [.. file[..Math.Min(at, file.Length)], value, .. file[Math.Min(at, file.Length)..]];
                        if (file.Length == 0)
                            file = [value];
                    }
                    // Only a non-null result without an exception is asked for; the values in a
                    // mutated file are not checked.
                    Assert.NotNull(SharedObjectParser.Parse(file, "mutated.sol"));
                },
                iter: 10_000,
                threads: 1
            );
    }

    [Fact]
    public void FindsTheOldFolderAndNotesWhatIsMissing()
    {
        // The notes about missing paths are read back from SavedData, so it has to be ready first.
        SavedData.Init();
        // Only a leading "air." is dropped for the inner folder; in "x.air.y" it stays.
        SavedAssets.Init("air.x.y.z", "7");
        Assert.Equal("/data/user/0/air.x.y.z/x.y.z/Local Store/", SavedAssets.main_path);
        SavedAssets.Init("x.air.y", "7");
        Assert.Equal("/data/user/0/x.air.y/x.air.y/Local Store/", SavedAssets.main_path);

        SavedAssets.Init("x.y.z", "7");
        // The last part of the id names the file and the parts before it become folders: x.y.z
        // gives #x/y/z.sol.
        Assert.Empty(SavedAssets.GetSharedObject().values);
        Assert.Equal("/data/user/0/x.y.z/x.y.z/Local Store/", SavedData.GetString("Dir main_path not exist"));
        Assert.Equal(
            "/data/user/0/x.y.z/x.y.z/Local Store/#SharedObjects/#x/y/z.sol",
            SavedData.GetString("file in local_so_path not exist")
        );
        Assert.EndsWith("#SharedObjects/global.sol", SavedData.GetString("file in global_so_path not exist"));
        Assert.Empty(SavedAssets.GetAllPhotos());
        // The second argument of Init supplies the 7 in Game_7.
        Assert.Equal("/data/user/0/x.y.z/x.y.z/Local Store/Game_7/", SavedData.GetString("GetAllPhotos dir not exist"));
    }
}
