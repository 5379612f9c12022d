/*
 * Reads the compiled code of the types in AutoPlayer's namespace, apart from ScreenView, and fails
 * if they use a type that is not on an allow list. The static constructor fills the opcode tables
 * first. Collect then gathers the types named in each player type's declarations and method
 * bodies, with Referenced walking the IL, and Allowed judges the result. The walk depends on
 * stepping over each operand by its exact length, because one wrong step would read operand bytes
 * as opcodes.
 */
using System.Reflection;
using System.Reflection.Emit;
using Kordan.Game.Autoplay;

namespace Kordan.Game.Tests.Autoplay;

/// <summary>The built-in player sees the game only through <see cref="ScreenView"/> and acts only through the engine's input driver.</summary>
public sealed class AutoplayReferenceTests
{
    /// <summary>
    /// Indexed by the opcode byte; TwoByte uses the byte that follows the 0xFE prefix.
    /// </summary>
    private static readonly OpCode[] OneByte = new OpCode[256];
    private static readonly OpCode[] TwoByte = new OpCode[256];

    static AutoplayReferenceTests()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)field.GetValue(null)!;
            // Value is a signed short, so a two-byte code such as 0xFE01 is negative until the
            // cast, and would otherwise pass the test for one-byte codes.
            var value = (ushort)code.Value;
            if (value < 0x100)
            {
                OneByte[value] = code;
            }
            else if ((value & 0xff00) == 0xfe00)
            {
                TwoByte[value & 0xff] = code;
            }
        }
    }

    [Fact]
    public void The_players_code_uses_nothing_of_the_game_but_the_screen_view()
    {
        // Nested types report the namespace of the type around them, so closures and iterator
        // classes are scanned too.
        var playerTypes = typeof(AutoPlayer).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(AutoPlayer).Namespace && !IsView(t))
            .ToList();
        // Without this, a filter that matched no types would let the test pass with nothing
        // checked.
        Assert.Contains(typeof(AutoPlayer), playerTypes);

        var seen = new HashSet<Type>();
        foreach (var type in playerTypes)
        {
            Collect(type, seen);
        }

        var offending = seen.Where(t => !Allowed(t, playerTypes)).Select(t => t.FullName).Distinct().Order().ToList();
        Assert.True(offending.Count == 0, "the player reaches past the screen view: " + string.Join(", ", offending));

        // The check does see what the player uses: the view and the input it plays through.
        Assert.Contains(typeof(ScreenView), seen);
        Assert.Contains(typeof(Engine.Hosting.InputDriver), seen);
    }

    private static bool IsView(Type type) => type == typeof(ScreenView) || type.DeclaringType == typeof(ScreenView);

    private static bool Allowed(Type type, List<Type> playerTypes)
    {
        // Arrays, references and pointers are peeled one layer at a time, so a reference to an
        // array is judged by the array's element type.
        while (type.HasElementType)
        {
            type = type.GetElementType()!;
        }

        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            // A constructed generic needs both its definition and its arguments allowed, so a list
            // of a forbidden type is refused although the list itself is fine.
            return Allowed(type.GetGenericTypeDefinition(), playerTypes) && type.GetGenericArguments().All(a => Allowed(a, playerTypes));
        }

        // A type without a namespace gets an empty string, which passes the Kordan prefix test
        // below; the assembly comparison there is what still refuses such a type from the game.
        var ns = type.Namespace ?? "";
        // Compiler-made helpers (the data of a constant span) carry names no code can write.
        return IsView(type)
            || playerTypes.Contains(type)
            || type.IsGenericParameter
            || type.Name.StartsWith('<')
            || ns == "Kordan.Engine.Input"
            || type == typeof(Engine.Hosting.IAutoPlayer)
            || type == typeof(Engine.Hosting.InputDriver)
            || (!ns.StartsWith("Kordan", StringComparison.Ordinal) && type.Assembly != typeof(AutoPlayer).Assembly);
    }

    private static void Collect(Type type, HashSet<Type> seen)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        if (type.BaseType is { } baseType)
        {
            seen.Add(baseType);
        }

        seen.UnionWith(type.GetInterfaces());
        foreach (var field in type.GetFields(all))
        {
            seen.Add(field.FieldType);
        }

        // GetMethods leaves constructors out, and field initialisers compile into them, so they
        // are added here.
        foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (method is MethodInfo info)
            {
                seen.Add(info.ReturnType);
            }

            seen.UnionWith(method.GetParameters().Select(p => p.ParameterType));
            var body = method.GetMethodBody();
            // Abstract and interface methods have no body to read.
            if (body is null)
            {
                continue;
            }

            seen.UnionWith(body.LocalVariables.Select(l => l.LocalType));
            foreach (var member in Referenced(method, body.GetILAsByteArray()!))
            {
                // A field or method counts as its declaring type, so calling a member is judged by
                // who declares it.
                seen.Add(member as Type ?? member.DeclaringType!);
            }
        }
    }

    /// <summary>Every type, field and method a method's IL names.</summary>
    private static IEnumerable<MemberInfo> Referenced(MethodBase method, byte[] il)
    {
        var module = method.Module;
        // Tokens inside generic code can refer to type or method parameters, and ResolveMember
        // needs these arguments to resolve them.
        var typeArgs = method.DeclaringType?.GetGenericArguments();
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        // The loop header has no increment because each instruction moves i by its own length.
        for (var i = 0; i < il.Length;)
        {
            // For a two-byte code the inner increment steps over the prefix; the one below then
            // passes the last opcode byte.
            var code = il[i] == 0xfe ? TwoByte[il[++i]] : OneByte[il[i]];
            i++;
            switch (code.OperandType)
            {
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok:
                    yield return module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs)!;
                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a 4-byte count and then that many 4-byte targets, so three
                    // targets take 16 bytes.
                    i += 4 + (BitConverter.ToInt32(il, i) * 4);
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    i += 8;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    i += 1;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                default:
                    // The remaining operands are 4 bytes long, among them long branch targets,
                    // strings and ShortInlineR, which is a 4-byte float.
                    i += 4;
                    break;
            }
        }
    }
}
