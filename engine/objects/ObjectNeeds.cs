namespace Pavu.Engine.Objects;

// What a play object asks of the components that other parts of the engine put on it or near it.

/// <summary>A lock badge on a play object or its children, which takes the object's taps while it is closed.</summary>
public interface ILockBadge
{
    bool isLocked { get; }

    event Action onUnlock;

    void TryUnlock();
}

/// <summary>A badge that opens an object for a watched ad; it hears every tap, even on an object that takes none.</summary>
public interface IAdLockBadge
{
    void Pressed();
}

/// <summary>A lock that stands beside its object and has to follow it when the object moves.</summary>
public interface IObjectFollower
{
    void UpdatePosition();
}

/// <summary>A need bar of the scene, which shows or hides objects as its need rises and falls.</summary>
public interface INeedRuleHolder
{
    void AddRule(PlayObj playObj);
}

/// <summary>A slide of its own that an object plays for one event key.</summary>
public interface ICustomSlide
{
    /// <summary>The end of the scene waits while this is true.</summary>
    bool isCustomAnimPlaying { get; }

    void TriggerAnimation(PlayObj.Event key);
}

/// <summary>A component that moves its object itself, so that animations must not place it.</summary>
public interface IMovesItself;
