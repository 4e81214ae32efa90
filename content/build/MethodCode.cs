using System.Reflection;
using System.Reflection.Emit;

namespace Tandrel.Content;

/// <summary>Reads a method body's intermediate code an instruction at a time: its operation and where its operand lies.</summary>
internal static class MethodCode
{
    private static readonly OpCode[] m_oneByte = new OpCode[0x100];
    private static readonly OpCode[] m_twoByte = new OpCode[0x100];

    static MethodCode()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)field.GetValue(null)!;
            var value = (ushort)code.Value;
            if (value < 0x100)
                m_oneByte[value] = code;
            else if ((value & 0xFF00) == 0xFE00)
                m_twoByte[value & 0xFF] = code;
        }
    }

    /// <summary>Each instruction, with the offset of its operand and the operand's size in bytes.</summary>
    public static IEnumerable<(OpCode Code, int Operand, int Size)> Instructions(byte[] code)
    {
        for (var at = 0; at < code.Length;)
        {
            var opCode = code[at] == 0xFE && at + 1 < code.Length ? m_twoByte[code[++at]] : m_oneByte[code[at]];
            at++;
            var size = OperandSize(opCode.OperandType, code, at);
            yield return (opCode, at, size);
            at += size;
        }
    }

    /// <summary>The operand is a metadata token of a member, a type, a string or a signature.</summary>
    public static bool HasToken(OpCode code) => code.OperandType is OperandType.InlineMethod or OperandType.InlineField
        or OperandType.InlineType or OperandType.InlineTok or OperandType.InlineString or OperandType.InlineSig;

    private static int OperandSize(OperandType kind, byte[] code, int at) => kind switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(code, at),
        _ => 4,
    };
}
