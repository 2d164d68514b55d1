/*
 * Times turning one fully filled page-view record into JSON, then building the upload body from a
 * list of such records, and reports both medians, the first also with its allocated bytes.
 */
using Pavu.Sdk.Analytics;

namespace Pavu.Bench.Sdk;

/// <summary>Writing the analytics records: one record of a page view with its identity, and the body of a cache flush.</summary>
sealed class AnalyticsBenchmark : IBenchmark
{
    const int Flushed = 50;

    public void Run(Report report)
    {
        using var host = new BenchHost();
        // The quotes and the line break in one parameter must be escaped in JSON, so the timing
        // covers that work too.
        var record = new PavuPulseEvent
        {
            timeStamp = "1700000012345",
            installTimeStamp = "1780308000000",
            userID = -6399151076070454290,
            sessionNumber = "12",
            appID = "100",
            appVersionCode = 1000000,
            eventName = "page_view",
            country = "DE",
            platform = 2,
            deviceID = "0eee8842-b629-4aa8-b45a-c13d6a565d7e",
            majorVersion = 2,
            installSourceName = "spring",
            installSourceSource = "store",
            eventParameters = new() { ["l"] = "Lusca's \"beach\"\nscene", ["t"] = "42" },
            userParameters = new() { ["m"] = "n" },
        };
        var json = Timing.Of(() => record.ToJson(), repetitions: 10_000);
        // The median is in milliseconds, so 0.004 is reported as 4 µs, against a limit of 20.
        report.Row("one record's JSON", json.Median * 1000, "µs", 20);
        report.Row("one record's JSON, allocated", json.BytesEach, "bytes");

        // The list holds one and the same record fifty times, not copies.
        var cache = Enumerable.Repeat(record, Flushed).ToList();
        var body = Timing.Of(() => PavuPulseWrapper.GeneratePostParam(cache), repetitions: 200);
        report.Row($"upload body of {Flushed} cached records", body.Median, "ms", Report.Frame / 10);
    }
}
