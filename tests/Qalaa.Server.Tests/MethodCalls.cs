/*
 * Walks a method's IL bytes one instruction at a time and yields the target of each one that
 * carries a method token, which covers constructors and methods taken as delegates as well as
 * plain calls.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Qalaa.Server.Tests;

/// <summary>The methods a compiled method calls, read from its instructions.</summary>
internal static class MethodCalls
{
    private static readonly Dictionary<short, OpCode> opCodes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    public static IEnumerable<MethodBase> Of(MethodInfo method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        for (var at = 0; at < il.Length;)
        {
            // Two-byte opcodes start with 0xFE, and the cast gives the same negative short that
            // OpCode.Value holds.
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            var code = opCodes[value];
            at += code.Size;
            if (code.OperandType == OperandType.InlineMethod)
            {
                MethodBase? callee = null;
                try
                {
                    // A token that cannot be resolved in this generic context is skipped, not
                    // reported.
                    callee = method.Module.ResolveMethod(BitConverter.ToInt32(il, at), method.DeclaringType?.GetGenericArguments(), null);
                }
                catch (ArgumentException)
                {
                }
                if (callee != null)
                    yield return callee;
            }
            // The step must match the operand's size exactly, or later bytes are misread as
            // opcodes. A switch with 3 targets takes 4 + 12 = 16.
            at += code.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
                _ => 4,
            };
        }
    }
}
