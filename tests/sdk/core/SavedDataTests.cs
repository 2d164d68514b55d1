/*
 * Checks the store through whole runs of the program: starting, saving, restarting, recovering
 * from lost or damaged files, clearing and exporting. SavedData is static, so the tests work on
 * one shared store, and a run is a TestHost on the instance's storage folder. The constructor
 * starts the first run, so each test begins with a player already made. Restart saves, ends the
 * host and starts another, with an optional step in between where a test can harm the files.
 * Causes of recovery reported to analytics gather in one list across all runs of a test.
 */
using System.Text.RegularExpressions;
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Core;

public sealed partial class SavedDataTests : IDisposable
{
    /// <summary>
    /// Outlives the hosts, which is what lets a later run find the data of an earlier one.
    /// </summary>
    readonly TempFolder storage = new();
    readonly List<string> recoveries = [];
    /// <summary>
    /// The current run. A test that disposes it by hand must assign a new one, since Dispose and
    /// the later checks use this field.
    /// </summary>
    TestHost host;

    public SavedDataTests() => host = Start();

    static string DataFile(string name) => Path.Combine(Application.DataFolder, name);

    public void Dispose()
    {
        // The host goes first, as it works in the folder that is deleted next.
        host.Dispose();
        storage.Dispose();
    }

    /// <summary>A new run on the same storage, with the store built.</summary>
    TestHost Start(Action? before = null)
    {
        // The order matters: the host sets up the storage, then the analytics listener and the
        // caller's step come before Init, so that loading already sees them. Waiting at the end
        // lets tests read the files that Init wrote.
        var run = new TestHost(storage);
        NativeLibraries.Register<IFirebaseLibrary>(new Recoveries(recoveries));
        before?.Invoke();
        SavedData.Init();
        SavedData.WaitForWrites();
        return run;
    }

    void Restart(Action? before = null)
    {
        // Saving comes first so that the changes belong to the old run. The given step then runs
        // after that run has ended and before the new one loads.
        SavedData.Save();
        host.Dispose();
        host = Start(before);
    }

    [Fact]
    public void A_first_run_makes_a_player_and_the_next_run_counts_on()
    {
        Assert.True(SavedData.first_run);
        Assert.Equal(1, SavedData.session_num);
        Assert.Matches(PlayerId(), SavedData.player_id);
        Assert.Equal(1_000_000, SavedData.first_launch_version_code);
        Assert.Equal(1_000_000, SavedData.last_launch_version_code);
        var file = File.ReadAllText(DataFile(SavedData.SAVED_DATA_FILE));
        // Short texts are padded, so the file has 100,000 characters however little it holds.
        Assert.Equal(100_000, file.Length);
        foreach (var key in (string[])["player_id", "session_num", "total_play_time", "first_launch_timestamp"])
            Assert.Contains($"\"k\":\"{key}\"", file);
        var id = SavedData.player_id;

        Restart(() => BuildSettings.Set("Version", "1.2.3"));
        Assert.False(SavedData.first_run);
        Assert.Equal(2, SavedData.session_num);
        Assert.Equal(id, SavedData.player_id);
        // The property answers the version of the run before, while the stored key already holds
        // the current one: 1.2.3 gives 1 x 1,000,000 + 2 x 1,000 + 3 = 1,002,003.
        Assert.Equal(1_000_000, SavedData.last_launch_version_code);
        Assert.Equal(1_002_003, SavedData.GetInt("last_launch_version_code"));
        Assert.Empty(recoveries);
    }

