/*
 * Checks the small helpers of the SDK one by one: frame times, number parsing, version codes,
 * dates and languages, the main thread queue, file tasks, and debug and indicator switches. Each
 * test has its own TestHost, whose Step plays a frame and whose AwaitWork waits until background
 * work has answered. Several helpers read global state such as the culture, the settings or the
 * saved data, so a test sets what it needs before it calls them.
 */
using System.Globalization;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Core;

public sealed class UtilitiesTests : IDisposable
{
    readonly TestHost host = new();
    /// <summary>
    /// Taken before the test body runs, because tests change the culture of the thread, and put
    /// back in Dispose so that later tests are not affected.
    /// </summary>
    readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        host.Dispose();
    }

    [Fact]
    public void Frame_times_are_clamped_on_both_sides()
    {
        // A frame of no length gives the smallest positive float in place of zero. A frame of ten
        // seconds is cut to the clock's maximum in one property and to 5 in the other, and the
        // configured cap of 2 applies at once, without a new frame.
        host.Step(seconds: 0);
        Assert.Equal(float.Epsilon, TimeUtils.capped_unscaled_delta_time);
        Assert.Equal(float.Epsilon, TimeUtils.unscaled_delta_time);
        host.Step(seconds: 10);
        Assert.Equal(Clock.MaximumDelta, TimeUtils.capped_unscaled_delta_time);
        Assert.Equal(5, TimeUtils.unscaled_delta_time);
        AppConfig.settings = new() { unscaled_delta_time_cap = 2 };
        Assert.Equal(2, TimeUtils.unscaled_delta_time);
    }

    /// <summary>
    /// A lone comma is a decimal separator, so "1,234" is 1.234 and not a thousand. Text that is no
    /// number gives the default, here 7.
    /// </summary>
    [Theory]
    [InlineData("1,5", 1.5)]
    [InlineData("1.5", 1.5)]
    [InlineData("1,234", 1.234)]
    [InlineData(" -2.5e1 ", -25)]
    [InlineData("abc", 7)]
    [InlineData("NaN", 7)]
    [InlineData("Infinity", double.PositiveInfinity)]
    public void Numbers_read_with_either_separator(string text, double expected)
    {
        Assert.Equal((float)expected, MathUtils.ParseFloat(text, 7));
        // The float reader answers the default for NaN and the double reader NaN itself, which the
        // next test checks.
        if (text != "NaN")
            Assert.Equal(expected, MathUtils.ParseDouble(text, 7), 5);
    }

    [Fact]
    public void Both_separators_are_read_in_the_culture_that_wrote_them()
    {
        Assert.True(double.IsNaN(MathUtils.ParseDouble("NaN", 2)));
        // With both separators in a text, the culture decides: in German the dot groups and the
        // comma is decimal, and the invariant culture has it the other way round.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        Assert.Equal(1234.5, MathUtils.ParseDouble("1.234,5", 0));
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Assert.Equal(1234.5, MathUtils.ParseDouble("1,234.5", 0));
    }

    /// <summary>
    /// Each part takes three decimal places: "2.10" is 2 x 1000 + 10 = 2010. "3000.0.0" would be
    /// 3,000,000,000, which is beyond the int limit of 2,147,483,647, and gives -1, as does a
    /// version with an empty part.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 1_002_003)]
    [InlineData("2.10", 2010)]
    [InlineData("1.2.3.4", 1_002_003_004)]
    [InlineData("3000.0.0", -1)]
    [InlineData("1..2", -1)]
    public void Versions_become_codes(string version, int code)
    {
        Assert.Equal(code, SystemUtils.ConvertVersionStringToCode(version));
        host.TakeErrors();
    }

    [Fact]
    public void Identity_language_and_dates()
    {
        Assert.Equal("1_2_3", SystemUtils.ConvertVersionCodeToString(1_002_003));
        // "air." is removed at the start of an id but kept inside one, as the next line shows.
        Assert.Equal("vor.pavuplays.app", SystemUtils.GetBundleID("air.vor.pavuplays.app"));
        Assert.Equal("vor.air.app", SystemUtils.GetBundleID("vor.air.app"));
        Assert.Equal("com.pavuplays.pavu", SystemUtils.GetBundleID());
        Assert.Equal("android", PlatformUtils.GetCurrentPlatformName("other"));

        // Norwegian Bokmål is mapped from "nb" to "no", and Chinese and Hindi answer English.
        foreach (
            var (name, code) in (ReadOnlySpan<(string, string)>)
                [("de-DE", "de"), ("nb-NO", "no"), ("zh-CN", "en"), ("hi-IN", "en"), ("pt-BR", "pt")]
        )
        {
            Application.Language = new CultureInfo(name);
            Assert.Equal(code, SystemUtils.GetSystemLanguageISOCode());
        }

        var fallback = new DateTime(2000, 1, 1);
        var now = Clock.Now;
        Assert.Equal(now.AddDays(1), SystemUtils.GetValidatedDate(now.AddDays(1), fallback));
        // A date that is refused as it stands is tried with day and month exchanged: 5 December
        // becomes 12 May at the same time of day. 25 December has no such twin, as there is no
        // month 25, and gives the fallback.
        var swapped = new DateTime(now.Year, 12, 5, 8, 30, 0);
        Assert.Equal(new DateTime(now.Year, 5, 12, 8, 30, 0), SystemUtils.GetValidatedDate(swapped, fallback));
        Assert.Equal(fallback, SystemUtils.GetValidatedDate(new DateTime(now.Year, 12, 25), fallback));
        Assert.Equal(new DateTime(2026, 3, 4, 5, 6, 7), SystemUtils.DateTimeParse("2026-03-04T05:06:07", fallback));
    }

    [Fact]
    public void The_executor_runs_what_other_threads_hand_in_at_the_next_frame()
    {
        MainThreadExecutor.Init();
        var ran = new List<int>();
        var worker = new System.Threading.Thread(() =>
        {
            for (var i = 0; i < 10; i++)
                MainThreadExecutor.Instance!.Execute(() => ran.Add(ran.Count));
        });
        worker.Start();
        // Joining the worker makes sure that all ten actions are handed in, so the empty list
        // proves that they wait for a frame. Each adds the current count, which gives 0 to 9.
        worker.Join();
        Assert.Empty(ran);
        host.Step();
        Assert.Equal(Enumerable.Range(0, 10), ran);

        // An action handed in by a running action is run in the same frame, as a single step is
        // enough here.
        MainThreadExecutor.Instance!.Execute(() => MainThreadExecutor.Instance.Execute(() => ran.Add(-1)));
        host.Step();
        Assert.Equal(-1, ran[^1]);

        // An action that throws ends the queue's run for that frame and is logged once. The
        // actions behind it are kept, so -2 appears only after the next step.
        MainThreadExecutor.Instance.Execute(() => throw new InvalidOperationException("broken"));
        MainThreadExecutor.Instance.Execute(() => ran.Add(-2));
        host.Step();
        Assert.Equal(-1, ran[^1]);
        Assert.Single(host.TakeErrors());
        host.Step();
        Assert.Equal(-2, ran[^1]);
    }

    [Fact]
    public void File_tasks_keep_the_order_of_each_path_and_answer_on_the_main_thread()
    {
        var path = Path.Combine(Application.DataFolder, "notes.txt");
        var heard = new List<string>();
        var main = Environment.CurrentManagedThreadId;
        for (var i = 1; i <= 3; i++)
        {
            // The callbacks run after the loop, when the shared loop variable would be 4 for all
            // of them, so each needs its own copy.
            var number = i;
            FileWrapper.WriteFileAsync(
                path,
                $"write {number}",
                code => heard.Add($"{number} {code} {Environment.CurrentManagedThreadId == main}")
            );
        }
        FileWrapper.AppendFileAsync(path, "!");
        FileWrapper.ReadFileAsync(path, (code, text) => heard.Add($"{code} {text}"));
        FileWrapper.ReadFileAsync(
            Path.Combine(Application.DataFolder, "missing.txt"),
            (code, text) => heard.Add($"{code} [{text}]")
        );
        // Three writes, one read and one missing file make five answers; the append has no
        // callback. The missing file is another path, so its answer may fall anywhere among them
        // and is checked apart from the ordered ones.
        host.AwaitWork(() => heard.Count == 5);
        Assert.Equal(
            ["1 Success True", "2 Success True", "3 Success True", "Success write 3!"],
            heard.Where(line => !line.StartsWith("FileNotFound"))
        );
        Assert.Contains("FileNotFound []", heard);

        // An empty path is answered within the call itself, so no waiting is needed before the
        // check.
        FileWrapper.WriteFileAsync("", "x", code => heard.Add($"empty {code}"));
        Assert.Equal("empty FileNotFound", heard[^1]);

        // Starts as an object, so that the null answered for a file that is not JSON can be told
        // from no answer yet.
        AppConfigInfo? info = new();
        FileWrapper.Deserialize<AppConfigInfo>(path, record => info = record);
        FileWrapper.Serialize(
            Path.Combine(Application.DataFolder, "info.json"),
            new AppConfigInfo { title = "shore" },
            code => heard.Add($"typed {code}")
        );
        host.AwaitWork(() => info is null && heard[^1] == "typed Success");
        AppConfigInfo? read = null;
        FileWrapper.Deserialize<AppConfigInfo>(
            Path.Combine(Application.DataFolder, "info.json"),
            record => read = record
        );
        host.AwaitWork(() => read is not null);
        Assert.Equal("shore", read!.title);
        host.TakeErrors();
    }

    [Fact]
    public void Test_modes_debug_lines_and_indicators()
    {
        SavedData.Init();
        // Only 1 switches the test mode on. The null case must come first, as it stands for a key
        // that has not been stored.
        foreach (
            var (value, expected) in (ReadOnlySpan<(int?, bool)>)[(null, false), (0, false), (2, false), (1, true)]
        )
        {
            if (value is { } saved)
                SavedData.SetInt("SDKDebugging_StatsTracker_enabled", saved);
            Assert.Equal(expected, SDKDebug.IsServiceInTestMode(SDKDebug.ServiceName.StatsTracker));
        }
        SDKDebug.Log(SDKDebug.ServiceName.PavuAds, "first");
        SDKDebug.Log(SDKDebug.ServiceName.PavuAds, "second");
        // The newest line stands at the front of the queue.
        Assert.Equal("second", SDKDebug.logQueue[0].message);

        var vibration = IndicatorManager.GetController(IndicatorType.Vibration);
        var changes = new List<bool>();
        vibration.OnValueChanged += changes.Add;
        Assert.False(vibration.Enabled);
        // Setting true changes nothing: no key is stored and no event is raised. Setting false
        // stores 0 and raises the event once, and the default of -1 below shows that the 0 was
        // really stored.
        vibration.Value = true;
        Assert.False(SavedData.HasKey("PavuIndicator_Vibration"));
        vibration.Value = false;
        Assert.Equal(0, SavedData.GetInt("PavuIndicator_Vibration", -1));
        Assert.Equal([false], changes);
        Assert.Equal(
            "Indicator not added to list",
            Assert.Throws<ArgumentException>(() => IndicatorManager.GetController((IndicatorType)7)).Message
        );
    }
}
