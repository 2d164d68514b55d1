/*
 * Turns a link into a method call by reflection. Registration reads a controller's attributes and
 * files its route methods in a table keyed by scheme and authority. Activation checks the link
 * against the enabled ones, finds the handler in that table by its path, and converts query values
 * into the handler's arguments. A link thus needs both an enabled configuration entry and a
 * registered route, and is otherwise dropped without a log line. Setup clears the tables,
 * registers the listed controllers and then dispatches the launch link, in that order.
 */
using System.Globalization;
using System.Reflection;

namespace Pavu.Sdk.Core;

/// <summary>Hands the links that open the app to the route handlers of the registered controllers.</summary>
/// <remarks>On the desktop the link that starts the program is its command-line argument.</remarks>
public sealed class DeepLinkingManager : Component
{
    /// <summary>
    /// DeclaredOnly leaves out inherited methods, so a handler must be declared in the controller's
    /// own class; private methods count, static ones do not.
    /// </summary>
    const BindingFlags OwnMethods =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    readonly HashSet<object> deep_link_controller_instances = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Keys compare by value, so controllers with the same scheme and authority share one list, in
    /// order of registration.
    /// </summary>
    readonly Dictionary<DLControllerAttribute, List<RouteMethodInstance>> controller_routes = [];
    /// <summary>
    /// A snapshot taken in Init; later changes to the configuration do not reach it.
    /// </summary>
    HashSet<DeepLinkData> enabled_deep_links = [];
    string current_platform = AppConfig.PLATFORM_NAME_ANDROID;

    public static DeepLinkingManager? instance { get; private set; }

    public DeepLinkConfigObject? deep_link_config { get; set; }

    public List<Component> controllers { get; set; } = [];

    public void RegisterController(object? controller)
    {
        if (controller is null)
        {
            Log("[DeepLinking] Error! Cannot register a null controller");
            return;
        }
        // The set compares by reference, so two objects of one class may both register.
        if (!deep_link_controller_instances.Add(controller))
        {
            Log(
                $"[DeepLinking] Warning! Deep link controller of type '{controller.GetType().Name}' already registered"
            );
            return;
        }
        MapController(controller);
    }

