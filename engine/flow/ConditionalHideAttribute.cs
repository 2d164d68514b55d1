namespace Pavu.Engine.Flow;

/// <summary>Tells a settings editor to hide a field while another, boolean, field is off; the game ignores it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true)]
public sealed class ConditionalHideAttribute(string conditionalSourceField, bool hideInInspector) : Attribute
{
    public ConditionalHideAttribute(string conditionalSourceField)
        : this(conditionalSourceField, false) { }

    public string ConditionalSourceField { get; } = conditionalSourceField;

    public bool HideInInspector { get; } = hideInInspector;
}
