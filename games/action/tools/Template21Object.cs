using Pavu.Engine.Objects;
using Pavu.Engine.Objects.Particles;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Action.Tools;

/// <summary>An object of the tools-on-objects game: right or wrong by its subtype, acted on once by a tap or a tool.</summary>
public class Template21Object : Component, IContactListener
{
    public int coinsValue;
    public int expValue;

    /// <summary>The sound of the object's reaction.</summary>
    public VexoSound clickSound = new();

    public bool interactable = true;

    protected PlayObj? m_playObj;
    protected bool m_completed;
    protected Collider? _collider;

    public bool isCorrect => m_playObj.Exists() && m_playObj.subtype == ObjectSubType.TYPE_CORRECT_OBJECT;

    public bool isCompleted => m_completed;

    protected override void OnCreate()
    {
        m_playObj = Get<PlayObj>();
        if (m_playObj is null)
            return;
        if (Stage.Find<Template21Tool>() is null)
            m_playObj.onClick += SetClick;
        _collider = Get<Collider>() ?? Owner.Add<BoxCollider>();
    }

    public void DisableMouseInteraction()
    {
        m_playObj = Get<PlayObj>();
        m_playObj?.inputAllowed = false;
        interactable = false;
    }

    public void OnContactBegin(Collider other)
    {
        if (other.Owner.Get<Template21Tool>() is null)
            return;
        SetClick();
        m_completed = true;
    }

    /// <summary>The object is acted on: it reacts, pays and takes nothing more.</summary>
    /// <remarks>A tool's body and its tip may both reach an object; only the first of them counts.</remarks>
    public virtual void SetClick()
    {
        if (m_completed || m_playObj is null)
            return;
        m_playObj.TriggerEvent(Event.CLICK);
        var reaction = Event.NONE;
        if (m_playObj.subtype == ObjectSubType.TYPE_WRONG_OBJECT)
        {
            reaction = Event.WRONG;
        }
        else if (m_playObj.subtype == ObjectSubType.TYPE_CORRECT_OBJECT)
        {
            Template.activeInstance.OrNull()?.IncreaseStatusBarOnCorrectAction();
            reaction = Event.CORRECT;
        }
        m_playObj.PlaySound(clickSound, forceSound: false, loop: false);
        m_playObj.TriggerEvent(reaction);
        // Wrong and neutral objects pay too.
        CoinSystem.instance.OrNull()?.AddCoins(coinsValue, Owner.Position);
        LevelUpSystem.instance.OrNull()?.AddExp(expValue, Owner.Position);
        Get<ParticlePresetController>()?.StopSlot(Event.IDLE);
        _collider.OrNull()?.Enabled = false;
        m_completed = true;
    }
}
