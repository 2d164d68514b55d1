/*
 * Launches the game twice on one storage folder and checks what is taken over from the files of an
 * older installation. The test writes a shared object file and some pictures into a second
 * temporary folder; Start points FolderSetting at it, loads a scene with a GameManager and hands
 * the host to the checks. Because the storage outlives both hosts, the second launch shows that
 * the copy is not repeated.
 */
using Pavu.Engine.Flow;
using Pavu.Engine.Migration;
using Pavu.Sdk.Core;
using static Pavu.Tests.Engine.Migration.SharedObjectFile;

namespace Pavu.Tests.Engine.Flow;

public sealed class MigrationCopyTests
{
    static void Start(TempFolder storage, string oldFolder, Action<TestHost> play)
    {
        using var host = new TestHost(storage);
        // The setting has to be in place before the scene with the GameManager loads. Its game_id
        // 7 matches the Game_7 folder that holds the photo.
        BuildSettings.Set(SavedAssets.FolderSetting, oldFolder);
        host.WithSdk();
        new SceneList()
            .Add("Intro", () => TestHost.AddCamera())
            .Add("Title", () => new SceneObject("GameManager").Add(new GameManager { game_id = 7 }));
        SceneLoader.LoadNow(1);
        host.Step();
        play(host);
    }

    [Fact]
    public void TheOldVersionsDataIsCopiedOnceAndAPictureThatCannotBeReadIsSkipped()
    {
        using var old = new TempFolder();
        using var storage = new TempFolder();
        Directory.CreateDirectory(old["#SharedObjects"]);
        File.WriteAllBytes(
            old["#SharedObjects/global.sol"],
            Of(
                "global",
                Entry("smart_offset_y", Int(40)),
                Entry("smart_offset_x", String("40")),
                Entry("coins", Int(120)),
                Entry("volume", Double(0.5)),
                Entry("music", 0x03),
                Entry("Deco_Purchased_Items", String("{\"bought_items\":[]}")),
                Entry("name", String("Lusca"))
            )
        );
        Directory.CreateDirectory(old["content/SmartObj"]);
        // The link points to a file that does not exist, so the picture is listed but cannot be
        // read. That must be logged and must not keep smartObj_4 from being copied.
        File.CreateSymbolicLink(old["content/SmartObj/smartObj_3.png"], old["gone.png"]);
        File.WriteAllBytes(old["content/SmartObj/smartObj_4.png"], [1, 2, 3]);
        Directory.CreateDirectory(old["Game_7/Template12"]);
        File.WriteAllBytes(old["Game_7/Template12/photo_1.png"], [4, 5]);

        Start(
            storage,
            old.Path,
            host =>
            {
                // Offsets are divided by 200, and y changes its sign: 40 becomes -0.2 for y and
                // 0.2 for x. The number may be stored as an integer or as text.
                Assert.Equal("-0.2", SavedData.GetString("smart_offset_y"));
                Assert.Equal("0.2", SavedData.GetString("smart_offset_x"));
                Assert.Equal(
                    (120, "0.5", "Lusca"),
                    (SavedData.GetInt("coins"), SavedData.GetString("volume"), SavedData.GetString("name"))
                );
                Assert.False(SavedData.HasKey("music") || SavedData.HasKey("Deco_Purchased_Items"));
                Assert.Equal(
                    [1, 2, 3],
                    File.ReadAllBytes(Application.DataFolder + "/smart/smartObj_4_from_builder.png")
                );
                // The number in the folder name Template12 becomes the folder 12 under all_photos,
                // and the file name gains a suffix.
                Assert.Equal(
                    [4, 5],
                    File.ReadAllBytes(Application.DataFolder + "/all_photos/12/photo_1_from_builder.png")
                );
                Assert.Contains(
                    host.Logged,
                    line => line.Message.StartsWith("smart ") && line.Message.Contains("smartObj_3")
                );
                SavedData.SetInt("coins", 5);
            }
        );
        // The old file still says 120, so finding 5 proves that the second launch did not copy
        // over newer data.
        Start(storage, old.Path, _ => Assert.Equal(5, SavedData.GetInt("coins")));
    }
}
