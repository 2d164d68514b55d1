using System.Collections.Concurrent;
using System.Diagnostics;
using System.Threading;
using SkiaSharp;

namespace Pavu.Host.Rendering;

/// <summary>A scene's pictures on their way to the graphics side behind the cover: decoded on workers, uploaded between frames.</summary>
/// <remarks>
/// Each picture drops its raster as soon as it is uploaded, and the workers stay only a little ahead of the uploads, so
/// the rasters of a whole scene never stand in memory beside its uploads. The uploads of one arrival are kept while its
/// scene is shown, even when undrawn for a while, so that what shows later in play does not upload then.
/// </remarks>
sealed class PictureArrival
{
    // Enough for several pictures to decode while others upload; a larger one is let through alone, so that the largest,
    // which goes first, uploads with no other raster beside it.
    const long MostBytesAhead = 8L << 20;
    const int MostWorkers = 4;

    /// <summary>How many pictures decode at once, here and wherever a scene's pictures decode ahead.</summary>
    public static int Workers { get; } = Math.Min(MostWorkers, Math.Max(1, Environment.ProcessorCount - 1));

    static readonly long UploadBudget = Stopwatch.Frequency * 6 / 1000;
    static int lastGeneration;

    readonly Texture[] pictures;
    readonly ConcurrentQueue<(Texture Picture, long Bytes)> decoded = new();
    readonly object gate = new();
    long bytesAhead;
    int next;
    int left;
    bool isCancelled;

    PictureArrival(Texture[] pictures)
    {
        this.pictures = pictures;
        left = pictures.Length;
        Generation = ++lastGeneration;
    }

    /// <summary>The arrival whose pictures are uploaded as the frames are drawn; only the thread that draws may change it.</summary>
    public static PictureArrival? Current { get; private set; }

    /// <summary>Whether the screen is drawn on the graphics side, so that pictures are worth uploading ahead.</summary>
    public static bool HasGraphics { get; set; }

    /// <summary>Tells this arrival's uploads from those of others.</summary>
    public int Generation { get; }

    /// <summary>Whether every picture is on the graphics side, or was not wanted there.</summary>
    public bool IsDone => Volatile.Read(ref left) == 0;

    /// <summary>Starts decoding the pictures that have neither a drawable form nor an upload, largest first.</summary>
    public static PictureArrival Start(IEnumerable<Texture> pictures)
    {
        Current?.Cancel();
        var arrival = new PictureArrival([
            .. pictures.Distinct().OrderByDescending(picture => (long)picture.Width * picture.Height),
        ]);
        Current = arrival;

        // A picture that the scene before drew, or what stays across scenes, is on the graphics side already: it is not
        // decoded again, but its upload is the new scene's too.
        foreach (var picture in arrival.pictures)
            picture.JoinArrival(arrival.Generation);
        for (var worker = 0; worker < Workers; worker++)
            Task.Run(arrival.Decode);
        return arrival;
    }

    /// <summary>Stops decoding; what is decoded already stays as it is and uploads when drawn.</summary>
    public void Cancel()
    {
        lock (gate)
        {
            isCancelled = true;
            Monitor.PulseAll(gate);
        }
        if (Current == this)
            Current = null;
    }

    /// <summary>Uploads decoded pictures until this frame's share of time is spent, and at least one.</summary>
    public static void UploadSome(GRContext graphics)
    {
        if (Current is not { } arrival)
            return;
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetTimestamp() - start < UploadBudget && arrival.decoded.TryDequeue(out var next))
        {
            next.Picture.UploadAhead(graphics, arrival.Generation);
            arrival.Arrived(next.Bytes);
        }
        if (arrival.IsDone)
            Current = null;
    }

    void Decode()
    {
        while (true)
        {
            Texture picture;
            long bytes;
            lock (gate)
            {
                while (true)
                {
                    if (isCancelled || next >= pictures.Length)
                        return;
                    bytes = 4L * pictures[next].Width * pictures[next].Height;
                    if (bytesAhead == 0 || bytesAhead + bytes <= MostBytesAhead)
                        break;
                    Monitor.Wait(gate);
                }
                picture = pictures[next++];
                bytesAhead += bytes;
            }
            if (picture.DecodeIfWanted())
                decoded.Enqueue((picture, bytes));
            else
                Arrived(bytes);
        }
    }

    void Arrived(long bytes)
    {
        lock (gate)
        {
            bytesAhead -= bytes;
            Monitor.PulseAll(gate);
        }
        Interlocked.Decrement(ref left);
    }
}
