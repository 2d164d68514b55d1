using System.Collections.Concurrent;
using System.Collections.Specialized;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;

namespace Pavu.Tests.Support;

/// <summary>A request as the server got it; the target is the path with its query.</summary>
public sealed record Request(string Method, string Target, NameValueCollection Headers, byte[] Body)
{
    public string Text => Encoding.UTF8.GetString(Body);
}

/// <summary>What the server answers.</summary>
public sealed record Answer(byte[] Body, int Status = 200)
{
    /// <summary>Sent as the Content-Type header when set.</summary>
    public string? ContentType { get; init; }

    public Answer(string text, int status = 200)
        : this(Encoding.UTF8.GetBytes(text), status) { }

    /// <summary>Further headers, such as a redirect's Location.</summary>
    public (string Name, string Value)[] Headers { get; init; } = [];

    /// <summary>Writes the body in place of <see cref="Body"/>, as it goes, so that no large body is ever held.</summary>
    public Func<Stream, CancellationToken, Task>? Stream { get; init; }

    /// <summary>The Content-Length of a streamed body; without it the body is sent in chunks.</summary>
    public long? Length { get; init; }

    public static Answer Redirect(string location, int status = 302) =>
        new([], status) { Headers = [("Location", location)] };

    /// <summary>A body of that many zero bytes, streamed, with or without its length announced.</summary>
    public static Answer Zeros(long count, bool announced) =>
        new([])
        {
            Length = announced ? count : null,
            Stream = async (body, stop) =>
            {
                var block = new byte[64 * 1024];
                for (var left = count; left > 0; left -= block.Length)
                    await body.WriteAsync(block.AsMemory(0, (int)Math.Min(block.Length, left)), stop);
            },
        };

    /// <summary>Headers and the first bytes, then nothing more for as long as the client waits.</summary>
    public static Answer Stall() =>
        new([])
        {
            Length = 1 << 20,
            Stream = async (body, stop) =>
            {
                await body.WriteAsync(new byte[1024], stop);
                await body.FlushAsync(stop);
                await Task.Delay(Timeout.Infinite, stop);
            },
        };
}

/// <summary>A real HTTP server on loopback. A null answer leaves the request hanging.</summary>
public sealed class LoopbackServer : IDisposable
{
    readonly HttpListener listener = new();
    readonly CancellationTokenSource stop = new();

    public LoopbackServer(Func<Request, Answer?> respond)
    {
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            Address = $"http://{probe.LocalEndpoint}";
        }
        listener.Prefixes.Add(Address + "/");
        listener.Start();
        _ = Task.Run(() => Serve(respond));
    }

    /// <summary>Without a slash at the end.</summary>
    public string Address { get; }

    public ConcurrentQueue<Request> Requests { get; } = [];

    public void Dispose()
    {
        stop.Cancel();
        listener.Abort();
    }

    async Task Stream(HttpListenerResponse response, Answer answer, Func<Stream, CancellationToken, Task> write)
    {
        try
        {
            if (answer.Length is { } length)
                response.ContentLength64 = length;
            else
                response.SendChunked = true;
            await write(response.OutputStream, stop.Token);
            response.Close();
        }
        catch (Exception exception)
            when (exception is HttpListenerException or IOException or ObjectDisposedException
                || exception is OperationCanceledException
            )
        {
            // The client went away or the test is over: either way, the body is no longer wanted.
            response.Abort();
        }
    }

    async Task Serve(Func<Request, Answer?> respond)
    {
        while (listener.IsListening)
        {
            var context = await listener.GetContextAsync();
            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body);
            var request = new Request(
                context.Request.HttpMethod,
                context.Request.RawUrl ?? "",
                context.Request.Headers,
                body.ToArray()
            );
            Requests.Enqueue(request);
            if (respond(request) is not { } answer)
                continue;
            context.Response.StatusCode = answer.Status;
            if (answer.ContentType is { } type)
                context.Response.ContentType = type;
            foreach (var (name, value) in answer.Headers)
                context.Response.AddHeader(name, value);
            if (answer.Stream is { } write)
                _ = Task.Run(() => Stream(context.Response, answer, write));
            else
                context.Response.Close(answer.Body, willBlock: false);
        }
    }
}
