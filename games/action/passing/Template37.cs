using Pavu.Engine.Objects;
using Pavu.Engine.Objects.Particles;
using Pavu.Engine.Templates;
using Pavu.Games.Action.Runner;
using Pavu.Games.Action.Shared;

namespace Pavu.Games.Action.Passing;

/// <summary>The passing game: objects cross the screen for a while, and the player taps the right ones.</summary>
public class Template37 : RoadTemplate
{
    public const string RANDOMISE_NONE = "template_37_setting_randomise_none";
    public const string RANDOMISE_ALL_SCREEN = "template_37_setting_randomise_all_screen";
    public const string RANDOMISE_SWAP_POSITIONS = "template_37_setting_randomise_swap_positions";
    public const int TYPE_CORRECT_OBJECT = 3;
    public const int TYPE_WRONG_OBJECT = 4;
    public const int TYPE_TOOL = 8;

    public float gameTime;
    public float spawnInterval;
    public bool showNextButton;
    public Template37RoadObject[] roadObjectsData = [];
    public bool showProgressBar;
    public string? randomiseMode;
    public int backgroundSpeed;

    [Transient]
    public PlayObj? btnNext;

    [Transient]
    public float roadObjTime;

    [Transient]
    public List<Template37RoadObject> roadObjects = [];

    [Transient]
    public ParticleShakeScreen? shakeParticle;

    /// <summary>Copies that have crossed or been tapped, switched off until their template is sent again.</summary>
    [Transient]
    public List<Template37RoadObject> parkedRoadObjects = [];

    protected override void OnBegin()
    {
        base.OnBegin();
        btnNext = Stage.Find("btn_next", includeInactive: true)?.Get<PlayObj>();
        if (btnNext is not null)
        {
            if (showNextButton)
            {
                btnNext.Owner.GetOrAdd<BoxCollider>();
                btnNext.onClick = OnNextButtonCLick;
            }
            btnNext.Owner.Active = false;
        }
        roadObjTime = 0;
        roadObjects = [];
        shakeParticle = Owner.Add(new ParticleShakeScreen { amount = 20, speed = 2 });
    }

    public override void UpdateGameplay()
    {
        PrepareCopy();
        if (RoadObjects.CountDown(ref gameTime, ref roadObjTime, spawnInterval, roadObjectsData.Length > 0))
            InitRoadObject();
        for (var i = roadObjects.Count - 1; i >= 0; i--)
        {
            var road = roadObjects[i];
            // Once the time is up, an object that cannot move must not hold the end for good.
            if (gameTime <= 0 && road.Exists() && road.speedVector == Vector2.Zero)
                road.destroyed = true;
            if (road.Exists() && !road.IsOutsideScreen() && !road.destroyed && road.Enabled)
                continue;
            if (road.Exists())
            {
                road.Owner.Active = false;
                parkedRoadObjects.Add(road);
            }
            roadObjects.RemoveAt(i);
        }
        if (gameTime <= 0 && roadObjects.Count == 0)
            PlayEndAnimationsAndSounds();
    }

    public void InitRoadObject()
    {
        var copy = TakeCopy(Dice.Pick(roadObjectsData));
        copy.Owner.Active = true;
        roadObjects.Add(copy);
        copy.playObj ??= copy.Get<PlayObj>();
        copy.playObj?.position = copy.startPosition.WithZ();
        copy.Owner.Position = copy.startPosition.WithZ();
    }

    /// <summary>A parked copy of the template, started again, or else a new one.</summary>
    public Template37RoadObject TakeCopy(Template37RoadObject template) => Parked.Take(parkedRoadObjects, template);

    /// <summary>
    /// Makes one copy a frame, before they are sent, until each template has as many as can be on the screen at once,
    /// so that sending one later makes nothing new.
    /// </summary>
    void PrepareCopy()
    {
        foreach (var template in roadObjectsData)
        {
            var most = RoadObjects.MostOnScreen((int)template.speed, spawnInterval, gameTime);
            if (!template.Exists() || Parked.CopiesOf(parkedRoadObjects, roadObjects, template) >= most)
                continue;
            Parked.Add(parkedRoadObjects, roadObjects, RoadObjects.Created(template.DuplicateRoadObject()));
            return;
        }
    }

    public void ShakeScreen() => shakeParticle.OrNull()?.Play();
}
