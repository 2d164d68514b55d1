using Pavu.Engine.Objects;
using Pavu.Engine.Templates;
using Pavu.Games.Action.Runner;
using Pavu.Games.Action.Shared;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Action.Shooter;

/// <summary>The lane shooter: once the player has appeared, objects come along the lanes for a while.</summary>
/// <remarks>Objects that end are parked and sent again for their own template, so a long game makes no new ones.</remarks>
public class Template50 : RoadTemplate
{
    public const int START_ANIMATION = 100;
    public const string SETTING_PROGRESS_BAR_DISABLED = "bar_disabled";
    public const string SETTING_PROGRESS_BAR_SIMPLE = "bar_simple";
    public const string SETTING_PROGRESS_BAR_TIME = "bar_time";
    public const int TYPE_CORRECT_OBJECT = 3;
    public const int TYPE_WRONG_OBJECT = 4;
    public const int TYPE_PLAYER = 9;
    public const int TYPE_LIVE = 10;
    public const int TYPE_MAIN_PLAYER = 61;

    static readonly Vector3 ParkingPlace = new(0, -20, 0);

    public float gameTime;
    public float spawnInterval;
    public int maxCorrectObjects;
    public int maxWrongObjects;
    public bool hasWrongAndCorrectObjects;
    public Template50RoadObject[] roadObjectsData = [];
    public bool showProgressBar;
    public bool showPopupToContinue;
    public bool disableTap;
    public float priceToContinue;
    public string? progressBarType;
    public List<PlayObj>? lives;

    [Transient]
    public float roadObjTime;

    [Transient]
    public List<Template50RoadObject> roadObjects = [];

    [Transient]
    public List<Template50RoadObject> destroydRoadObjects = [];

    [Transient]
    public int correctSpawnCount;

    [Transient]
    public int wrongSpawnCount;

    protected override void OnBegin()
    {
        state = START_ANIMATION;
        base.OnBegin();
        roadObjects = [];
        destroydRoadObjects = [];
        if (Stage.Find<Template50Bullet>(includeInactive: true) is { } template)
        {
            template.Enabled = false;
            template.EnableCollider(false);
        }
    }

    public override void UpdateGameplay()
    {
        PrepareCopy();
        if (RoadObjects.CountDown(ref gameTime, ref roadObjTime, spawnInterval, roadObjectsData.Length > 0))
            InitRoadObject();
        for (var i = roadObjects.Count - 1; i >= 0; i--)
        {
            var road = roadObjects[i];
            if (road.state != Template50RoadObject.GameState.ENDED)
                continue;
            destroydRoadObjects.Add(road);
            road.playObj?.position = ParkingPlace;
            roadObjects.RemoveAt(i);
        }
        if (gameTime <= 0)
            PlayEndAnimationsAndSounds();
    }

    public void InitRoadObject()
    {
        var template = Dice.Pick(roadObjectsData);
        if (hasWrongAndCorrectObjects)
        {
            if (template.correctObject && correctSpawnCount >= maxCorrectObjects)
                template = FirstOfKind(correct: false) ?? template;
            else if (!template.correctObject && wrongSpawnCount >= maxWrongObjects)
                template = FirstOfKind(correct: true) ?? template;
        }
        var road = GetRoadObject(template);
        road.Owner.Active = true;
        roadObjects.Add(road);
        if (road.correctObject)
            (wrongSpawnCount, correctSpawnCount) = (0, correctSpawnCount + 1);
        else
            (correctSpawnCount, wrongSpawnCount) = (0, wrongSpawnCount + 1);
    }

    // A plain loop: the first time a kind runs out mid-game is often an idle moment, and it should make nothing then.
    Template50RoadObject? FirstOfKind(bool correct)
    {
        foreach (var road in roadObjectsData)
        {
            if (road.correctObject == correct)
                return road;
        }
        return null;
    }

    public Template50RoadObject GetRoadObject(Template50RoadObject template)
    {
        var index = Parked.IndexOf(destroydRoadObjects, template, IsCopyOf);
        if (index < 0)
            return template.DuplicateRoadObject();
        var road = destroydRoadObjects[index];
        destroydRoadObjects.RemoveAt(index);

        // A copy made ahead and never sent is new already; its start step places it.
        if (!road.HasBegun)
            return road;
        road.playObj?.position = road.startPosition;
        road.Owner.Position = road.startPosition;
        road.state = Template50RoadObject.GameState.ACTIVE;
        road.playObj?.StopSlotAnimation(Event.END);
        road.playObj?.TriggerEvent(Event.START);
        if (road.parts.spriteRenderer is { } sprite)
        {
            sprite.Enabled = true;
            sprite.Color = Color.White;
        }
        else if (road.Get<View>() is { } view)
            view.Enabled = true;
        return road;
    }

    static int ImageOf(Template50RoadObject road) => road.playObj?.imgID ?? road.Get<PlayObj>()?.imgID ?? 0;

    static bool IsCopyOf(Template50RoadObject road, Template50RoadObject template) =>
        road.playObj?.imgID == ImageOf(template);

    /// <summary>
    /// Makes one copy a frame, before they are sent, until each template has as many as can be on the screen at once,
    /// so that sending one later makes nothing new.
    /// </summary>
    void PrepareCopy()
    {
        foreach (var template in roadObjectsData)
        {
            if (!template.Exists())
                continue;
            var copies = Parked.CopiesOf(destroydRoadObjects, roadObjects, template, IsCopyOf);
            if (copies >= RoadObjects.MostOnScreen(template.speed, spawnInterval, gameTime))
                continue;
            Parked.Add(destroydRoadObjects, roadObjects, RoadObjects.Created(template.DuplicateRoadObject()));
            return;
        }
    }

    /// <summary>Whether the press that began this frame began on the home button.</summary>
    public bool IsTouchingHomeBtn()
    {
        if (!Pointer.WentDown || btnHome is null)
            return false;
        return Pointer.Hit is { } hit && hit.Owner == btnHome.Owner;
    }
}
