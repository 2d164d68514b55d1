namespace Pavu.Engine.Migration;

/// <summary>One named value of an old shared object; the fields that do not belong to its type are zero or none.</summary>
public sealed class SOValue
{
    public const byte TYPE_FALSE = 2;
    public const byte TYPE_TRUE = 3;
    public const byte TYPE_INTEGER = 4;
    public const byte TYPE_DOUBLE = 5;
    public const byte TYPE_STRING = 6;

    public string key = "";

    /// <summary>The value's type marker in the file.</summary>
    public byte type;

    /// <summary>None when a string reference pointed outside the file's table.</summary>
    public string? string_val;

    public bool bool_val;

    public int int_val;

    public double double_val;

    public override string ToString() =>
        type switch
        {
            TYPE_FALSE or TYPE_TRUE => $"{key} = {bool_val}",
            TYPE_INTEGER => $"{key} = {int_val}",
            TYPE_DOUBLE => $"{key} = {double_val}",
            TYPE_STRING => $"{key} = \"{string_val}\"",
            _ => key,
        };
}
