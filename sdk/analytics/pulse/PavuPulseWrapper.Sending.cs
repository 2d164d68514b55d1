using System.Globalization;
using System.Text;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Analytics;

// Admission, the cache, and the upload of the records.
public sealed partial class PavuPulseWrapper
{
    public const int EVENT_FIELDS_LENGTH_LIMIT = 80;

    const string TryTrackLine = "PavuPulseWrapper::TryTrackEvent(PavuPulseEvent) - ";
    const string CanSendLine = "PavuPulseWrapper::CanSendEvent(PavuPulseEvent) - ";
    const string RequestLine = "PavuPulseWrapper::RequestAsync(String)";

    /// <summary>An upload that has not ended by then is given up, so a silent server holds no connections.</summary>
    const float UploadPatienceSeconds = 30;

    static readonly List<PavuPulseEvent> cachedEvents = [];
    static readonly List<string> pendingCrashes = [];
    static readonly StringBuilder bodyBuffer = new();

    /// <summary>The records made before the package was initialised, oldest first.</summary>
    public static IReadOnlyList<PavuPulseEvent> CachedEvents => cachedEvents;

    public static void TryTrackEvent(
        string name,
        OrderedDictionary<string, string?>? parameters,
        EventType type,
        Action<SendResult>? resultAction,
        bool trimmed
    )
    {
        var record = new PavuPulseEvent
        {
            eventName = name,
            eventParameters = parameters,
            eventType = type,
            resultAction = resultAction,
            trimmed = trimmed,
            realtimeSinceStartup = RealtimeSinceStartup,
        };
        if (initialized)
        {
            Logger.LogInfo(TryTrackLine + name + ", Sending instantly");
            SendEvent(record);
        }
        else if (failed)
        {
            NoteDropped(name);
        }
        else
        {
            Logger.LogInfo(TryTrackLine + name + ", Adding to cache and will be sent later.");
            cachedEvents.Add(record);
        }
    }

    /// <summary>
    /// Whether a record of the name would be dropped, the package having no configuration for this run; if so, says
    /// so as <see cref="TryTrackEvent"/> does. A report that comes all run long, such as an ad's failed load, need
    /// then make no record only to drop it.
    /// </summary>
    public static bool Drops(string name)
    {
        if (initialized || !failed)
            return false;
        NoteDropped(name);
        return true;
    }

    static void NoteDropped(string name) =>
        Logger.LogInfo($"{TryTrackLine}{name}, Dropped, the package has no config for this run.");

    public static void SendEvent(PavuPulseEvent record)
    {
        if (!CanSendEvent(record))
            return;
        PopulateEvent(record);
        var body = GeneratePostParam([record]);
        record.InvokeResultAction(SendResult.Success);
        Logger.LogInfo("PavuPulseWrapper::SendEvent(PavuPulseEvent) - " + record.eventName + ", event sent.");
        RequestAsync(body);
    }

    /// <summary>The admission test; a refusal is logged and reported to the record's callback.</summary>
    public static bool CanSendEvent(PavuPulseEvent record)
    {
        if (!initialized || config is null)
            return false;
        var name = record.eventName ?? "";
        if (config.maxSessionLength < RealtimeSinceStartup)
            return Refuse(record, SendResult.FailedSessionTooLong, CanSendLine + name + ", Session is too long!");
        if (record.eventType == EventType.defaultEvent && !config.defaultEventsEnabled)
            return Refuse(
                record,
                SendResult.FailedEventTypeDisabled,
                CanSendLine + name + ", Default events disabled!"
            );
        if (record.eventType == EventType.customEvent && !config.customEventsEnabled)
            return Refuse(record, SendResult.FailedEventTypeDisabled, CanSendLine + name + ", Custom events disabled!");
        if (GetConfigForEvent(name) is not { } eventConfig)
        {
            return Refuse(
                record,
                SendResult.FailedEventConfigDoesNotExist,
                CanSendLine + name + ", Cannot send event!\nEvent config is null"
            );
        }
        if (!eventConfig.CanSend(userEventsPercentage, out var reason))
        {
            var line = string.Format(
                CultureInfo.InvariantCulture,
                "{0}::{1}(PavuPulseEvent) - {2}, Cannot send event!\n{3}",
                nameof(PavuPulseWrapper),
                nameof(CanSendEvent),
                name,
                reason
            );
            return Refuse(record, reason, line);
        }
        if (eventConfig.mp >= 0 && record.eventParameters?.Count > eventConfig.mp)
        {
            return Refuse(
                record,
                SendResult.FailedParameterCountExceeded,
                CanSendLine + name + ", Cannot send event! Optional parameters count is higher than allowed!"
            );
        }
        eventConfig.UpdateStats(record);
        return true;
    }

