/*
 * Runs the import tool against a local server that stalls, fails, redirects or sends far too much,
 * and checks that it exits with a clear error in bounded time and memory. Each row first does a
 * clean import, which gives both the memory baseline and the files that must survive. It then
 * swaps one entry in answers and imports again into the same data folder. The server looks up
 * answers on each request, so the swap takes effect without a restart.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using Pavu.Tests.Importer.Loading;
using Xunit.Abstractions;

namespace Pavu.Tests.Importer.Download;

/// <summary>The import tool, run as a real process, against hosts that stall, fail, redirect and send too much.</summary>
public sealed class HostileHostTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// The request paths are the keys of answers. The description's reply names the archive's
    /// address, so the tool reaches the archive only after reading it.
    /// </summary>
    const string Description = "/v3/get/builder_app/42/xml";
    const string Archive = "/files/app_42.zip";
    const string Animations = "/files/v3/Spine_animations/42.zip";
    const long TwoGibibytes = 2L << 30;
    const long MemoryMargin = 50L << 20;

    /// <summary>
    /// Limits each run of the tool, and is also the longest a failing import may take.
    /// </summary>
    static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);

    readonly TempFolder data = new();
    /// <summary>
    /// A null value is an entry of its own and means that the server never replies; a path with no
    /// entry gets a 404.
    /// </summary>
    readonly Dictionary<string, Answer?> answers = [];
    LoopbackServer? server;

    public void Dispose()
    {
        server?.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Pairs each kind of host with a text the tool must print. The 67108864 bytes are the 64 MiB
    /// that Import sets for archives, while the 4194304 bytes for the description are the tool's
    /// own limit, as no setting here changes it.
    /// </summary>
    public static TheoryData<string, string> Hosts =>
        new()
        {
            { "the archive's host stalls", "sent nothing for 2 s" },
            { "the description's host never answers", "sent nothing for 2 s" },
            { "the archive's host fails", "HTTP 500" },
            { "the archive is 2 GiB with its length", $"announced {TwoGibibytes} bytes, more than the" },
            { "the archive is 2 GiB without its length", "sent more than the 67108864 bytes allowed" },
            { "the description is 2 GiB without its length", "sent more than the 4194304 bytes allowed" },
            { "the animations are 2 GiB without their length", "sent more than the 67108864 bytes allowed" },
            { "the archive redirects for ever", "HTTP 302" },
            { "the archive redirects to a file", "app_42.zip failed: " },
        };

    [Theory]
    [MemberData(nameof(Hosts))]
    public void AHostileHostFailsTheImportClearlyAndLeavesTheEarlierImportWhole(string host, string message)
    {
        // The lambda reads the dictionary at the time of the request, so answers can be filled in
        // after the server has given its address.
        server = new(request => answers.TryGetValue(request.Target, out var answer) ? answer : new("missing", 404));
        using var game = new ContentGame(
            """<game start="fish"/>""",
            ("fish", """<scene title="Fish" template="1"/>""")
        );
        answers[Description] = new(
            $"""<?xml version="1.0" encoding="UTF-8"?><data><url>{server.Address}{Archive}</url></data>"""
        );
        answers[Archive] = new(ImportTests.Zip(game.Folder.Path));
        answers[Animations] = new(ImportTests.Zip(("content/fish_SkeletonData.json", "{}")));
        // Must succeed, or the comparison after the hostile run would prove nothing; the checks on
        // the two files below make sure that both archives were unpacked.
        var (cleanExit, cleanPeak) = Import(out _);
        Assert.Equal(0, cleanExit);
        var before = Files();
        Assert.Contains("Assets/ImportedData/Resources/42/app_data.xml", before.Keys);
        Assert.Contains("Assets/ImportedData/Resources/42/content/fish_SkeletonData.json", before.Keys);

        switch (host)
        {
            case "the archive's host stalls":
                // The description still answers properly, so the failure comes from the archive's
                // transfer alone.
                answers[Archive] = Answer.Stall();
                break;
            case "the description's host never answers":
                answers[Description] = null;
                break;
            case "the archive's host fails":
                answers[Archive] = new("gone", 500);
                break;
            case "the archive is 2 GiB with its length":
                // With the length announced the tool can refuse before reading the body; without
                // it, as in the next case, it has to count the bytes as they arrive.
                answers[Archive] = Answer.Zeros(TwoGibibytes, announced: true);
                break;
            case "the archive is 2 GiB without its length":
                answers[Archive] = Answer.Zeros(TwoGibibytes, announced: false);
                break;
            case "the animations are 2 GiB without their length":
                answers[Animations] = Answer.Zeros(TwoGibibytes, announced: false);
                break;
            case "the description is 2 GiB without its length":
                answers[Description] = Answer.Zeros(TwoGibibytes, announced: false);
                break;
            case "the archive redirects for ever":
                // The address leads back to itself, so following it would never end.
                answers[Archive] = Answer.Redirect(server.Address + Archive);
                break;
            // Takes the redirect to a local file, the only row without a case of its own. A new
            // row in Hosts needs its own case, or it will be run as this one.
            default:
                answers[Archive] = Answer.Redirect("file:///etc/passwd");
                break;
        }
        var started = DateTime.UtcNow;
        var (exit, peak) = Import(out var said);
        var took = DateTime.UtcNow - started;
        output.WriteLine(
            $"{host}: clean peak {cleanPeak >> 20} MB, hostile peak {peak >> 20} MB, {took.TotalSeconds:0.0} s"
        );

        Assert.Equal(1, exit);
        Assert.True(said.Contains(message), said);
        // Compares paths and digests, so a changed, missing or left-over file fails, partial
        // downloads included.
        Assert.Equal(before, Files());
        // The peak is held against a clean run and not a fixed figure, so the runtime's own memory
        // does not count. Buffering a 2 GiB body, or even the 64 MiB allowed, would exceed the 50
        // MiB margin.
        Assert.True(
            peak < cleanPeak + MemoryMargin,
            $"{peak >> 20} MB against {cleanPeak >> 20} MB for a clean import"
        );
        Assert.True(took < Bound, $"{took}");
    }

    /// <summary>Downloads and unpacks app 42 and its animations with a short stall timeout and a 64 MiB bound on archives.</summary>
    (int Exit, long Peak) Import(out string said)
    {
        // The server must exist before this is called. Both hosts point to it, so the request path
        // alone picks the answer, and the 2 s stall limit keeps the silent hosts from using up the
        // time bound.
        using var import = new RunningProgram(
            "pavu.dll",
            [
                "import",
                "--app-id",
                "42",
                "--download",
                "--unzip",
                "--spine",
                "--parse",
                "false",
                "--data-dir",
                data.Path,
            ],
            ("PAVU_API_HOST", server!.Address),
            ("PAVU_FILE_HOST", server.Address),
            ("PAVU_DOWNLOAD_STALL_SECONDS", "2"),
            ("PAVU_UNPACK_MAX_BYTES", $"{64 << 20}")
        );
        var result = import.AwaitExitWithPeak(Bound);
        // Read only after the exit, when the tool has said all it will say.
        said = import.Output;
        return result;
    }

    /// <summary>Every file under the data folder, by its path there, with a digest of its bytes.</summary>
    Dictionary<string, string> Files() =>
        Directory
            .EnumerateFiles(data.Path, "*", SearchOption.AllDirectories)
            .ToDictionary(
                path => Path.GetRelativePath(data.Path, path).Replace('\\', '/'),
                path => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)))
            );
}
