namespace Pavu.Engine.Animation;

/// <summary>A component that goes on running when the "hide" animation switches off the rest of its object.</summary>
public interface IStaysEnabledWhenHidden;
