namespace Pavu.Sdk.Core;

/// <summary>Another platform's request for leave to track. Here nobody is asked, so no answer ever comes.</summary>
public static class ATTRequest
{
    public static Action<string>? att_request_response { get; private set; }

    public static Action<string>? att_status_response { get; private set; }

    public static void Request(Action<string> callback) => att_request_response = callback;

    public static void GetStatus(Action<string> callback) => att_status_response = callback;
}
