/*
 * Enforces the rule on the built game assembly by reading IL instead of source text.
 * TypesCallingInto goes through every method and constructor and hands each body to References,
 * which steps from instruction to instruction and resolves each method token it meets. Hits are
 * gathered under the outermost type, and the test expects PlayerPrefsManager to be the only one.
 */
using System.Reflection;
using System.Reflection.Emit;
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Tests.Profile;

/// <summary>The profile is the only way into the key-value store: no other game type may call it.</summary>
public class StoreAccessTests
{
    /// <summary>
    /// Keyed by the numeric opcode value, so References can look up the operand type, and with it
    /// the operand size, of each instruction.
    /// </summary>
    static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    [Fact]
    public void Only_the_profile_manager_touches_the_key_value_store()
    {
        var users = TypesCallingInto(typeof(PlayerPrefsManager).Assembly, typeof(KeyValueStore));
        Assert.Contains(typeof(PlayerPrefsManager), users); // the scan sees the one allowed user
        Assert.Equal([typeof(PlayerPrefsManager)], users);
    }

    /// <summary>Outermost declaring types of every method in <paramref name="assembly"/> whose IL references a member of <paramref name="target"/>.</summary>
    static List<Type> TypesCallingInto(Assembly assembly, Type target)
    {
        var found = new HashSet<Type>();
        // DeclaredOnly charges a method to the type that declares it and not to each type that
        // inherits it. Static with NonPublic also brings in static constructors, and with them
        // static field initialisers.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            var methods = type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all));
            foreach (var method in methods)
            {
                // Abstract and extern methods have no body, so the result can be null.
                var il = method.GetMethodBody()?.GetILAsByteArray();
                if (il is null || !References(method, il, target)) continue;
                // A nested type counts as the type around it; otherwise a helper class inside
                // PlayerPrefsManager would appear as a second user.
                var outer = type;
                while (outer.DeclaringType is not null) outer = outer.DeclaringType;
                found.Add(outer);
            }
        }
        return found.ToList();
    }

    static bool References(MethodBase method, byte[] il, Type target)
    {
        var module = method.Module;
        // Tokens inside generic code may refer to type parameters and resolve only with these
        // arguments. Constructors are not generic methods, so they get null here and
        // GetGenericArguments, which they do not support, is not called.
        Type[]? typeArgs = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            // The byte 0xFE announces a two-byte opcode: FE 01 (ceq) becomes 0xFE01, which as a
            // short is negative, just as OpCode.Value gives it.
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            // This operand type covers call, callvirt and newobj, and also ldftn, so making a
            // delegate from a method of the target counts as a use.
            if (op.OperandType == OperandType.InlineMethod)
            {
                var token = BitConverter.ToInt32(il, i);
                var callee = module.ResolveMethod(token, typeArgs, methodArgs);
                if (callee?.DeclaringType == target) return true;
            }
            // The sizes must be exact, or operand bytes would be read as opcodes from here on. A
            // switch holds a count and then that many 4-byte offsets, so three targets take 4 + 12
            // = 16 bytes; tokens, ints, long branches and floats take the default 4.
            i += op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
        }
        return false;
    }
}
