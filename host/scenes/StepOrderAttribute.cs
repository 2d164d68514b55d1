namespace Pavu.Host.Scenes;

/// <summary>Moves a type's steps before (negative) or after (positive) those of ordinary components.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class StepOrderAttribute(int order) : Attribute
{
    public int Order => order;
}