    [Fact]
    public void Quotes_backslashes_and_records_survive_a_restart()
    {
        // The quotes, the backslash and the unclosed brace would upset a reader or writer that did
        // not escape them. The key "after" is set last to show that the values before it do not
        // swallow what follows.
        const string note = "Nimma said \"hello\" \\ and {left";
        const string record = """{"name":"Lusca \"the squid\"","coins":5}""";
        SavedData.SetString("note", note);
        SavedData.SetString("object", """{"a":"b"}""");
        SavedData.SetJSON("record", record);
        SavedData.SetString("after", "still here");
        Assert.Equal(record, SavedData.GetJSON("record"));

        Restart();
        Assert.Equal(note, SavedData.GetString("note"));
        Assert.Equal("""{"a":"b"}""", SavedData.GetJSON("object"));
        Assert.Equal(record, SavedData.GetJSON("record"));
        Assert.Equal("still here", SavedData.GetString("after"));
    }

    [Fact]
    public void A_file_written_by_the_earlier_writer_still_loads()
    {
        // The run is ended before the file is replaced, so that it cannot write over it. The
        // preferences are deleted below, as the mirror would otherwise give the first run's
        // player.
        host.Dispose();
        Directory.CreateDirectory(Path.Combine(storage.Path, "data"));
        var old =
            "{\n\t\"pairs\":[\n\t\t{\n\t\t\t\"k\":\"player_id\",\n\t\t\t\"v\":\"123ABC\"\n\t\t},"
            + "\n\t\t{\n\t\t\t\"k\":\"record\",\n\t\t\t\"v\":\"{\\\"a\\\":1}\"\n\t\t}\n\t]\n}";
        File.WriteAllText(
            Path.Combine(storage.Path, "data", SavedData.SAVED_DATA_FILE),
            SavedDataFiles.AddPadding(old)
        );
        File.Delete(Path.Combine(storage.Path, "preferences.json"));
        host = Start();
        Assert.False(SavedData.first_run);
        // This id is shorter than the 16 characters of a newly made one, so loading must not
        // demand the new form.
        Assert.Equal("123ABC", SavedData.player_id);
        Assert.Equal("""{"a":1}""", SavedData.GetJSON("record"));
    }

    [Theory]
    [InlineData(SavedData.SAVED_DATA_FILE_TEMP)]
    [InlineData(SavedData.SAVED_DATA_FILE_BACKUP)]
    public void Without_a_main_file_or_a_mirror_the_other_files_are_read(string survivor)
    {
        SavedData.SetInt("coins", 40);
        SavedData.Save();
        SavedData.WaitForWrites();
        var id = SavedData.player_id;
        // The text is a real saved file, taken while the host runs because DataFile asks for the
        // current data folder. After the host has ended, the paths are built from the storage
        // folder.
        var text = File.ReadAllText(DataFile(SavedData.SAVED_DATA_FILE));
        host.Dispose();

        // All three files and the mirror go, and then a single one is put back. The 40 coins can
        // therefore come from nowhere else.
        foreach (
            var name in (string[])
                [SavedData.SAVED_DATA_FILE, SavedData.SAVED_DATA_FILE_TEMP, SavedData.SAVED_DATA_FILE_BACKUP]
        )
            File.Delete(Path.Combine(storage.Path, "data", name));
        File.WriteAllText(Path.Combine(storage.Path, "data", survivor), text);
        File.Delete(Path.Combine(storage.Path, "preferences.json"));
        host = Start();

        Assert.False(SavedData.first_run);
        Assert.Equal(id, SavedData.player_id);
        Assert.Equal(40, SavedData.GetInt("coins"));
    }

    [Fact]
    public void A_damaged_main_file_gives_way_to_the_temporary_one()
    {
        // This save and the one in Restart both hold 7, so the backup, which is one save behind,
        // has the value too. The log line below shows that the main file was tried and failed.
        SavedData.SetInt("coins", 7);
        SavedData.Save();
        SavedData.WaitForWrites();
        Restart(() => File.WriteAllText(DataFile(SavedData.SAVED_DATA_FILE), "{ damaged"));
        Assert.Equal(7, SavedData.GetInt("coins"));
        Assert.Contains(host.Logged, line => line.Message.StartsWith("SavedData::GetSavedData: Failed To read "));
    }

