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

    /// <summary>Keeps the request's bytes as the file, or fails the step and leaves an earlier file as it was.</summary>
    protected bool SaveAs(WebCall call, string path)
    {
        if (Received(call) is not { } bytes)
            return false;
        Log.Info($"Loaded: {bytes.Length}");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        SafeFile.Write(path, bytes);
        return true;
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
