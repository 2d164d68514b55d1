using Pavu.Engine.Objects;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Action.Cooking;

/// <summary>Money that a paid order leaves on the counter; a tap collects it.</summary>
public class Template48Money : Component
{
    public PlayObj? playObj;

    /// <summary>Reset to opaque white each time the money is shown.</summary>
    public SpriteView? sRenderer;

    [Transient]
    public bool collected = true;

    protected override void OnCreate()
    {
        playObj = Get<PlayObj>();
        playObj?.onClick += OnClick;
    }

    /// <summary>Shows the money for the player to collect.</summary>
    public void GiveCoins()
    {
        collected = false;
        playObj ??= Owner.Get<PlayObj>();
        playObj?.StopSlotAnimation(Event.END);
        sRenderer.OrNull()?.Color = new(1, 1, 1, 1);
        Owner.Active = true;
        playObj?.TriggerEvent(Event.START);
    }

    public void OnClick()
    {
        if (collected)
            return;
        collected = true;
        if (playObj is not null && playObj.HasAnimationSlot(Event.END))
            playObj.TriggerEvent(Event.END);
        else
            Owner.Active = false;
    }
}
