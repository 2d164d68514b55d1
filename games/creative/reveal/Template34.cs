using Pavu.Engine.Objects;
using Pavu.Engine.Templates;

namespace Pavu.Games.Creative.Reveal;

/// <summary>A reveal scene: layers of dirt, frost or wrapping that the player rubs away with a tool or a finger.</summary>
public class Template34 : Template
{
    public Template34Layer[] allLayers = [];

    public PlayObj? btnNext;

    /// <summary>Copied to every layer.</summary>
    public bool animateOnHold = true;

    /// <summary>Shows "btn_next" when every layer is done, instead of ending at once.</summary>
    public bool showNextButton;

    protected override void OnBegin()
    {
        base.OnBegin();
        allLayers = [.. Stage.FindAll<Template34Layer>()];
        foreach (var layer in allLayers)
            layer.animateOnHold = animateOnHold;
        if (Stage.Find("btn_next")?.Get<PlayObj>() is { } next)
        {
            btnNext = next;
            next.Owner.Active = false;
            next.onClick = OnNextButtonCLick;
        }
    }

    public bool IsSceneCompleted() => allLayers.All(layer => layer.isLayerCompleted);

    protected override void Tick()
    {
        base.Tick();
        if (state != STAT_ENABLED || !IsSceneCompleted())
            return;
        if (showNextButton)
        {
            btnNext?.Owner.Active = true;
            state = STAT_WAITING_NEXT;
        }
        else
        {
            PlayEndAnimationsAndSounds();
        }
    }
}
