namespace Pavu.Sdk.Core;

/// <summary>A choice of log types, one bit for each.</summary>
public sealed class LogConfig
{
    public int selectedlogType = -1;

    public bool IsLogTypeEnabled(int type) => (selectedlogType & type) == type;
}