    [Fact]
    public void Read_faults_are_reported_to_the_publisher_with_an_encoded_query()
    {
        using var server = new LoopbackServer(_ => new("ok"));
        Restart(() =>
        {
            // Set before Init, since the reports are sent while the data loads.
            BuildSettings.Set("ApiHost", server.Address);
            foreach (
                var name in (string[])
                    [SavedData.SAVED_DATA_FILE, SavedData.SAVED_DATA_FILE_TEMP, SavedData.SAVED_DATA_FILE_BACKUP]
            )
                File.WriteAllText(DataFile(name), "{ \"pairs\": [ & ]");
        });
        // Three unreadable files give three requests, one for each. They arrive in the background,
        // so the test waits for them before looking at the first.
        host.AwaitWork(() => server.Requests.Count == 3);
        var target = server.Requests.First().Target;
        Assert.StartsWith(
            "/v3/insert/temp_event?title=test&bundle_id=com.pavuplays.pavu&param1=saved_data_error_v2"
                + "&param2=error_message&event_data=SavedData%3A%3AGetSavedData%3A%20Failed%20To%20read%20",
            target
        );
        Assert.DoesNotContain(' ', target);
        // The load as a whole reports one cause, although three files failed.
        Assert.Equal(["file_parse_failed"], recoveries);
    }

    [Fact]
    public void With_every_file_lost_the_mirror_answers()
    {
        SavedData.SetInt("coins", 99);
        var id = SavedData.player_id;
        Restart(() =>
        {
            foreach (var file in Directory.GetFiles(Application.DataFolder))
                File.Delete(file);
        });
        Assert.False(SavedData.first_run);
        Assert.Equal(id, SavedData.player_id);
        // The mirror held session 1 and this start adds one. A newly made player would have
        // session 1 again.
        Assert.Equal(2, SavedData.session_num);
        Assert.Equal(99, SavedData.GetInt("coins"));
        Assert.Equal(["file_does_not_exist"], recoveries);
    }

    [Fact]
    public void A_moved_data_folder_is_reported_and_the_current_one_read()
    {
        SavedData.SetInt("coins", 3);
        // The changed path is only a note in the preferences; the files stay where they were.
        // Loading reports the difference, reads the current folder and writes the right path back.
        Restart(() => Preferences.Set("android_persistentDataPath", "/somewhere/else"));
        Assert.Equal(3, SavedData.GetInt("coins"));
        Assert.Equal(["data_path_changed"], recoveries);
        Assert.Equal(Application.DataFolder, Preferences.Get("android_persistentDataPath"));
    }

    [Fact]
    public void Damaged_values_answer_the_default_and_numbers_read_either_separator()
    {
        SavedData.SetString("level", "three");
        SavedData.SetString("share", "1,5");
        SavedData.SetString("other", "2.25");
        Assert.Equal(7, SavedData.GetInt("level", 7));
        Assert.Equal(1.5, SavedData.GetDouble("share"));
        Assert.Equal(2.25, SavedData.GetDouble("other"));
        Assert.Equal("fallback", SavedData.GetString("missing", "fallback"));
        // A null is stored as an empty text, so the key counts as present and the default is not
        // used, unlike for "missing".
        SavedData.SetString("nothing", null);
        Assert.Equal("", SavedData.GetString("nothing", "default"));
    }

    [Fact]
    public void Padding_fills_short_texts_to_a_fixed_length()
    {
        // A line break always separates text and padding. 99,999 characters plus the break make
        // 100,000 with no spaces, "{}" needs 99,997 spaces, and 100,001 characters stay as they
        // are.
        Assert.Equal(new string('x', 99_999) + "\n", SavedDataFiles.AddPadding(new string('x', 99_999)));
        Assert.Equal(100_001, SavedDataFiles.AddPadding(new string('x', 100_001)).Length);
        var padded = SavedDataFiles.AddPadding("{}");
        Assert.Equal("{}\n" + new string(' ', 99_997), padded);
    }

