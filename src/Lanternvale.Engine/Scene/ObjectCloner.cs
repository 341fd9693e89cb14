/*
 * Duplicates an object tree in two passes. CopyTree creates the objects and components and records
 * each original with its copy. CopyFields then fills the components, and Map swaps references into
 * the tree for their copies. The first pass has to be complete by then, since a field may point at
 * an object further down.
 */
using System.Collections;
using System.Reflection;

namespace Lanternvale.Engine;

/// <summary>Copies an object tree. Read-only fields and callbacks are run-time state, so each copy starts with its own.</summary>
internal sealed class ObjectCloner
{
    private const BindingFlags OwnFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

    public GameObject Clone(GameObject source)
    {
        var root = CopyTree(source, source.Parent);
        foreach (var (original, copy) in copies)
        {
            if (original is Component)
            {
                CopyFields(original, copy);
            }
        }

        return root;
    }

    private GameObject CopyTree(GameObject source, GameObject? parent)
    {
        var copy = new GameObject(source.Name, parent) { Layer = source.Layer };
        copy.SetActive(source.ActiveSelf);
        copy.Transform.CopyLayout(source.Transform);
        copies[source] = copy;
        copies[source.Transform] = copy.Transform;
        foreach (var component in source.ComponentList)
        {
            var twin = (Component)Activator.CreateInstance(component.GetType())!;
            twin.GameObject = copy;
            // Set by hand, because CopyFields stops short of the fields that Component declares.
            twin.Enabled = component.Enabled;
            copy.Attach(twin);
            copies[component] = twin;
        }

        // A reference to a child left out here finds no copy and keeps pointing at the original.
        foreach (var child in source.ChildList.Where(child => !child.IsDoomed))
        {
            CopyTree(child, copy);
        }

        return copy;
    }

    private void CopyFields(object original, object copy)
    {
        // Reflection doesn't return a base class's private fields, so each level is visited in
        // turn. Stopping at the engine's base classes keeps the copy's own GameObject and
        // life-cycle flags.
        for (var type = original.GetType(); type != typeof(Behaviour) && type != typeof(Component); type = type.BaseType!)
        {
            foreach (var field in type.GetFields(OwnFields).Where(f => !f.IsInitOnly && !f.FieldType.IsAssignableTo(typeof(Delegate))))
            {
                field.SetValue(copy, Map(field.GetValue(original)));
            }
        }
    }

    private object? Map(object? value)
    {
        if (value is not IList { IsReadOnly: false } list)
        {
            // What lies outside the tree is shared, not copied.
            return value == null ? null : copies.GetValueOrDefault(value, value);
        }

        // A new list keeps the copy from changing the original's. A list of a child and an outside
        // object becomes the child's copy and that same outside object.
        var mapped = (IList)(list is Array array ? array.Clone() : Activator.CreateInstance(list.GetType(), list)!);
        for (var i = 0; i < mapped.Count; i++)
        {
            mapped[i] = Map(mapped[i]);
        }

        return mapped;
    }
}