    public void OnDeepLinkActivated(string? text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var link) || !IsUriActive(link))
            return;
        // The link converts implicitly to a key. Unlike the check of enabled links, this lookup
        // lowers no letters, so the case in the controller's attribute matters.
        if (!controller_routes.TryGetValue(link, out var routes))
            return;
        var route = link.AbsolutePath.Trim('/');
        // Outer slashes do not count but letter case does: "/shop/item/" finds the route
        // "shop/item". Of equal routes, the one registered first wins.
        if (routes.Find(entry => entry.route_attribute.route.Trim('/') == route) is not { } target)
            return;
        // An exception thrown by the handler reaches the caller as it is, not inside a
        // TargetInvocationException.
        target.method.Invoke(
            target.class_instance,
            BindingFlags.DoNotWrapExceptions,
            null,
            GetMethodParameters(target.method, link),
            null
        );
    }

    public bool IsUriActive(Uri link) => enabled_deep_links.Any(known => known.Equals(link));

    /// <summary>
    /// Both the platform's entry and the link itself must be enabled. Without a configuration the
    /// set is empty, and no link is active.
    /// </summary>
    public HashSet<DeepLinkData> GetEnabledDeepLinks() =>
        deep_link_config is null
            ? []
            :
            [
                .. deep_link_config
                    .platform_deep_link_data.Where(entry => entry.enabled && entry.platform == current_platform)
                    .SelectMany(entry => entry.deep_links)
                    .Where(known => known.enabled),
            ];

    public object?[] GetMethodParameters(MethodInfo method, Uri link)
    {
        var query = link.ParseQueryString();
        var parameters = method.GetParameters();
        var arguments = new object?[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var parameter = parameters[i];
            // Set first, so that a parameter that is missing or fails to convert still gets a
            // fitting value: 0 for an int, null for a string.
            arguments[i] = DefaultOf(parameter.ParameterType);
            if (parameter.Name is not { } name || !query.TryGetValue(name, out var value))
                continue;
            try
            {
                arguments[i] = ConvertParameter(value, parameter.ParameterType);
            }
            catch (Exception exception)
                when (exception is FormatException or InvalidCastException or OverflowException or ArgumentException)
            {
                Log(
                    $"[DeepLinking] Error! Provided parameter {name} cannot be converted to {parameter.ParameterType.Name}. \nFull message: {exception.Message}"
                );
            }
        }
        return arguments;
    }

    /// <summary>
    /// For an int[], "1;2;3" gives 1, 2 and 3. Numbers are read in the current culture, and text
    /// that does not fit throws; GetMethodParameters catches that and keeps the default.
    /// </summary>
    public static object? ConvertParameter(string value, Type type)
    {
        var text = Uri.UnescapeDataString(value);
        if (type.IsEnum)
            return Enum.Parse(type, text);
        if (type.IsArray && type.GetElementType() is { } element)
            return ConvertParameters(text.Split(';'), element);
        return Convert.ChangeType(text, type, CultureInfo.CurrentCulture);
    }

    public static Array ConvertParameters(IReadOnlyList<string> values, Type elementType)
    {
        var array = Array.CreateInstance(elementType, values.Count);
        for (var i = 0; i < values.Count; i++)
            array.SetValue(
                elementType.IsEnum
                    ? Enum.Parse(elementType, values[i])
                    : Convert.ChangeType(values[i], elementType, CultureInfo.CurrentCulture),
                i
            );
        return array;
    }

    protected override void OnCreate()
    {
        // A later manager leaves before it reads the configuration or dispatches the launch link,
        // so the link is not handled twice.
        if (instance is not null)
        {
            Owner.DestroyNow();
            return;
        }
        instance = this;
        Init();
        foreach (var controller in controllers)
            RegisterController(controller);
        // Dispatches at once, so a controller registered after this misses the launch link.
        RegisterDeepLinkCallbacks();
        Owner.KeepAcrossScenes();
    }

    void Init()
    {
        SDKDebug.InitDebugService(SDKDebug.ServiceName.DeepLinking);
        deep_link_controller_instances.Clear();
        controller_routes.Clear();
        current_platform = AppConfig.PLATFORM_NAME_ANDROID;
        enabled_deep_links = GetEnabledDeepLinks();
    }

    void RegisterDeepLinkCallbacks()
    {
        if (Application.LaunchLink is { Length: > 0 } launch)
            OnDeepLinkActivated(launch);
    }

    void MapController(object controller)
    {
        var type = controller.GetType();
        // The attribute must stand on the controller's own class; one on a base class is not
        // found.
        if (type.GetCustomAttribute<DLControllerAttribute>(inherit: false) is not { } attribute)
        {
            Log(
                $"[DeepLinking] Error! Cannot register controller. Class '{type.Name}' is missing {nameof(DLControllerAttribute)}"
            );
            return;
        }
        MapControllerMethods(controller, attribute);
    }

    void MapControllerMethods(object controller, DLControllerAttribute attribute)
    {
        foreach (var method in controller.GetType().GetMethods(OwnMethods))
        {
            if (method.GetCustomAttribute<DLRouteAttribute>() is not { } route)
                continue;
            // The list is made at the first route, so a controller without route methods adds no
            // key.
            if (!controller_routes.TryGetValue(attribute, out var routes))
                controller_routes[attribute] = routes = [];
            routes.Add(new(controller, method, route));
        }
    }

    static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    static void Log(string message) => SDKDebug.Log(SDKDebug.ServiceName.DeepLinking, message);

    /// <summary>One route handler of one controller.</summary>
    public sealed record RouteMethodInstance(
        object class_instance,
        MethodInfo method,
        DLRouteAttribute route_attribute
    );
}
