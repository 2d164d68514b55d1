using System.Net.NetworkInformation;
using System.Text;
using System.Threading;

namespace Pavu.Host.Platform;

/// <summary>One HTTP request that runs in the background and is polled from the frame.</summary>
/// <remarks>
/// An answer is held in memory up to a few megabytes, or streamed to a file up to the caller's bound; a call that
/// receives nothing for <see cref="StallTimeout"/> fails. Only a GET follows redirects: any other method would be
/// turned into a GET on the new address, which would answer for a request that never reached it.
/// </remarks>
public sealed class WebCall
{
    /// <summary>The most bytes of an answer held in memory unless the caller allows more.</summary>
    public const long DefaultMaxBytes = 4L << 20;

    const int MaxRedirects = 10;
    const double DefaultStallSeconds = 30;

    static readonly Lazy<HttpClient> client = new(() => Client(followRedirects: true));
    static readonly Lazy<HttpClient> clientWithoutRedirects = new(() => Client(followRedirects: false));

    readonly CancellationTokenSource cancellation = new();
    readonly long maxBytes;
    readonly string? filePath;
    volatile bool isDone;

    WebCall(string url, long maxBytes, string? filePath)
    {
        Url = url;
        FinalUrl = url;
        this.maxBytes = maxBytes;
        this.filePath = filePath;
    }

    /// <summary>How long a call may go without a byte of its answer; the setting "DownloadStallSeconds", 30 s by default.</summary>
    public static TimeSpan StallTimeout =>
        TimeSpan.FromSeconds(
            double.TryParse(
                BuildSettings.Get("DownloadStallSeconds"),
                System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture,
                out var seconds
            )
            && seconds > 0
                ? seconds
                : DefaultStallSeconds
        );

    /// <summary>Whether the machine has any network; tests put their own answer here.</summary>
    public static Func<bool> IsNetworkReachable { get; set; } = NetworkInterface.GetIsNetworkAvailable;

    public string Url { get; }

    /// <summary>The address that gave the answer, after any redirects; the asked one until then.</summary>
    public string FinalUrl { get; private set; }

    /// <summary>The bytes of the body received so far, in memory or in the file.</summary>
    public long ReceivedBytes { get; private set; }

    public bool IsDone => isDone;

    /// <summary>The share of the answer's body that has arrived, when its length is known.</summary>
    public float Progress { get; private set; }

    /// <summary>The HTTP status, or 0 when there was no answer.</summary>
    public int Status { get; private set; }

    /// <summary>Why the call failed, an error status included; null when it succeeded.</summary>
    public string? Error { get; private set; }

    public bool Succeeded => isDone && Error is null;

    /// <summary>The body held in memory; empty for a call that streams to a file, and after a failure for size.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>The answer's Content-Type header as it was sent, parameters included; null without one.</summary>
    public string? ContentType { get; private set; }

    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    /// <summary>Ends with the call and never faults.</summary>
    public Task Completion { get; private set; } = Task.CompletedTask;

    public static WebCall Get(string url, params (string Name, string Value)[] headers) =>
        Start(HttpMethod.Get, url, null, headers);

    /// <summary>A GET whose body may be larger than <see cref="DefaultMaxBytes"/>, up to the bound given.</summary>
    public static WebCall Get(string url, long maxBytes, params (string Name, string Value)[] headers) =>
        Start(new WebCall(url, maxBytes, null), HttpMethod.Get, null, headers);

    /// <summary>
    /// Streams a GET's body into a file beside the path, and moves it onto the path only once it has arrived whole
    /// within the bound, so that the path holds the earlier file until then and nothing is left beside it.
    /// </summary>
    public static WebCall Download(string url, string path, long maxBytes) =>
        Start(new WebCall(url, maxBytes, path), HttpMethod.Get, null, []);

    public static WebCall Post(string url, HttpContent body, params (string Name, string Value)[] headers) =>
        Start(HttpMethod.Post, url, body, headers);

    /// <summary>Anything but an http or https address, such as a path after an unset host, fails at once without traffic.</summary>
    public static WebCall Start(
        HttpMethod method,
        string url,
        HttpContent? body,
        params (string Name, string Value)[] headers
    ) => Start(new WebCall(url, DefaultMaxBytes, null), method, body, headers);

    static WebCall Start(WebCall call, HttpMethod method, HttpContent? body, (string Name, string Value)[] headers)
    {
        if (IsWebAddress(call.Url))
        {
            call.Completion = Task.Run(() => call.Run(new(method, call.Url) { Content = body }, headers));
        }
        else
        {
            call.Error = "No http or https address is set";
            call.isDone = true;
        }
        return call;
    }

    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Scheme is "http" or "https";

    public void Abort() => cancellation.Cancel();

    /// <summary>Calls back on the main thread, in a frame after the call has ended.</summary>
    public void WhenDone(Action<WebCall> callback)
    {
        var frames = MainThread.Context;
        Completion.ContinueWith(
            _ => frames.Post(_ => callback(this), null),
            TaskContinuationOptions.ExecuteSynchronously
        );
    }