    [Fact]
    public void The_file_is_written_off_the_main_thread_and_a_failed_write_is_logged()
    {
        var main = Environment.CurrentManagedThreadId;
        var writers = new List<int>();
        var output = Log.Output;
        // The log hook notes which thread reports the failed write. It may be called on a worker
        // while the test reads the list, so both take the same lock.
        Log.Output = line =>
        {
            if (line.Message.StartsWith("SavedData::SaveToFile: Failed to write", StringComparison.Ordinal))
                lock (writers)
                    writers.Add(Environment.CurrentManagedThreadId);
            output?.Invoke(line);
        };
        // A folder under the name of the temporary file makes the write fail. Save still returns
        // true, because the write happens later and its failure reaches only the log.
        File.Delete(DataFile(SavedData.SAVED_DATA_FILE_TEMP));
        Directory.CreateDirectory(DataFile(SavedData.SAVED_DATA_FILE_TEMP));
        SavedData.SetInt("coins", 1);
        Assert.True(SavedData.Save());

        // Waiting for the writes would let the waiting thread run the queued write itself.
        host.AwaitWork(() =>
        {
            lock (writers)
                return writers.Count > 0;
        });
        Assert.DoesNotContain(main, writers);
        Assert.NotEmpty(host.TakeErrors());
        Directory.Delete(DataFile(SavedData.SAVED_DATA_FILE_TEMP));
    }

    [Fact]
    public void A_save_leaves_the_text_of_its_files_to_the_worker()
    {
        for (var i = 0; i < 200; i++)
            SavedData.SetString($"level_{i}_done", "yes");
        // The first two saves make the room of the two copies that later saves take turns in.
        for (var i = 0; i < 2; i++)
        {
            SavedData.SetInt("coins", i);
            SavedData.Save();
            SavedData.WaitForWrites();
        }

        SavedData.SetInt("coins", 7);
        // The counter covers the calling thread alone, so what the worker allocates is left out.
        // SetInt stands before the first reading because turning the number into text may
        // allocate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        SavedData.Save();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // The identity's numbers, written again at every save, keep the texts that say the same.
        Assert.Equal(0, bytes);
        // A save that allocates nothing must still carry the values, so they are read back in a
        // new run.
        Restart();
        Assert.Equal(7, SavedData.GetInt("coins"));
        Assert.Equal("yes", SavedData.GetString("level_199_done"));
    }

    [Fact]
    public void Clear_waits_for_queued_writes_and_leaves_nothing_behind()
    {
        // Two writes may still be queued when Clear is called. If one of them ran after the
        // deletion, the files would come back and the search below would find them.
        SavedData.SetInt("coins", 5);
        SavedData.Save();
        SavedData.Save();
        SavedData.Clear();
        SavedData.WaitForWrites();
        Assert.Empty(Directory.GetFiles(Application.DataFolder, "saved_data*"));
        Assert.False(SavedData.HasKey("coins"));
        Assert.Contains(host.Logged, line => line.Message == "Data cleared from saved_data.json");
    }

    [Fact]
    public void An_export_copies_the_store_into_a_folder_below_the_data_folder()
    {
        SavedData.SetInt("coins", 21);
        SavedData.Export("game_snapshots/first");
        // The data folder lies directly in the storage folder, so this path would end up beside
        // it. It is refused with a single error, while the export before it goes ahead.
        SavedData.Export("../outside");
        SavedData.WaitForWrites();
        var copy = Path.Combine(Application.DataFolder, "game_snapshots", "first", SavedData.SAVED_DATA_FILE);
        Assert.Contains("\"v\":\"21\"", File.ReadAllText(copy));
        Assert.False(Directory.Exists(Path.Combine(storage.Path, "outside")));
        Assert.Single(host.TakeErrors());

        // A second start waits for the queued writes and counts one more session.
        SavedData.SetInt("coins", 22);
        SavedData.Save();
        SavedData.Init();
        Assert.Equal(2, SavedData.session_num);
        Assert.Equal(22, SavedData.GetInt("coins"));
    }

