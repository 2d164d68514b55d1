/*
 * Bakes small trees of drawings, scores and plain files into a real folder and checks the files
 * and the counts that come back. A test writes sources below `content` with Write, runs Bake, then
 * reads results below `baked`. Both folders persist between Bake calls within a test, so a second
 * call shows what is carried over. xUnit builds a new instance for each test case, so cases share
 * no files.
 */
using System.Runtime.InteropServices;
using Pavu.Bake;
using Pavu.Bake.Sounds;
using SkiaSharp;

namespace Pavu.Tests.Tools;

public sealed class BakeryTests : IDisposable
{
    /// <summary>
    /// Left open on purpose: whoever uses it adds further attributes or goes straight to the
    /// closing `&gt;`.
    /// </summary>
    private const string Svg = """<svg xmlns="http://www.w3.org/2000/svg" """;

    private readonly string root = Directory.CreateTempSubdirectory("pavu-bake").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void OnlyWhatChangedIsBakedAgainAndStaleFilesGo()
    {
        WritePart("red");
        Write(
            "game/media/props.svg",
            $"""
            {Svg}>
              <svg id="tile" x="50" width="8" height="4"><use href="#tile"/></svg>
              <svg id="blank" width="2" height="2"/>
            </svg>
            """
        );
        Write("resources/notes.json", "{}");
        // Three outputs: the pictures tile and blank, and the copied notes. The shapes under
        // `parts` are not counted.
        Assert.Equal((3, 0, 0), Counts(Bake()));
        Assert.Equal((0, 3, 0), Counts(Bake()));

        WritePart("blue");
        File.Delete(Path.Combine(root, "content/resources/notes.json"));

        // Only tile draws on the recoloured part, so it is baked again; blank is kept and the
        // output of the deleted notes is removed.
        Assert.Equal((1, 1, 1), Counts(Bake()));
        Assert.False(File.Exists(Baked("resources/notes.json")));
        using var tile = SKBitmap.Decode(Baked("game/content/props/tile.png"));
        Assert.Equal((8, 4), (tile.Width, tile.Height));
        Assert.Equal(SKColors.Blue, tile.GetPixel(1, 1));
        // The part's square spans 4 of the tile's 8 pixels in width, so x = 6 stays transparent.
        Assert.Equal(0, tile.GetPixel(6, 1).Alpha);
    }

    [Theory]
    [InlineData("bad.svg", Svg + """width="4" height="4"><use href="#nose"/></svg>""", "#nose")]
    [InlineData("bad.svg", Svg + """><svg id="../up" width="4" height="4"/></svg>""", "needs an id")]
    [InlineData("bad.svg", Svg + "><g>", "not closed")]
    [InlineData("bad.score", "voice bell\nc4 h4", "Line 2: 'h4'")]
    [InlineData("bad.score", "loop\nvoice bell\nc4 - -\nvoice bass\nc2 .", "2 steps does not fit")]
    public void AFaultNamesItsFileAndSparesTheRest(string name, string text, string message)
    {
        Write($"resources/{name}", text);
        Write("resources/good.score", "voice bell\nc5");

        var fault = Assert.Single(Bake().Faults);

        Assert.EndsWith(name, fault.Source);
        Assert.Contains(message, fault.Message);
        Assert.True(File.Exists(Baked("resources/good.wav")));
        // A second run must report the fault again: a failed source may not count as up to date.
        Assert.Single(Bake().Faults);
    }

    [Fact]
    public void ALoopHasItsWrittenLengthAndPitchAndNoSeam()
    {
        Write("resources/tune.score", "loop\nstep 0.25\nvoice flute\n. . a3 -");
        Bake();

        // Skips the 44-byte WAV header to reach the 16-bit samples.
        var samples = MemoryMarshal.Cast<byte, short>(File.ReadAllBytes(Baked("resources/tune.wav")).AsSpan(44));
        var held = samples[(Studio.SampleRate / 2)..].ToArray();
        var steps = held.Zip(held.Skip(1)).ToList();

        // Four steps of 0.25 s make one second, hence exactly SampleRate samples.
        Assert.Equal(Studio.SampleRate, samples.Length);
        // The a3 sounds from 0.5 s to the end: 220 Hz for half a second gives about 110 upward
        // zero crossings.
        Assert.InRange(steps.Count(step => step.First < 0 && step.Second >= 0), 108, 112);
        Assert.True(samples[..500].ContainsAnyExceptInRange<short>(-1000, 1000), "The note rings on over the seam.");
        // The jump from last sample to first may not exceed the largest between neighbours in the
        // held note, or the loop would click.
        Assert.InRange(Math.Abs(samples[0] - samples[^1]), 0, steps.Max(step => Math.Abs(step.First - step.Second)));
    }

    private static (int, int, int) Counts(BakeReport report) => (report.Baked, report.Kept, report.Removed);

    private BakeReport Bake() => Bakery.Bake(Path.Combine(root, "content"), Baked(""));

    private string Baked(string path) => Path.Combine(root, "baked", path);

    private void WritePart(string colour) =>
        Write(
            "parts/shapes.svg",
            $$"""{{Svg}}><style>.paint { fill: {{colour}} }</style><path id="tile" d="M0 0H4V4H0Z" class="paint"/></svg>"""
        );

    private void Write(string path, string text)
    {
        var file = new FileInfo(Path.Combine(root, "content", path));
        file.Directory?.Create();
        File.WriteAllText(file.FullName, text);
    }
}
