using System.IO.Compression;
using System.Net.Http.Headers;
using System.Text;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Devtools;

/// <summary>The snapshot server's side: a login that gives a session token, then list, upload, download and delete.</summary>
/// <remarks>
/// The server's address is the build setting "SnapshotServer". The password goes only into the login header; neither
/// it nor the token is logged or stored. An empty or unreadable answer counts as no answer.
/// </remarks>
public static partial class GameSnapshotController
{
    public const string ServerSetting = "SnapshotServer";
    public const string GET_SESSION_TOKEN_URL = "/saved_data_manager/login";
    public const string GET_SNAPSHOTS_URL = "/saved_data_manager/get?";
    public const string CREATE_SNAPSHOT_URL = "/saved_data_manager/upload?";
    public const string DELETE_SNAPSHOTS_URL = "/saved_data_manager/delete?";
    public const string CONTENT_TYPE_ZIP = "application/zip";
    public const string CONTENT_TYPE_JSON = "application/json";

    // A snapshot holds the player's pictures besides the saved data, so it may be far larger than a reply.
    const long SnapshotMaxBytes = 128L << 20;

    static string? session_token;

    public static bool HasSessionToken => !string.IsNullOrEmpty(session_token);

    static string Server => BuildSettings.Get(ServerSetting).TrimEnd('/');

    static string Query => session_token + "&bundle_id=" + Uri.EscapeDataString(SystemUtils.GetBundleID());

    public static async Task<LoginResponse?> Authenticate(string user, string password)
    {
        var response = await GetSessionToken(user, password);
        if (response is not null)
            session_token = response.SID;
        return response;
    }

    public static async Task<LoginResponse?> GetSessionToken(string user, string password)
    {
        var call = WebCall.Get(
            Server + GET_SESSION_TOKEN_URL,
            ("login-username", Uri.EscapeDataString(user)),
            ("login-password", Uri.EscapeDataString(password))
        );
        await call.Completion;
        if (!call.Succeeded)
        {
            PavuLogger.LogError(call.Error);
            RaiseFailedCommunicating();
        }
        return Reply<LoginResponse>(call);
    }

    public static async Task<IReadOnlyList<GameSnapshot>> GetOnlineSnapshots()
    {
        if (!HasSessionToken)
        {
            RaiseNotAuthenticated();
            return [];
        }
        var call = WebCall.Get(Server + GET_SNAPSHOTS_URL + Query);
        await call.Completion;
        if (!call.Succeeded)
        {
            PavuLogger.Log(call.Error);
            RaiseFailedCommunicating();
        }
        var reply = Reply<GetSnapshotsResponse>(call);
        switch (reply?.status)
        {
            case ResponseCodes.STATUS_FAILED:
                Send(new("Failed retrieving snapshots from server", Message.Type.Error));
                return [];
            case ResponseCodes.STATUS_SUCCESS:
                return reply.GetGameSnapshots();
            case ResponseCodes.STATUS_UNAUTHENTICATED:
                RaiseNotAuthenticated();
                return [];
            default:
                return [];
        }
    }

    /// <summary>Zips a copy of the data under a temporary name and uploads it; returns when the upload has ended.</summary>
    public static async Task CreateSnapshotOnline(string name)
    {
        try
        {
            if (!HasSessionToken)
            {
                RaiseNotAuthenticated();
                return;
            }
            if (!IsValidName(name))
            {
                Send(new($"'{name}' cannot name a snapshot.", Message.Type.Error));
                return;
            }
            Send(new($"Creating '{name}' snapshot...", Message.Type.Info));
            var temporaryName = Guid.NewGuid().ToString("D");
            CreateSnapshotLocal(temporaryName);
            if (GetLocalSnapshot(temporaryName) is not { } temporary)
            {
                Send(new("Couldn't create local temp snapshot", Message.Type.Error));
                return;
            }
            var folder = Application.DataFolder + "/" + temporaryName + "/";
            var created = false;
            try
            {
                Directory.CreateDirectory(folder);
                created = true;
                var archive = folder + name + ".zip";
                if (!ZipUtils.Zip(temporary.path, archive, CompressionLevel.Optimal, false))
                {
                    Send(new("Failed zipping snapshot", Message.Type.Error));
                    return;
                }
                await Upload(name, await File.ReadAllBytesAsync(archive));
            }
            finally
            {
                if (created)
                    TryDelete(folder);
                RemoveSnapshot(temporary);
            }
        }
        catch (Exception exception)
            when (exception is IOException or UnauthorizedAccessException or HttpRequestException)
        {
            PavuLogger.LogError($"Failed creating online snapshot '{name}'. Message: {exception.Message}");
            Send(new("Failed creating snapshot. Check console for details.", Message.Type.Error));
        }
    }

