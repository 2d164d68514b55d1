/*
 * Checks that a player's progress is found again when copies of the saved data are damaged between
 * two runs. The constructor plays a first run that leaves the progress in the files and in the
 * preferences, which serve as a mirror, and remembers the player's id. Each test then spoils files
 * while no host runs, starts a new host on the same folder and compares what SavedData loads. The
 * test runner builds a new instance for each case, so each one starts from fresh storage.
 */
using System.Text;
using System.Text.Json;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Core;

/// <summary>A player with progress, whose copies of the saved data are damaged before the next start.</summary>
public sealed class SavedDataDamageTests : IDisposable
{
    const int Coins = 13261;
    const int Level = 4;

    static readonly string[] Files =
    [
        SavedData.SAVED_DATA_FILE,
        SavedData.SAVED_DATA_FILE_TEMP,
        SavedData.SAVED_DATA_FILE_BACKUP,
    ];

    // Texts that do not parse as a saved file, and texts that parse but hold no player.
    static readonly string[] DamagedFiles =
    [
        "",
        """{"pairs":[{"k":"a","v":"1"}""",
        """{"pairs":[]} x""",
        """[{"k":"a","v":"1"}]""",
        """{"pairs":{"k":"a"}}""",
        """{"pairs":["a"]}""",
        """{"pairs":[{"k":"a",}]}""",
        """{"pairs":[]}""",
        """{"pairs":null}""",
        "{}",
        """{"pairs":[{"k":"coins","v":"0"}]}""",
        """{"pairs":[{"k":"player_id","v":""},{"k":"first_launch_timestamp","v":"0"}]}""",
    ];

    /// <summary>
    /// These spoil the mirror. The last two hold the backup mark but no usable player, so the mark
    /// alone must not make the mirror count.
    /// </summary>
    static readonly string[] DamagedPreferences =
    [
        "",
        "{ \"player_id\": ",
        "[]",
        "{}",
        """{"PlayerPref_has_backup":"1"}""",
        """{"PlayerPref_has_backup":"1","player_id":" ","coins":"0"}""",
    ];

    readonly TempFolder storage = new();
    /// <summary>
    /// The id is made during the first run, so it has to be read there for later starts to be
    /// compared with it.
    /// </summary>
    readonly string player;

    public SavedDataDamageTests()
    {
        // Two saves, so that the backup holds the progress too.
        using var host = new TestHost(storage);
        // Init comes before the values are set, and each save is waited for before the next, so
        // that two separate writes reach the disk. The host ends with the constructor, which
        // leaves the files free for a test to damage.
        SavedData.Init();
        SavedData.SetInt("coins", Coins);
        SavedData.SetInt("level", Level);
        SavedData.Save();
        SavedData.WaitForWrites();
        SavedData.Save();
        SavedData.WaitForWrites();
        player = SavedData.player_id!;
    }

    public void Dispose() => storage.Dispose();

    /// <summary>
    /// Built from the storage folder, since the tests use it between two hosts.
    /// </summary>
    string DataFile(string name) => Path.Combine(storage.Path, "data", name);

    string PreferencesFile => storage["preferences.json"];

