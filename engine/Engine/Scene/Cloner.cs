/*
 * Copies an object tree in stages, with Instantiate driving all of them. It first checks source
 * and parent, then builds or copies the tree in template mode, so that nothing enters a scene half
 * finished, then sets the root's placement and only then brings the copy to life. Copy works in
 * three passes over a shared list of component pairs: CopyTree creates every object and fills the
 * CloneContext, CopyFields fills saved fields through CopyValue, and OnCloned runs last. FieldsOf
 * picks the fields by the rules in IsSaved and caches them per type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// Makes live copies of object trees. A registered template is built afresh by its code; any other tree is
/// copied object by object: transforms, flags, and each component's saved fields (public fields, fields marked
/// <see cref="SerializedAttribute"/>, and public read-write auto-properties). References to objects and
/// components inside the tree point to the copies; lists, arrays and [Serializable] data are copied; other
/// references (assets, configs, outside objects) are shared; delegates are not copied.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Limits nesting of serializable data. A component's own fields are at depth 0, so objects at
    /// depths 0 to 7 are copied and one at depth 8 is shared. This also ends the walk when such
    /// objects refer back to each other.
    /// </summary>
    private const int MaxDataDepth = 8;
    /// <summary>
    /// Callers get the cached array itself, so they must not change it.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>
    /// Position and rotation are world values even under a parent. When null, a copy with a parent
    /// keeps its local values, and one without takes the source's world placement.
    /// </summary>
    internal static SceneObject Instantiate(SceneObject source, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (source.IsDestroyed) throw new ArgumentException("Cannot copy the destroyed object \"" + source.Name + "\".", nameof(source));
        if (parent != null && parent.IsDestroyed) throw new ArgumentException("Cannot copy under a destroyed parent.", nameof(parent));
        // Read before BeginTemplate, so it holds the caller's mode: a copy made while a template
        // is being built becomes a template object too.
        var live = !World.BuildingTemplate;
        if (parent != null && parent.SceneObject.IsLive != live)
            throw new ArgumentException("The parent of a copy must be a scene object (or, while a template is built, a template object).", nameof(parent));

        SceneObject copy;
        // In template mode the SceneObject constructor adds no scene root and AddComponent
        // registers no behaviour. The finally block leaves the mode even if a builder or
        // constructor throws.
        World.BeginTemplate();
        try
        {
            copy = source.TemplateBuilder != null ? Resources.BuildTemplateTree(source.TemplateBuilder, source.TemplatePath ?? source.Name) : Copy(source);
        }
        finally
        {
            World.EndTemplate();
        }

        var t = copy.Transform;
        if (parent == null)
        {
            t.LocalPosition = position ?? source.Transform.Position;
            t.LocalRotation = rotation ?? source.Transform.Rotation;
            // The copy has lost the source's parent, so that scale is folded in: own scale 3 under
            // a parent of scale 2 gives 6.
            if (source.Transform.Parent != null) t.LocalScale = source.Transform.LossyScale;
        }
        else
        {
            // The copy is not attached yet, so world values are converted by hand. With an
            // unrotated, unscaled parent at x = 10, a position of x = 12 becomes local x = 2.
            if (position.HasValue) t.LocalPosition = Vector3.Transform(position.Value, parent.WorldToLocalMatrix);
            if (rotation.HasValue) t.LocalRotation = Quaternion.Inverse(parent.Rotation) * rotation.Value;
        }

        if (live)
        {
            Lifecycle.BringToLife(copy, parent);
        }
        else
        {
            // Attaching and copying the active flags were silent, and the constructor set
            // ActiveInHierarchy to true, so the hierarchy state must be refreshed afterwards.
            parent?.AttachChildSilently(copy.Transform);
            Lifecycle.RefreshHierarchy(copy);
        }
        return copy;
    }

    private static SceneObject Copy(SceneObject source)
    {
        var context = new CloneContext();
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CopyTree(source, context, pairs);
        // Waits until the whole tree is mapped, since a field may refer to an object that comes
        // later in the tree.
        foreach (var (src, dst) in pairs) CopyFields(src, dst, context);
        // A separate loop, so that each OnCloned sees saved fields filled on all copies. An
        // exception is logged and the remaining components still get their call.
        foreach (var (src, dst) in pairs)
        {
            try
            {
                dst.OnCloned(src, context);
            }
            catch (Exception e)
            {
                Debug.LogException(e, dst);
            }
        }
        return root;
    }

    private static SceneObject CopyTree(SceneObject source, CloneContext context, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(source.Name, source.Transform.GetType())
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        context.Add(source, copy);
        context.Add(source.Transform, copy.Transform);
        // FieldsOf stops at Transform, so this pair carries over only fields declared by
        // subclasses; CopyLocalFrom has done the rest.
        pairs.Add((source.Transform, copy.Transform));
        var components = source.Components;
        // Index 0 is the transform, which the constructor has already made.
        for (var i = 1; i < components.Count; i++)
        {
            var src = components[i];
            // Skipping shifts later indices: after a destroyed component at 1, the source's
            // component 2 is the copy's component 1.
            if (src.IsDestroyed) continue;
            var dst = copy.AddComponentSilently(src.GetType());
            // Enabled is set here because FieldsOf leaves out what Behaviour itself declares.
            if (src is Behaviour sb && dst is Behaviour db) db.Enabled = sb.Enabled;
            context.Add(src, dst);
            pairs.Add((src, dst));
        }
        var children = source.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = CopyTree(children[i].SceneObject, context, pairs);
            copy.Transform.AttachChildSilently(child.Transform);
        }
        return copy;
    }

    private static void CopyFields(object source, object target, CloneContext context)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            field.SetValue(target, CopyValue(field.GetValue(source), context, 0));
        }
    }

    /// <summary>
    /// Returns what the copy should hold for one value. Only scene objects and components are
    /// looked up in the context, so a data object referenced from two fields yields two copies.
    /// </summary>
    private static object? CopyValue(object? value, CloneContext context, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Component:
                return context.TryGet(value, out var mapped) ? mapped : value;
            case Delegate:
                // IsSaved already rejects delegate fields; this catches delegates held as list or
                // array elements or in fields of a looser type.
                return null;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), context, depth), i);
                return copy;
            }
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        // Matches List itself only, not classes derived from it. Elements keep the current depth,
        // since a list does not count as a level of nesting.
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var item in list) copy.Add(CopyValue(item, context, depth));
            return copy;
        }
        if (value is not Asset && type.IsDefined(typeof(SerializableAttribute), false) && depth < MaxDataDepth && !type.IsAbstract)
        {
            // A public parameterless constructor gives unsaved fields their usual starting values;
            // without one they stay zero or null.
            var copy = type.GetConstructor(Type.EmptyTypes) != null
                ? Activator.CreateInstance(type)!
                : System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
            foreach (var field in FieldsOf(type)) field.SetValue(copy, CopyValue(field.GetValue(value), context, depth + 1));
            return copy;
        }
        return value;
    }

    /// <summary>Saved fields of a type, base classes first, stopping at the engine's own base classes.</summary>
    internal static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        for (var c = t; c != null && c != typeof(object) && c != typeof(Component) && c != typeof(Behaviour) && c != typeof(Transform); c = c.BaseType)
            chain.Add(c);
        chain.Reverse();
        var result = new List<FieldInfo>();
        foreach (var c in chain)
        {
            // DeclaredOnly with a walk up the chain is needed because reflection on a derived type
            // does not return private fields of its bases.
            var fields = c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // GetFields promises no order, so sorting by token keeps the result stable.
            Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in fields)
            {
                if (IsSaved(c, f)) result.Add(f);
            }
        }
        return result.ToArray();
    });

    /// <summary>
    /// The order of checks matters: an exclusion mark beats Serialized, and Serialized on a field
    /// beats the read-only check.
    /// </summary>
    private static bool IsSaved(Type declaring, FieldInfo f)
    {
        if (typeof(Delegate).IsAssignableFrom(f.FieldType)) return false;
        if (f.IsDefined(typeof(NonSerializedAttribute)) || f.IsDefined(typeof(Newtonsoft.Json.JsonIgnoreAttribute))) return false;
        if (f.IsDefined(typeof(SerializedAttribute))) return true;
        if (f.IsInitOnly) return false;
        if (f.IsPublic) return true;
        // Auto-property storage is recognised by name: "<Health>k__BackingField" leads to the
        // property "Health". One without a setter has a read-only field and was rejected above.
        if (f.Name.StartsWith('<') && f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal))
        {
            var name = f.Name[1..f.Name.IndexOf('>')];
            var p = declaring.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (p == null) return false;
            if (p.IsDefined(typeof(SerializedAttribute))) return true;
            // An unmarked property needs both accessors public, so one with a private setter is
            // not saved.
            return p.GetMethod?.IsPublic == true && p.SetMethod?.IsPublic == true && !p.IsDefined(typeof(Newtonsoft.Json.JsonIgnoreAttribute));
        }
        return false;
    }
}
