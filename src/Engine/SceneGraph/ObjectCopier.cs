using System.Collections;
using System.Reflection;

namespace Rotorwash.Engine.SceneGraph;

/// <summary>
/// Copies a component's authored fields onto its clone: public fields and fields marked
/// [SerializeField]. Nodes and components are remapped into the cloned tree when they are part of it;
/// [Serializable] plain records (and C# records), lists, arrays and dictionaries are copied by value;
/// anything else (meshes, materials, clips, strings, delegates) is shared. The field plan of each type
/// is worked out once and cached.
/// </summary>
internal static class ObjectCopier
{
    enum FieldKind { Value, EngineRef, Record, List, Array, Dictionary, Shared }

    sealed record FieldPlan(FieldInfo Field, FieldKind Kind);

    static readonly Dictionary<Type, FieldPlan[]> plans = new();

    internal static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        foreach (var p in PlanOf(src.GetType()))
            p.Field.SetValue(dst, CopyValue(p.Field.GetValue(src), p.Kind, map));
    }

    static FieldPlan[] PlanOf(Type t)
    {
        lock (plans)
        {
            if (plans.TryGetValue(t, out var plan)) return plan;
            var list = new List<FieldPlan>();
            for (var x = t; x != null && x != typeof(EngineObject) && x != typeof(object); x = x.BaseType)
            {
                foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly && !f.IsPublic) continue;
                    bool authored = (f.IsPublic && f.GetCustomAttribute<NonSerializedStateAttribute>() == null && f.GetCustomAttribute<NonSerializedAttribute>() == null)
                                    || f.GetCustomAttribute<SerializeFieldAttribute>() != null;
                    if (!authored) continue;
                    if (f.IsInitOnly) continue; // readonly public fields keep their constructed value
                    list.Add(new FieldPlan(f, KindOf(f.FieldType)));
                }
            }
            plan = list.ToArray();
            plans[t] = plan;
            return plan;
        }
    }

    static FieldKind KindOf(Type t)
    {
        if (t.IsValueType || t == typeof(string)) return FieldKind.Value;
        if (typeof(EngineObject).IsAssignableFrom(t)) return FieldKind.EngineRef;
        if (t.IsArray) return FieldKind.Array;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return FieldKind.List;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>)) return FieldKind.Dictionary;
        if (IsRecord(t)) return FieldKind.Record;
        if (t == typeof(object)) return FieldKind.Shared;
        return FieldKind.Shared;
    }

    /// <summary>
    /// Plain records are copied with the component: marked [Serializable], C# records, and any other plain class
    /// the game defines (a record left unmarked must not end up shared between a template and its copies).
    /// Engine types (meshes, materials, clips, textures) and the framework's own classes stay shared.
    /// </summary>
    static bool IsRecord(Type t)
    {
        if (typeof(Delegate).IsAssignableFrom(t) || t.IsInterface || t.IsAbstract) return false;
        if (t.GetCustomAttribute<SerializableAttribute>() != null || t.GetMethod("<Clone>$") != null) return true;
        var asm = t.Assembly;
        if (asm == typeof(EngineObject).Assembly || asm == typeof(object).Assembly) return false;
        var ns = t.Namespace ?? "";
        return !ns.StartsWith("System", StringComparison.Ordinal) && !ns.StartsWith("Microsoft", StringComparison.Ordinal) && !ns.StartsWith("Jitter", StringComparison.Ordinal);
    }

    static object? CopyValue(object? v, FieldKind kind, Dictionary<object, object> map)
    {
        if (v == null) return null;
        switch (kind)
        {
            case FieldKind.Value: return v;
            case FieldKind.Shared: return v;
            case FieldKind.EngineRef: return map.TryGetValue(v, out var m) ? m : v;
            case FieldKind.Record: return CopyRecord(v, map);
            case FieldKind.Array:
            {
                var a = (Array)v;
                var et = a.GetType().GetElementType()!;
                var ek = KindOf(et);
                var copy = Array.CreateInstance(et, a.Length);
                for (int i = 0; i < a.Length; i++) copy.SetValue(CopyValue(a.GetValue(i), ek, map), i);
                return copy;
            }
            case FieldKind.List:
            {
                var src = (IList)v;
                var et = v.GetType().GetGenericArguments()[0];
                var ek = KindOf(et);
                var copy = (IList)Activator.CreateInstance(v.GetType(), src.Count)!;
                foreach (var e in src) copy.Add(CopyValue(e, ek, map));
                return copy;
            }
            case FieldKind.Dictionary:
            {
                var src = (IDictionary)v;
                var args = v.GetType().GetGenericArguments();
                var kk = KindOf(args[0]); var vk = KindOf(args[1]);
                var copy = (IDictionary)Activator.CreateInstance(v.GetType())!;
                foreach (DictionaryEntry e in src) copy[CopyValue(e.Key, kk, map)!] = CopyValue(e.Value, vk, map);
                return copy;
            }
        }
        return v;
    }

    static object CopyRecord(object v, Dictionary<object, object> map)
    {
        var t = v.GetType();
        if (!IsRecord(t)) return v;
        var copy = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(t);
        for (var x = t; x != null && x != typeof(object); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Run-time state of a record (listeners added by code) starts empty in the copy.
                if (f.GetCustomAttribute<NonSerializedAttribute>() != null || f.IsDefined(typeof(NonSerializedStateAttribute))) continue;
                f.SetValue(copy, CopyValue(f.GetValue(v), KindOf(f.FieldType), map));
            }
        return copy;
    }
}
