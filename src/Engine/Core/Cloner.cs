/*
 * Copies an object tree in two passes that share one map from each original to its copy.
 * CreateTree first builds all objects and components and fills the map; CopyAllFields then copies
 * the fields, and MapValue swaps each reference it finds in the map. The passes can not be merged,
 * since a field may point to a component later in the tree. CloneAndPlace runs both, then sets
 * parent and pose, and activates the copy last.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Instantiate: a deep copy of a template or a live object. Every field is copied; references that point inside the
/// copied tree (also from lists, arrays and serializable data) point to the copy's counterparts, others stay.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// The stop type is part of the key because it decides how far up the base classes the walk
    /// goes.
    /// </summary>
    [NotResetOnRuntimeStart("The fields a type's copy walks: a fact of the loaded code")]
    private static readonly ConcurrentDictionary<(Type, Type?), FieldInfo[]> FieldsByType = new();

    internal static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldSpace) where T : Object
    {
        if (original is null || original.isDestroyed) throw new ArgumentException("The object to instantiate is null or destroyed.", nameof(original));
        // Compares by identity, so that two distinct objects whose Equals says they match still
        // get a copy each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        switch (original)
        {
            case GameObject go:
                return (T)(Object)CloneAndPlace(go, map, parent, position, rotation, worldSpace);
            case Component c:
                // A component can not be copied alone: its whole object is cloned, and the map
                // gives the counterpart to return.
                CloneAndPlace(c.gameObject, map, parent, position, rotation, worldSpace);
                return (T)map[c];
            default:
                var copy = (T)NewInstance(original.GetType());
                // Entered before the fields are copied, so that a reference to the original itself
                // leads to the copy.
                map[original] = copy;
                // Stops at Object, whose own fields are not copied; the name is therefore set by
                // hand below.
                CopyFields(original, copy, map, typeof(Object));
                copy.name = original.name + "(Clone)";
                return copy;
        }
    }

    private static GameObject CloneAndPlace(GameObject source, Dictionary<object, object> map, Transform? parent,
        Vector3? position, Quaternion? rotation, bool worldSpace)
    {
        var runtime = EngineRuntime.Current;
        var root = CreateTree(source, map);
        CopyAllFields(source, map);
        // Only the root's name gets the suffix; the children keep theirs from CreateTree.
        root.name = source.name + "(Clone)";

        if (parent is not null)
        {
            // Links both directions by hand, the parent's list and the child's field, as
            // CreateTree does for children.
            root.transformField.parentField = parent;
            parent.children.Add(root.transformField);
        }
        else
        {
            runtime.Scenes.PlaceClone(root);
        }
        if (position.HasValue) root.transformField.position = position.Value;
        if (rotation.HasValue) root.transformField.rotation = rotation.Value;
        // With no position given, worldSpace keeps the copy where the source stands, whatever the
        // new parent's pose. Without worldSpace the pose copied in CreateTree is left as it is.
        if (!position.HasValue && worldSpace && parent is not null)
        {
            root.transformField.position = source.transformField.position;
            root.transformField.rotation = source.transformField.rotation;
        }
        root.transformField.MarkDirty();
        // Comes last, so that Awake and OnEnable in the copy already see their fields, parent and
        // pose.
        Activation.Refresh(root);
        return root;
    }

    private static GameObject CreateTree(GameObject source, Dictionary<object, object> map)
    {
        var copy = new GameObject(source.name, source.transformField.GetType(), unplaced: true)
        {
            tag = source.tag,
            layer = source.layer,
        };
        // Written to the field directly, so no callback runs while the copy is half built.
        copy.activeSelfField = source.activeSelfField;
        copy.transformField.CopyPoseFrom(source.transformField);
        map[source] = copy;
        map[source.transformField] = copy.transformField;
        foreach (var c in source.components)
        {
            // The transform was made with the object and is mapped above. A destroyed component
            // gets no counterpart.
            if (c is Transform || c.isDestroyed) continue;
            var cc = Component.Create(c.GetType(), copy);
            // CopyFields skips this field because it is marked NonSerialized, so the switch is
            // carried over here.
            if (c is Behaviour b) ((Behaviour)cc).enabledField = b.enabledField;
            copy.components.Add(cc);
            Renderer.shapeChanges++;
            map[c] = cc;
        }
        foreach (var child in source.transformField.children)
        {
            // The child is linked to its parent's copy only after its own subtree is complete.
            var childCopy = CreateTree(child.gameObject, map);
            childCopy.transformField.parentField = copy.transformField;
            copy.transformField.children.Add(childCopy.transformField);
        }
        return copy;
    }

    private static void CopyAllFields(GameObject source, Dictionary<object, object> map)
    {
        foreach (var c in source.components)
        {
            // Components without a counterpart in the map are passed over.
            if (c.isDestroyed || !map.TryGetValue(c, out var copy)) continue;
            // Transforms copy their own state, so that the links CreateTree made between the
            // copies are not overwritten by a plain field copy.
            if (c is Transform t) ((Transform)copy).CopyStateFrom(t, map);
            else CopyFields(c, copy, map, typeof(Component));
        }
        foreach (var child in source.transformField.children) CopyAllFields(child.gameObject, map);
    }

    /// <summary>Copies the fields of <paramref name="source"/> declared below <paramref name="stopAt"/>.</summary>
    internal static void CopyFields(object source, object target, Dictionary<object, object> map, Type? stopAt)
    {
        foreach (var f in FieldsOf(source.GetType(), stopAt))
        {
            var value = f.GetValue(source);
            // Delegates are left out, so the copy keeps what its constructor set and does not take
            // over the source's subscribers.
            if (value is Delegate) continue;
            f.SetValue(target, MapValue(value, map));
        }
    }

    private static FieldInfo[] FieldsOf(Type type, Type? stopAt) => FieldsByType.GetOrAdd((type, stopAt), key =>
    {
        var (t, _) = key;
        var list = new List<FieldInfo>();
        // Walks up class by class because reflection does not return a base class's private fields
        // from a derived type. For an AudioSource with Component as the stop type it takes the
        // fields of AudioSource, then those of Behaviour.
        for (var current = t; current is not null && current != stopAt && current != typeof(object); current = current.BaseType)
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NonSerializedAttribute), false)) list.Add(f);
        return list.ToArray();
    });

    /// <summary>A fresh instance through its parameterless constructor where it has one, so fields not copied keep their start values.</summary>
    private static object NewInstance(Type type) =>
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } ctor
            ? ctor.Invoke(null)
            : RuntimeHelpers.GetUninitializedObject(type);

    /// <summary>
    /// Decides for each value whether the copy shares it, swaps it for its counterpart or gets a
    /// deep copy of its own. It calls itself for elements and, through CopyFields, for the fields
    /// of serializable data.
    /// </summary>
    internal static object? MapValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case Object o:
                // An engine object outside the copied tree is not in the map and stays shared,
                // such as a clip used by both sources.
                return map.TryGetValue(o, out var mapped) ? mapped : o;
            case string:
                return value;
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        // Data reached a second time gives the copy already made, so two fields that share a list
        // still share one in the copy, and cycles end.
        if (map.TryGetValue(value, out var seen)) return seen;
        switch (value)
        {
            case Array array:
            {
                var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
                // Each container enters the map before its contents are copied; otherwise one that
                // contains itself would recurse without end.
                map[value] = copy;
                for (int i = 0; i < array.Length; i++) copy.SetValue(MapValue(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(type, list.Count)!;
                map[value] = copy;
                foreach (var item in list) copy.Add(MapValue(item, map));
                return copy;
            }
            case IDictionary dict when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>):
            {
                var copy = (IDictionary)Activator.CreateInstance(type)!;
                map[value] = copy;
                // Keys are mapped as well, so a dictionary keyed by objects of the tree is keyed
                // by their copies.
                foreach (DictionaryEntry e in dict) copy[MapValue(e.Key, map)!] = MapValue(e.Value, map);
                return copy;
            }
        }
        // The type itself must carry the attribute, as one on a base class does not count. With no
        // stop type, the fields of its base classes are copied too.
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            var copy = NewInstance(type);
            map[value] = copy;
            CopyFields(value, copy, map, null);
            return copy;
        }
        // Any other reference type is shared between the source and the copy.
        return value;
    }
}
