using System.Reflection;
using System.Reflection.Emit;

namespace Kordan.Engine;

/// <summary>
/// Copies a component's fields from its template into a recycled copy through a method compiled
/// once per type, so refilling neither boxes nor allocates. References into the template's tree,
/// arrays and lists go through the copy's record, which reuses the copy's own arrays and lists.
/// </summary>
internal static class FieldRefill
{
    private static readonly Dictionary<Type, Action<Component, Component, CopyRecord>> Compiled = [];
    private static readonly MethodInfo MapReference = typeof(CopyRecord).GetMethod(nameof(CopyRecord.MapReference))!;
    private static readonly MethodInfo MapArray = typeof(CopyRecord).GetMethod(nameof(CopyRecord.MapArray))!;
    private static readonly MethodInfo MapList = typeof(CopyRecord).GetMethod(nameof(CopyRecord.MapList))!;
    private static readonly MethodInfo MapObject = typeof(CopyRecord).GetMethod(nameof(CopyRecord.MapObject))!;

    /// <summary>The refill for components of <paramref name="type"/>, compiled at its first use.</summary>
    public static Action<Component, Component, CopyRecord> For(Type type)
    {
        lock (Compiled)
        {
            if (!Compiled.TryGetValue(type, out var refill))
            {
                refill = Compile(type);
                Compiled[type] = refill;
            }

            return refill;
        }
    }

    private static Action<Component, Component, CopyRecord> Compile(Type type)
    {
        var method = new DynamicMethod("Refill" + type.Name, null, [typeof(Component), typeof(Component), typeof(CopyRecord)], typeof(FieldRefill).Module, skipVisibility: true);
        var il = method.GetILGenerator();

        // Both cast once, into locals 0 (the template) and 1 (the copy).
        il.DeclareLocal(type);
        il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc_0);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc_1);
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                EmitField(il, field);
            }
        }

        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Component, Component, CopyRecord>>();
    }

    // copy.field = map(template.field, copy.field), or a plain copy for fields that hold nothing to map.
    private static void EmitField(ILGenerator il, FieldInfo field)
    {
        var fieldType = field.FieldType;
        var mapper = MapperFor(fieldType);
        il.Emit(OpCodes.Ldloc_1);
        if (mapper is null)
        {
            LoadField(il, OpCodes.Ldloc_0, field);
            il.Emit(OpCodes.Stfld, field);
            return;
        }

        il.Emit(OpCodes.Ldarg_2);
        LoadField(il, OpCodes.Ldloc_0, field);
        if (mapper != MapReference)
        {
            LoadField(il, OpCodes.Ldloc_1, field);
        }

        il.Emit(OpCodes.Callvirt, mapper);
        if (mapper.ReturnType != fieldType)
        {
            il.Emit(OpCodes.Castclass, fieldType);
        }

        il.Emit(OpCodes.Stfld, field);
    }

    private static void LoadField(ILGenerator il, OpCode local, FieldInfo field)
    {
        il.Emit(local);
        il.Emit(OpCodes.Ldfld, field);
    }

    private static MethodInfo? MapperFor(Type type)
    {
        if (typeof(GameObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type))
        {
            return MapReference;
        }

        if (type.IsArray)
        {
            return MapArray;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return MapList.MakeGenericMethod(type.GetGenericArguments()[0]);
        }

        return type == typeof(object) ? MapObject : null;
    }
}
