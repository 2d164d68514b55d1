/*
 * Each public method wraps its work in a function and passes it, for writes by way of Save, to
 * Start, which queues it under its path. On the worker, Attempt runs the work and turns an
 * exception into a result code, which is then posted to the main thread's context. The queue is
 * static, so the operations need no instance of the component. Call them from the main thread, as
 * the queue demands.
 */
using System.Text;

namespace Pavu.Sdk.Core;

/// <summary>How a file operation ended.</summary>
public enum FileTaskCode
{
    NotCompleted,
    Success,
    FileNotFound,
    Error,
}

/// <summary>Whole-file work on worker tasks, one operation at a time for each path, answered on the main thread.</summary>
public sealed class FileWrapper : Component
{
    /// <summary>
    /// Order is kept by the text of the path, so two spellings of one file would run side by side.
    /// </summary>
    static FileQueue pending_operations = new();

    public delegate void OnFileSavedCallback(FileTaskCode code);

    public delegate void OnFileReadCallback(FileTaskCode code, string contents);

    public static FileWrapper? instance { get; private set; }

    /// <summary>The file is always either the old one or the new one.</summary>
    public static void WriteFileAsync(string? path, string contents, OnFileSavedCallback? callback = null) =>
        Save(path, file => SafeFile.Write(file, Encoding.UTF8.GetBytes(contents)), callback);

    /// <summary>
    /// Adds in place, without the replacement that WriteFileAsync relies on. A missing file is
    /// created; a missing folder ends as Error.
    /// </summary>
    public static void AppendFileAsync(string? path, string contents, OnFileSavedCallback? callback = null) =>
        Save(path, file => File.AppendAllText(file, contents), callback);

    public static void ReadFileAsync(string? path, OnFileReadCallback callback)
    {
        // The worker fills this before the answer is posted; it stays empty when the file is
        // missing or unreadable.
        var contents = "";
        Start(path, file => Read(file, text => contents = text), code => callback(code, contents));
    }

    /// <summary>Answers null for a file that is missing or is not such a record.</summary>
    public static void Deserialize<T>(string? path, Action<T?> callback)
        where T : class
    {
        T? record = null;
        Start(path, file => Read(file, text => record = Json.Read<T>(text)), _ => callback(record));
    }

    /// <summary>
    /// The record becomes text on the worker, so the caller must leave it unchanged until the
    /// callback comes.
    /// </summary>
    public static void Serialize<T>(string? path, T? record, Action<FileTaskCode> callback)
        where T : class =>
        Save(
            path,
            file =>
            {
                // Thrown inside the queued work, so a null record is answered with Error and not
                // thrown at the caller.
                ArgumentNullException.ThrowIfNull(record);
                SafeFile.Write(file, Encoding.UTF8.GetBytes(Json.Write(record)));
            },
            callback.Invoke
        );

    protected override void OnCreate()
    {
        // A second component destroys its owner and leaves the first in place.
        if (instance is not null)
        {
            Owner.DestroyNow();
            return;
        }
        instance = this;
        Owner.KeepAcrossScenes();
    }

    static FileTaskCode Read(string file, Action<string> take)
    {
        if (!File.Exists(file))
            return FileTaskCode.FileNotFound;
        take(File.ReadAllText(file));
        return FileTaskCode.Success;
    }

    static void Save(string? path, Action<string> write, OnFileSavedCallback? callback) =>
        Start(
            path,
            file =>
            {
                write(file);
                return FileTaskCode.Success;
            },
            callback
        );

    static void Start(string? path, Func<string, FileTaskCode> work, OnFileSavedCallback? callback)
    {
        // With no path there is nothing to queue, so the callback runs at once, before the calling
        // method returns.
        if (string.IsNullOrEmpty(path))
        {
            callback?.Invoke(FileTaskCode.FileNotFound);
            return;
        }

        // Posting from inside the operation keeps the answers for one path in the order of asking.
        var frames = MainThread.Context;
        pending_operations.AddTaskToList(
            path,
            () =>
            {
                var code = Attempt(path, work);
                frames.Post(_ => callback?.Invoke(code), null);
            }
        );
    }

    /// <summary>
    /// Catching everything here ensures that a failed operation still reaches the post that follows
    /// it.
    /// </summary>
    static FileTaskCode Attempt(string path, Func<string, FileTaskCode> work)
    {
        try
        {
            return work(path);
        }
        catch (Exception exception)
        {
            PavuLogger.LogWarning($"FileWrapper: {path}: {exception.Message}");
            return FileTaskCode.Error;
        }
    }
}
