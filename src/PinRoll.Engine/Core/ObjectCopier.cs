/*
 * Duplicates a live or template node tree into a world in two passes that share one source-to-copy
 * map. CopyTree first clones nodes and components depth first and fills the map; Copy then has
 * Remap redirect the fields of each cloned component through it. The second pass has to wait for
 * the first, because a component may refer to a node that is cloned later. Lifecycle flags are
 * reset but no copy is woken here.
 */
using System.Collections.Concurrent;
using System.Collections;
using System.Reflection;

namespace PinRoll.Engine.Core;

/// <summary>
/// Copies an object hierarchy the way a template is copied: every component's fields are copied, references to
/// objects and components inside the copied hierarchy are pointed at their copies, lists and arrays are copied so the
/// copies do not share them, and references outside the hierarchy (textures, scene objects) are kept.
/// </summary>
internal static class ObjectCopier
{
    // Type metadata only, shared by every world in the process.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static Node Copy(Node original, World world)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, null, world, map);
        // OnCopied runs right after its own component is remapped, so other components of the copy
        // may still hold references into the source tree.
        foreach (var (source, target) in map)
        {
            if (source is Component sourceComponent && target is Component targetComponent)
            {
                Remap(targetComponent, map);
                targetComponent.OnCopied(sourceComponent);
            }
        }
        return copy;
    }

    private static Node CopyTree(Node source, Transform? parent, World world, Dictionary<EngineObject, EngineObject> map)
    {
        // Starting without a world keeps the half-built node unregistered and lets SetActive below
        // change the flag without any lifecycle call.
        var copy = Node.CreateTemplate(source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }
        map[source] = copy;
        var components = source.ComponentList;
        var targetComponents = copy.ComponentList;
        // Drops the Transform the constructor added, so that the cloned one takes index 0.
        targetComponents.Clear();
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.Destroyed)
            {
                continue;
            }
            var clone = component.ShallowCopy();
            clone.Attach(copy);
            clone.Destroyed = false;
            if (clone is ScriptedComponent behaviour)
            {
                // With EnabledInWorld or Awoken left true, LifecycleScheduler.Wake would skip the
                // tick lists or OnCreated for the copy. The new Slots array belongs to this copy
                // alone.
                behaviour.Awoken = false;
                behaviour.Started = false;
                behaviour.EnabledInWorld = false;
                behaviour.Slots = [-1, -1, -1];
            }
            targetComponents.Add(clone);
            map[component] = clone;
        }
        var transform = (Transform)targetComponents[0];
        copy.SetTransformForCopy(transform);
        // The cloned child list is emptied first; the recursion below refills it with copies
        // through AdoptCopy.
        transform.ClearChildrenForCopy();
        transform.SetParentDirect(parent);
        parent?.AdoptCopy(transform);
        copy.World = world;
        world.Objects.Register(copy);
        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            CopyTree(source.Transform.GetChild(i).Node, transform, world, map);
        }
        return copy;
    }

    private static void Remap(Component target, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in FieldsOf(target.GetType()))
        {
            var value = field.GetValue(target);
            switch (value)
            {
                case null:
                    continue;
                // A reference missing from the map points outside the copied tree and stays as it
                // is.
                case EngineObject reference:
                    if (map.TryGetValue(reference, out var mapped))
                    {
                        field.SetValue(target, mapped);
                    }
                    break;
                case Array array:
                    field.SetValue(target, CopyArray(array, map));
                    break;
                // The declared type decides: a List<Node> field gets its own list, while the same
                // list in an IList<Node> field stays shared.
                case IList list when field.FieldType.IsGenericType && field.FieldType.GetGenericTypeDefinition() == typeof(List<>):
                    field.SetValue(target, CopyList(list, field.FieldType, map));
                    break;
            }
        }
    }

    private static Array CopyArray(Array source, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = (Array)source.Clone();
        for (var i = 0; i < copy.Length; i++)
        {
            if (copy.GetValue(i) is EngineObject reference && map.TryGetValue(reference, out var mapped))
            {
                copy.SetValue(mapped, i);
            }
        }
        return copy;
    }

    /// <summary>
    /// Keeps order, nulls and outside references; the count passed to the constructor only sets the
    /// capacity.
    /// </summary>
    private static IList CopyList(IList source, Type listType, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = (IList)Activator.CreateInstance(listType, source.Count)!;
        foreach (var item in source)
        {
            copy.Add(item is EngineObject reference && map.TryGetValue(reference, out var mapped) ? mapped : item);
        }
        return copy;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, FindFields);

    private static FieldInfo[] FindFields(Type type)
    {
        var list = new List<FieldInfo>();
        // Reflection does not return a base class's private fields, so each level is read
        // separately, stopping before the engine's own base classes, whose fields Remap must leave
        // alone.
        for (var t = type; t != null && t != typeof(Component) && t != typeof(SwitchableComponent) && t != typeof(ScriptedComponent) && t != typeof(Transform); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Remap never looks inside these, so a reference held in a non-generic struct is
                // not redirected.
                if (field.FieldType.IsPrimitive || field.FieldType.IsEnum || field.FieldType == typeof(string) || (field.FieldType.IsValueType && !field.FieldType.IsGenericType))
                {
                    continue;
                }
                list.Add(field);
            }
        }
        return list.ToArray();
    }
}