    /// <summary>Downloads a snapshot, unpacks it aside, and only then replaces the saved data with it.</summary>
    public static async Task LoadOnline(GameSnapshot snapshot)
    {
        if (!HasSessionToken)
        {
            RaiseNotAuthenticated();
            return;
        }
        Send(new($"Loading '{snapshot.name}' snapshot...", Message.Type.Info));
        if (!WebCall.IsWebAddress(snapshot.path))
        {
            Send(new("The snapshot's address is not an http or https address.", Message.Type.Error));
            return;
        }
        var call = WebCall.Get(snapshot.path, SnapshotMaxBytes);
        await call.Completion;
        if (!call.Succeeded)
        {
            RaiseFailedCommunicating();
            return;
        }
        switch (call.ContentType)
        {
            case CONTENT_TYPE_JSON:
                switch (Reply<BaseResponse>(call)?.status)
                {
                    case ResponseCodes.STATUS_UNAUTHENTICATED:
                        RaiseNotAuthenticated();
                        break;
                    case ResponseCodes.STATUS_FAILED:
                        Send(new("Server failed to return a snapshot.", Message.Type.Error));
                        break;
                    default:
                        Send(new("Unhandled response from server.", Message.Type.Error));
                        break;
                }
                return;
            case CONTENT_TYPE_ZIP when call.Bytes.Length == 0:
                Send(new("Server returned an empty file", Message.Type.Warning));
                return;
            case CONTENT_TYPE_ZIP:
                Restore(snapshot.name, call.Bytes);
                return;
            default:
                Send(new("Unknown content-type for received file.", Message.Type.Error));
                return;
        }
    }

    public static async Task RemoveSnapshotOnline(GameSnapshot snapshot)
    {
        if (!HasSessionToken)
        {
            RaiseNotAuthenticated();
            return;
        }
        Send(new($"Removing {snapshot.name} snapshot...", Message.Type.Info));
        var call = WebCall.Get(Server + DELETE_SNAPSHOTS_URL + Query + "&file=" + Uri.EscapeDataString(snapshot.name));
        await call.Completion;
        if (!call.Succeeded)
        {
            PavuLogger.LogError(call.Error);
            RaiseFailedCommunicating();
            return;
        }
        switch (Reply<BaseResponse>(call)?.status)
        {
            case ResponseCodes.STATUS_FAILED:
                Send(new("Failed deleting snapshot", Message.Type.Error));
                break;
            case ResponseCodes.STATUS_SUCCESS:
                OnSnapshotDeletedEvent?.Invoke(snapshot);
                break;
            case ResponseCodes.STATUS_UNAUTHENTICATED:
                RaiseNotAuthenticated();
                break;
            default:
                Send(new("Unhandled response from server", Message.Type.Error));
                break;
        }
    }

    /// <summary>A quoted header parameter, with its backslashes and quotes escaped.</summary>
    public static string QuotedParameter(string value) =>
        "\"" + value.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";

    static async Task Upload(string name, byte[] archive)
    {
        var file = new ByteArrayContent(archive);
        file.Headers.ContentType = new(CONTENT_TYPE_ZIP);
        file.Headers.ContentDisposition = new("form-data")
        {
            Name = QuotedParameter(name),
            FileName = QuotedParameter(name + ".zip"),
        };
        using var form = new MultipartFormDataContent { file };
        var call = WebCall.Post(Server + CREATE_SNAPSHOT_URL + Query, form);
        await call.Completion;
        if (!call.Succeeded)
        {
            PavuLogger.LogError("Failed communicating with server, error: " + call.Error);
            RaiseFailedCommunicating();
            return;
        }
        if (Reply<UploadResponse>(call)?.status == ResponseCodes.STATUS_SUCCESS)
            Send(new("Successfully uploaded game snapshot to server.", Message.Type.Success));
        else
            Send(new("Failed uploading to server", Message.Type.Error));
    }

    /// <summary>Unpacks outside the data folder; a bad archive leaves the saved data as it was.</summary>
    static void Restore(string name, byte[] archive)
    {
        var staging = Application.PrivateFolder + "/snapshot_download_" + Guid.NewGuid().ToString("N");
        try
        {
            using var bytes = new MemoryStream(archive, writable: false);
            if (!ZipUtils.Extract(bytes, staging))
            {
                Send(new($"Failed to load '{name}'", Message.Type.Error));
                return;
            }
            if (PutInPlace(name, staging))
                Send(new($"Loaded '{name}' snapshot", Message.Type.Success));
        }
        finally
        {
            TryDelete(staging);
        }
    }

    static T? Reply<T>(WebCall call)
        where T : BaseResponse => Json.TryRead<T>(Encoding.UTF8.GetString(call.Bytes), out var reply) ? reply : null;
}

/// <summary>The statuses that the snapshot server answers with.</summary>
public static class ResponseCodes
{
    public const string STATUS_SUCCESS = "success";
    public const string STATUS_FAILED = "failed";
    public const string STATUS_UNAUTHENTICATED = "unauthenticated";
}

/// <summary>Every answer of the snapshot server.</summary>
public class BaseResponse
{
    public string? status;
}

/// <summary>The login's answer, with the session token.</summary>
public sealed class LoginResponse : BaseResponse
{
    public string? SID;
}

/// <summary>The upload's answer.</summary>
public sealed class UploadResponse : BaseResponse;

/// <summary>The list's answer.</summary>
public sealed class GetSnapshotsResponse : BaseResponse
{
    public List<File>? files;

    /// <summary>A file that is listed with a date that cannot be read keeps the earliest date rather than spoil the list.</summary>
    public IReadOnlyList<GameSnapshot> GetGameSnapshots() =>
        files is not [_, ..] list
            ? []
            :
            [
                .. list.Select(static file => new GameSnapshot(
                    SnapshotStorageType.Online,
                    DateTime.TryParse(
                        file.creation_date,
                        System.Globalization.CultureInfo.InvariantCulture,
                        out var date
                    )
                        ? date
                        : default,
                    file.name ?? "",
                    file.url ?? ""
                )),
            ];

    /// <summary>One file on the server.</summary>
    public sealed class File
    {
        public string? creation_date;
        public string? name;
        public string? url;
    }
}
