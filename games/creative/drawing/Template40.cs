/*
 * Runs a painting scene from its start to the handover of its drawings. The start gathers the
 * layers, chooses how each is completed and opens the tools already saved for the scene. Each
 * enabled tick then polls the layers, and once all are done the tools are switched off before the
 * end animations play. GetItemsDrawToSmartList later picks the objects to draw, relying on the
 * layers and itemsToDrawInSmart filled at the start, and it changes the scene as it does so.
 */
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Games.Creative.Tools;
using Pavu.Sdk.Core;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Creative.Drawing;

/// <summary>A drawing scene: the player reveals pictures by painting them; then the drawings go into smart pictures.</summary>
public class Template40 : Template
{
    /// <summary>Image ids of the tools opened in this scene, on this and earlier visits.</summary>
    public List<int> unlockedToolsList = [];

    public bool autoCompleteLayers = true;

    /// <summary>Layers shown at the start must be erased instead of painted.</summary>
    public bool eraseLayerToCompleteScene;

    public PlayObj? nextButton;

    public DrawLayer[] layers = [];

    protected override void OnBegin()
    {
        base.OnBegin();
        if (Stage.Find("btn_next")?.Get<PlayObj>() is { } next)
        {
            nextButton = next;
            next.onClick = OnNextButtonCLick;
        }
        layers = [.. Stage.FindAll<DrawLayer>()];
        foreach (var layer in layers)
        {
            // Only an empty id matches; such a layer belongs to no particular smart picture, so it
            // is returned below whatever the filter.
            if (layer.referenceSprite?.Get<PlayObj>() is { drawIntoSmartByID: "" })
                itemsToDrawInSmart.Add(layer.Owner);
            if (eraseLayerToCompleteScene && layer.showOnStart)
                layer.eraseLayerToComplete = true;
            else
                layer.autoComplete = autoCompleteLayers;
        }
        unlockedToolsList = ReadUnlockedTools(sceneID);
        foreach (var tool in Stage.FindAll<Tool>())
        {
            // The saved ids are compared with the tool's imgID; a lock set on the tool is
            // preferred to a ToolLock on its object.
            if (tool.Get<PlayObj>() is { } play && unlockedToolsList.Contains(play.imgID))
                (tool.toolLock ?? tool.Get<ToolLock>())?.RemoveLock(animate: false);
        }
    }

    /// <summary>The saved tool ids of a scene, each once; a piece that is no whole number is skipped.</summary>
    public static List<int> ReadUnlockedTools(string sceneID)
    {
        List<int> list = [];
        var key = Tool.PurchasedToolsKey(sceneID);
        if (Stage.Find(PavuPlays.RootName) is null || !SavedData.HasKey(key))
            return list;
        foreach (var piece in (SavedData.GetString(key, "") ?? "").Split(','))
        {
            // A saved "3,x,3,7" gives 3 and 7.
            if (int.TryParse(piece, out var id) && !list.Contains(id))
                list.Add(id);
        }
        return list;
    }

    protected override void Tick()
    {
        base.Tick();
        if (state == STAT_ENABLED && SceneCompleted())
            PlayEndAnimationsAndSounds();
    }

    public bool SceneCompleted() => layers.All(layer => layer.isDone);

    public override void PlayEndAnimationsAndSounds()
    {
        DisableTools();
        base.PlayEndAnimationsAndSounds();
        foreach (var layer in layers)
            layer.referenceSprite?.Get<PlayObj>()?.TriggerEvent(Event.END);
    }

    public void DisableTools()
    {
        foreach (var tool in Stage.FindAll<Tool>())
        {
            tool.DisableTool();
            tool.Get<BoxCollider>()?.Enabled = false;
        }
    }

    /// <summary>
    /// Not a plain query: the matching play objects are disabled and the unlisted children of the
    /// returned items destroyed, so a second call may not find the same scene.
    /// </summary>
    public override List<SceneObject> GetItemsDrawToSmartList(string filter)
    {
        List<SceneObject> items = [];
        bool Marked(PlayObj obj) => obj.shouldDrawIntoSmart || obj.drawIntoSmartByID is not ("" or "None");
        if (filter.Length > 0)
        {
            items.AddRange(
                layers
                    .Where(layer => layer.referenceSprite?.Get<PlayObj>()?.drawIntoSmartByID == filter)
                    .Select(layer => layer.Owner)
            );
            // ToList finishes the search before the loop starts disabling what it found.
            foreach (var obj in ScenePlayObjects().Where(obj => obj.drawIntoSmartByID == filter).ToList())
            {
                items.Add(obj.Owner);
                obj.Enabled = false;
            }
        }
        else
        {
            foreach (var obj in ScenePlayObjects().Where(Marked).ToList())
            {
                items.Add(obj.Owner);
                obj.Enabled = false;
            }
            items.AddRange(
                layers
                    .Where(layer => layer.referenceSprite?.Get<PlayObj>() is { } obj && Marked(obj))
                    .Select(layer => layer.Owner)
            );
        }
        items.AddRange(itemsToDrawInSmart);
        // Dropped before the children are visited, so an inactive item keeps its own.
        items.RemoveAll(item => !item.Exists() || !item.Active);
        foreach (var item in items)
        {
            foreach (var child in item.Children.ToArray())
            {
                // A child that is listed itself stays, as it is drawn in its own right. The loop
                // walks a copy because detaching changes Children.
                if (!items.Contains(child))
                {
                    child.SetParent(null);
                    child.DestroyNow();
                }
            }
        }
        return items;
    }
}
