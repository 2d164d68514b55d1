/*
 * Turns the attributes of an object element into the pose, picture and drawing order of a
 * SceneObject. ObjectBuilder.Make calls Shape on the new object before any component is attached,
 * and Sort after the components not marked late, so that the sorting attributes reach the views
 * those brought. Both walk a table of attribute names and actions, and run each action inside
 * FaultLog.Try under its attribute's name.
 */
using Pavu.Host.Animation;

namespace Pavu.Importer.Building;

/// <summary>The attributes of an object element that place it and say how it is drawn.</summary>
static class ObjectLook
{
    /// <summary>
    /// Applied from top to bottom: img_id must stand before size and color, which change the view
    /// it adds.
    /// </summary>
    static readonly (string Name, Action<SceneObject, string> Apply)[] Pose =
    [
        ("x", (it, text) => it.LocalPosition = it.LocalPosition with { X = Units(text) }),
        ("y", (it, text) => it.LocalPosition = it.LocalPosition with { Y = -Units(text) }),
        ("z", (it, text) => it.LocalPosition = it.LocalPosition with { Z = Literals.Number(text) }),
        ("scale", (it, text) => it.LocalScale = new(Literals.Pair(text), 1)),
        ("rotation", (it, text) => it.LocalAngles = new(0, 0, -Literals.Number(text))),
        ("active", (it, text) => it.Active = Literals.Switch(text)),
        ("tag", (it, text) => it.Tag = text),
        ("img_id", ShowPicture),
        ("size", (it, text) => SpriteOf(it).Size = Literals.Pair(text) / Screen.PixelsPerUnit),
        ("color", Tint),
    ];

    // Children inherit these, so that a pop-up is lifted over the scene in one place.
    static readonly (string Name, Action<SceneObject, string> Apply)[] Inherited =
    [
        ("layer", (it, text) => it.Layer = text),
        ("order", OnViews((view, text) => view.Order = Literals.Whole<int>(text))),
        ("sorting", OnViews((view, text) => view.SortingLayer = Literals.Choice<SortingLayer>(text))),
        ("masking", OnViews((view, text) => view.Masking = Literals.Choice<Masking>(text))),
    ];

    /// <summary>Gives the object its pose and its picture.</summary>
    /// <param name="origin">The content pixel that stands at the parent's origin.</param>
    public static void Shape(SceneObject target, XMLNode element, Vector2 origin, FaultLog faults)
    {
        foreach (var (name, apply) in Pose)
        {
            if (element.Text(name) is { } text)
                faults.Try(element, name, () => apply(target, text));
        }
        // The origin moves only an axis that the element gives; y is turned over, since content
        // counts it downwards. With origin (400, 300), x="500" y="200" ends 100 pixels right of
        // the origin and 100 above it, in units.
        var shift = new Vector3(element.Text("x") is null ? 0 : -origin.X, element.Text("y") is null ? 0 : origin.Y, 0);
        target.LocalPosition += shift / Screen.PixelsPerUnit;
    }

    /// <summary>Sorts the object's views among the others, once it has them all.</summary>
    public static void Sort(SceneObject target, XMLNode element, FaultLog faults)
    {
        foreach (var (name, apply) in Inherited)
        {
            var giver = element;
            // The object's own value wins, then that of the nearest enclosing object; the climb
            // ends at the first parent that is not an object element. A fault is then told at the
            // element that gave the text.
            while (giver.Text(name) is null && giver.parent is { name: "object" } parent)
                giver = parent;
            if (giver.Text(name) is { } text)
                faults.Try(giver, name, () => apply(target, text));
        }
    }

    static float Units(string pixels) => Literals.Number(pixels) / Screen.PixelsPerUnit;

    /// <summary>
    /// Skeleton data under the id gives a Skeleton, anything else a SpriteView; an empty id or "0"
    /// adds no view, so a size or color beside it is a fault.
    /// </summary>
    static void ShowPicture(SceneObject target, string id)
    {
        var table = ResourcesInitializer.instance;
        if (table.LoadAny(id) is SkeletonData data)
            target.Add(new Skeleton { Data = data });
        else if (id is not ("" or "0"))
            target.Add(new SpriteView { Sprite = table.GetSprite(id) });
    }

    static void Tint(SceneObject target, string text)
    {
        if (target.Get<Skeleton>() is { } skeleton)
            skeleton.Color = Literals.Colour(text);
        else
            SpriteOf(target).Color = Literals.Colour(text);
    }

    static SpriteView SpriteOf(SceneObject target) =>
        target.Get<SpriteView>() ?? throw new FormatException("the object shows no picture.");

    /// <summary>
    /// The text is read once for each view, so on an object without views it is not read at all.
    /// </summary>
    static Action<SceneObject, string> OnViews(Action<View, string> apply) =>
        (target, text) => target.GetAll<View>().ForEach(view => apply(view, text));
}
