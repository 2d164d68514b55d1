namespace Pavu.Importer.Download;

/// <summary>One step of an import: started, then polled until its progress reaches 1 or it fails.</summary>
public abstract class ImporterTask
{
    /// <summary>What the step is doing, for display.</summary>
    public string message = "";

    /// <summary>From 0 to 1.</summary>
    public double progress;

    /// <summary>Why the step failed; null while it runs or once it has succeeded. A failed step leaves earlier content whole.</summary>
    public string? error;

    public bool IsFinished => progress >= 1 || error is not null;

    public virtual void Start() { }

    public virtual void Stop() { }

    public virtual void Update() { }

    /// <summary>Ends the step with a failure, which the tool reports.</summary>
    protected void Fail(string reason) => error = reason;

    /// <summary>Streams an archive to its file within the unpacking bound; the earlier file stays until it arrives whole.</summary>
    protected static WebCall Download(string url, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return WebCall.Download(url, path, ImporterConfig.UnpackMaxBytes);
    }

    /// <summary>Aborts a download and waits a moment for its file aside to be removed, since the tool may end next.</summary>
    protected static void Abort(WebCall? call)
    {
        call?.Abort();
        call?.Completion.Wait(TimeSpan.FromSeconds(5));
    }

    /// <summary>Whether a download brought its file; fails the step with the reason when not.</summary>
    protected bool Saved(WebCall call)
    {
        if (call.Succeeded && call.ReceivedBytes > 0)
        {
            Log.Info($"Loaded: {call.ReceivedBytes}");
            return true;
        }
        Fail(call.Error is { } reason ? $"{call.Url} failed: {reason}" : $"{call.Url} answered nothing.");
        return false;
    }

    /// <summary>The request's bytes, or null after failing the step with its reason.</summary>
    protected byte[]? Received(WebCall call)
    {
        if (call.Succeeded && call.Bytes.Length > 0)
            return call.Bytes;
        Fail(call.Error is { } reason ? $"{call.Url} failed: {reason}" : $"{call.Url} answered nothing.");
        return null;
    }
}
