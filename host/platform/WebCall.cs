using System.Net.NetworkInformation;
using System.Text;
using System.Threading;

namespace Pavu.Host.Platform;

/// <summary>One HTTP request that runs in the background and is polled from the frame.</summary>
public sealed class WebCall
{
    static readonly Lazy<HttpClient> client = new(() => new() { Timeout = Timeout.InfiniteTimeSpan });

    readonly CancellationTokenSource cancellation = new();
    volatile bool isDone;

    WebCall(string url) => Url = url;

    /// <summary>Whether the machine has any network; tests put their own answer here.</summary>
    public static Func<bool> IsNetworkReachable { get; set; } = NetworkInterface.GetIsNetworkAvailable;

    public string Url { get; }

    public bool IsDone => isDone;

    /// <summary>The share of the answer's body that has arrived, when its length is known.</summary>
    public float Progress { get; private set; }

    /// <summary>The HTTP status, or 0 when there was no answer.</summary>
    public int Status { get; private set; }

    /// <summary>Why the call failed, an error status included; null when it succeeded.</summary>
    public string? Error { get; private set; }

    public bool Succeeded => isDone && Error is null;

    public byte[] Bytes { get; private set; } = [];

    /// <summary>The answer's Content-Type header as it was sent, parameters included; null without one.</summary>
    public string? ContentType { get; private set; }

    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    /// <summary>Ends with the call and never faults.</summary>
    public Task Completion { get; private set; } = Task.CompletedTask;

    public static WebCall Get(string url, params (string Name, string Value)[] headers) =>
        Start(HttpMethod.Get, url, null, headers);

    public static WebCall Post(string url, HttpContent body, params (string Name, string Value)[] headers) =>
        Start(HttpMethod.Post, url, body, headers);

    /// <summary>Anything but an http or https address, such as a path after an unset host, fails at once without traffic.</summary>
    public static WebCall Start(
        HttpMethod method,
        string url,
        HttpContent? body,
        params (string Name, string Value)[] headers
    )
    {
        var call = new WebCall(url);
        if (IsWebAddress(url))
        {
            call.Completion = Task.Run(() => call.Run(new(method, url) { Content = body }, headers));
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
        try
        {
            foreach (var (name, value) in headers)
                AddHeader(request, name, value);
            using var answer = await client.Value.SendAsync(
                request,
                HttpCompletionOption.ResponseHeadersRead,
                cancellation.Token
            );
            Bytes = await ReadBody(answer.Content);
            ContentType = answer.Content.Headers.ContentType?.ToString();
            Status = (int)answer.StatusCode;
            Error = answer.IsSuccessStatusCode ? null : $"HTTP {Status} {answer.ReasonPhrase}";
        }
        catch (Exception exception)
        {
            Error = exception is OperationCanceledException ? "Request aborted" : exception.Message;
        }
        finally
        {
            request.Dispose();
            isDone = true;
        }
    }

    static void AddHeader(HttpRequestMessage request, string name, string value)
    {
        if (value.AsSpan().ContainsAny('\r', '\n'))
            throw new FormatException($"The header {name} holds a line break");
        if (request.Headers.TryAddWithoutValidation(name, value) || request.Content is not { } content)
            return;
        content.Headers.Remove(name);
        content.Headers.TryAddWithoutValidation(name, value);
    }

    async Task<byte[]> ReadBody(HttpContent content)
    {
        await using var stream = await content.ReadAsStreamAsync(cancellation.Token);
        using var body = new MemoryStream();
        var buffer = new byte[32 * 1024];
        while (await stream.ReadAsync(buffer, cancellation.Token) is var count and > 0)
        {
            body.Write(buffer, 0, count);
            if (content.Headers.ContentLength is long length and > 0)
                Progress = (float)body.Length / length;
        }
        Progress = 1;
        return body.ToArray();
    }
}
