namespace Pavu.Host.UI;

/// <summary>Lets content name a public method, of one parameter at most, as a control's <see cref="UiControl.Action"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class UiActionAttribute : Attribute;
