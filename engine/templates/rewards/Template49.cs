using Pavu.Engine.Objects;

namespace Pavu.Engine.Templates.Rewards;

/// <summary>The coin tree: its coins grow and are picked by themselves; the scene only binds its next button.</summary>
public class Template49 : Template
{
    protected override void OnBegin()
    {
        base.OnBegin();
        if (Stage.Find("btn_next")?.Get<PlayObj>() is { } next)
            next.onClick = OnNextButtonCLick;
    }
}
