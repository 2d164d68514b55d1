namespace Pavu.Engine.Migration;

/// <summary>Reads the values of an old shared-object file: a small header, then named AMF3 values.</summary>
public static class SharedObjectParser
{
    const uint FileMarker = 0x00BF;
    const uint Signature = 0x5443534F; // "TCSO"
    const uint Amf3 = 3;

    /// <summary>Adds the file's values to the given object, or to a new one.</summary>
    public static SharedObject Parse(string fileName, SharedObject? so = null)
    {
        so ??= new();
        if (!File.Exists(fileName))
        {
            Log.Info($"SharedObject {fileName} doesn't exist.");
            return so;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(fileName);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"SharedObject {fileName} cannot be read: {exception.Message}");
            return so;
        }
        return Parse(bytes, fileName, so);
    }

    /// <summary>Adds the values of a file's bytes. A damaged file stops where the damage starts and keeps what came before.</summary>
    public static SharedObject Parse(byte[] bytes, string fileName, SharedObject? so = null)
    {
        so ??= new();
        var reader = new SOReader(bytes);
        List<string> table = [];
        try
        {
            if (ReadHeader(reader) is { } refusal)
            {
                Log.Warning($"SharedObject {fileName} {refusal}");
                return so;
            }
            while (reader.pos < reader.file_size)
            {
                if (ReadEntry(reader, table) is not { } entry)
                    break;
                so.values.Add(entry);
            }
        }
        catch (SharedObjectFormatException exception)
        {
            Log.Warning($"SharedObject {fileName} stopped early: {exception.Message}");
        }
        return so;
    }

    /// <summary>Reads the header; why the file is refused, or null when its body is AMF3.</summary>
    /// <remarks>An AMF0 body would be read as AMF3 garbage, not stopped, so the header is checked before any entry.</remarks>
    static string? ReadHeader(SOReader reader)
    {
        var marker = reader.Read16();
        var size = reader.Read32();
        var signature = reader.Read32();
        reader.Read16();
        reader.Read32();
        var nameLength = (int)reader.Read16();
        var name = reader.ReadString(nameLength);
        var encoding = reader.Read32();
        if (marker != FileMarker || signature != Signature)
            return "is not a shared-object file.";
        if (encoding != Amf3)
            return $"is written in AMF{encoding}, which this reader does not read.";
        reader.file_size = (int)Math.Min(size + 6L, int.MaxValue);
        Log.Info($"Data size: {size}");
        Log.Info($"SO name: {name}");
        Log.Info($"SO type: {encoding}");
        return null;
    }

    /// <summary>One named value and its trailer; null for a type that this reader does not know.</summary>
    static SOValue? ReadEntry(SOReader reader, List<string> table)
    {
        var name = ReadText(reader, table, isName: true) ?? "";
        Log.Info(name);
        var entry = new SOValue { key = name, type = (byte)reader.Read8() };
        switch (entry.type)
        {
            case SOValue.TYPE_FALSE:
                Log.Info("\tFalse");
                break;
            case SOValue.TYPE_TRUE:
                entry.bool_val = true;
                Log.Info("\tTrue");
                break;
            case SOValue.TYPE_INTEGER:
                entry.int_val = reader.ReadCompressedInt();
                Log.Info($"\t{entry.int_val}");
                break;
            case SOValue.TYPE_DOUBLE:
                entry.double_val = reader.ReadDouble();
                Log.Info($"\t{entry.double_val}");
                break;
            case SOValue.TYPE_STRING:
                entry.string_val = ReadText(reader, table, isName: false);
                break;
            default:
                Log.Info($"Type not implemented yet: {entry.type}");
                return null;
        }

        // Every value ends with a zero byte, which may be missing at the very end.
        reader.pos++;
        return entry;
    }

    /// <summary>An inline text, which joins the table unless it is empty, or a reference into the table.</summary>
    static string? ReadText(SOReader reader, List<string> table, bool isName)
    {
        var header = reader.ReadCompressedInt();
        if ((header & 1) == 1)
        {
            var text = reader.ReadString(header >> 1);
            if (text.Length > 0)
                table.Add(text);
            if (!isName)
                Log.Info($"\t{text} ({header >> 1})");
            return text;
        }
        var index = header >> 1;
        if (isName)
        {
            // A name that is not there leaves nothing sound to read after it.
            if (index < 0 || index >= table.Count)
                throw new SharedObjectFormatException($"A name refers to entry {index} of a table of {table.Count}.");
            return table[index];
        }
        Log.Info($"\tReference to string: {index}");
        if (index < 0 || index >= table.Count)
            return null;
        Log.Info($"\t{table[index]}");
        return table[index];
    }
}
