using System.Text;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Support;

/// <summary>Damages a copy of the saved data in a storage folder: one of its three files or the preferences.</summary>
public static class SavedCopyDamage
{
    public static readonly string[] Copies =
    [
        SavedData.SAVED_DATA_FILE,
        SavedData.SAVED_DATA_FILE_TEMP,
        SavedData.SAVED_DATA_FILE_BACKUP,
        "preferences.json",
    ];

    public static readonly string[] Damages = ["cut", "emptied", "no player", "garbage", "nothing", "gone"];

    /// <summary>Damages a copy in a way, both chosen at random, and says which.</summary>
    public static string DamageOne(TempFolder storage, Random chance)
    {
        var (copy, damage) = (Copies[chance.Next(Copies.Length)], Damages[chance.Next(Damages.Length)]);
        Damage(storage, copy, damage);
        return $"{copy} {damage}";
    }

    // What a disk, a cleaner or a hand leaves of a copy; a copy that is not there is made a damaged one.
    public static void Damage(TempFolder storage, string copy, string damage)
    {
        var path = copy == "preferences.json" ? storage[copy] : Path.Combine(storage.Path, "data", copy);
        var isPreferences = copy == "preferences.json";
        switch (damage)
        {
            case "cut":
                var bytes = File.Exists(path) ? File.ReadAllBytes(path) : Encoding.UTF8.GetBytes("{\n\t\"pairs\":[");
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case "emptied":
                File.WriteAllText(path, isPreferences ? "{}" : SavedDataFiles.AddPadding("""{"pairs":[]}"""));
                break;
            case "no player":
                File.WriteAllText(
                    path,
                    isPreferences
                        ? """{"PlayerPref_has_backup":"1","step":"0"}"""
                        : SavedDataFiles.AddPadding("""{"pairs":[{"k":"step","v":"0"}]}""")
                );
                break;
            case "garbage":
                var noise = new byte[300];
                new Random(path.Length).NextBytes(noise);
                File.WriteAllBytes(path, noise);
                break;
            case "nothing":
                File.WriteAllBytes(path, []);
                break;
            default:
                File.Delete(path);
                break;
        }
    }
}
