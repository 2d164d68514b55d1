namespace Pavu.Engine.Progress;

/// <summary>
/// The coins or stars of one bar on their way in. A copy that is done is switched off and sent again at a later gain,
/// so that once the first few have flown, a gain makes nothing new.
/// </summary>
sealed class HudFlyers
{
    readonly List<Flyer> parked = [];
    readonly List<Flyer> sent = [];

    /// <summary>The copies in the air or landing now.</summary>
    public int Count => sent.Count;

    public Flyer this[int index] => sent[index];

    /// <summary>A parked copy of the flyer, switched on again as a new copy would be, or else a new copy.</summary>
    public Flyer Send(SceneObject template, SceneObject parent, SceneObject target)
    {
        Flyer flyer;
        if (parked.Count > 0)
        {
            flyer = parked[^1];
            parked.RemoveAt(parked.Count - 1);
            flyer.Item.LocalScale = template.LocalScale;
            flyer.Item.Active = true;
        }
        else
        {
            flyer = new(template.Clone(parent));
        }
        (flyer.Target, flyer.HasLanded) = (target, false);
        sent.Add(flyer);
        parked.EnsureCapacity(sent.Count + parked.Count);
        return flyer;
    }

    /// <summary>Switches the copy off for a later gain; one that was destroyed meanwhile is forgotten.</summary>
    public void Park(int index)
    {
        var flyer = sent[index];
        sent.RemoveAt(index);
        if (!flyer.Item.Exists())
            return;
        flyer.Item.Active = false;
        parked.Add(flyer);
    }

    /// <summary>One copy: its object, where it flies to, and its pulse once it has landed.</summary>
    public sealed class Flyer(SceneObject item)
    {
        public SceneObject Item { get; } = item;

        public SceneObject Target { get; set; } = item;

        public bool HasLanded { get; set; }

        public HudFlight.Pulse Pulse;
    }
}
