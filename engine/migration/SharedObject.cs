namespace Pavu.Engine.Migration;

/// <summary>The values read from one or more old shared-object files, in the order read.</summary>
public sealed class SharedObject
{
    public List<SOValue> values = [];

    /// <summary>The first value of that name, or an empty one.</summary>
    public SOValue Get(string key) => values.Find(value => value.key == key) ?? new();
}
