/*
 * Checks how scene statuses and scene-completion rules are written to saved data and read back.
 * xUnit makes a new instance for each test, so the host is created first, then the constructor
 * runs SavedData.Init, and only then does a test body write raw JSON under DATA_KEY or single
 * string keys. The tests compare the stored keys and JSON as well as the answers, so a change of
 * saved format shows up here.
 */
using Pavu.Engine.Flow;
using Pavu.Sdk.Core;
using static Pavu.Engine.Flow.SceneStatusList;

namespace Pavu.Tests.Engine.Flow;

public sealed class SceneRecordsTests : IDisposable
{
    readonly TestHost host = new();

    public SceneRecordsTests() => SavedData.Init();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ScenesKeepEachStatusOnceInSavedData()
    {
        // The repeated call must not add a second 1. For Pears the 1 adds the status and the 0
        // takes it out again, yet the scene stays in the list with an empty statusList.
        SetStatusEntry("Apples (3)", SceneStatus.COMPLETED, 1);
        SetStatusEntry("Apples (3)", SceneStatus.COMPLETED, 1);
        SetStatusEntry("Pears (4)", SceneStatus.COMPLETED, 1);
        SetStatusEntry("Pears (4)", SceneStatus.COMPLETED, 0);
        Assert.Equal(
            """{"m_scenes":[{"title":"Apples (3)","statusList":[1]},{"title":"Pears (4)","statusList":[]}]}""",
            SavedData.GetJSON(DATA_KEY)
        );
        Assert.True(GetSceneStatus("Apples (3)", SceneStatus.COMPLETED));
        Assert.False(GetSceneStatus("Pears (4)", SceneStatus.COMPLETED));
        Assert.False(GetSceneStatus("Plums (5)", SceneStatus.COMPLETED));
    }

    [Theory]
    [InlineData("""{"m_scenes":[{"title":"Apples (3)","statusList":[1]}]}""", true)]
    [InlineData("""{"m_scenes":[{"title":"Apples (3)",""", false)]
    [InlineData("""{"m_scenes":[null,{"statusList":null}]}""", false)]
    [InlineData("", false)]
    public void TheSavedListIsReadAtFirstUseAndDamageLeavesItEmpty(string saved, bool completed)
    {
        // The raw text is stored before the first query because that query is what loads the list.
        // After a damaged load the list must still accept a new entry, which the Pears lines
        // check.
        SavedData.SetJSON(DATA_KEY, saved);
        Assert.Equal(completed, GetSceneStatus("Apples (3)", SceneStatus.COMPLETED));
        SetStatusEntry("Pears (4)", SceneStatus.COMPLETED, 1);
        Assert.True(GetSceneStatus("Pears (4)", SceneStatus.COMPLETED));
    }

    [Fact]
    public void CompletingASceneFiresItsRulesOnceAndWithdrawsTheOppositeOnes()
    {
        // The four show_hide lists run in parallel: index 0 is scene 12, image 5, show, object 7,
        // and index 1 is scene 20, image 5, hide, object 7. The saved key joins the four values of
        // one index.
        var records = new SceneObject("records").Add(
            new SceneLockData
            {
                unlock_scenes = [12],
                completed_scenes = [3, 3],
                show_hide_scenes_id_list = [12, 20],
                show_hide_img_id_list = ["5", "5"],
                show_hide_action_list = ["show", "hide"],
                show_hide_obj_id_list = ["7", "7"],
            }
        );
        Assert.Same(records, SceneLockData.instance);
        SavedData.SetString("scene_completed_20_res_5_action_hide7", "hide");

        records.CheckScene(12);
        Assert.Equal("true", SavedData.GetString("scene_completed_12_res_5_action_show7"));
        Assert.True(string.IsNullOrEmpty(SavedData.GetString("scene_completed_20_res_5_action_hide7")));
        Assert.Equal("true", SavedData.GetString("completed_scene_id_12"));

        // Both keys are overwritten by hand. If completing scene 12 again fired its rule, the
        // first would turn back to "true" and the second would be cleared.
        SavedData.SetString("scene_completed_12_res_5_action_show7", "show");
        SavedData.SetString("scene_completed_20_res_5_action_hide7", "hide");
        records.CheckScene(12);
        Assert.Equal("show", SavedData.GetString("scene_completed_12_res_5_action_show7"));
        Assert.Equal("hide", SavedData.GetString("scene_completed_20_res_5_action_hide7"));

        // Scene 3 stands twice in completed_scenes, so one call counts 2.
        records.CheckScene(3);
        Assert.Equal((2, 2), (records.completedSceneCount, SavedData.GetInt("completed_scene_3")));
        Assert.False(SavedData.HasKey("completed_scene_id_3"));
    }
}
