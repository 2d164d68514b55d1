/*
 * Carries old data over in two independent steps that share no state. CopyValue takes one parsed
 * value at a time into SavedData, and CopySavedImages writes a list of pictures into a titled
 * folder under the data folder, replacing copies from an earlier run.
 */
using Pavu.Sdk.Core;

namespace Pavu.Engine.Migration;

/// <summary>Brings the previous version's values and pictures into this version's saved data and folders.</summary>
public static class AirVersionCopy
{
    /// <summary>Stores one old value under its key: offsets in scene units, texts, numbers; switches are left behind.</summary>
    public static void CopyValue(SOValue value)
    {
        var key = value.key;
        if (key.Contains("offset_", StringComparison.Ordinal))
        {
            // An offset of any other type counts as 0 and is still stored.
            var number = value.type switch
            {
                SOValue.TYPE_STRING => MathUtils.ParseFloat(value.string_val ?? "", 0),
                SOValue.TYPE_DOUBLE => (float)value.double_val,
                SOValue.TYPE_INTEGER => value.int_val,
                _ => 0f,
            };
            if (key.Contains("offset_y", StringComparison.Ordinal))
                number = -number;
            // An integer 300 under a key with "offset_y" is negated and stored as the text of
            // -1.5; under another offset key it gives 1.5.
            SavedData.SetString(key, MathUtils.ToText(number / 200));
            return;
        }
        // Only this exact text of an empty list is dropped; a list with items is stored below like
        // other texts.
        if (key.Contains("_Purchased_Items", StringComparison.Ordinal) && value.string_val == "{\"bought_items\":[]}")
            return;
        switch (value.type)
        {
            // A text whose reference could not be resolved is null and writes nothing.
            case SOValue.TYPE_STRING when value.string_val is not null:
                SavedData.SetString(key, value.string_val);
                break;
            case SOValue.TYPE_DOUBLE:
                SavedData.SetString(key, MathUtils.ToText(value.double_val));
                break;
            case SOValue.TYPE_INTEGER:
                SavedData.SetInt(key, value.int_val);
                break;
        }
    }

    /// <summary>Copies old pictures beside the new ones as "_from_builder.png"; one that cannot be copied is skipped.</summary>
    public static void CopySavedImages(string title, List<string> paths)
    {
        var target = Application.DataFolder + "/" + title + "/";
        foreach (var path in paths)
        {
            try
            {
                Directory.CreateDirectory(target);
                var name = path[(path.LastIndexOf('/') + 1)..];
                var folder = target;
                if (title == "all_photos")
                {
                    // For ".../Template12/photo_3.png" the part up to the next slash is 12, so the
                    // copy becomes "all_photos/12/photo_3_from_builder.png". Without that
                    // subfolder, equal photo names from different scenes would overwrite each
                    // other.
                    var start = path.IndexOf("Template", StringComparison.Ordinal);
                    var end = start < 0 ? -1 : path.IndexOf('/', start);
                    if (end < 0)
                        continue;
                    folder = target + path[(start + "Template".Length)..end] + "/";
                    Directory.CreateDirectory(folder);
                }
                // Reading before writing means that an unreadable source leaves no empty copy
                // behind.
                var bytes = File.ReadAllBytes(path);
                File.WriteAllBytes(
                    folder + name.Replace(".png", "", StringComparison.Ordinal) + "_from_builder.png",
                    bytes
                );
            }
            catch (Exception exception) when (SafeFile.IsFileFault(exception))
            {
                Log.Warning($"{title} {path}: {exception.Message}");
            }
        }
    }
}