    /// <summary>
    /// Twelve file texts in three settings and six preference texts in two give 12 x 3 + 6 x 2 = 48
    /// cases. Each case leaves at least one intact copy: the mirror for "every file", the other
    /// files for the rest.
    /// </summary>
    public static TheoryData<string, string, bool> Damages()
    {
        TheoryData<string, string, bool> damages = [];
        foreach (var text in DamagedFiles)
        {
            damages.Add("main", text, false);
            damages.Add("main", text, true);
            damages.Add("every file", text, false);
        }
        foreach (var text in DamagedPreferences)
        {
            damages.Add("none", text, true);
            damages.Add("main gone", text, true);
        }
        return damages;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_player_survives_in_an_intact_copy_the_damage_is_told_and_one_save_mends_every_copy(
        string files,
        string damage,
        bool preferencesDamaged
    )
    {
        // Both "main" and "main gone" pick the main file, and the loop below then overwrites it or
        // deletes it. "none" falls to the last arm, and only the preferences are damaged.
        string[] damaged = files switch
        {
            "main" or "main gone" => [SavedData.SAVED_DATA_FILE],
            "every file" => Files,
            _ => [],
        };
        foreach (var name in damaged)
        {
            if (files == "main gone")
                File.Delete(DataFile(name));
            else
                File.WriteAllText(DataFile(name), SavedDataFiles.AddPadding(damage));
        }
        // The case's text goes into the preferences when they are what is tested. For "main" it
        // has already gone into the file, so the preferences get a fixed broken text.
        if (preferencesDamaged)
            File.WriteAllText(PreferencesFile, files == "none" || files == "main gone" ? damage : "{ damaged");

        using (var host = new TestHost(storage))
        {
            // first_run must be false too: a store that silently made a new player would fail here
            // even before its values are compared.
            SavedData.Init();
            Assert.Equal(
                (player, Coins, Level, false),
                (SavedData.player_id, SavedData.GetInt("coins"), SavedData.GetInt("level"), SavedData.first_run)
            );
            // A damaged file is warned of by its path; emptied preferences may be only told, as after a reset.
            foreach (var name in files == "main gone" ? [] : damaged)
                Assert.Contains(
                    host.Logged,
                    line => line.Level == LogLevel.Warning && line.Message.Contains(DataFile(name))
                );
            if (preferencesDamaged)
                Assert.Contains(host.Logged, line => line.Message.Contains("preferences", StringComparison.Ordinal));

            // Files and preferences have separate queues, and both are waited for before the host
            // ends, so that the checks below read finished files.
            SavedData.Save();
            SavedData.WaitForWrites();
            Preferences.WaitForWrites();
        }

        // Every copy that is there holds the player whole, and so each would do alone.
        Assert.True(File.Exists(DataFile(SavedData.SAVED_DATA_FILE_BACKUP)));
        // The temporary file may be absent after a completed save, so the loop takes the files
        // that exist. The backup was required just above.
        foreach (var name in Files.Where(name => File.Exists(DataFile(name))))
        {
            var pairs = SavedDataParserPairs.Parse(File.ReadAllText(DataFile(name))).ToDictionary();
            Assert.Equal((player, $"{Coins}", $"{Level}"), (pairs["player_id"], pairs["coins"], pairs["level"]));
        }
        // The mirror keeps numbers as JSON strings, such as "13261" for the coins. GetString would
        // throw on a JSON number.
        using var mirror = JsonDocument.Parse(File.ReadAllBytes(PreferencesFile));
        var values = mirror.RootElement;
        Assert.Equal(
            (player, $"{Coins}", $"{Level}"),
            (
                values.GetProperty("player_id").GetString(),
                values.GetProperty("coins").GetString(),
                values.GetProperty("level").GetString()
            )
        );
    }

    // The backup holds the save before the last, and the mirror the last.
    [Fact]
    public void A_damaged_main_file_gives_way_to_the_mirror_before_the_older_backup()
    {
        // This third save puts 13262 into the main file and the mirror, while the backup still has
        // 13261. The coins found later therefore tell which copy was read.
        using (new TestHost(storage))
        {
            SavedData.Init();
            SavedData.SetInt("coins", Coins + 1);
            SavedData.Save();
            SavedData.WaitForWrites();
        }
        File.WriteAllText(DataFile(SavedData.SAVED_DATA_FILE), "{ damaged");

        using var host = new TestHost(storage);
        SavedData.Init();
        Assert.Equal((player, Coins + 1), (SavedData.player_id, SavedData.GetInt("coins")));
        Assert.Contains(
            host.Logged,
            line => line.Message.EndsWith("Loaded the preferences in place of saved_data.json")
        );
    }

    [Fact]
    public void Preferences_that_begin_with_a_byte_order_mark_are_read()
    {
        var text = File.ReadAllText(PreferencesFile);
        // ReadAllText has dropped any mark, and this encoding writes one in front of the same
        // text. With all three files deleted next, the preferences are the only source left.
        File.WriteAllText(PreferencesFile, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        foreach (var name in Files)
            File.Delete(DataFile(name));

        using var host = new TestHost(storage);
        SavedData.Init();
        Assert.Equal((player, Coins), (SavedData.player_id, SavedData.GetInt("coins")));
        Assert.DoesNotContain(host.Logged, line => line.Level == LogLevel.Warning);
    }
}
