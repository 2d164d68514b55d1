using System.Globalization;
using System.Reflection;

namespace Pavu.Host.UI;

/// <summary>Runs an action that content has named, as "Method" or "Method argument".</summary>
/// <remarks>The receiver is looked for upwards from an object, so in a clone it is the clone's own.</remarks>
public static class UiBinding
{
    /// <param name="value">What the method gets when it wants an argument and the action gives none.</param>
    public static void Invoke(SceneObject from, string? action, object? value = null)
    {
        if (string.IsNullOrEmpty(action))
            return;
        var words = action.Split(' ', 2);
        if (Find(from, words[0]) is not var (receiver, method))
        {
            Log.Error($"Nothing at or above \"{from.Name}\" has the action \"{words[0]}\".");
            return;
        }
        value = words.Length > 1 ? words[1] : value ?? "";
        object?[] arguments = method.GetParameters() is [var parameter]
            ? [Convert.ChangeType(value, parameter.ParameterType, CultureInfo.InvariantCulture)]
            : [];
        method.Invoke(receiver, BindingFlags.DoNotWrapExceptions, null, arguments, null);
    }

    static (Component, MethodInfo)? Find(SceneObject? node, string name)
    {
        if (node is null)
            return null;
        foreach (var component in node.Components)
        {
            foreach (var method in component.GetType().GetMethods())
            {
                if (method.Name == name && method.IsDefined(typeof(UiActionAttribute)))
                    return (component, method);
            }
        }
        return Find(node.Parent, name);
    }
}