    async Task Run(HttpRequestMessage request, (string Name, string Value)[] headers)
    {
        var stall = StallTimeout;
        using var patience = CancellationTokenSource.CreateLinkedTokenSource(cancellation.Token);
        try
        {
            foreach (var (name, value) in headers)
                AddHeader(request, name, value);
            var http = request.Method == HttpMethod.Get ? client.Value : clientWithoutRedirects.Value;
            if (request.Content is { } body)
                request.Content = new SentBody(body, () => patience.CancelAfter(stall));
            patience.CancelAfter(stall);
            using var answer = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, patience.Token);
            FinalUrl = answer.RequestMessage?.RequestUri?.ToString() ?? Url;
            ContentType = answer.Content.Headers.ContentType?.ToString();
            Status = (int)answer.StatusCode;
            if (answer.Content.Headers.ContentLength is long length && length > maxBytes)
            {
                Error = $"{FinalUrl} announced {length} bytes, more than the {maxBytes} bytes allowed";
                return;
            }
            // A file is only ever the body of a good answer; an error's text is kept for the log alone.
            if (!answer.IsSuccessStatusCode && filePath is not null)
            {
                Error = $"HTTP {Status} {answer.ReasonPhrase}";
                return;
            }
            if (await ReadBody(answer.Content, patience, stall) is { } tooLarge)
                Error = tooLarge;
            else
                Error = answer.IsSuccessStatusCode ? null : $"HTTP {Status} {answer.ReasonPhrase}";
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            Error = $"{FinalUrl} sent nothing for {stall.TotalSeconds:0.#} s";
        }
        catch (Exception exception)
        {
            Error = exception is OperationCanceledException ? "Request aborted" : exception.Message;
        }
        finally
        {
            request.Dispose();
            if (filePath is not null)
                Place(filePath);
            isDone = true;
        }
    }

    static HttpClient Client(bool followRedirects) =>
        new(new SocketsHttpHandler { AllowAutoRedirect = followRedirects, MaxAutomaticRedirections = MaxRedirects })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };

    static void AddHeader(HttpRequestMessage request, string name, string value)
    {
        if (value.AsSpan().ContainsAny('\r', '\n'))
            throw new FormatException($"The header {name} holds a line break");
        if (request.Headers.TryAddWithoutValidation(name, value) || request.Content is not { } content)
            return;
        content.Headers.Remove(name);
        content.Headers.TryAddWithoutValidation(name, value);
    }

    /// <summary>Reads the body into memory or into the file aside; why it was refused, or null.</summary>
    async Task<string?> ReadBody(HttpContent content, CancellationTokenSource patience, TimeSpan stall)
    {
        await using var stream = await content.ReadAsStreamAsync(patience.Token);
        await using Stream sink = filePath is null ? new MemoryStream() : File.Create(Aside(filePath));
        var buffer = new byte[32 * 1024];
        patience.CancelAfter(stall);
        while (await stream.ReadAsync(buffer, patience.Token) is var count and > 0)
        {
            patience.CancelAfter(stall);
            if (ReceivedBytes + count > maxBytes)
                return $"{FinalUrl} sent more than the {maxBytes} bytes allowed";
            await sink.WriteAsync(buffer.AsMemory(0, count), patience.Token);
            ReceivedBytes += count;
            if (content.Headers.ContentLength is long length and > 0)
                Progress = (float)ReceivedBytes / length;
        }
        Progress = 1;
        if (sink is MemoryStream memory)
            Bytes = memory.ToArray();
        return null;
    }

    static string Aside(string path) => path + ".download";

    /// <summary>Moves a whole body onto its path; a failed one is only removed.</summary>
    void Place(string path)
    {
        var aside = Aside(path);
        try
        {
            if (Error is null && File.Exists(aside))
                File.Move(aside, path, overwrite: true);
            else
                File.Delete(aside);
        }
        catch (Exception exception) when (SafeFile.IsFileFault(exception))
        {
            Error ??= $"{path} could not be written: {exception.Message}";
            try
            {
                File.Delete(aside);
            }
            catch (Exception again) when (SafeFile.IsFileFault(again)) { }
        }
    }

    /// <summary>A request's body sent in pieces, each of which counts as progress: only the answer's wait is a stall.</summary>
    sealed class SentBody : HttpContent
    {
        readonly HttpContent inner;
        readonly Action progressed;

        public SentBody(HttpContent inner, Action progressed)
        {
            this.inner = inner;
            this.progressed = progressed;
            foreach (var (name, values) in inner.Headers)
                Headers.TryAddWithoutValidation(name, values);
        }

        protected override Task SerializeToStreamAsync(
            Stream stream,
            System.Net.TransportContext? context,
            CancellationToken cancellationToken
        ) => inner.CopyToAsync(new Watched(stream, progressed), cancellationToken);

        protected override Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context) =>
            SerializeToStreamAsync(stream, context, CancellationToken.None);

        protected override bool TryComputeLength(out long length)
        {
            length = inner.Headers.ContentLength ?? 0;
            return inner.Headers.ContentLength is not null;
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                inner.Dispose();
            base.Dispose(disposing);
        }
    }

    /// <summary>A stream written to the network that tells of each piece written.</summary>
    sealed class Watched(Stream target, Action progressed) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override void Write(byte[] buffer, int offset, int count)
        {
            target.Write(buffer, offset, count);
            progressed();
        }

        public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken token = default)
        {
            await target.WriteAsync(buffer, token);
            progressed();
        }

        public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken token) =>
            WriteAsync(buffer.AsMemory(offset, count), token).AsTask();

        public override void Flush() => target.Flush();

        public override Task FlushAsync(CancellationToken token) => target.FlushAsync(token);

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
