/*
 * Finds the types that one type depends on, by reflection for its signatures and by reading the IL
 * of its method bodies. Of collects everything into one set: Add unwraps each type, TokensIn walks
 * a body's instructions and yields their metadata tokens, and Resolve turns a token into a type.
 * AreaReach calls Of for each type of an assembly and groups the results by area.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Pebblora.Tools;

/// <summary>The types that a type's code reaches: in its signatures and in the bodies of its methods, lambdas included.</summary>
public static class TypeReach
{
    /// <summary>
    /// Inherited members are left out, as they belong to the base type, which is itself added.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed as TokensIn computes the value: one-byte codes are 0 to 255, and two-byte codes, which
    /// start with 0xFE, are negative as a short.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    /// <summary>
    /// Nested types are not entered. Lambdas that live in them are covered because AreaReach passes
    /// those types too and counts them as their outermost. The result may hold the type itself and
    /// types of other assemblies, which the caller filters.
    /// </summary>
    public static IEnumerable<Type> Of(Type type)
    {
        var reached = new HashSet<Type>();
        if (type.BaseType is { } baseType)
            Add(reached, baseType);

        foreach (var face in type.GetInterfaces())
            Add(reached, face);

        foreach (var field in type.GetFields(Declared))
            Add(reached, field.FieldType);

        foreach (var property in type.GetProperties(Declared))
            Add(reached, property.PropertyType);

        var methods = type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)).ToList();
        if (type.TypeInitializer is { } initializer)
            methods.Add(initializer);

        foreach (var method in methods)
        {
            if (method is MethodInfo { ReturnType: var returned })
                Add(reached, returned);

            foreach (var parameter in method.GetParameters())
                Add(reached, parameter.ParameterType);

            foreach (var token in TokensIn(method))
            {
                if (Resolve(method, token) is { } target)
                    Add(reached, target);
            }
        }

        return reached;
    }

    /// <summary>
    /// Arrays, references and pointers count as their element, and a generic type brings its
    /// arguments: List&lt;Foo&gt;[] adds List&lt;Foo&gt; and Foo.
    /// </summary>
    private static void Add(HashSet<Type> reached, Type type)
    {
        if (type.HasElementType)
        {
            Add(reached, type.GetElementType()!);
            return;
        }

        if (!reached.Add(type) || !type.IsGenericType)
            return;

        foreach (var argument in type.GetGenericArguments())
            Add(reached, argument);
    }

    private static Type? Resolve(MethodBase method, int token)
    {
        // A token inside generic code may refer to a type parameter by its position, which can be
        // resolved only with these arguments.
        var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        try
        {
            // A called method or a used field counts as the type that declares it.
            return method.Module.ResolveMember(token, typeArguments, methodArguments) switch
            {
                Type type => type,
                MethodBase called => called.DeclaringType,
                FieldInfo field => field.DeclaringType,
                _ => null,
            };
        }
        catch (ArgumentException)
        {
            // A string's token, or a signature; neither names a type.
            return null;
        }
    }

    /// <summary>The metadata tokens of the instructions that name a type, method or field.</summary>
    private static IEnumerable<int> TokensIn(MethodBase method)
    {
        // Abstract and external methods have no body, and yield nothing.
        var code = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        for (var at = 0; at < code.Length;)
        {
            // The bytes FE 01 become 0xFE01, which is -511 as a short.
            var value = code[at] == 0xFE ? (short)(0xFE00 | code[at + 1]) : code[at];
            var opCode = OpCodesByValue[value];
            at += opCode.Size;
            if (opCode.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType
                or OperandType.InlineTok)
            {
                yield return BitConverter.ToInt32(code, at);
            }

            // The step must be exact, or the next operand byte would be read as an instruction.
            at += OperandSize(opCode.OperandType, code, at);
        }
    }

    /// <summary>
    /// A switch holds a count and then four bytes for each target, so three targets take 16 bytes.
    /// </summary>
    private static int OperandSize(OperandType operand, byte[] code, int at) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(code, at)),
        _ => 4,
    };
}
