namespace Pavu.Sdk.Core;

/// <summary>Marks a component as the controller of the links of one scheme and authority.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class DLControllerAttribute : Attribute, IEquatable<DLControllerAttribute>
{
    public DLControllerAttribute(string? authority)
        : this(DeepLinkConfigObject.DeepLinkScheme, authority) { }

    public DLControllerAttribute(string? scheme, string? authority) =>
        (this.scheme, this.authority) = (scheme ?? "", authority ?? "");

    public string scheme { get; }

    public string authority { get; }

    /// <summary>The scheme and authority of a link.</summary>
    public static implicit operator DLControllerAttribute(Uri link) => new(link.Scheme, link.Authority);

    public bool Equals(DLControllerAttribute? other) =>
        other is not null && other.scheme == scheme && other.authority == authority;

    public override bool Equals(object? obj) => obj is DLControllerAttribute other && Equals(other);

    public override int GetHashCode() => unchecked(scheme.GetHashCode() + authority.GetHashCode());
}

/// <summary>Marks a method of a controller as the handler of one route; its parameters come from the link's query.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class DLRouteAttribute(string? route = null) : Attribute
{
    public string route { get; } = route ?? "";
}
