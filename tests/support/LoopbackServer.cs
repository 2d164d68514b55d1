using System.Collections.Concurrent;
using System.Collections.Specialized;
using System.Net;
using System.Net.Sockets;
using System.Text;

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
}

/// <summary>A real HTTP server on loopback. A null answer leaves the request hanging.</summary>
public sealed class LoopbackServer : IDisposable
{
    readonly HttpListener listener = new();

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

    public void Dispose() => listener.Abort();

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
            context.Response.Close(answer.Body, willBlock: false);
        }
    }
}