    /// <summary>Sends the cache in one body. The walk starts at the newest, so quotas favour the newest records.</summary>
    public static void TrySendCachedEvents()
    {
        for (var i = cachedEvents.Count - 1; i >= 0; i--)
        {
            if (CanSendEvent(cachedEvents[i]))
                PopulateEvent(cachedEvents[i]);
            else
                cachedEvents.RemoveAt(i);
        }
        Logger.LogInfo(
            string.Format(
                CultureInfo.InvariantCulture,
                "{0}::{1}() - sending {2} events",
                nameof(PavuPulseWrapper),
                nameof(TrySendCachedEvents),
                cachedEvents.Count
            )
        );
        if (cachedEvents.Count == 0)
            return;
        var body = GeneratePostParam(cachedEvents);
        foreach (var record in cachedEvents)
            record.InvokeResultAction(SendResult.Success);
        cachedEvents.Clear();
        RequestAsync(body);
    }

    /// <summary>Gives the record the identity current now; its time was fixed when it was made.</summary>
    public static void PopulateEvent(PavuPulseEvent record)
    {
        record.SetInstallSourceData(installSource);
        record.installTimeStamp = installTimestamp;
        record.appID = AppConfig.app_id;
        record.appVersionCode = appVersion;
        record.sessionNumber = SavedData.session_num.ToString(CultureInfo.InvariantCulture);
        record.country = config?.country;
        record.platform = config?.platformId ?? 0;
        record.majorVersion = majorVersion;
        record.minorVersion = minorVersion;
        record.userID = userID;
        record.abTestId = abTestId;
        record.abTestVariantId = abTestVariantId;
        record.deviceID = deviceId;
        var milliseconds = (long)(record.realtimeSinceStartup * 1000f);
        record.timeStamp = ((config?.timestamp ?? 0) + milliseconds).ToString(CultureInfo.InvariantCulture);
        record.userParameters = new() { ["m"] = "n" };
    }

    public static PavuPulseEvent? GetEmptyEvent()
    {
        if (!initialized)
            return null;
        var record = new PavuPulseEvent();
        PopulateEvent(record);
        return record;
    }

    /// <summary>The upload body: the value schema, when there is one, and the records in list order.</summary>
    public static string GeneratePostParam(IReadOnlyList<PavuPulseEvent> records)
    {
        bodyBuffer.Clear().Append('{');
        // The service sends the schema ready to stand between the quotes.
        if (config?.value_schema is { Length: > 0 } schema)
            bodyBuffer.Append("\"value_schema\": \"").Append(schema).Append("\",");
        bodyBuffer.Append("\"records\": [");
        for (var i = 0; i < records.Count; i++)
        {
            if (i > 0)
                bodyBuffer.Append(',');
            records[i].WriteJson(bodyBuffer.Append("{\"value\":")).Append('}');
        }
        return bodyBuffer.Append("]}").ToString();
    }

    /// <summary>Posts the body and only logs the answer: nothing is retried.</summary>
    /// <remarks>Only a 2xx answer to the post itself is a delivery: a redirect is not followed, so it is a failure.</remarks>
    public static void RequestAsync(string body)
    {
        Logger.LogRequest(RequestLine + "\n" + body);
        var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
        var upload = WebCall.Post(config?.trackingEndpoint ?? "", content, ("Content-Type", "application/json"));
        MainThread.After(UploadPatienceSeconds, upload.Abort);
        upload.WhenDone(static answer =>
            Logger.LogInfo(
                RequestLine
                    + " Response:\n"
                    + (
                        answer.Succeeded
                            ? answer.Text
                            : answer.Error + (answer.Bytes.Length > 0 ? "\n" + answer.Text : "")
                    )
            )
        );
    }

    static bool Refuse(PavuPulseEvent record, SendResult result, string line)
    {
        Logger.LogError(line);
        record.resultAction?.Invoke(result);
        return false;
    }

    /// <summary>Turns each exception in the log into a crash record, once the package can send it.</summary>
    static void HandleLog(LogLine line)
    {
        if (line.Level != LogLevel.Exception || failed)
            return;
        pendingCrashes.Add(line.Message + "\n" + line.StackTrace);
        if (initialized)
            SendPendingCrashes();
    }

    static void SendPendingCrashes()
    {
        if (!initialized || pendingCrashes.Count == 0)
            return;
        foreach (var text in pendingCrashes)
            DefaultEvents.TrackException(text, Stage.Current.Name);
        pendingCrashes.Clear();
    }
}