    [Fact]
    public void A_given_dictionary_without_an_identity_is_refused()
    {
        // The first refused dictionary has no identity at all; this one has the identity's keys
        // but an empty player id.
        var values = new Dictionary<string, string?>
        {
            ["player_id"] = "",
            ["session_num"] = "9",
            ["total_play_time"] = "60",
            ["first_launch_version_code"] = "1000000",
            ["first_launch_timestamp"] = "12,5",
        };
        // A file of no player would be passed over at the next start as a damaged one.
        foreach (var refused in (Dictionary<string, string?>[])[new() { ["coins"] = "4" }, values])
        {
            Assert.False(SavedData.Save(refused));
            // Each refusal logs these two errors. Taking them also empties the list, or the second
            // round would find four.
            Assert.Equal(
                ["Failed parsing save parameters", "Failed saving data."],
                host.TakeErrors().Select(line => line.Message)
            );
        }

        // The id alone makes the same dictionary acceptable. Its values then become the store's:
        // session 9, and "12,5" read as 12.5.
        values["player_id"] = "777AAAAAAAAAAAAA";
        Assert.True(SavedData.Save(values));
        Assert.Equal(9, SavedData.session_num);
        Assert.Equal(12.5, SavedData.first_launch_timestamp);
    }

    [Fact]
    public void Play_time_counts_always_and_a_burst_of_changes_is_saved_once_a_second_later()
    {
        host.Step();
        // With autosaving off the play time must still grow by the length of the frame.
        SavedData.SetAutosaveState(false);
        var before = SavedData.total_play_time;
        SavedData.Update();
        Assert.Equal(before + TimeUtils.capped_unscaled_delta_time, SavedData.total_play_time, 6);

        SavedData.SetAutosaveState(true);
        SavedData.SetInt("coins", 1);
        // The wait runs from the first change, and the change after 50 frames does not begin it
        // again. No save has come after 50 + 8 = 58 frames, and it has by 61; at sixty frames a
        // second that is 0.967 s and 1.017 s. The one save holds the later value, 2.
        for (var frame = 0; frame < 50; frame++)
            SavedData.Update();
        SavedData.SetInt("coins", 2);
        for (var frame = 0; frame < 8; frame++)
            SavedData.Update();
        SavedData.WaitForWrites();
        Assert.DoesNotContain("\"coins\"", File.ReadAllText(DataFile(SavedData.SAVED_DATA_FILE)));
        for (var frame = 0; frame < 3; frame++)
            SavedData.Update();
        SavedData.WaitForWrites();
        Assert.Contains("\"k\":\"coins\",\n\t\t\t\"v\":\"2\"", File.ReadAllText(DataFile(SavedData.SAVED_DATA_FILE)));

        // The property keeps fractions, but the stored text is a whole number of seconds.
        SavedData.total_play_time = 2.5;
        SavedData.Save();
        Assert.Equal("2", SavedData.GetString("total_play_time"));
    }

    /// <summary>
    /// Three digits followed by thirteen digits or capital letters, 16 characters in all.
    /// </summary>
    [GeneratedRegex("^[0-9]{3}[0-9A-Z]{13}$")]
    private static partial Regex PlayerId();

    sealed class Recoveries(List<string> causes) : IFirebaseLibrary
    {
        /// <summary>
        /// The answer is not called, so code that waits for a status gets none.
        /// </summary>
        public void CheckAndFixDependencies(Action<DependencyStatus> answer) { }

        public void SetAnalyticsCollectionEnabled(bool enabled) { }

        public void LogEvent(string name, EventParameter[] parameters)
        {
            // Other events are ignored. Single throws when a recovery event has no cause or more
            // than one, so a malformed report does not pass unnoticed.
            if (name == "saved_data_recovered")
                causes.Add((string)parameters.Single(parameter => parameter.Name == "error_cause").Value!);
        }
    }
}
